using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.App;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Robot;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.Desktop;

/// <summary>
/// A development run: the real game plays every level of a chapter by itself (see <see cref="AutoplayDriver"/>) —
/// the robot found, each level opened, its solution shown ("Show me"), Play pressed, the robot's run graded and
/// stored as a child's would be — and prints one line per level once its win is in the store. With no window it
/// runs on a frame loop of its own clock and ends with the chapter (used to check that progress survives the
/// program being killed at any moment); in the window the shell runs it, drawn, and the window stays open after
/// the chapter (used to measure the game after a whole chapter).
/// </summary>
internal static class ChapterAutoplay
{
    public const string WonLine = "Autoplay: won chapter {0} level {1}";
    public const string DoneLine = "Autoplay: chapter {0} done";
    public const string DriverName = "Autoplay";

    /// <summary>The run with no window, of the chapter's first <paramref name="levels"/> levels (null: all); returns the exit code.</summary>
    public static int Run(int chapter, int? levels, string? dataFolder, RobotSpeed? speed)
    {
        AppPaths.Override(dataFolder);
        var folder = AppPaths.DataFolder;
        Log.AddSink(new ConsoleLogSink(LogLevel.Info));
        AtomicFile.RemoveLeftovers(folder, recursive: true);
        using var prefs = new SqliteKeyValueStore(Path.Combine(folder, "prefs.db"));
        Prefs.Use(prefs);
        Application.Reset();
        using var game = new HeadlessGame();
        // The game's status chatter at error level is by design; any other error line stops the run as a fault.
        foreach (var line in StatusChatter.Openings) game.ExpectLog(line);
        // The run's own failure line is printed for whoever started it, not raised again when the game closes.
        game.ExpectLog("Autoplay failed");
        try
        {
            var driver = BeginHeadless(game, folder, speed ?? RobotSpeed.Instant, chapter, levels);
            while (!driver.Finished) game.Frame();
            return driver.Succeeded ? DesktopShell.ExitOk : DesktopShell.ExitFailed;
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

    /// <summary>
    /// Starts the play of the chapter's first <paramref name="levels"/> levels (null: all) in a game with no window, from its logo:
    /// the robot host in the data folder (its speed for this run only, no web service to report to unless
    /// <paramref name="webService"/> names one), its stage, and the game's long-lived parts.
    /// </summary>
    internal static AutoplayDriver BeginHeadless(HeadlessGame game, string dataFolder, RobotSpeed speed, int chapter, int? levels, string? webService = null)
    {
        var host = new DesktopRobotHost(Path.Combine(dataFolder, RobotHostWiring.HostFolderName));
        if (webService != null) host.WebServiceAddress = webService;
        host.Register();
        host.SetSpeed(speed, keep: false);
        RobotHostWiring.FollowLevelMats(host);
        // The stage moves the virtual robot through each run, as in the window.
        RobotStageBuilder.Build(host, GameWiring.BlockColour);
        GameScenes.Register();
        GameStartup.CreatePersistent();
        var driver = Begin(chapter, levels, (point, down) =>
        {
            game.Input.PointerPosition = point;
            game.Input.PointerDown = down;
        });
        game.LoadScene(LogoSceneBuilder.Name);
        return driver;
    }

    /// <summary>Starts the play in the window's game: the hand is the loop's pointer; a failure closes the window with a failing exit code.</summary>
    public static void Begin(int chapter, int? levels, AutoplayHand hand) =>
        Begin(chapter, levels, hand.Point, succeeded =>
        {
            if (!succeeded) Application.Quit(DesktopShell.ExitFailed);
        });

    private static AutoplayDriver Begin(int chapter, int? levels, Action<System.Numerics.Vector2, bool> point, Action<bool>? finished = null)
    {
        var element = new Element(DriverName);
        Element.DontDestroyOnLoad(element);
        var driver = element.AddComponent<AutoplayDriver>();
        driver.Play(chapter, levels, point, finished);
        return driver;
    }
}
