/*
 * Plays levels in a `PlayingGame` against a running `LiveService` and checks that what reaches the
 * service's store matches what was played. The tests steer the service by report type through
 * `Delays` and `Failing`, let the game settle, then compare `_live.Store` with the game manager's
 * counters and queued level records. A report must stay in the game until the service accepts it,
 * and must then be stored once.
 */
namespace RoboTrail.Dashboard.Tests;

public sealed class ReportsAgainstServiceTests : IAsyncLifetime
{
    private LiveService _live = null!;

    public async Task InitializeAsync() => _live = await LiveService.StartAsync();

    public async Task DisposeAsync() => await _live.DisposeAsync();

    /// <summary>
    /// Adds up values rather than counting rows, so a report delivered twice makes the sum too
    /// large. Level records are stored under "zumbit1" and stay out of it.
    /// </summary>
    private double Sum(string type) => _live.Store.All().Where(r => r.Game == "zumbit" && r.Type == type).Sum(r => r.Value);

    [Fact]
    public void With_answers_out_of_order_and_some_failing_nothing_is_lost_and_nothing_is_counted_twice()
    {
        using var game = new PlayingGame(_live.Address);
        // The start-up report: slow answers arrive after quick ones; the wins and one level fail for a while.
        _live.Delays["session"] = 300;
        _live.Delays["level_time"] = 150;
        _live.Delays["CH_1L_1"] = 250;
        _live.Failing["win"] = true;
        _live.Failing["CH_1L_2"] = true;
        game.Settle();

        game.PlayLevel(1, 1, 12f, won: true);
        game.PlayLevel(1, 2, 20f, won: false);
        game.PlayLevel(1, 2, 8f, won: true);
        game.Settle();
        Assert.Equal(0, Sum("win"));
        // Both wins stay counted in the game while "win" fails, and the two tries at level 2 wait
        // in the queue as separate records.
        Assert.Equal(2, game.Manager.dataSet.win);
        Assert.Equal(["CH_1L_2", "CH_1L_2"], game.Manager.uArray.uData.Select(l => l.keyvalue));

        _live.Failing.Clear();
        game.PlayLevel(2, 1, 5f, won: false);
        game.Settle();

        Assert.Equal(2, Sum("win"));
        Assert.Equal(2, Sum("lose"));
        Assert.Equal(4, Sum("played_levels"));
        Assert.Equal(1, Sum("session"));
        // Sorting by type, value and total makes the comparison independent of the order of
        // arrival, which the delays disturb.
        var levels = _live.Store.All().Where(r => r.Game == "zumbit1").Select(r => (r.Type, r.Value, r.Total)).OrderBy(l => l).ToList();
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

            // The service must recover before the second manager starts, or its start-up report
            // would fail as well.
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
        // The win was accepted in the first run, so a sum of 2 here would mean the next start had
        // sent it again.
        Assert.Equal(1, Sum("win"));
    }
}
