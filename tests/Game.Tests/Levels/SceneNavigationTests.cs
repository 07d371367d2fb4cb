/*
 * Checks which screen a navigation operation or the back key leads to, after what delay, and with
 * what click sound, mode and host event. The nested World registers a bare scene for the names in
 * Screens, each with its own SceneNavigation, a hidden exit card and a "Go" button that runs the
 * operation passed to the constructor. A test opens a screen, sets the LevelManager fields it
 * needs, taps Go or presses Escape, and reads the active scene name before and after the delay.
 * The tables give one row per case.
 */
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Integration;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.Tests.Levels;

/// <summary>
/// Moving between the screens with the real host answering: every screen here is a bare scene with its
/// navigation and one "Go" button bound to the operation under test, which the test taps.
/// </summary>
public sealed class SceneNavigationTests
{
    /// <summary>
    /// The order matters: one test opens the screens in this sequence and expects the host events
    /// for the chapter list, level list and play area in the same order.
    /// </summary>
    private static readonly string[] Screens =
        [SceneNames.HomeScreen, SceneNames.LevelScreen, SceneNames.SubLevelScreen, SceneNames.ActivityScreen,
         SceneNames.Achievements, SceneNames.CutScene, SceneNames.DemoScene];

    /// <summary>
    /// Only the first row leads to the cut-scene. The others break one or more of its conditions:
    /// not won before, level 1, a level rather than an activity, entered from a list. From a list
    /// the move takes 1 s, within the play area 0.2 s.
    /// </summary>
    public static TheoryData<string, bool, int, bool, string, double> PlayAreaEntries => new()
    {
        // from, a level (not an activity), level, won before, where it leads, after how long
        { SceneNames.SubLevelScreen, true, 1, false, SceneNames.CutScene, 1 },
        { SceneNames.SubLevelScreen, true, 1, true, SceneNames.DemoScene, 1 },
        { SceneNames.SubLevelScreen, true, 2, false, SceneNames.DemoScene, 1 },
        { SceneNames.DemoScene, true, 1, false, SceneNames.DemoScene, 0.2 },
        { SceneNames.DemoScene, true, 4, true, SceneNames.DemoScene, 0.2 },
        { SceneNames.ActivityScreen, false, 1, false, SceneNames.DemoScene, 1 },
    };

