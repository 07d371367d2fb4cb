/*
 * Checks the analytics component: what it reads at start, how it counts sessions, questions and
 * play time, and what it posts. A local server answers each request with success, and the bridge's
 * host hands out that server's address, which the component asks for when it starts. A test
 * therefore fills Prefs first, calls Make, then steps game time or calls the component, and uses
 * WaitFor before looking at requests. Application and Network hold static state, so the
 * constructor and Dispose set them up and put them back around each test.
 */
using System.Web;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Net;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Services;
using RoboTrail.Game.Tests.Bridge;
using RoboTrail.Tests.Net;

namespace RoboTrail.Game.Tests.Services;

public sealed class FAnalyticsTests : IDisposable
{
    private readonly TestHttpServer _server = new();
    private readonly BridgeTestBed _bed;

    public FAnalyticsTests()
    {
        // Clears what an earlier test may have left in the static Application, such as a paused
        // state.
        Application.Reset();
        _server.Handler = (c, _) => TestHttpServer.Reply(c, 200, "{\"status\":\"success\"}");
        _bed = new BridgeTestBed();
        // Set before any component is made, because the address is fetched during its start.
        _bed.Host.BaseUrl = _server.BaseUrl;
        Network.IsReachable = true;
    }

    public void Dispose()
    {
        Network.UseSystem();
        Application.Reset();
        _bed.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Stored counters have to be in Prefs before this call, as the frame run here lets the
    /// component start and read them.
    /// </summary>
    private FAnalytics Make()
    {
        _bed.Game.ExpectLog("Analytics started");
        var analytics = new Element(nameof(FAnalytics)).AddComponent<FAnalytics>();
        _bed.Game.Frame();
        return analytics;
    }

    [Fact]
    public void Start_takes_the_service_address_from_the_host_and_reads_the_stored_counters()
    {
        Prefs.SetString("zum_bit", "{\"Session\":3,\"Abc_ans\":2,\"Total\":9}");
        // The time spent has its own key and is not part of the zum_bit record.
        Prefs.SetFloat("Time spent in game", 42f);

        var analytics = Make();

        Assert.Equal(_server.BaseUrl, WSHelper.sharedInstance.BASE_URL);
        Assert.Contains(_bed.Host.Calls, c => c.Method == "getBaseURL");
        Assert.Equal((3, 2, 9, 42f), (analytics.analyticsField_Local.Session, analytics.analyticsField_Local.Abc_ans,
            analytics.analyticsField_Local.Total, analytics.timeSpent));
        Assert.Same(analytics, FAnalytics.INSTANCE);
    }

    [Fact]
    public void An_empty_store_starts_at_zero_and_the_first_session_event_counts_once()
    {
        var analytics = Make();
        Assert.Equal(0f, analytics.timeSpent);
        // The whole text is compared, so a renamed, missing or reordered field shows up as well as
        // a wrong count.
        Assert.Equal("{\"Session\":0,\"Abc_complete\":0,\"Abc_total_questions\":0,\"Abc_ans\":0,\"Abc_correct\":0,\"Abc_fifty\":0,\"Abc_flip\":0,\"Abc_phone\":0,\"Abc_audience\":0,\"Total\":0}",
            DashboardJson.Serialize(analytics.analyticsField_Local));

        analytics.FirstSessionEvent();
        analytics.FirstSessionEvent();
        // The second call changes nothing: the event counts once for this component.
        Assert.Equal(1, analytics.analyticsField_Local.Session);

        analytics.questionAsked();
        analytics.questionAsked();
        // Each question is written to Prefs as it is counted, with no separate save.
        Assert.Equal(2, Prefs.GetInt("TotalAsked"));
    }

    [Fact]
    public void Each_sessions_played_adds_only_the_time_since_the_previous_one_and_reports_it()
    {
        Prefs.SetFloat("Time spent in game", 100f);
        var analytics = Make();
        _bed.Game.Step(10f);
        analytics.SessionsPlayed();
        _bed.Game.Step(5f);
        analytics.SessionsPlayed();

        // 100 stored, plus 10, plus 5. Adding all the time since the start at the second call
        // would give 125.
        Assert.InRange(analytics.timeSpent, 114.9f, 115.1f);
        Assert.Equal(analytics.timeSpent, Prefs.GetFloat("Time spent in game"));
        Assert.Equal(115, analytics.analyticsField_Local.Total);
        WaitFor(() => _server.Requests.Count == 2);
        // The two posts may arrive in either order, so the later one is picked by its value and
        // not by its place.
        var last = _server.Requests.Select(r => HttpUtility.ParseQueryString(r.BodyText)).MaxBy(f => f["value"]!)!;
        Assert.Equal("user,game,type,value,total", string.Join(",", last.AllKeys));
        Assert.Equal(("zumbit", "Time"), (last["game"], last["type"]));
        // About 15, the 10 and 5 seconds of this run together, without the 100 stored earlier.
        Assert.InRange(float.Parse(last["total"]!, System.Globalization.CultureInfo.InvariantCulture), 14.9f, 15.1f);
    }

    [Fact]
    public void Going_to_the_background_coming_back_and_closing_store_the_time_as_it_stands()
    {
        Prefs.SetFloat("Time spent in game", 7f);
        var analytics = Make();
        _bed.Game.Step(3f);
        // Removes the stored time, so the value read next can only have been written by the pause.
        Prefs.DeleteKey("Time spent in game");

        Application.SetPaused(true);
        // Still 7 and not 10: pausing stores the timeSpent field and does not add the 3 seconds
        // that have passed.
        Assert.Equal(7f, Prefs.GetFloat("Time spent in game", -1f));
        // A different number before each event shows which of them did the writing.
        analytics.timeSpent = 8f;
        Application.SetPaused(false);
        Assert.Equal(8f, Prefs.GetFloat("Time spent in game"));
        analytics.timeSpent = 9f;
        Application.NotifyQuitting();
        Assert.Equal(9f, Prefs.GetFloat("Time spent in game"));
    }

    [Fact]
    public void The_server_query_and_the_local_upload_post_their_capitalised_fields()
    {
        var analytics = Make();
        analytics.timeSpent = 12.5f;
        analytics.RequestServerdata();
        // The first request must have arrived before the second is sent, since the checks below go
        // by position.
        WaitFor(() => _server.Requests.Count == 1);
        analytics.SendLocalDataToServer();
        WaitFor(() => _server.Requests.Count == 2);

        var requests = _server.Requests.ToArray();
        Assert.Equal(("/orientdb/analytics/show", "User=quorle&Game=zumbit&Type=Time&Value=200&Date=12-08-2017"), (requests[0].Path, requests[0].BodyText));
        Assert.Equal(("/orientdb/analytics/insert", "User=&Game=zumbit&Type=Time&Value=12.5"), (requests[1].Path, requests[1].BodyText));
    }

    /// <summary>
    /// Keeps the game's frames running while a transfer finishes on other threads, with a short
    /// sleep to leave them time. It gives up after Waits.Hung, and the final assertion then fails
    /// the test.
    /// </summary>
    private void WaitFor(Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && watch.Elapsed < Waits.Hung)
        {
            _bed.Game.Frame();
            Thread.Sleep(2);
        }
        Assert.True(done());
    }
}
