/*
 * Solves a level in the play area and checks that its reports reach a real dashboard server
 * running in the same process. The constructor starts the server over a temporary folder, and the
 * test points WSHelper at it before opening the level. Dispose restores the network, stops the
 * server and only then deletes the folder.
 */
using System.Diagnostics;
using RoboTrail.Dashboard;
using RoboTrail.Engine.Net;
using RoboTrail.Game.Services;
using RoboTrail.Game.Tests.Levels;

namespace RoboTrail.Game.Tests.Integration;

public sealed class DashboardEndToEndTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-dashboard-e2e-").FullName;
    private readonly DashboardServer _server;

    public DashboardEndToEndTests()
    {
        // Port 0 lets the system choose a free port, so the address is known only once the server
        // has started.
        _server = DashboardServer.Create(["--urls", "http://127.0.0.1:0"], new DashboardSettings { DataFolder = _folder }, quiet: true);
        _server.StartAsync().GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Network.UseSystem();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        // Pooled connections can keep the database file open, which would stop the folder from
        // being deleted on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_level_solved_on_the_robot_shows_on_the_parents_dashboard()
    {
        using var world = new PlayAreaWorld();
        WSHelper.sharedInstance.BASE_URL = _server.Address;
        Network.IsReachable = true;
        world.Open(1, 2);

        world.Run(world.Solution());

        var watch = Stopwatch.StartNew();
        // Waits for both the level's record and a win, running frames meanwhile so the game can go
        // on sending.
        while (!_server.Store.All().Any(r => r.Type == "CH_1L_2") || !_server.Store.All().Any(r => r.Type == "win" && r.Value >= 1))
        {
            Assert.True(watch.Elapsed < Waits.Hung, "the level's reports did not reach the service");
            world.Game.Game.Frame();
            Thread.Sleep(2);
        }
        var level = _server.Store.All().Single(r => r.Type == "CH_1L_2");
        Assert.Equal(("desktop-parent-1", "zumbit1", 1.0), (level.Account, level.Game, level.Value));
        using var client = new HttpClient();
        using var answer = client.Send(new HttpRequestMessage(HttpMethod.Get, _server.Address));
        var page = new StreamReader(answer.Content.ReadAsStream()).ReadToEnd();
        Assert.Contains("Account desktop-parent-1", page);
        Assert.Contains("Chapter 1, level 2", page);
    }
}
