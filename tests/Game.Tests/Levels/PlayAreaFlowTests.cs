/*
 * Checks where the play area leads after a graded run, from its menu and when it is opened without
 * a chosen level. A test builds a PlayAreaWorld, opens a level or an activity, sends a program or
 * taps Play, steps the headless game's time, and then reads the elements on screen, the catalogue
 * in memory, Prefs and the events the host received. The mat given to the world has to match what
 * is opened; without an argument it is the mat of chapter 1, level 2. Much of the state is reached
 * through singletons, so the world must exist before they are read.
 */
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Tests.Levels;

/// <summary>What the play area leads to after a win: the next level, the chapter finish, an activity's win, the menu.</summary>
public sealed class PlayAreaFlowTests
{
    /// <summary>
    /// Runs the same win twice in one world, because the outcome of next depends on whether the
    /// level had been won before.
    /// </summary>
    [Fact]
    public void The_first_win_of_level_ten_opens_the_next_chapter_and_next_shows_the_chapter_finish_spreading_its_buttons()
    {
        using var world = new PlayAreaWorld("ch01_l10");
        world.Open(1, 10);
        world.Run(world.Solution());

        Assert.Contains("Next Chapter unlocked", world.Game.Log.Lines);
        // The catalogue arrays count from zero, so index 1 is chapter 2 and its levels[0] is that
        // chapter's first level.
        var chapter2 = world.Levels.mChapterList.mChapterInfoArray[1];
        Assert.True(chapter2.isUnlocked && chapter2.levels[0].isUncloked);
        // The unlock has to be in the stored preferences as well as in memory, or a restart would
        // lose it.
        Assert.Equal(1, Prefs.GetInt("CH_2"));

        // Five seconds take the pop-up past the time when next is still pale, so the tap below
        // acts at once and the finish pop-up can be checked without another step.
        world.Game.Step(5);
        world.Tap("Canvas/WinPopUp/Card/next");
        Assert.True(world.Get("Canvas/Chapter_Finish_popup").ActiveSelf);
        // The buttons move to their places over time; after 0.7 s they must rest there, to two
        // decimals.
        world.Game.Step(0.7);
        var card = "Canvas/Chapter_Finish_popup/Card/Buttons/";
        Assert.Equal(-328.7f, world.Get(card + "chapterBtn").LocalPosition.X, 2);
        Assert.Equal(328.7f, world.Get(card + "activityBtn").LocalPosition.X, 2);
        Assert.Equal(6.9f, world.Get(card + "achievementBtn").LocalPosition.Y, 2);
        // The chapter finish lies over the play area: no other scene has been loaded yet.
        Assert.Equal(SceneNames.DemoScene, SceneManager.ActiveSceneName);

        // Won before: next goes straight to the chapter list.
        SceneManager.Register(SceneNames.LevelScreen, _ => { });
        // The world is kept, so what the first win stored still counts when the level is opened
        // again.
        world.Open(1, 10);
        world.Run(world.Solution());
        world.Game.Step(5);
        world.Tap("Canvas/WinPopUp/Card/next");
        world.Game.Step(0.1);
        Assert.Equal(SceneNames.LevelScreen, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void An_activity_win_opens_its_own_pop_up_tells_the_host_and_earns_no_stars()
    {
        using var world = new PlayAreaWorld("activity_01");
        // OpenActivity clears isLevel, which also makes Solution() read from
        // levels/activities/a01/ instead of a chapter folder.
        world.OpenActivity(1);
        // An activity's objective has a space after the colon; a level's text follows the colon
        // directly.
        Assert.StartsWith("OBJECTIVE : ", objective_scrollBtn._instance!.objectiveHold);
        Assert.Equal("Activity - 1", world.Get("Canvas/Header/LevelTitle").GetComponent<Text>()!.Value);

        world.Run(world.Solution());

        Assert.True(world.Get("Canvas/winActivityPopup").ActiveSelf);
        Assert.False(world.Get("Canvas/WinPopUp").ActiveSelf);
        Assert.Contains("ACTIVITY_WIN", world.Events);
        // Host events for levels share the LEVEL_ prefix, so a single one here would mean the
        // activity was graded as a level.
        Assert.DoesNotContain(world.Events, e => e.StartsWith("LEVEL_", StringComparison.Ordinal));
        Assert.True(world.Levels.mActivityList.mActivityInfo[0].isUnlocked);
        // The win must also reach the catalogue copy in the host's folder, not just the list in
        // memory.
        Assert.Contains("\"isUnlocked\":true", File.ReadAllText(Path.Combine(world.Game.HostFolder, "activities.json")));
        // OpenActivity leaves currentChapter alone, so a star count stored by mistake could land
        // under a chapter number; the keys for 1 and -1 are both looked for.
        Assert.False(Prefs.HasKey("CH_1LVL_1StarCount") || Prefs.HasKey("CH_-1LVL_1StarCount"));
    }

    [Fact]
    public void A_level_opens_with_its_objective_header_and_map_and_the_buttons_lead_on()
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 2);
        // Chapter 1, level 2 sits at indexes 0 and 1.
        var entry = world.Levels.mChapterList.mChapterInfoArray[0].levels[1];
        Assert.Equal("OBJECTIVE :" + entry.levelLine, objective_scrollBtn._instance!.objectiveHold);
        Assert.Equal("Chapter \u00A0 1 \u00A0: \u00A0Level \u00A0 2", world.Get("Canvas/Header/LevelTitle").GetComponent<Text>()!.Value);
        Assert.NotNull(world.Handler.LevelMap!.Picture);
        // Run appends getSolution() after "$!$", so this ties what the robot is graded against to
        // the catalogue entry on screen.
        Assert.Equal(world.Levels.getSolution(), entry.levelSolution);

        world.Tap("Canvas/MapCard");
        Assert.True(world.Get("Canvas/Map").ActiveSelf);
        // The big map must show the very same picture object as the small card, not merely one
        // that looks alike.
        Assert.Same(world.Handler.LevelMap.Picture, world.Get("Canvas/Map/Card/BigMap").GetComponent<Image>()!.Picture);
        world.Tap("Canvas/Map/Card/Close");
        Assert.False(world.Get("Canvas/Map").ActiveSelf);

        world.Tap("Canvas/Header/MenuButton");
        Assert.True(world.Get("Canvas/Hamburger").ActiveSelf);
        world.Tap("Canvas/Hamburger/Card/MainPage/Settings");
        Assert.True(world.Get("Canvas/Hamburger/Card/SettingsPage").ActiveSelf);
        var volume = world.Get("Canvas/Hamburger/Card/SettingsPage/Volume");
        // A tap on the middle of the volume control sets half volume, so 0.5 is expected, compared
        // to one decimal because the tap lands on a screen position.
        world.Game.Game.TapAt(Engine.Testing.HeadlessGame.ScreenCenter(volume));
        Assert.Equal(0.5f, Game.Presentation.SoundMrg.Instance!.FXAudio!.Volume, 1);
        world.Tap("Canvas/Hamburger/Card/SettingsPage/Done");
        Assert.True(world.Get("Canvas/Hamburger/Card/MainPage").ActiveSelf);
        // Start again asks first: No keeps the canvas and goes back to the menu, Yes opens the level again.
        world.Tap("Canvas/Hamburger/Card/MainPage/Retry");
        Assert.True(world.Get("Canvas/Hamburger/Card/StartAgainPage").ActiveSelf);
        Assert.False(world.Get("Canvas/Hamburger/Card/MainPage").ActiveSelf);
        world.Tap("Canvas/Hamburger/Card/StartAgainPage/No");
        world.Game.Step(0.25);
        // Events is never cleared, so the count tells whether the level was opened again: still 1
        // after No, and 2 after Yes further down.
        Assert.Equal(1, world.Events.Count(e => e == "ON_WORKSPACE"));
        Assert.True(world.Get("Canvas/Hamburger/Card/MainPage").ActiveSelf);
        Assert.Equal("Menu", world.Get("Canvas/Hamburger/Card/Title").GetComponent<Text>()!.Value);
        world.Tap("Canvas/Hamburger/Card/MainPage/Retry");
        world.Tap("Canvas/Hamburger/Card/StartAgainPage/Yes");
        world.Game.Step(0.25);
        Assert.Equal(2, world.Levels.currentLevel);
        Assert.Equal(2, world.Events.Count(e => e == "ON_WORKSPACE"));

        world.Run(world.Solution());
        world.Game.Step(5);
        world.Tap("Canvas/WinPopUp/Card/next");
        world.Game.Step(0.25);
        // Next goes from level 2 to level 3 within the same scene, so the level number shows the
        // move and the scene name does not.
        Assert.Equal(3, world.Levels.currentLevel);
        Assert.Equal(SceneNames.DemoScene, SceneManager.ActiveSceneName);
        Assert.Null(SceneQuery.Find("Canvas/WinPopUp", includeInactive: false));
    }

