using System.Diagnostics;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Net;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Services;

namespace RoboTrail.Dashboard.Tests;

/// <summary>
/// The game's side headless: a frame loop with the dashboard record on it, the parent's account known and
/// the web service pointed at the live service. There is no robot host; the bridge's lines about it are expected.
/// </summary>
public sealed class PlayingGame : IDisposable
{
    public PlayingGame(string serviceAddress, string account = "parent-7")
    {
        DataFolder = Directory.CreateTempSubdirectory("robotrail-game-").FullName;
        AppPaths.Override(DataFolder);
        Prefs.Use(Store);
        UserManager.Reset();
        WSHelper.Reset();
        HostMessages.Clear();
        Network.IsReachable = true;
        Game = new HeadlessGame();
        Game.ExpectLog("robot host");
        UserManager.sharedInstance.USER = new User { parent_user_id = account };
        WSHelper.sharedInstance.BASE_URL = serviceAddress;
        SceneManager.Register("DemoScene", _ => { });
        SceneManager.Register("HomeScreen", _ => { });
        Manager = new Element(nameof(DashboardManager)).AddComponent<DashboardManager>();
        Game.Frame();
    }

    public HeadlessGame Game { get; }

    public DashboardManager Manager { get; }

    public MemoryKeyValueStore Store { get; } = new();

    public string DataFolder { get; }

    /// <summary>One level played as the play screen drives the record: started, played for a while, graded, kept.</summary>
    public void PlayLevel(int chapter, int level, float seconds, bool won)
    {
        Game.LoadScene("DemoScene");
        Manager.LevelStart();
        Game.Step(seconds);
        Manager.playArea = false;
        Manager.WinOrLose(won);
        Manager.Save();
        Manager.UserLevel(chapter, level, seconds, won);
        Game.LoadScene("HomeScreen");
    }

    /// <summary>Runs frames until the condition holds (the transfers run on other threads), failing after 60 s (generous: a busy machine can stall a test process for seconds).</summary>
    public void RunUntil(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("Timed out waiting for " + what);
            Game.Frame();
            Thread.Sleep(2);
        }
    }

    /// <summary>Lets the start-up report go out (it waits a few seconds), then waits for every answer.</summary>
    public void Settle()
    {
        Game.Step(DashboardManager.StartUpReportDelaySeconds + 0.1f);
        RunUntil(() => Manager.ReportsSettled, "the reports' answers");
    }

    public void Dispose()
    {
        Game.Dispose();
        Network.UseSystem();
        AppPaths.Override(null);
        Prefs.Use(new MemoryKeyValueStore());
        UserManager.Reset();
        WSHelper.Reset();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
