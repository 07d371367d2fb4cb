using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Levels;

/// <summary>
/// The play area's referee, one per visit: it prepares the level or activity when the play area opens
/// (objective, starting program, map, header), turns the robot's report of each run into the win, lose,
/// obstacle or not-completed pop-up with the unlocks, events and cues that go with it, and serves the play
/// area's buttons. The partial files hold the report handling and the button operations.
/// </summary>
public sealed partial class GameHandler : Component
{
    public const string LevelObjectivePrefix = "OBJECTIVE :";
    public const string ActivityObjectivePrefix = "OBJECTIVE : ";
    public const string ActivityHeaderPrefix = "Activity - ";

    public Text? levelObjective;
    public Text? level_chapter_text;

    /// <summary>The robot expression played after every graded run.</summary>
    public string blink = "";

    public Element? WinPopUp;
    public Element? LosePopUp;
    public Element? SolutionPopUp;
    public Element? winActivityPopup;
    public Element? ObstaclePopUp;
    public Element? exeNotComp;
    public Element? Hamburger;
    public Element? Chapter_Finish_popup;

    /// <summary>Shown instead of a level whose files cannot be used.</summary>
    public Element? BrokenLevelPopUp;
    public Element? solBtn;
    public Element? chapterBtn;
    public Element? achievementBtn;
    public Element? activityBtn;
    public Image? LevelMap;

    /// <summary>
    /// Null until Start, and it can be destroyed while this handler still lives, so users also
    /// check IsDestroyed.
    /// </summary>
    public MenuManager? mMgr;
    /// <summary>
    /// Copied once in Start; a sandbox reply from the host after that changes the manager's flag,
    /// not this copy.
    /// </summary>
    public bool isSandbox;
    public bool isActivity;
    /// <summary>
    /// Tells whether a star count was already stored when the level opened. A first win during this
    /// visit leaves it false, so NextLevel after level 10 shows the chapter-finish pop-up instead
    /// of going to the level screen.
    /// </summary>
    public bool isLevelCleared;
    /// <summary>
    /// Whole seconds since Start, handed to the dashboard with each graded run.
    /// </summary>
    public int playtime;

    protected override void OnEnable()
    {
        var bridge = AndroidInterface.INSTANCE;
        bridge.BlockExeDone += AndroidInterface_INSTANCE_BlockExeDone;
        bridge.OnObstacleDetected += INSTANCE_OnObstacleDetected;
        bridge.OnExeNotComp += INSTANCE_OnExeNotComp;
        if (LevelManager.Instance is { } levels) levels.isSolutionSeen = false;
        DashboardManager.Instance?.LevelStart();
    }

    protected override void Start()
    {
        mMgr = MenuManager.Instance;
        // A new visit starts with a new program: the mark of a run from before goes.
        RunExplanation.Source?.ProgramChanged();
        var levels = LevelManager.Instance;
        if (levels == null)
        {
            Log.Error("The play area opened without a level manager; nothing to prepare");
        }
        else
        {
            isSandbox = levels.isSandboxMode;
            if (levels.currentChapter < 1 && levels.currentActvity < 1)
            {
                // Opened straight away (the shell's --scene): the first level is the sensible one.
                Log.Warning("The play area opened with no level chosen; chapter 1, level 1 opens");
                levels.currentChapter = 1;
                levels.currentLevel = levels.currentActvity = 1;
                levels.isLevel = true;
            }
            else if (levels.isLevel && levels.currentLevel < 1)
            {
                Log.Warning($"The play area opened with chapter {levels.currentChapter} and no level chosen; its level 1 opens");
                levels.currentLevel = levels.currentActvity = 1;
            }
            if (LevelCheck.Problem(levels) is { } problem)
            {
                Log.Error($"The level cannot be opened: {problem}");
                ShowBroken(problem);
            }
            else if (levels.isLevel)
            {
                PrepareLevel(levels);
                levels.LevelAttempts = 0;
            }
            else
            {
                Log.Info("Coming From Activity Screen");
                PrepareActivity(levels);
            }
        }
        playtime = 0;
        InvokeRepeating(CountPlaytime, 1f, 1f);
    }

    protected override void OnDisable()
    {
        // The bridge may be gone before this handler when things are torn down; then there is
        // nothing to unsubscribe from.
        if (!LiveComponents.IsLive(AndroidInterface.INSTANCE)) return;
        var bridge = AndroidInterface.INSTANCE;
        bridge.BlockExeDone -= AndroidInterface_INSTANCE_BlockExeDone;
        bridge.OnObstacleDetected -= INSTANCE_OnObstacleDetected;
        bridge.OnExeNotComp -= INSTANCE_OnExeNotComp;
    }