    [Fact]
    public void A_tap_on_the_win_pop_ups_pale_button_is_kept_and_acted_on_once_the_stars_are_saved()
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 2);
        world.Run(world.Solution());
        world.Game.StepUntil(() => world.Get("Canvas/WinPopUp").ActiveSelf, 10, "the win pop-up");
        var next = world.Get("Canvas/WinPopUp/Card/next").GetComponent<Button>()!;
        // Pale from the pop-up's first frame, over stars that have not grown yet.
        Assert.False(next.Interactable);
        Assert.Equal(new System.Numerics.Vector3(0, 0, 1), world.Get("Canvas/WinPopUp/Card/star1").LocalScale);

        // The button is not interactable yet, but the tap must be remembered rather than dropped.
        world.Tap("Canvas/WinPopUp/Card/next");
        world.Game.Step(0.5);
        // Half a second later the level is still 2, which shows that the tap waits and does not
        // skip the saving.
        Assert.Equal(2, world.Levels.currentLevel);
        world.Game.StepUntil(() => world.Levels.currentLevel == 3, 8, "the next level");
        // Checked as soon as level 3 is current: level 2's stars must have been stored before the
        // move.
        Assert.True(Prefs.GetInt(LevelManager.StarKey(1, 2), 0) > 0);
    }

    /// <summary>
    /// With null no chapter is chosen and chapter 1 is expected; with 3 the chosen chapter must be
    /// kept, and its level 1 opened.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    public void A_play_area_opened_straight_away_without_a_level_opens_the_first_level_of_the_chapter(int? chosen, int chapter)
    {
        using var world = new PlayAreaWorld();
        // The shell's development start: --scene DemoScene, with or without --chapter, and no --start-level.
        if (chosen is { } c) GameStartup.ChooseChapter(c);
        // Loads the scene directly, since world.Open would set the chapter and level whose absence
        // is being tested.
        world.Game.Game.LoadScene(SceneNames.DemoScene);
        world.Game.Step(0.5);

        Assert.Equal((chapter, 1, true), (world.Levels.currentChapter, world.Levels.currentLevel, world.Levels.isLevel));
        Assert.Equal(GameHandler.LevelHeader(chapter, 1), world.Get("Canvas/Header/LevelTitle").GetComponent<Text>()!.Value);
        var entry = world.Levels.mChapterList.mChapterInfoArray[chapter - 1].levels[0];
        Assert.Equal("OBJECTIVE :" + entry.levelLine, objective_scrollBtn._instance!.objectiveHold);
        Assert.NotNull(world.Handler.LevelMap!.Picture);
    }

    [Fact]
    public void A_free_play_win_shows_its_stars_but_unlocks_and_stores_nothing()
    {
        using var world = new PlayAreaWorld();
        SceneManager.Register(SceneNames.LevelScreen, _ => { });
        // The free play level has neither an objective line nor a map, so both must come out
        // empty.
        world.Open(1, LevelManager.FreePlayLevel);
        Assert.Equal("", objective_scrollBtn._instance!.objectiveHold);
        Assert.Null(world.Handler.LevelMap!.Picture);

        // In free play the program is its own solution.
        world.Run(PlayAreaWorld.LevelProgram(1, 2));
        world.Game.Step(5);

        Assert.True(world.Get("Canvas/WinPopUp").ActiveSelf);
        Assert.Contains("LEVEL_EXTRA_CREDIT", world.Events);
        // The keys carry the level number: 888 for the free play level itself, and 889 for the one
        // after it, which an ordinary win would unlock.
        Assert.False(Prefs.HasKey("CH_1LVL_888StarCount") || Prefs.HasKey("CH_1LVL_888EC") || Prefs.HasKey("CH_1LVL_889"));
        Assert.False(File.Exists(Path.Combine(world.Game.HostFolder, "levels.json")));
        // The catalogue in memory must stay untouched too, or a later save would write the stars
        // out.
        Assert.All(world.Levels.mChapterList.mChapterInfoArray[0].levels, l => Assert.Equal(0, l.obtainedStars));
        world.Tap("Canvas/WinPopUp/Card/next");
        world.Game.Step(0.1);
        Assert.Equal(SceneNames.LevelScreen, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Pressing_play_runs_the_canvas_on_the_robot_and_the_verdict_comes_back_as_a_pop_up()
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 2);

        // Taps the real button instead of calling Run, so the program comes from the canvas as the
        // level opened it, and that program misses the goal.
        world.Tap("Canvas/PlayButton");
        // The attempt counts from the tap, before the robot has answered.
        Assert.Equal(1, world.Levels.LevelAttempts);
        var running = Game.Editor.MenuManager.Instance!.runPopUp!;
        Assert.True(running.ActiveSelf);
        Assert.Contains(world.Game.Bridge.last_exp, Expressions.Instance.Sequence("hereIgo"));
        world.Game.StepUntil(() => world.Game.Heard.Has(75), 20, "the robot's answer");
        // Single() throws unless exactly one answer came, so a doubled answer fails here as well.
        Assert.Equal(("1", false), (world.Game.Heard.Of(75).Single().Data, world.Game.Heard.Of(75).Single().Status));
        // The answer is evaluated only after EvaluationDelay; the extra 0.1 s steps just past it.
        world.Game.Step(GameHandler.EvaluationDelay + 0.1);
        Assert.True(world.Get("Canvas/LosePopUp").ActiveSelf);
        // The verdict takes the run pop-up's place instead of lying under it.
        Assert.False(running.ActiveSelf);

        Assert.Contains("LEVEL_FAIL", world.Events);
        Assert.Contains("Call Back from Android :::::False", world.Game.Log.Lines);
        world.Game.Step(1.2);
        // The robot blinks after every graded run.
        Assert.Equal(Expressions.Instance.Get("blink"), world.Game.Bridge.last_exp);
    }

    [Fact]
    public void From_the_level_list_through_the_cut_scene_to_a_win_and_back_the_list_shows_the_stars_and_the_next_level()
    {
        using var world = new PlayAreaWorld("ch01_l01");
        // Only the chapter and mode are set by hand; the level is left for the tap on the list to
        // choose.
        world.Levels.currentChapter = 1;
        world.Levels.isLevel = true;
        world.Game.Game.LoadScene(SceneNames.SubLevelScreen);
        world.Game.Step(1);
        // The starting point for the check at the end: level 2 is locked until level 1 is won.
        Assert.False(Named("Level-2").GetComponent<Button>()!.Interactable);

        world.Game.Game.Tap(Named("Level-1"));
        world.Game.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.CutScene, 2, "the chapter's cut-scene");
        world.Game.Step(1);
        world.Game.Game.Tap(Named("Go"));
        world.Game.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.DemoScene, 2, "the play area after the cut-scene");
        world.Game.Step(1);
        Assert.Equal("Chapter \u00A0 1 \u00A0: \u00A0Level \u00A0 1", world.Get("Canvas/Header/LevelTitle").GetComponent<Text>()!.Value);

        world.Run(world.Solution());
        world.Game.Step(5);
        world.Tap("Canvas/WinPopUp/Card/menu");
        world.Game.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.SubLevelScreen, 2, "the level list");
        world.Game.Step(0.5);

        Assert.True(Named("Level-2").GetComponent<Button>()!.Interactable);
        // A win at the first attempt earns three stars.
        Assert.Equal(3, world.Levels.mChapterList.mChapterInfoArray[0].levels[0].obtainedStars);
    }

    [Fact]
    public void A_play_time_tick_counts_whole_seconds_from_the_first_second()
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 2);
        // Opening the level already takes some time, so the count is compared with its value here
        // and not with zero.
        var start = world.Handler.playtime;
        world.Game.Step(3);
        Assert.Equal(start + 3, world.Handler.playtime);
    }

    /// <summary>
    /// Looks through inactive elements too and takes the first with that name; First throws when
    /// there is none, which fails the test at the lookup.
    /// </summary>
    private static Element Named(string name) =>
        SceneQuery.AllElements(includeInactive: true).First(e => e.Name == name);
}
