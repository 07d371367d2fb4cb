/*
 * Exercises the dashboard manager's own bookkeeping: session and level counts, the level timer,
 * finished levels, connection counters and what it stores in Prefs. Tests call the manager
 * directly or send it host messages and scene loads, then move the game clock by stepping the bed.
 * Restart builds a second manager over the same store, which is how persistence is checked. No
 * test signs an account in, so the figures stay with the manager instead of going out as reports.
 */
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Tests.Services;

public sealed class DashboardManagerTests : IDisposable
{
    private readonly DashboardBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private DashboardManager Manager => _bed.Manager;

    [Fact]
    public void First_start_counts_one_session_and_the_second_merges_what_was_stored()
    {
        Assert.Equal(1, Manager.times_played);
        Assert.Equal(1, Prefs.GetInt("TimesPlayed"));
        Assert.Equal("{\"levelTimeSpent\":0,\"win\":0,\"lose\":0,\"levelPlay\":0,\"session\":1,\"total\":0}",
            DashboardJson.Serialize(Manager.dataSet));
        Assert.Same(Manager, DashboardManager.Instance);

        Manager.LevelStart();
        _bed.Step(2.5f);
        Manager.LevelEnd();
        // The timer closes its current second only after the level has ended, so this step must
        // come before Save: 2.5 s of play is stored as 3.
        _bed.Step(1f);
        Manager.WinOrLose(true);
        Manager.Save();
        // Written straight to the store so the next start has a known play time to pick up as its
        // total.
        Prefs.SetFloat("totalPlayTime", 30f);

        var second = _bed.Restart();
        Assert.Equal(2, second.times_played);
        Assert.Equal(2, Prefs.GetInt("TimesPlayed"));
        var data = second.dataSet;
        Assert.Equal((3f, 1, 0, 1, 2, 30f), (data.levelTimeSpent, data.win, data.lose, data.levelPlay, data.session, data.total));
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        var other = new Engine.Scenes.Element("Other").AddComponent<DashboardManager>();
        // The newcomer is gone after one frame, and Instance still points to the first manager.
        _bed.Bed.Game.Frame();
        Assert.True(other.IsDestroyed);
        Assert.Same(Manager, DashboardManager.Instance);
    }

    [Fact]
    public void A_finished_level_is_stored_with_its_key_result_and_time()
    {
        Manager.UserLevel(2, 10, 35.5f, true);
        Manager.UserLevel(3, 7, 4f, false);

        // The key is built from chapter and level, so (2, 10) gives CH_2L_10; keyinfo is 1 for a
        // win and 0 for a loss.
        Assert.Equal("{\"uData\":[{\"time\":35.5,\"keyvalue\":\"CH_2L_10\",\"keyinfo\":\"1\"},{\"time\":4,\"keyvalue\":\"CH_3L_7\",\"keyinfo\":\"0\"}]}",
            Prefs.GetString("uArray"));
        Assert.Equal("", Manager.uldata.keyvalue);
        Assert.Equal(2, _bed.Restart().uArray.uData.Count);
    }

    [Fact]
    public void The_level_timer_counts_whole_seconds_until_the_level_ends_and_adds_them_to_the_level_time()
    {
        // Time not yet reported (the service down) adds up, never replaced by the last level's.
        Manager.dataSet.levelTimeSpent = 100;
        Manager.LevelStart();
        _bed.Step(3.5f);
        Manager.LevelEnd();
        _bed.Step(1f);

        // A begun second counts whole: 3.5 s gives 4, which is added to the 100 already waiting to
        // make 104.
        Assert.Equal(4f, Manager.avg_level_time);
        Assert.Equal(104f, Manager.dataSet.levelTimeSpent);
        Assert.Contains("\"levelTimeSpent\":104", Prefs.GetString("analytics"));
        Assert.Equal((1, 1), (Manager.levelEnter, Manager.dataSet.levelPlay));
    }

    [Fact]
    public void Loading_another_scene_ends_the_level_and_clears_the_result_flags()
    {
        _bed.Load("DemoScene");
        Manager.LevelStart();
        Manager.WinOrLose(false);
        Assert.Equal((0, 1), (Manager.win, Manager.lose));

        // LevelEnd is not called here: the scene change alone turns playArea off and clears both
        // flags.
        _bed.Load("HomeScreen");
        Assert.False(Manager.playArea);
        Assert.Equal((0, 0), (Manager.win, Manager.lose));
        Assert.Equal(2, Manager.EnterGame);
        // The timer still needs its running second to finish before the level time can be read.
        _bed.Step(1.1f);
        Assert.Equal(1f, Manager.avg_level_time);
    }

    [Fact]
    public void Connection_counters_hold_back_retries_after_a_failure_until_the_play_scene_is_reached()
    {
        Assert.True(Manager.ShouldRetry());
        _bed.Bed.Message(IncomingCodes.ROBOT_CONNECT, status: true);
        _bed.Bed.Message(IncomingCodes.ROBOT_CONNECT, status: false);
        _bed.Bed.Message(IncomingCodes.ROBOT_CONNECT, status: true);

        // Each of the three messages counts as an entry, but a good status does not count as a
        // success; that waits for DemoScene. The one failure keeps blocking retries even though a
        // good status followed it.
        Assert.Equal((3, 1, 0), (Manager.Entry, Manager.ConnectionFail, Manager.ConnectionSuccess));
        Assert.False(Manager.ShouldRetry());
        _bed.Load("HomeScreen");
        Assert.False(Manager.ShouldRetry());
        _bed.Load("DemoScene");
        Assert.Equal(1, Manager.ConnectionSuccess);
        Assert.True(Manager.ShouldRetry());
    }

    [Fact]
    public void Saving_later_counts_the_level_at_once_and_the_result_when_due()
    {
        Manager.WinOrLose(true);
        // levelPlay rises during this call, while the win reaches the store only once the 2 s are
        // over, hence the 2.1 s step.
        Manager.invokeSave(2f);
        Assert.Equal(1, Manager.dataSet.levelPlay);
        Assert.Equal("", Prefs.GetString("analytics"));
        _bed.Step(2.1f);
        Assert.Contains("\"win\":1", Prefs.GetString("analytics"));

        Manager.SetLevelPlay();
        Manager.SetAverageLevelTime(7.5f);
        // levelPlay goes from 1 to 2, and the given 7.5 s becomes the last level's time and is
        // also added to a total of 0.
        Assert.Equal((2, 7.5f, 7.5f), (Manager.dataSet.levelPlay, Manager.avg_level_time, Manager.dataSet.levelTimeSpent));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"win\":null,\"levelTimeSpent\":\"x\"}")]
    public void A_damaged_stored_record_falls_back_to_the_blank_one(string stored)
    {
        // The same damaged text goes under both keys. The second case is valid JSON with wrong
        // value types and no uData, so parsing alone would not catch it; the list must still come
        // back empty, not null.
        Prefs.SetString("analytics", stored);
        Prefs.SetString("uArray", stored);
        var manager = _bed.Restart();
        Assert.Equal(0, manager.dataSet.win);
        Assert.Empty(manager.uArray.uData);
    }
}
