using System.Diagnostics;
using RoboTrail.Dashboard;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Net;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.App;
using RoboTrail.Game.Services;
using RoboTrail.RobotHost.Host;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// The dashboard service starts on a worker thread while the game runs: the game, which asked the host for the
/// web service's address when it started, gets the service's address once it listens, and the session's figures
/// reach it; a service that cannot start leaves the game on the host's own address.
/// </summary>
public sealed class DashboardHandOverTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-handover-").FullName;
    private readonly string _requestUrl = DownloadPanel.requestURL;
    private readonly HeadlessGame _game;
    private readonly DesktopRobotHost _host;

    public DashboardHandOverTests()
    {
        AppPaths.Override(_folder);
        Prefs.Use(new MemoryKeyValueStore());
        UserManager.Reset();
        WSHelper.Reset();
        HostMessages.Clear();
        Network.IsReachable = true;
        _game = new HeadlessGame();
        _game.ExpectLog("Analytics started");
        _host = new DesktopRobotHost(Path.Combine(_folder, RobotHostWiring.HostFolderName));
        _host.Register();
        GameStartup.CreatePersistent();
        UserManager.sharedInstance.USER = new User { parent_user_id = "parent-7" };
        SceneManager.Register("Empty", _ => { });
        _game.LoadScene("Empty");
    }

    [Fact]
    public async Task The_address_reaches_the_game_when_the_service_comes_up_after_the_first_frames()
    {
        var starting = new TaskCompletionSource<DashboardServer?>();
        DashboardWiring.HandOver(_host, starting.Task);
        _game.Frames(3);
        // The game asked when it started, before the service listened: it has the host's own address.
        Assert.Equal(_host.Settings.BaseAddress, WSHelper.sharedInstance.BASE_URL);
        Assert.NotNull(SceneQuery.Find(DashboardWiring.HandOverName));

        var server = DashboardServer.Create(["--urls", "http://127.0.0.1:0"],
            new DashboardSettings { DataFolder = Path.Combine(_folder, DashboardWiring.FolderName) }, quiet: true);
        await server.StartAsync();
        starting.SetResult(server);
        _game.Frame();

        Assert.Same(server, DashboardWiring.Server);
        Assert.Equal(server.Address, _host.getBaseURL());
        Assert.Equal(server.Address, WSHelper.sharedInstance.BASE_URL);
        Assert.Equal(server.Address.TrimEnd('/') + DownloadPanel.EndpointPath, DownloadPanel.requestURL);
        Assert.Null(SceneQuery.Find(DashboardWiring.HandOverName));

        // The start-up report goes out a few seconds in and reaches the service that came up late.
        _game.Step(DashboardManager.StartUpReportDelaySeconds + 0.1f);
        RunUntil(() => server.Store.All().Any(r => r.Account == "parent-7"), "the session's figures in the service");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_service_that_cannot_start_is_logged_and_the_game_goes_on(bool threw)
    {
        var starting = new TaskCompletionSource<DashboardServer?>();
        DashboardWiring.HandOver(_host, starting.Task);
        _game.Frames(3);
        if (threw) starting.SetException(new IOException("Address already in use"));
        else starting.SetResult(null);
        _game.Frame();

        if (threw) Assert.True(_game.Log.Contains("could not start: Address already in use"));
        // No service of the game's own, and the host names none: nothing is sent anywhere, and the corner says why.
        Assert.True(_game.Log.Contains("No reports are sent"));
        Assert.Null(DashboardWiring.Server);
        Assert.Equal("", WSHelper.sharedInstance.BASE_URL);
        Assert.Equal("", DownloadPanel.requestURL);
        Assert.Contains("no reports are sent", ServiceStatus.DashboardUnavailable);
        Assert.Null(SceneQuery.Find(DashboardWiring.HandOverName));
        _game.Step(DashboardManager.StartUpReportDelaySeconds + 1);
        DashboardWiring.Stop();
    }

    public void Dispose()
    {
        DashboardWiring.Stop();
        _game.Dispose();
        JavaClass.Unregister(DesktopRobotHost.ClassName);
        DownloadPanel.requestURL = _requestUrl;
        UserManager.Reset();
        WSHelper.Reset();
        Prefs.Use(new MemoryKeyValueStore());
        AppPaths.Override(null);
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // The transfers run on other threads: frames run (real time passing) until the condition holds.
    private void RunUntil(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(15)) throw new TimeoutException("Timed out waiting for " + what);
            _game.Frame();
            Thread.Sleep(2);
        }
    }
}
