/*
 * Runs the dashboard manager against a local web server whose status and answer bodies each test
 * chooses, and compares what arrived with what was played. SignIn releases the reports, Win plays
 * a level on the game clock, and Settle or RunUntil runs frames until the transfers are answered.
 * The server notes each request in _seen, repeated tries included, so the tests tell reports apart
 * by report_key. Retry waits follow game time, so a test must step the clock to make a waiting
 * report due.
 */
using System.Collections.Concurrent;
using System.Web;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Services;
using RoboTrail.Tests.Net;

namespace RoboTrail.Game.Tests.Services;

/// <summary>
/// The dashboard reports against a small web service that can be down, lose its answers or refuse a report:
/// every figure reaches it once, in the order it was queued, and nothing is lost to a restart.
/// </summary>
public sealed class DashboardReportTests : IDisposable
{
    private readonly TestHttpServer _server = new();
    /// <summary>
    /// Filled by the server's handler while the test reads it. It holds tries, not reports: a
    /// repeated report appears again under the same key.
    /// </summary>
    private readonly ConcurrentQueue<(string Game, string Type, string Value, string Total, string Key)> _seen = new();
    private readonly DashboardBed _bed;
    /// <summary>
    /// Looked up for each request, so a test can change the answer between two tries of one report,
    /// or refuse a single type.
    /// </summary>
    private Func<string, int> _status = _ => 200;
    private string _success = "{\"status\":\"success\"}";
    private string _refusal = "{\"status\":\"error\",\"message\":\"The user field must be an account id\"}";

    public DashboardReportTests()
    {
        // A request is noted before it is answered, so tries that get 503 or 400 are in _seen too.
        // Any status but 200 carries the refusal body.
        _server.RecordedHandler = async (context, request, token) =>
        {
            var form = HttpUtility.ParseQueryString(request.BodyText);
            var type = form["type"] ?? "";
            _seen.Enqueue((form["game"] ?? "", type, form["value"] ?? "", form["total"] ?? "", form["report_key"] ?? ""));
            var status = _status(type);
            await TestHttpServer.Reply(context, status, status == 200 ? _success : _refusal);
        };
        // Made last because the manager needs the server's address.
        _bed = new DashboardBed(_server.BaseUrl);
    }

    public void Dispose()
    {
        _bed.Dispose();
        _server.Dispose();
    }

    private DashboardManager Manager => _bed.Manager;

    /// <summary>
    /// Waits for outstanding answers only; after a 503 the reports are still queued. Waiting for
    /// delivery takes ReportsUnderWay == 0 instead.
    /// </summary>
    private void Settle() => _bed.RunUntil(() => Manager.ReportsSettled, "the reports' answers");

