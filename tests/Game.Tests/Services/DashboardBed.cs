using System.Diagnostics;
using RoboTrail.Engine.Net;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Services;
using RoboTrail.Game.Tests.Bridge;

namespace RoboTrail.Game.Tests.Services;

/// <summary>
/// A headless game with the bridge on a recording host, two scenes to move between, and the dashboard
/// manager made as the start-up makes it. <see cref="Restart"/> makes a new manager over the same store,
/// as the next start of the app would.
/// </summary>
internal sealed class DashboardBed : IDisposable
{
    public DashboardBed(string? baseUrl = null)
    {
        // The bed's own content folder holds the blank dashboard records the manager starts from.
        Bed = new BridgeTestBed(content: root =>
        {
            var blanks = Path.Combine(root, "dashboard");
            Directory.CreateDirectory(blanks);
            foreach (var file in Directory.GetFiles(RoboTrail.Engine.Core.Content.FullPath("dashboard")))
                File.Copy(file, Path.Combine(blanks, Path.GetFileName(file)));
        });
        // Analytics, made with the manager, writes an error-level line when it starts.
        Bed.Game.ExpectLog("Analytics started");
        // The answer of a sent report is written at error level too.
        Bed.Game.ExpectLog("USER ANALYTIC SENT");
        Network.IsReachable = true;
        WSHelper.sharedInstance.BASE_URL = baseUrl ?? "http://127.0.0.1:9/";
        SceneManager.Register("DemoScene", _ => { });
        SceneManager.Register("HomeScreen", _ => { });
        Manager = Make();
    }

    public BridgeTestBed Bed { get; }

    public DashboardManager Manager { get; private set; }

    public MemoryKeyValueStore Store => Bed.Store;

    /// <summary>Sends the parent's account from the host (code 31), which lets the reports go out.</summary>
    public void SignIn(string parentId = "parent-7")
    {
        Bed.Message(IncomingCodes.USER_DATA, "{\"username\":\"Sam\",\"parent_user_id\":\"" + parentId + "\"}");
        Step(DashboardManager.StartUpReportDelaySeconds + 0.1f);
    }

    public void Load(string scene) => Bed.Game.LoadScene(scene);

    public void Step(float seconds) => Bed.Game.Step(seconds);

    /// <summary>
    /// Runs frames until the condition holds (transfers finish on other threads), failing when it seems hung. The frames
    /// take no game time: how long a transfer takes on a busy machine must not show in the play time.
    /// </summary>
    public void RunUntil(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > Waits.Hung) throw new TimeoutException("Timed out waiting for " + what);
            Bed.Game.Loop.RunFrame();
            Bed.Game.ThrowIfFailed();
            Thread.Sleep(2);
        }
    }

    /// <summary>The app closes and starts again over the same store.</summary>
    public DashboardManager Restart()
    {
        Element.Destroy(Manager.Element);
        Bed.Game.Frame();
        Manager = Make();
        return Manager;
    }

    public void Dispose()
    {
        Network.UseSystem();
        Bed.Dispose();
    }

    private DashboardManager Make()
    {
        var manager = new Element(nameof(DashboardManager)).AddComponent<DashboardManager>();
        Bed.Game.Frame();
        return manager;
    }
}
