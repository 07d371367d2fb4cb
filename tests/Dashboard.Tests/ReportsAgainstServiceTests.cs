/*
 * Plays levels in a headless game against a live service and compares what the service stored with
 * what was played. Faults are switched on at the service, by report type or as a number of lost
 * answers, and cleared before the totals are checked. The game's count of reports under way tells
 * when its queue has drained, and the final sums are read only after it reaches zero.
 */
namespace RoboTrail.Dashboard.Tests;

public sealed class ReportsAgainstServiceTests : IAsyncLifetime
{
    private LiveService _live = null!;

    public async Task InitializeAsync() => _live = await LiveService.StartAsync();

    public async Task DisposeAsync() => await _live.DisposeAsync();

    /// <summary>
    /// Adds up values instead of counting rows, so one report of 2 and two reports of 1 both give
    /// 2. The per-level rows are stored under "zumbit1" and stay out of these sums.
    /// </summary>
    private double Sum(string type) => _live.Store.All().Where(r => r.Game == "zumbit" && r.Type == type).Sum(r => r.Value);

    [Fact]
    public void With_answers_lost_and_a_service_failing_for_a_while_nothing_is_lost_and_nothing_is_counted_twice()
    {
        using var game = new PlayingGame(_live.Address);
        // The start-up report is stored but its answer lost: the game sends it again, and it is kept once.
        _live.LoseAnswers = 1;
        game.Settle();
        game.RunUntil(() => game.Manager.ReportsUnderWay == 0, "the start-up report sent again");
        Assert.Equal(1, Sum("session"));

        _live.Failing["win"] = true;
        game.PlayLevel(1, 1, 12f, won: true);
        game.PlayLevel(1, 2, 20f, won: false);
        game.PlayLevel(1, 2, 8f, won: true);
        game.Settle();
        Assert.Equal(0, Sum("win"));
        // Settled does not mean delivered: the refused wins still count as under way here, which
        // shows they were kept for another try.
        Assert.True(game.Manager.ReportsUnderWay > 0);

        _live.Failing.Clear();
        _live.LoseAnswers = 2;
        game.PlayLevel(2, 1, 5f, won: false);
        // The game waits longer after each failure before it tries again.
        game.Game.Step((float)Game.Services.ReportQueue.LastRetrySeconds);
        game.RunUntil(() => game.Manager.ReportsUnderWay == 0, "every queued report");

        // Levels 1-1 and 1-2 were won once each, 1-2 and 2-1 lost once each: 2 + 2 = 4 played.
        Assert.Equal(2, Sum("win"));
        Assert.Equal(2, Sum("lose"));
        Assert.Equal(4, Sum("played_levels"));
        Assert.Equal(1, Sum("session"));
        var levels = _live.Store.All().Where(r => r.Game == "zumbit1").Select(r => (r.Type, r.Value, r.Total)).ToList();
        Assert.Equal([("CH_1L_1", 1.0, 12.0), ("CH_1L_2", 0.0, 20.0), ("CH_1L_2", 1.0, 8.0), ("CH_2L_1", 0.0, 5.0)], levels);
        Assert.Empty(game.Manager.uArray.uData);
        Assert.Equal((0, 0, 0), (game.Manager.dataSet.win, game.Manager.dataSet.lose, game.Manager.dataSet.levelPlay));
    }

    [Fact]
    public void What_a_failing_service_left_goes_out_at_the_next_start()
    {
        _live.Failing["played_levels"] = true;
        _live.Failing["CH_3L_3"] = true;
        using (var game = new PlayingGame(_live.Address))
        {
            game.PlayLevel(3, 3, 4f, won: true);
            game.Settle();
            Assert.Equal(0, Sum("played_levels"));

            _live.Failing.Clear();
            // The next start over the same store: a new record reads what was kept.
            Engine.Scenes.Element.Destroy(game.Manager.Element);
            game.Game.Frame();
            var next = new Engine.Scenes.Element("DashboardManager").AddComponent<Game.Services.DashboardManager>();
            game.Game.Step(Game.Services.DashboardManager.StartUpReportDelaySeconds + 0.1f);
            game.RunUntil(() => next.ReportsUnderWay == 0, "the second start's reports");
        }

        Assert.Equal(1, Sum("played_levels"));
        Assert.Equal(1, _live.Store.All().Count(r => r.Type == "CH_3L_3"));
        // Wins were not failing at the first start, so a sum of 1 shows the second start did not
        // send that win again.
        Assert.Equal(1, Sum("win"));
    }
}
