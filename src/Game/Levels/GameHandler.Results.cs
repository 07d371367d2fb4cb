using RoboTrail.Engine.Core;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Presentation;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Levels;

// The robot's report of a run (code 75): the reaction at once, the verdict 1.5 s later.
public sealed partial class GameHandler
{
    /// <summary>
    /// Payloads that Evaluate compares with the report's data; it consults the status only for "1".
    /// </summary>
    public const string Completed = "1";
    public const string NotGraded = "0";
    public const string Obstacle = "-1";
    public const string NotCompleted = "-2";

    /// <summary>
    /// In seconds. The first two count from the report's arrival, the next two from the verdict:
    /// the wrong-code sound comes at 1.5 + 0.5 = 2 s and the blink at 1.5 + 1 = 2.5 s.
    /// </summary>
    public const float ReactionDelay = 0.2f;
    public const float EvaluationDelay = 1.5f;
    public const float WrongCodeDelay = 0.5f;
    public const float BlinkDelay = 1f;
    public const float NotCompletedSeconds = 4f;

    /// <summary>The not-completed notice's own words, for a run the robot cannot explain.</summary>
    private string? _notCompletedText;

    /// <summary>Each report is evaluated in its own turn with its own payload, even when two come close together.</summary>
    public void AndroidInterface_INSTANCE_BlockExeDone(AndroidBridgeData report)
    {
        var data = report.data ?? "";
        var status = report.status;
        Log.Info("Call Back from Android :::::" + (status ? "True" : "False"));
        Invoke(() => React(status), ReactionDelay);
        Invoke(() => Evaluate(data, status), EvaluationDelay);
    }

    /// <summary>
    /// Subscribed like the other handlers but does nothing; the obstacle pop-up opens from Evaluate
    /// when the payload is "-1".
    /// </summary>
    public void INSTANCE_OnObstacleDetected()
    {
    }

    public void INSTANCE_OnExeNotComp() => ShowNotCompleted();

    private static void React(bool solved)
    {
        if (solved) SoundMrg.Instance?.PlaylevelCompleted();
        else SoundMrg.Instance?.playLevelFailed();
    }

    private void Evaluate(string data, bool status)
    {
        var levels = LevelManager.Instance;
        if (levels == null)
        {
            Log.Error("A run was reported with no level manager; nothing graded");
            return;
        }
        if (data != Completed)
        {
            switch (data)
            {
                case NotGraded:
                    HideRunPopUp();
                    if (mMgr is { IsDestroyed: false, startHint: { } hint }) hint.Show();
                    break;
                case Obstacle:
                    ObstaclePopUp?.GetComponent<VerdictCard>()?.Refresh();
                    ObstaclePopUp?.SetActive(true);
                    break;
                case NotCompleted:
                    ShowNotCompleted();
                    break;
            }
            // A run that did not complete does not count as an attempt.
            levels.LevelAttempts--;
            if (DashboardManager.Instance is { } uncounted) uncounted.playArea = false;
            return;
        }

        // The verdict's pop-up takes the place of the run pop-up, which would otherwise lie over it.
        HideRunPopUp();
        if (status && !isActivity) WinLevel(levels);
        else if (status) WinActivity(levels);
        else LoseLevel(levels);

        if (DashboardManager.Instance is { } dashboard)
        {
            dashboard.playArea = false;
            dashboard.WinOrLose(status);
            dashboard.Save();
            dashboard.UserLevel(levels.currentChapter, levels.currentLevel, playtime, status);
        }
        Invoke(PlayBlink, BlinkDelay);
    }

    private void WinLevel(LevelManager levels)
    {
        var c = levels.currentChapter;
        var l = levels.currentLevel;
        // The free-play level has no catalogue entry and unlocks nothing.
        if (l != LevelManager.FreePlayLevel)
        {
            if (l == 10)
            {
                Log.Info("Next Chapter unlocked");
                var chapters = levels.mChapterList.mChapterInfoArray;
                if (c >= 0 && c < chapters.Count) chapters[c].isUnlocked = true;
                else Log.Error($"The catalogue has no chapter {c + 1} to unlock");
                levels.NextChapterUnlock();
            }
            else
            {
                var next = LevelEntry(levels, c, l + 1);
                if (next != null) next.isUncloked = true;
                levels.NextUnlockLevel();
            }
            // Stored everywhere the screens read it before the pop-up shows it: the game may close at any moment after.
            var attempts = levels.LevelAttempts;
            var seen = levels.isSolutionSeen;
            levels.KeepWin(c, l, StarAndAppriciation.StarsFor(attempts, seen), StarAndAppriciation.EarnsExtraCredit(attempts, seen));
        }
        Puzzles.PuzzleSession.RecordStars(StarAndAppriciation.StarsFor(levels.LevelAttempts, levels.isSolutionSeen));
        WinPopUp?.SetActive(true);
        SoundMrg.Instance?.playCorrectCodeFX();
    }

    private void WinActivity(LevelManager levels)
    {
        var entry = ActivityEntry(levels, levels.currentActvity);
        if (entry != null) entry.isUnlocked = true;
        // The flag is set before this call so that the serialized list carries it.
        AndroidInterface.INSTANCE.SaveActivity(CatalogueJson.Serialize(levels.mActivityList));
        AndroidInterface.INSTANCE.SendBotEvent(BotEvent.ACTIVITY_WIN);
        winActivityPopup?.SetActive(true);
        SoundMrg.Instance?.playCorrectCodeFX();
    }

    private void LoseLevel(LevelManager levels)
    {
        Log.Info("CallBack + 75 ---- > " + levels.LevelAttempts);
        LosePopUp?.GetComponent<VerdictCard>()?.Refresh();
        LosePopUp?.SetActive(true);
        AndroidInterface.INSTANCE.SendBotEvent(BotEvent.LEVEL_FAIL);
        Invoke(() => SoundMrg.Instance?.playWrongCodeFX(), WrongCodeDelay);
    }

    private void ShowNotCompleted()
    {
        HideRunPopUp();
        // The notice says why the run stopped when the robot can tell (it would have driven off the mat).
        if (exeNotComp?.Find("Text")?.GetComponent<Engine.Ui.Text>() is { } text)
        {
            _notCompletedText ??= text.Value;
            text.Value = RunExplanation.Sentence ?? _notCompletedText;
        }
        exeNotComp?.SetActive(true);
        CancelInvoke(HideNotCompleted);
        Invoke(HideNotCompleted, NotCompletedSeconds);
    }

    private void HideNotCompleted() => exeNotComp?.SetActive(false);

    private void PlayBlink()
    {
        // A found expression is kept for later runs; a failed look-up leaves blink empty, sends
        // nothing and is tried again next time.
        if (blink.Length == 0) blink = Expressions.Instance.Get("blink") ?? "";
        if (blink.Length > 0) AndroidInterface.INSTANCE.ExpressionPlay(blink);
    }

    private void HideRunPopUp()
    {
        if (mMgr is { IsDestroyed: false }) mMgr.HideRunPopUp();
        else AndroidInterface.INSTANCE.runPopUp?.HideRunPopUp();
    }
}