    /// <summary>
    /// Counts each key once, by its first value: a report of 4 tried three times adds 4, not 12.
    /// </summary>
    private double Sum(string type) => _seen.Where(r => r.Type == type).GroupBy(r => r.Key).Sum(g => double.Parse(g.First().Value, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Plays one level of the given whole seconds. For 12, the clock runs 11.5 s, playArea goes
    /// off, and the timer closes its twelfth second within the next 1.05 s. Save follows that step
    /// so the level's time is in the figures it stores.
    /// </summary>
    private void Win(int chapter, int level, float seconds, bool won)
    {
        Manager.LevelStart();
        // The level timer counts a second once it has begun.
        _bed.Step(seconds - 0.5f);
        Manager.playArea = false;
        _bed.Step(1.05f);
        Manager.WinOrLose(won);
        Manager.Save();
        Manager.UserLevel(chapter, level, seconds, won);
    }

    [Fact]
    public void Nothing_is_sent_before_the_account_is_known_then_the_start_up_report_goes_out_with_its_keys()
    {
        _bed.Step(0.5f);
        Assert.Empty(_server.Requests);

        _bed.SignIn("parent-7");
        Settle();

        Assert.Equal(["session"], _seen.Select(r => r.Type));
        var body = Assert.Single(_server.Requests).BodyText;
        // Pins the field order as well as the values; total stays open because play time runs with
        // the clock.
        Assert.Matches("^user=parent-7&game=zumbit&type=session&value=1&total=[0-9.]+&report_key=[0-9a-f-]{36}$", body);
        Assert.Equal(0, Manager.ReportsUnderWay);
    }

    [Fact]
    public void A_session_report_zeroes_the_start_count_and_the_play_time()
    {
        Prefs.SetFloat("totalPlayTime", 40f);
        // The first start was never reported, so its count of 1 carries over and this start makes
        // it 2.
        _bed.Restart();
        _bed.SignIn();
        Settle();

        var session = _seen.Single(r => r.Type == "session");
        Assert.Equal("2", session.Value);
        // The 40 stored seconds plus the game time that SignIn steps through, hence a range.
        Assert.InRange(float.Parse(session.Total, System.Globalization.CultureInfo.InvariantCulture), 40f, 46f);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, Prefs.GetInt("TimesPlayed", -1));
        Assert.InRange(Prefs.GetFloat("totalPlayTime", -1f), 0f, 1f);
        // Counting resumes from the stored 0, so this start gives 1 rather than 3.
        Assert.Equal(1, _bed.Restart().dataSet.session);
    }

    [Fact]
    public void While_the_service_is_down_the_figures_add_up_retries_back_off_and_everything_arrives_once_in_order()
    {
        // A 503 leaves a report queued for another try, whereas a 400 drops it.
        _status = _ => 503;
        _bed.SignIn();
        Settle();
        for (var level = 1; level <= 10; level++) Win(1, level, 12f, won: level != 4);
        // A minute of play with the service down: a handful of tries, not one after every win.
        for (var i = 0; i < 60; i++)
        {
            _bed.Step(1f);
            // Answers are awaited after each second, so a retry that fell due is finished before
            // the game clock moves on.
            Settle();
        }
        // Ten levels of 12.55 s and the minute make about 185 s of game time. Two tries or more
        // show that it does retry, eight or fewer that it holds back.
        Assert.InRange(_server.Requests.Count, 2, 8);
        // Read while the service is still down, as the number of different keys that must have
        // arrived by the end.
        var queued = Manager.ReportsUnderWay;

        _status = _ => 200;
        // Steps over the longest wait between tries, so the next one is due whatever the back-off
        // had reached.
        _bed.Step((float)ReportQueue.LastRetrySeconds);
        _bed.RunUntil(() => Manager.ReportsUnderWay == 0, "every queued report");

        // Only level 4 was lost, so 9 wins and 1 loss; ten levels of 12 s give 120.
        Assert.Equal(9, Sum("win"));
        Assert.Equal(1, Sum("lose"));
        Assert.Equal(10, Sum("played_levels"));
        Assert.Equal(120, Sum("level_time"));
        var levels = _seen.Where(r => r.Game == "zumbit1").DistinctBy(r => r.Key).Select(r => r.Type).ToList();
        Assert.Equal(Enumerable.Range(1, 10).Select(l => $"CH_1L_{l}"), levels);
        // Sent in the order they were queued; a report tried while the service was down went again with its own key.
        var keys = _seen.Select(r => r.Key).Distinct().ToList();
        Assert.Equal(queued, keys.Count);
        // Drops a key equal to the one just before it, then compares with the distinct keys. Tries
        // A, A, B pass; A, B, A would fail, since B overtook an unfinished A.
        Assert.Equal(keys, _seen.Select(r => r.Key).Where((k, i) => i == 0 || _seen.ElementAt(i - 1).Key != k));
    }

    [Fact]
    public void A_success_answer_that_is_not_json_stores_the_report_and_breaks_nothing()
    {
        // A portal's page in front of the service can carry the word and no JSON.
        _success = "<html><body>success</body></html>";
        _bed.SignIn();
        Win(1, 2, 5f, won: true);
        _bed.RunUntil(() => Manager.ReportsUnderWay == 0, "every report");

        // One arrival and an emptied queue show that the answer was taken as success and the
        // report not sent again.
        Assert.Equal(1, _seen.Count(r => r.Type == "CH_1L_2"));
        _bed.Bed.Game.Frame();
    }

    /// <summary>
    /// A text message is quoted in the notice; a message that is a number, or a body that is not
    /// JSON, gives the fixed wording.
    /// </summary>
    public static TheoryData<string?, string> Refusals => new()
    {
        // the answer's body (null: the service's own), the reason the notice gives
        { null, "The user field must be an account id" },
        { "{\"status\":\"error\",\"message\":400}", "no reason given" },
        { "<html><body>Bad request</body></html>", "no reason given" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_report_refused_for_good_is_dropped_with_one_line_and_a_notice_and_the_rest_goes_on(string? body, string reason)
    {
        _refusal = body ?? _refusal;
        // Only level 2's report is refused, so level 3's, queued behind it, shows whether the
        // queue moves on.
        _status = type => type == "CH_1L_2" ? 400 : 200;
        _bed.SignIn();
        Settle();
        Win(1, 2, 5f, won: true);
        Win(1, 3, 5f, won: true);
        _bed.RunUntil(() => Manager.ReportsUnderWay == 0, "every report");

        Assert.Equal(1, _seen.Count(r => r.Type == "CH_1L_2"));
        Assert.Equal(1, _seen.Count(r => r.Type == "CH_1L_3"));
        Assert.Single(_bed.Bed.Log.Lines, l => l.Contains("refused a report for good", StringComparison.Ordinal));
        Assert.Contains(reason, Manager.ReportNotice);
        // The parent reads it in the Parents' corner.
        Game.App.ParentsCornerBuilder.Open();
        _bed.Bed.Game.Frame();
        Assert.Equal(Manager.ReportNotice, _bed.Bed.Game.Get("ParentsCorner/Card/Dashboard/Notice").GetComponent<Engine.Ui.Text>()!.Value);
    }

    [Fact]
    public void Reports_queued_before_a_restart_go_out_after_it_once_and_in_order()
    {
        _status = _ => 503;
        _bed.SignIn();
        Settle();
        Win(2, 5, 7f, won: true);
        Win(2, 6, 3f, won: false);
        Settle();
        var file = Path.Combine(AppPaths.DataFolder, ReportQueue.FileName);
        // The queue must already be on disk before the restart, since the new manager has only the
        // file to go by.
        Assert.Contains("CH_2L_6", File.ReadAllText(file));

        _status = _ => 200;
        // No new sign-in is needed: a queued report keeps the fields it was made with.
        _bed.Restart();
        _bed.RunUntil(() => Manager.ReportsUnderWay == 0, "the reports of the run before");
        Assert.Equal(["CH_2L_5", "CH_2L_6"], _seen.Where(r => r.Game == "zumbit1").DistinctBy(r => r.Key).Select(r => r.Type));
        Assert.Equal((1, 1), (Sum("win"), Sum("lose")));
        Assert.Equal("[]", File.ReadAllText(file));
    }

    [Fact]
    public void A_report_queued_in_a_class_goes_to_the_class_even_after_leaving_and_one_queued_after_goes_to_the_games_own_service()
    {
        using var school = new TestHttpServer();
        // The handler reads this for each request, so setting it to true later brings the class's
        // service up.
        var schoolUp = false;
        var atSchool = new ConcurrentQueue<(string Path, string Type, string Value, string GroupKey, string Key)>();
        school.RecordedHandler = async (context, request, token) =>
        {
            var form = HttpUtility.ParseQueryString(request.BodyText);
            atSchool.Enqueue((request.Path, form["type"] ?? "", form["value"] ?? "", form["group_key"] ?? "", form["report_key"] ?? ""));
            await TestHttpServer.Reply(context, schoolUp ? 200 : 503, schoolUp ? "{\"status\":\"success\"}" : "{\"status\":\"error\"}");
        };
        _bed.SignIn();
        Settle();
        // Removes the start-up session report, leaving only what the game's own service gets from
        // here on.
        _seen.Clear();

        ClassMembership.Remember(school.BaseUrl, "Class 2B", "group-key-0123456789");
        Win(1, 2, 5f, won: true);
        Settle();
        // Level 2's reports are still waiting at this point, refused with 503; leaving must
        // neither redirect nor drop them.
        ClassMembership.Leave();
        Win(1, 3, 5f, won: true);
        // The class's service comes back after a restart: the queue read from the file keeps each report's address.
        schoolUp = true;
        _bed.Restart();
        _bed.Step((float)ReportQueue.LastRetrySeconds);
        _bed.RunUntil(() => Manager.ReportsUnderWay == 0, "every queued report");

        var stored = atSchool.DistinctBy(r => r.Key).ToList();
        // Path and group key are those of the time of queuing, although the membership was gone
        // before these were delivered.
        Assert.All(stored, r => Assert.Equal(("/groups/report", "group-key-0123456789"), (r.Path, r.GroupKey)));
        Assert.Equal(["CH_1L_2"], stored.Where(r => r.Type.StartsWith("CH_", StringComparison.Ordinal)).Select(r => r.Type));
        Assert.Equal(["CH_1L_3"], _seen.Where(r => r.Game == "zumbit1").Select(r => r.Type));
        // A figure of the game's own was not added to the class's waiting report of its kind, nor the other way round.
        Assert.Equal(("1", 1.0), (stored.Single(r => r.Type == "win").Value, Sum("win")));
        // The other direction: nothing sent to the game's own service may carry the class's key.
        Assert.All(_server.Requests, r => Assert.DoesNotContain("group_key", r.BodyText));
    }

    [Fact]
    public void A_queue_file_kept_by_the_release_before_classes_still_loads_and_goes_out()
    {
        const string Key = "0f8c1a52-3c41-4a4e-9a77-5d2b8f1e6c09";
        // The record has a relative path and its own user field, so it can go out without a class
        // or a sign-in.
        File.WriteAllText(Path.Combine(AppPaths.DataFolder, ReportQueue.FileName),
            "[{\"key\":\"" + Key + "\",\"path\":\"orientdb/analytics/insert\",\"fields\":[[\"user\",\"parent-7\"],[\"game\",\"zumbit\"]," +
            "[\"type\",\"win\"],[\"value\",\"4\"],[\"total\",\"0\"]],\"tried\":false}]");

        _bed.Restart();
        // Waits for the key as well as for an empty queue, because a count of 0 alone would also
        // hold if the file had not been read.
        _bed.RunUntil(() => _seen.Any(r => r.Key == Key) && Manager.ReportsUnderWay == 0, "the kept report");

        Assert.Equal(("win", "4"), _seen.Where(r => r.Key == Key).Select(r => (r.Type, r.Value)).Distinct().Single());
    }
}
