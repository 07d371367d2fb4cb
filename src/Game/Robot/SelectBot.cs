/*
 * Drives a robot picker from the bridge's state, with results written to one status line. Start
 * matches the bridge's gameName against the user's games and changes only that text.
 * RefreshRobotList starts a search and hides Connect, then SetRobotList schedules FillList, which
 * reads botsList after a fixed delay and not on a report. OnConnect sends the dropdown's caption
 * as the robot name.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Robot;

/// <summary>
/// A plain robot picker: one status line, a dropdown of the robots the host found, Connect and Refresh. It
/// checks that the parent enabled this game for the robot, and leaves what follows a connection to the
/// components that hear the connect reports.
/// </summary>
public sealed class SelectBot : Component
{
    public const string NotEnabled = "Please enable game from My Pipo app.";
    public const string NoGameData = "Game data not available.";
    public const string Finding = "Finding available robots.";
    public const string NoRobots = "No robots found";
    public const float FillSeconds = 3f;

    public Text? connectingBot;
    public Element? connectButton;
    public Element? refreshButton;
    public Dropdown? botList;

    protected override void Start()
    {
        var gameName = AndroidInterface.INSTANCE.gameName;
        var found = false;
        foreach (var game in UserManager.sharedInstance.USER.userGames.game)
        {
            if (game == null || game.gameName != gameName) continue;
            found = true;
            // A matching game with a nonzero flag leaves the status text as it was.
            if (game.flag == 0 && connectingBot != null) connectingBot.Value = NotEnabled;
        }
        // Also reached when the user's game list is empty.
        if (!found && connectingBot != null) connectingBot.Value = NoGameData;
    }

    /// <summary>
    /// Cancels a pending FillList, which would otherwise run on a destroyed picker.
    /// </summary>
    protected override void OnDestroy() => Tweens.Kill(this);

    public void RefreshRobotList()
    {
        AndroidInterface.INSTANCE.FindRobots();
        connectButton?.SetActive(false);
        if (connectingBot != null) connectingBot.Value = Finding;
        SetRobotList();
    }

    /// <summary>
    /// The target ties the delayed call to this component, so the Kill in OnDestroy can find it.
    /// </summary>
    public void SetRobotList() => Tweens.DelayedCall(FillSeconds, FillList).SetTarget(this);

    public void OnBotSelected(Dropdown d) => Log.Info(d.CaptionText?.Value ?? "");

    public void OnConnect(Dropdown d)
    {
        var name = d.CaptionText?.Value ?? "";
        AndroidInterface.INSTANCE.RobotConnect(name);
        if (connectingBot != null) connectingBot.Value = "Connecting " + name;
    }

    public void OnRobotConnected(AndroidBridgeData envelope)
    {
    }

    private void FillList()
    {
        var robots = AndroidInterface.INSTANCE.botsList;
        if (robots.Count == 0)
        {
            if (connectingBot != null) connectingBot.Value = NoRobots;
            // Returning here keeps Connect hidden after a refresh that found nothing.
            return;
        }
        connectButton?.SetActive(true);
        botList?.AddOptions(robots.ToList());
    }
}