    /// <summary>The header of a level: words and numbers held apart by no-break spaces so it never wraps.</summary>
    public static string LevelHeader(int chapter, int level) =>
        "Chapter \u00A0 " + chapter + " \u00A0: \u00A0Level \u00A0 " + level;

    private void CountPlaytime() => playtime++;

    /// <summary>A level whose files are damaged is not played: its pop-up says what is wrong and leads back to the list.</summary>
    private void ShowBroken(string problem)
    {
        if (BrokenLevelPopUp == null) return;
        var message = BrokenLevelPopUp.Find("Card/Message")?.GetComponent<Text>();
        if (message != null) message.Value = $"This level can't be played: {problem}. Ask a grown-up to reinstall the game.";
        BrokenLevelPopUp.SetActive(true);
    }

    private void PrepareLevel(LevelManager levels)
    {
        isActivity = false;
        var c = levels.currentChapter;
        var l = levels.currentLevel;
        isLevelCleared = Prefs.HasKey(LevelManager.StarKey(c, l));
        if (l == LevelManager.FreePlayLevel)
        {
            if (Puzzles.PuzzleSession.Active is { } puzzle) PreparePuzzle(puzzle);
            return;
        }

        var entry = LevelEntry(levels, c, l);
        if (entry == null) return;
        entry.presentBlocks = levels.getPresent();
        ShowMap(levels);
        SceneNavigation.Instance?.LoadWorkSpace(entry.presentBlocks);
        SetObjective(LevelObjectivePrefix + entry.levelLine);
        if (level_chapter_text != null) level_chapter_text.Value = LevelHeader(c, l);
        entry.levelSolution = levels.getSolution();
    }

    private void PrepareActivity(LevelManager levels)
    {
        isActivity = true;
        levels.LevelAttempts = 0;
        var a = levels.currentActvity;
        var entry = ActivityEntry(levels, a);
        if (entry == null) return;
        entry.ActivityPresentBlocks = levels.getPresent();
        ShowMap(levels);
        SceneNavigation.Instance?.LoadWorkSpace(entry.ActivityPresentBlocks);
        var objective = ActivityObjectivePrefix + entry.activityDesc;
        SetObjective(objective);
        // SetObjective reaches only the scrolling strips, so the plain label is written
        // separately.
        if (levelObjective != null) levelObjective.Value = objective;
        if (level_chapter_text != null) level_chapter_text.Value = ActivityHeaderPrefix + a;
        entry.ActivitySolution = levels.getSolution();
    }

    private void ShowMap(LevelManager levels)
    {
        // Asked for even when LevelMap is null, because getMapSprite also announces the mat to its
        // listeners.
        var picture = levels.getMapSprite();
        if (LevelMap != null) LevelMap.Picture = picture;
    }

    private static void SetObjective(string text)
    {
        // Each strip is written only while it lives; with neither alive the text is dropped.
        if (objective_scrollBtn._instance is { } strip && LiveComponents.IsLive(strip)) strip.objectiveHold = text;
        if (ObjectiveScroll._instance is { } plain && LiveComponents.IsLive(plain)) plain.objectiveHold = text;
    }

    /// <summary>Level l of chapter c in the catalogue (both 1-based); null, with an error line, when there is none.</summary>
    internal static LevelInfo? LevelEntry(LevelManager levels, int c, int l)
    {
        var chapters = levels.mChapterList.mChapterInfoArray;
        // The chapter is checked before its level count is read, so a bad c cannot index the list.
        // Chapter 2, level 5 gives chapters[1].levels[4].
        if (c >= 1 && c <= chapters.Count && l >= 1 && l <= chapters[c - 1].levels.Count) return chapters[c - 1].levels[l - 1];
        Log.Error($"The catalogue has no level {l} in chapter {c}");
        return null;
    }

    /// <summary>
    /// Takes a 1-based number: 3 gives activities[2], while -1 or a number past the end logs an
    /// error and gives null, which callers must handle.
    /// </summary>
    internal static activityInfo? ActivityEntry(LevelManager levels, int a)
    {
        var activities = levels.mActivityList.mActivityInfo;
        if (a >= 1 && a <= activities.Count) return activities[a - 1];
        Log.Error($"The catalogue has no activity {a}");
        return null;
    }
}
