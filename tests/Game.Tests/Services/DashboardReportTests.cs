/*
 * Checks the dashboard's reports over real HTTP against a local test server. The server's handler
 * notes each posted form in _seen, then answers as _fails, _held and _hold tell it, so a test sets
 * these before the step that sends. Signing in sends the start-up report; after that, Save and
 * UserLevel send what has changed or was refused. Settle runs frames until no report is under way,
 * and only then are the manager, Prefs and _seen compared.
 */
using System.Collections.Concurrent;
using System.Web;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Services;
using RoboTrail.Tests.Net;

namespace RoboTrail.Game.Tests.Services;

public sealed class DashboardReportTests : IDisposable
{
    private readonly TestHttpServer _server = new();
    /// <summary>
    /// Concurrent, because the handler adds to it while the test runs on another thread.
    /// </summary>
    private readonly ConcurrentQueue<(string Game, string Type, string Value, string Total)> _seen = new();
    private readonly DashboardBed _bed;
    private Func<string, bool> _fails = _ => false;
    private TaskCompletionSource? _hold;
    /// <summary>
    /// A request waits only when its type equals this and _hold is set; once _hold is completed,
    /// later ones of that type pass straight through.
    /// </summary>
    private string _held = "";

    public DashboardReportTests()
    {
        _server.RecordedHandler = async (context, request, token) =>
        {
            var form = HttpUtility.ParseQueryString(request.BodyText);
            var type = form["type"] ?? "";
            // Noted before any waiting or failing, so held and refused requests are counted as
            // well.
            _seen.Enqueue((form["game"] ?? "", type, form["value"] ?? "", form["total"] ?? ""));
            if (type == _held && _hold != null) await _hold.Task.WaitAsync(token);
            if (_fails(type)) await TestHttpServer.Reply(context, 500, "{\"status\":\"error\"}");
            else await TestHttpServer.Reply(context, 200, "{\"status\":\"success\"}");
        };
        // Made after the handler is in place, as the bed starts a manager pointed at this server.
        _bed = new DashboardBed(_server.BaseUrl);
    }

    public void Dispose()
    {
        // Frees a handler still waiting before the game and server go down; the Try form accepts a
        // hold the test has already completed.
        _hold?.TrySetResult();
        _bed.Dispose();
        _server.Dispose();
    }

    private DashboardManager Manager => _bed.Manager;

    /// <summary>
    /// Returns at once when nothing is under way, so the sending has to be started before this is
    /// called.
    /// </summary>
    private void Settle() => _bed.RunUntil(() => Manager.ReportsUnderWay == 0, "the reports' answers");

    private int Count(string type) => _seen.Count(r => r.Type == type);

    [Fact]
    public void Nothing_is_sent_before_the_account_is_known_then_the_start_up_report_goes_out_with_it()
    {
        _bed.Step(0.5f);
        Assert.Empty(_server.Requests);

        _bed.SignIn("parent-7");
        Settle();

        // Sorted, since the parts may arrive in any order.
        Assert.Equal(["level_time", "lose", "played_levels", "session", "win"], _seen.Select(r => r.Type).Order());
        Assert.All(_server.Requests, r => Assert.StartsWith("user=parent-7&game=zumbit&type=", r.BodyText));
        Assert.Equal("1", _seen.Single(r => r.Type == "session").Value);
    }

    [Fact]
    public void A_successful_session_answer_zeroes_the_start_count_and_the_play_time()
    {
        Prefs.SetFloat("totalPlayTime", 40f);
        _bed.Restart();
        _bed.SignIn();
        Settle();

        // The report waits a few seconds after start-up, and the play time counts on meanwhile.
        var session = _seen.Single(r => r.Type == "session");
        // One start from the bed's constructor and one from Restart.
        Assert.Equal("2", session.Value);
        Assert.InRange(float.Parse(session.Total, System.Globalization.CultureInfo.InvariantCulture), 40f, 46f);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, Prefs.GetInt("TimesPlayed", -1));
        Assert.InRange(Prefs.GetFloat("totalPlayTime", -1f), 0f, 1f);
        // Counting begins afresh after the answer: 1, where three starts have taken place.
        Assert.Equal(1, _bed.Restart().dataSet.session);
    }

    [Fact]
    public void Each_answer_clears_only_its_own_part_and_a_failed_one_goes_out_again()
    {
        _fails = type => type is "win" or "CH_1L_2";
        _bed.SignIn();
        Settle();
        Manager.WinOrLose(true);
        Manager.Save();
        Manager.UserLevel(1, 1, 10f, true);
        Settle();
        Manager.WinOrLose(false);
        Manager.Save();
        Manager.UserLevel(1, 2, 20f, false);
        Settle();

        Assert.Equal(1, Manager.dataSet.win);
        Assert.Equal(0, Manager.dataSet.lose);
        Assert.Equal(["CH_1L_2"], Manager.uArray.uData.Select(l => l.keyvalue));
        Assert.Contains("CH_1L_2", Prefs.GetString("uArray"));
        Assert.DoesNotContain("CH_1L_1", Prefs.GetString("uArray"));
        Assert.Contains("\"win\":1", Prefs.GetString("analytics"));

        _fails = _ => false;
        // Storing another level starts a new round, which takes the refused win and CH_1L_2 along.
        Manager.UserLevel(1, 3, 5f, true);
        Settle();
        Assert.Equal(1, Count("CH_1L_1"));
        Assert.Equal(2, Count("CH_1L_2"));
        // One win report per Settle: 0 at sign-in, 1 refused twice, then 1 accepted.
        Assert.Equal(["0", "1", "1", "1"], _seen.Where(r => r.Type == "win").Select(r => r.Value));
        Assert.Equal(1, _seen.Count(r => r.Type == "lose" && r.Value == "1"));
        Assert.Empty(Manager.uArray.uData);
        Assert.Equal(0, Manager.dataSet.win);
    }

    [Fact]
    public void A_part_under_way_is_not_sent_again_and_what_was_added_meanwhile_follows_once_it_is_answered()
    {
        // Continuations run asynchronously so that SetResult does not run the waiting handler on
        // the test's own thread.
        _hold = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _held = "level_time";
        Manager.avg_level_time = 10f;
        Manager.Save();
        _bed.SignIn();
        // Settle would time out here, as the held report stays under way; a count of one means the
        // others are answered.
        _bed.RunUntil(() => Manager.ReportsUnderWay == 1, "all but the held answer");

        Manager.avg_level_time = 5f;
        Manager.Save();
        Manager.UserLevel(4, 4, 5f, true);
        _bed.RunUntil(() => Manager.ReportsUnderWay == 1, "all but the held answer again");
        // The second Save did not send level_time again while its first report was unanswered.
        Assert.Equal(1, Count("level_time"));
        Assert.Equal("10", _seen.First(r => r.Type == "level_time").Value);

        // Its answer clears the 10 it carried; the 5 added meanwhile goes out next, once.
        _hold.SetResult();
        Settle();
        Assert.Equal(["10", "5"], _seen.Where(r => r.Type == "level_time").Select(r => r.Value));
        Assert.Equal(0f, Manager.dataSet.levelTimeSpent);
    }
}