    [Theory]
    [MemberData(nameof(PlayAreaEntries))]
    public void Entering_a_level_chooses_the_cut_scene_only_for_a_first_visit_of_level_one_from_a_list(
        string from, bool isLevel, int level, bool wonBefore, string target, double delay)
    {
        // The operation is only stored here; it runs when Go is tapped, after the state below has
        // been set.
        using var world = new World(n => n.GoToPlayArea(level));
        var levels = LevelManager.Instance!;
        world.Open(from);
        levels.currentChapter = 3;
        levels.isLevel = isLevel;
        // The stored star count is what marks a level as won. The key uses chapter 3, so it has to
        // agree with currentChapter above.
        if (wonBefore) Prefs.SetInt(LevelManager.StarKey(3, level), 2);
        // Clicks is a running total, so the test compares the difference and not the number
        // itself.
        var clicks = world.Clicks;

        world.TapGo();
        // The number goes into both fields, whether a level or an activity is entered.
        Assert.Equal((level, level), (levels.currentLevel, levels.currentActvity));
        Assert.True(Game.Robot.BatteryCam.Instance!.shield!.ActiveSelf);
        Assert.Equal(clicks + 1, world.Clicks);
        // Brackets the delay: for 1 s the old screen must still show at 0.9 s and the new one at
        // 1.05 s.
        world.Game.Step(delay - 0.1);
        Assert.Equal(from, SceneManager.ActiveSceneName);
        world.Game.Step(0.15);
        Assert.Equal(target, SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// A delay of 0 means the target is checked right after the tap, with no further step.
    /// </summary>
    public static TheoryData<string, string, double, bool, bool?> Moves => new()
    {
        // operation, where it leads, after how long, a click is heard, isLevel afterwards (null: untouched)
        { "GoToHomeScreen", SceneNames.HomeScreen, 0, true, null },
        { "playBtnAnim", SceneNames.LevelScreen, 1, true, true },
        { "GoToLevelScreen", SceneNames.LevelScreen, 0, false, true },
        { "GoToSubLevelScreen", SceneNames.SubLevelScreen, 1, true, true },
        { "GoToActivity", SceneNames.ActivityScreen, 0, true, false },
        { "GoToAchievements", SceneNames.Achievements, 0, false, null },
        { "EnterPlayArea", SceneNames.DemoScene, 0, false, null },
        { "GoToCutScene", SceneNames.CutScene, 0, false, null },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_move_loads_its_screen_with_its_delay_cue_and_mode(string operation, string target, double delay, bool click, bool? isLevel)
    {
        // Filled by the lambda when Go is tapped, and only for playBtnAnim; otherwise it stays
        // null and the tween check is skipped.
        Element? shaken = null;
        using var world = new World(n =>
        {
            // The two operations that take an argument are called directly. The rest are found by
            // name, so a name in Moves has to be a public method without parameters.
            switch (operation)
            {
                case "playBtnAnim": n.playBtnAnim(shaken = SceneQuery.Find("Canvas/Go")!); break;
                case "GoToSubLevelScreen": n.GoToSubLevelScreen(4); break;
                default: typeof(SceneNavigation).GetMethod(operation)!.Invoke(n, null); break;
            }
        });
        var levels = LevelManager.Instance!;
        world.Open(SceneNames.Achievements);
        // Starts from the opposite of the expected mode, so a move that forgets to set it fails:
        // true starts as false, false starts as true. Null starts as true and is not checked.
        levels.isLevel = isLevel != true;
        var clicks = world.Clicks;

        world.TapGo();
        Assert.Equal(click ? clicks + 1 : clicks, world.Clicks);
        if (delay > 0)
        {
            world.Game.Step(delay - 0.1);
            Assert.Equal(SceneNames.Achievements, SceneManager.ActiveSceneName);
            if (shaken != null) Assert.True(Engine.Tweening.Tweens.IsTweening(shaken));
            // The moves that wait keep taps off the screen meanwhile.
            Assert.True(Game.Robot.BatteryCam.Instance!.shield!.ActiveSelf);
            world.Game.Step(0.15);
        }
        Assert.Equal(target, SceneManager.ActiveSceneName);
        if (isLevel is { } mode) Assert.Equal(mode, levels.isLevel);
        // The chapter passed by the lambda above must have become the current one.
        if (operation == "GoToSubLevelScreen") Assert.Equal(4, levels.currentChapter);
    }

    /// <summary>
    /// Go does nothing here, since loading a screen is itself what must cause the log line and the
    /// host event.
    /// </summary>
    [Fact]
    public void Each_loaded_screen_is_logged_and_the_host_hears_of_the_chapter_list_level_list_and_play_area()
    {
        using var world = new World(_ => { });
        foreach (var screen in Screens) world.Open(screen);
        world.Game.Step(0.2);

        Assert.All(Screens, s => Assert.Contains("Scene=" + s, world.Game.Log.Lines));
        // The whole filtered list is compared, so an ON_ event from another screen, a repeat or a
        // changed order fails.
        Assert.Equal(["ON_CHAPTER_SCREEN", "ON_LEVEL_SCREEN", "ON_WORKSPACE"], world.HostEvents.Where(e => e.StartsWith("ON_", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Pairs the screen where Escape is pressed with the one it must lead to; the play area is
    /// paired with itself.
    /// </summary>
    public static TheoryData<string, string> BackKey => new()
    {
        { SceneNames.LevelScreen, SceneNames.HomeScreen },
        { SceneNames.SubLevelScreen, SceneNames.LevelScreen },
        { SceneNames.ActivityScreen, SceneNames.LevelScreen },
        { SceneNames.Achievements, SceneNames.LevelScreen },
        { SceneNames.CutScene, SceneNames.SubLevelScreen },
        { SceneNames.DemoScene, SceneNames.DemoScene },
    };

    [Theory]
    [MemberData(nameof(BackKey))]
    public void The_back_key_leads_back_from_each_screen_and_does_nothing_in_the_play_area(string from, string to)
    {
        using var world = new World(_ => { });
        world.Open(from);

        world.Game.Game.Key(Key.Escape);
        world.Game.Step(0.1);

        Assert.Equal(to, SceneManager.ActiveSceneName);
        // The scene name alone could not tell an ignored key from one that never arrived; the log
        // line shows that it was handled.
        if (from == SceneNames.DemoScene) Assert.Contains("Do NOTHING", world.Game.Log.Lines);
    }

    [Fact]
    public void On_the_home_screen_the_back_key_shows_the_exit_pop_up_and_a_second_press_hides_it()
    {
        using var world = new World(_ => { });
        world.Open(SceneNames.HomeScreen);
        // The card World builds under this name, hidden at first and handed to the navigation as
        // exitp.
        var exit = world.Game.Game.Get("Canvas/Exit");

        world.Game.Game.Key(Key.Escape);
        Assert.True(exit.ActiveSelf);
        world.Game.Game.Key(Key.Escape);
        Assert.False(exit.ActiveSelf);
        // Showing and hiding the pop-up must not change the scene.
        Assert.Equal(SceneNames.HomeScreen, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Leaving_the_game_tells_the_host_and_stays_and_a_screen_not_built_yet_is_logged_not_loaded()
    {
        // ExitGame only tells the host and logs; the test goes on running in the same game
        // afterwards.
        using var world = new World(n => n.ExitGame());
        world.Open(SceneNames.HomeScreen);

        world.TapGo();
        world.Game.Step(0.2);
        Assert.Contains("GAME_EXIT", world.HostEvents);
        Assert.Contains("Out of Game", world.Game.Log.Lines);

        // The message has to be announced before the load that causes it. This name is not in
        // Screens, so World never registered it.
        world.Game.Game.ExpectLog("\"Sub-LevelScreen2\" is not registered");
        SceneManager.LoadScene("Sub-LevelScreen2");
        world.Game.Step(0.1);
        Assert.Equal(SceneNames.HomeScreen, SceneManager.ActiveSceneName);
        Assert.Contains(world.Game.Log.Lines, l => l.Contains("\"Sub-LevelScreen2\" is not registered", StringComparison.Ordinal));
    }

    /// <summary>The hosted game with the long-lived parts and a bare scene for every screen.</summary>
    private sealed class World : IDisposable
    {
        /// <summary>
        /// The go action receives the navigation of the scene whose button was tapped, so one
        /// action serves whichever screen is open.
        /// </summary>
        public World(Action<SceneNavigation> go)
        {
            Game = new HostedGame();
            Game.Game.ExpectLog("Analytics started");
            GameStartup.CreatePersistent();
            foreach (var screen in Screens)
            {
                // The callback builds the scene's content on its canvas, so the button is bound to
                // the navigation created along with it.
                SceneManager.Register(screen, canvas =>
                {
                    var navigation = canvas.AddComponent<SceneNavigation>();
                    var exit = Card(canvas, "Exit", 400, 200, 480, 300);
                    // Hidden at the start, so that the first press of Escape shows it and the
                    // second hides it.
                    exit.SetActive(false);
                    navigation.exitp = exit;
                    Button(canvas, "Go", "Go", 40, 40, 200, 80, Theme.Green, () => go(navigation));
                });
            }
            Game.Start();
            Game.Step(1);
        }

        public HostedGame Game { get; }

        /// <summary>
        /// Counts the clicks played since the world was made.
        /// </summary>
        public int Clicks => Game.Game.Audio.Played.Count(c => c == "click");

        /// <summary>
        /// Reads the events back from the host's log lines: "Robot host: game event GAME_EXIT."
        /// becomes "GAME_EXIT". The query runs anew at each use, so it includes lines logged since.
        /// </summary>
        public IEnumerable<string> HostEvents => Game.Log.Lines
            .Where(l => l.StartsWith("Robot host: game event ", StringComparison.Ordinal))
            .Select(l => l["Robot host: game event ".Length..].TrimEnd('.'));

        /// <summary>
        /// The short step lets the load finish but stays well below the delays under test.
        /// </summary>
        public void Open(string screen)
        {
            Game.Game.LoadScene(screen);
            Game.Step(0.05);
        }

        public void TapGo() => Game.Game.Tap("Canvas/Go");

        public void Dispose() => Game.Dispose();
    }
}
