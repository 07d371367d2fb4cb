using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Display;

namespace RoboTrail.RobotHost.Host;

// The Java methods of the host object, called by name through the bridge. Their names are the host's.
public sealed partial class DesktopRobotHost
{
    /// <summary>Delays of the answers, in seconds: short, as a phone's host answers.</summary>
    private const double RobotListDelay = 0.6;
    private const double HandBackDelay = 0.8;

    public void findRobots()
    {
        Log.Info("Robot host: searching for robots.");
        var json = JsonSerializer.Serialize(new Dictionary<string, List<string>> { ["robotList"] = Settings.Robots.ToList() });
        Outbox.ReplyRaw(RobotListDelay, "GetRobotList", json);
    }

    public void getEvent(string json) => HandleEvent(json);

    public void sendBotEvent(string name)
    {
        Log.Info($"Robot host: game event {name}.");
        // The robot shows how the child did, the way the real robot reacts to the game's events.
        var face = name switch
        {
            "LEVEL_EXTRA_CREDIT" or "LEVEL_THREE_STAR" => RobotFace.Love,
            "LEVEL_TWO_STAR" or "LEVEL_ONE_STAR" => RobotFace.Happy,
            "ACTIVITY_WIN" => RobotFace.Laugh,
            "LEVEL_FAIL" => RobotFace.Sad,
            _ => (RobotFace?)null,
        };
        if (face is { } shown) Display.ShowFace(shown, Now, 2.5);
        GameEvent?.Invoke(name);
    }

    public int CheckLoggedIn() => Settings.LoginStatus;

    public void SetLoginStatus(int status)
    {
        Settings.LoginStatus = status;
        SaveSettings();
        Log.Info($"Robot host: login status is now {status}.");
    }

    /// <summary>The web service's address: the one given for this run, else the settings' own.</summary>
    public string getBaseURL() => WebServiceAddress ?? Settings.BaseAddress;

    public void saveLevel(string json)
    {
        if (_folder.SaveProgress(HostFolder.LevelsFile, json ?? "")) Log.Info("Robot host: level progress saved.");
    }

    public void saveActivity(string json)
    {
        if (_folder.SaveProgress(HostFolder.ActivitiesFile, json ?? "")) Log.Info("Robot host: activity progress saved.");
    }

    /// <summary>A game event the bridge reported by name (CODE_RUN, LEVEL_THREE_STAR, ...).</summary>
    public event Action<string>? GameEvent;

    /// <summary>The bridge has asked for the host object: hand back the progress kept for it.</summary>
    private void OnBridgeAttached()
    {
        var levels = _folder.LoadProgress(HostFolder.LevelsFile);
        var activities = _folder.LoadProgress(HostFolder.ActivitiesFile);
        if (levels != null) Outbox.Reply(HandBackDelay, new Protocol.HostEnvelope(Protocol.HostCodes.LoadLevel, levels));
        if (activities != null) Outbox.Reply(HandBackDelay, new Protocol.HostEnvelope(Protocol.HostCodes.LoadActivity, activities));
        if (levels != null || activities != null) Log.Info("Robot host: saved progress handed back to the game.");
    }
}
