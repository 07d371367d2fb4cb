using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Robot;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.Desktop;

/// <summary>
/// A development run with no window: the real game on a frame loop of its own clock plays every level of a
/// chapter in turn — the robot found, each level opened, its solution shown ("Show me"), Play pressed, the robot's
/// run graded and stored as a child's would be — and prints one line per level once its win is in the store.
/// Used to check that progress survives the program being killed at any moment.
/// </summary>
internal static class ChapterAutoplay
{
    public const string WonLine = "Autoplay: won chapter {0} level {1}";
    public const string DoneLine = "Autoplay: chapter {0} done";

    private const int LevelsInChapter = 10;
    private const string RobotListPath = "Canvas/BluetoothScreen/DeviceListPanel/Content";

    // Status chatter the game writes at error level by design; any other error line stops the run as a fault.
    private static readonly string[] ChatterLines =
    [
        "Analytics started: asking the host for the web service's address", "LOGIN=", "Internet ....11",
        "Disabling Bluetooth Screen", "LIST PANEL ACTIVATED....", "ERRoR: null mail=", "USER ANALYTIC SENT :",
    ];

    public static int Run(int chapter, string? dataFolder)
    {
        AppPaths.Override(dataFolder);
        var folder = AppPaths.DataFolder;
        Log.AddSink(new ConsoleLogSink());
        AtomicFile.RemoveLeftovers(folder, recursive: true);
        using var prefs = new SqliteKeyValueStore(Path.Combine(folder, "prefs.db"));
        Prefs.Use(prefs);
        Application.Reset();
        using var game = new HeadlessGame();
        foreach (var line in ChatterLines) game.ExpectLog(line);
        // The run's own failure line is printed for whoever started it, not raised again when the game closes.
        game.ExpectLog("Autoplay failed");
        try
        {
            var host = new DesktopRobotHost(Path.Combine(folder, RobotHostWiring.HostFolderName));
            host.Register();
            host.SetSpeed(RobotSpeed.Instant, keep: false);
            RobotHostWiring.FollowLevelMats(host);
            // The stage moves the virtual robot through each run, as in the window.
            RobotStageBuilder.Build(host);
            GameScenes.Register();
            GameStartup.CreatePersistent();
            game.LoadScene(LogoSceneBuilder.Name);
            ToHome(game);
            for (var level = 1; level <= LevelsInChapter; level++) Play(game, chapter, level);
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, DoneLine, chapter));
            return DesktopShell.ExitOk;
        }
        catch (Exception e)
        {
            Log.Error($"Autoplay failed: {e.GetType().Name}: {e.Message}");
            return DesktopShell.ExitFailed;
        }
        finally
        {
            Prefs.Save();
            Log.ClearSinks();
        }
    }

    /// <summary>The logo and the robot search; when the list waits for a choice, the first robot is tapped.</summary>
    private static void ToHome(HeadlessGame game)
    {
        var tapped = false;
        Until(game, () =>
        {
            if (SceneManager.ActiveSceneName == SceneNames.HomeScreen) return true;
            if (!tapped && game.Find(RobotListPath) is { ActiveInHierarchy: true, ChildCount: > 0 } list)
            {
                game.Tap(list.GetChild(0));
                tapped = true;
            }
            return false;
        }, 60, "the home screen");
        game.Step(0.5f);
    }

    private static void Play(HeadlessGame game, int chapter, int level)
    {
        GameStartup.ChooseChapter(chapter, level);
        game.LoadScene(SceneNames.DemoScene);
        game.Step(1);
        var navigation = SceneNavigation.Instance ?? throw new InvalidOperationException("the play area has no navigation");
        navigation.ShowSolution();
        game.Step(1);
        game.Tap(Named(game, "PlayButton"));
        Until(game, () => Named(game, "WinPopUp").ActiveInHierarchy, 60, $"the win of level {level}");
        Until(game, () => Prefs.HasKey(LevelManager.StarKey(chapter, level)), 10, $"the stars of level {level}");
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, WonLine, chapter, level));
    }

    private static void Until(HeadlessGame game, Func<bool> done, double maxSeconds, string what)
    {
        for (var t = 0.0; !done(); t += HeadlessGame.FrameSeconds)
        {
            if (t > maxSeconds) throw new TimeoutException($"no {what} after {maxSeconds} s of game time (scene \"{SceneManager.ActiveSceneName}\")");
            game.Frame();
        }
    }

    private static Element Named(HeadlessGame game, string name)
    {
        var found = game.Loop.Roots.SelectMany(r => r.SelfAndDescendants()).Where(e => e.Name == name).ToList();
        return found.Count == 1 ? found[0] : throw new InvalidOperationException($"{found.Count} elements named \"{name}\"");
    }
}
