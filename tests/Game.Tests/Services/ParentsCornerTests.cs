/*
 * Opens the Parents' corner in a headless game and reads its texts and cards by path: the
 * dashboard's address or the reason there is none, the browser button, and the way to the download
 * card and back. What the corner shows comes from shared state, WSHelper's address and
 * ServiceStatus, so a test sets that first, then opens the corner and runs a frame before reading.
 * RunUntilLogged, at the end, runs frames until a transfer has written its log line.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Services;
using RoboTrail.Tests.Net;

namespace RoboTrail.Game.Tests.Services;

public sealed class ParentsCornerTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly string _endpoint = DownloadPanel.requestURL;

    public ParentsCornerTests()
    {
        // The address lives in an instance shared by the whole process, so it is cleared before
        // the test as well as after it.
        WSHelper.Reset();
        // No server is started on this port, so a download begun here ends in an error without
        // reaching a real service.
        DownloadPanel.requestURL = $"http://127.0.0.1:{TestHttpServer.FreePort()}/test/dnx1.php";
    }

    public void Dispose()
    {
        DownloadPanel.requestURL = _endpoint;
        WSHelper.Reset();
        _game.Dispose();
    }

    private string Text(string path) => _game.Get(path).GetComponent<Text>()!.Value;

    [Theory]
    [InlineData("http://127.0.0.1:8765/", true)]
    [InlineData("", false)]
    public void The_corner_shows_the_dashboard_address_when_the_game_knows_it(string baseUrl, bool known)
    {
        WSHelper.sharedInstance.BASE_URL = baseUrl;
        var first = ParentsCornerBuilder.Open();
        _game.Frame();

        // Opening the corner while it is open must give back the same one, not lay a second over
        // it.
        Assert.Same(first, ParentsCornerBuilder.Open());
        Assert.Equal(known, _game.Find("ParentsCorner/Card/Dashboard/Address") != null);
        if (known) Assert.Equal(baseUrl, Text("ParentsCorner/Card/Dashboard/Address/Text"));
        else Assert.Contains("not known yet", Text("ParentsCorner/Card/Dashboard/Hint"));
        Assert.Equal("RoboTrail " + Application.Version, Text("ParentsCorner/Card/Version"));

        _game.Tap("ParentsCorner/Card/Close");
        _game.Frame();
        Assert.Null(_game.Find("ParentsCorner"));
    }

    [Fact]
    public void The_page_opens_in_the_browser_with_its_key_which_the_corner_never_shows()
    {
        const string key = "k3yk3yk3yk3yk3yk3yk3yk3yk3yk3yk3";
        var address = $"http://127.0.0.1:8765/{key}/";
        var opened = new List<string>();
        WSHelper.sharedInstance.BASE_URL = address;
        // Registered before the corner opens and anything is logged. The corner must then show
        // "[key]" in the key's place, while the browser still gets the full address.
        RoboTrail.Engine.Core.Log.HideSecret(key);
        // Stands in for the real browser: it keeps the address and reports success, so the test
        // starts no other program.
        ServiceStatus.OpenInBrowser = a =>
        {
            opened.Add(a);
            return true;
        };
        ParentsCornerBuilder.Open();
        _game.Frame();

        Assert.Equal("http://127.0.0.1:8765/[key]/", Text("ParentsCorner/Card/Dashboard/Address/Text"));
        _game.Tap("ParentsCorner/Card/Dashboard/Open");
        Assert.Equal([address], opened);
        Assert.DoesNotContain(_game.Log.Lines, l => l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_service_of_the_games_own_the_corner_says_why_nothing_is_sent()
    {
        WSHelper.sharedInstance.BASE_URL = "";
        ServiceStatus.DashboardUnavailable = "The dashboard is switched off on this computer (ROBOTRAIL_DASHBOARD=off), so no reports are sent.";
        ParentsCornerBuilder.Open();
        _game.Frame();
        Assert.Null(_game.Find("ParentsCorner/Card/Dashboard/Address"));
        Assert.Equal(ServiceStatus.DashboardUnavailable, Text("ParentsCorner/Card/Dashboard/Hint"));
    }

    [Fact]
    public void Download_opens_the_download_card_and_back_returns_to_the_menu()
    {
        ParentsCornerBuilder.Open();
        _game.Frame();
        _game.Tap("ParentsCorner/Card/RobotSoftware/Download");

        // The menu card is only hidden while the download card is up, which is why Back can show
        // it again.
        Assert.False(_game.Get("ParentsCorner/Card").ActiveSelf);
        Assert.NotNull(_game.Get("ParentsCorner/DownloadCard").GetComponent<DownloadPanel>());
        // Waits for the failed transfer to be logged, so that Back is pressed after the transfer
        // has ended and not in the middle of it.
        _game.RunUntilLogged("WWW Error: ");

        _game.Tap("ParentsCorner/DownloadCard/Back");
        _game.Frame();
        Assert.True(_game.Get("ParentsCorner/Card").ActiveSelf);
        Assert.Null(_game.Find("ParentsCorner/DownloadCard"));
    }
}

internal static class HeadlessGameWaits
{
    /// <summary>Runs frames until a log line starts with the text (a transfer ends on another thread), failing when it seems hung.</summary>
    public static void RunUntilLogged(this HeadlessGame game, string start)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The whole log is searched before the first frame runs, so a matching line from earlier
        // ends the wait at once.
        while (!game.Log.Lines.Any(l => l.StartsWith(start, StringComparison.Ordinal)))
        {
            Assert.True(watch.Elapsed < Waits.Hung, "no log line starting with " + start);
            game.Frame();
            Thread.Sleep(2);
        }
    }
}
