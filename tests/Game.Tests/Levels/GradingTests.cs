/*
 * Plays sequences of runs on one level and checks what each leaves behind: the events, the
 * progress store, the catalogue in memory, the host's levels.json and the pop-ups. Every test
 * builds its own PlayAreaWorld and opens chapter 1, level 2, so no count carries over between
 * tests. Miss plays the runs before a win and closes their pop-ups, while the tests play the
 * winning run themselves to look at it closely. Time moves only as the world is stepped, which
 * lets the tests check both sides of a delay.
 */
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Tests.Levels;

/// <summary>
/// Runs of chapter 1, level 2 on the desktop robot, graded into stars. Each letter of a sequence is one run:
/// W the solution, L a program that runs but misses the goal, O one that bumps into the rock, N one that would
/// drive off the mat, Z the start block alone; S means the child asked to see the solution first.
/// </summary>
[LongRunning]
public sealed class GradingTests
{
    /// <summary>
    /// Only L runs count against the win: none gives 3 stars and the extra credit, one or two give
    /// 3 stars, three to five give 2, and six give 1. O, N and Z leave the count alone, so LOLW
    /// grades like LLW and ZW like W. An S brings the grade down to 1 star even with no misses.
    /// </summary>
    public static TheoryData<string, int, bool, string, double> Sequences => new()
    {
        // runs, stars, extra credit, the star event, seconds until the win pop-up's buttons work
        { "W", 3, true, "LEVEL_EXTRA_CREDIT", 4.4 },
        { "LW", 3, false, "LEVEL_THREE_STAR", 1.7 },
        { "LLW", 3, false, "LEVEL_THREE_STAR", 1.7 },
        { "LLLW", 2, false, "LEVEL_TWO_STAR", 1.7 },
        { "LLLLLW", 2, false, "LEVEL_TWO_STAR", 1.7 },
        { "LLLLLLW", 1, false, "LEVEL_ONE_STAR", 2.7 },
        { "LOLW", 3, false, "LEVEL_THREE_STAR", 1.7 },
        { "LNLNW", 3, false, "LEVEL_THREE_STAR", 1.7 },
        { "ZW", 3, true, "LEVEL_EXTRA_CREDIT", 4.4 },
        { "SW", 1, false, "LEVEL_ONE_STAR", 1.7 },
        { "LLLLLLSW", 1, false, "LEVEL_ONE_STAR", 2.7 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_win_is_graded_by_the_completed_runs_before_it(string runs, int stars, bool extraCredit, string starEvent, double buttonsAfter)
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 2);
        // Leaves out the last letter, which is W in each row and is played below. For LLW, Miss is
        // called twice with L.
        foreach (var run in runs[..^1]) Miss(world, run);

        // Drops the LEVEL_FAIL events of the misses, so the check below can demand exactly one
        // LEVEL_ event.
        world.Events.Clear();
        world.Run(world.Solution());
        var win = world.Get("Canvas/WinPopUp");
        var next = world.Get("Canvas/WinPopUp/Card/next").GetComponent<Button>()!;
        Assert.True(win.ActiveSelf);
        Assert.False(next.Interactable);

        // Brackets the moment the buttons wake: for 1.7 they must be off at 1.55 seconds and on at
        // 1.75.
        world.Game.Step(buttonsAfter - 0.15);
        Assert.False(next.Interactable);
        world.Game.Step(0.2);
        Assert.True(next.Interactable);

        Assert.Equal([starEvent], world.Events.Where(e => e.StartsWith("LEVEL_", StringComparison.Ordinal)));
        Assert.Equal(stars, Prefs.GetInt("CH_1LVL_2StarCount"));
        // The extra credit is told by the key being there at all, so a win without it must leave
        // no key, not a zero.
        Assert.Equal(extraCredit, Prefs.HasKey("CH_1LVL_2EC"));
        // Index 1 is level 2, and index 2 below is level 3, the one this win opens.
        var entry = world.Levels.mChapterList.mChapterInfoArray[0].levels[1];
        Assert.Equal((stars, extraCredit ? 1 : 0), (entry.obtainedStars, entry.extraCredits));
        // The next level opens, in the catalogue and in the store, and the host keeps the catalogue as it stands.
        Assert.True(world.Levels.mChapterList.mChapterInfoArray[0].levels[2].isUncloked);
        Assert.Equal(1, Prefs.GetInt("CH_1LVL_3"));
        var saved = File.ReadAllText(Path.Combine(world.Game.HostFolder, "levels.json"));
        Assert.Contains($"\"obtainedStars\":{stars},\"extraCredits\":{(extraCredit ? 1 : 0)}", saved);
        Assert.Equal(stars, Grown(world));
        Assert.Equal(extraCredit, world.Get("Canvas/WinPopUp/Card/extraCredit").LocalScale.X > 0.9f);
    }

    [Fact]
    public void A_worse_replay_keeps_the_best_stars_in_the_store_in_the_catalogue_and_at_the_host()
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 2);
        world.Run(world.Solution());
        // Outlasts the longest delay in the table, 4.4 seconds, so the first win is fully shown
        // before the level is opened again.
        world.Game.Step(5);
        Assert.Equal(3, Prefs.GetInt("CH_1LVL_2StarCount"));

        world.Open(1, 2);
        // Four misses fall in the two-star band, one grade below the first win. The event names
        // the grade of this run, while the three stored places keep the 3 stars.
        for (var i = 0; i < 4; i++) Miss(world, 'L');
        world.Events.Clear();
        world.Run(world.Solution());
        world.Game.Step(3);

        Assert.Contains("LEVEL_TWO_STAR", world.Events);
        Assert.Equal(3, Prefs.GetInt("CH_1LVL_2StarCount"));
        Assert.Equal(3, world.Levels.mChapterList.mChapterInfoArray[0].levels[1].obtainedStars);
        Assert.Contains("\"obtainedStars\":3,\"extraCredits\":1", File.ReadAllText(Path.Combine(world.Game.HostFolder, "levels.json")));
    }

    [Fact]
    public void A_miss_encourages_and_after_the_fifth_completed_run_closing_it_offers_the_solution()
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 2);
        var solution = world.Get("Canvas/solBtn");

        for (var i = 1; i <= 5; i++)
        {
            world.Events.Clear();
            world.Run(world.Wrong());
            Assert.True(world.Get("Canvas/LosePopUp").ActiveSelf);
            Assert.Equal(["LEVEL_FAIL"], world.Events.Where(e => e.StartsWith("LEVEL_", StringComparison.Ordinal)));
            world.Tap("Canvas/LosePopUp/Card/OK");
            Assert.False(world.Get("Canvas/LosePopUp").ActiveSelf);
            // The solution button must stay hidden after each of the first four closings and
            // appear with the fifth.
            Assert.Equal(i == 5, solution.ActiveSelf);
        }
        Assert.Contains("TotalAttemps ===5", world.Game.Log.Lines);
        world.Game.Step(0.6);
        Assert.Equal(1f, solution.LocalScale.X, 3);
        Assert.Equal("Need help?", Label(solution));
        // The label changes by itself: about 3.1 seconds after the pop-up closed, the question has
        // given way to the button's name.
        world.Game.Step(2.5);
        Assert.Equal("Solution", Label(solution));
        Assert.Equal(5, world.Game.Game.Audio.Played.Count(c => c == "wrong"));
        Assert.DoesNotContain("right", world.Game.Game.Audio.Played);
        // Losing writes no star entry, not even a zero.
        Assert.False(Prefs.HasKey("CH_1LVL_2StarCount"));

        // The solution button opens the question; "Show me" puts the solution up and marks it seen.
        world.Tap("Canvas/solBtn");
        Assert.True(world.Get("Canvas/SolutionPopUp").ActiveSelf);
        world.Tap("Canvas/SolutionPopUp/Card/ShowMe");
        Assert.False(world.Get("Canvas/SolutionPopUp").ActiveSelf);
        Assert.True(world.Levels.isSolutionSeen);
        Assert.True(world.Get("Canvas/solutionMsg").ActiveSelf);
    }

    [Fact]
    public void Obstacle_and_unfinished_runs_show_their_notices_and_do_not_count()
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 2);

        world.Run(PlayAreaWorld.Bump());
        Assert.True(world.Get("Canvas/ObstaclePopUp").ActiveSelf);
        Assert.Equal(0, world.Levels.LevelAttempts);
        world.Tap("Canvas/ObstaclePopUp/Card/OK");
        Assert.False(world.Get("Canvas/ObstaclePopUp").ActiveSelf);

        world.Run(PlayAreaWorld.OffTheMat());
        var notice = world.Get("Canvas/exeNotComp");
        Assert.True(notice.ActiveSelf);
        Assert.Equal(0, world.Levels.LevelAttempts);
        // The notice closes without a tap, somewhere between 3.5 and 4.1 seconds.
        world.Game.Step(3.5);
        Assert.True(notice.ActiveSelf);
        world.Game.Step(0.6);
        Assert.False(notice.ActiveSelf);

        world.Run(PlayAreaWorld.Empty());
        Assert.Equal(0, world.Levels.LevelAttempts);
        Assert.DoesNotContain(world.Events, e => e.StartsWith("LEVEL_", StringComparison.Ordinal));
        Assert.False(Prefs.HasKey("CH_1LVL_2StarCount"));
    }

    [Fact]
    public void Two_reports_close_together_are_each_evaluated_with_their_own_payload()
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 2);
        // Starting from 2 makes the final count of 1 telling, as neither an untouched count nor
        // one raised from 2 would give it.
        world.Levels.LevelAttempts = 2;

        Engine.Host.HostMessages.Send("AndroidInterface", "getMessage", "{\"code\":75,\"bdata\":[],\"data\":\"1\",\"status\":false}");
        world.Game.Step(0.5);
        Engine.Host.HostMessages.Send("AndroidInterface", "getMessage", "{\"code\":75,\"bdata\":[],\"data\":\"-1\",\"status\":false}");
        // The first report is now 1.7 seconds old and the second 1.2, so only the first has been
        // judged. Half a second later the second follows. Had its payload replaced the first one,
        // the lose pop-up would not have opened.
        world.Game.Step(1.2);
        Assert.True(world.Get("Canvas/LosePopUp").ActiveSelf);
        Assert.False(world.Get("Canvas/ObstaclePopUp").ActiveSelf);
        world.Game.Step(0.5);

        Assert.True(world.Get("Canvas/ObstaclePopUp").ActiveSelf);
        Assert.Equal(1, world.Levels.LevelAttempts);
        Assert.Equal(["LEVEL_FAIL"], world.Events.Where(e => e.StartsWith("LEVEL_", StringComparison.Ordinal)));
    }

    /// <summary>A run that is not the win, and what the child does to get back to work.</summary>
    internal static void Miss(PlayAreaWorld world, char run)
    {
        // Each case must leave the play area ready for the next run, so pop-ups are tapped away
        // and the notice is waited out. A letter without a case, W included, does nothing.
        switch (run)
        {
            case 'L':
                world.Run(world.Wrong());
                world.Tap("Canvas/LosePopUp/Card/OK");
                break;
            case 'O':
                world.Run(PlayAreaWorld.Bump());
                world.Tap("Canvas/ObstaclePopUp/Card/OK");
                break;
            case 'N':
                world.Run(PlayAreaWorld.OffTheMat());
                world.Game.Step(4);
                break;
            case 'Z':
                world.Run(PlayAreaWorld.Empty());
                break;
            case 'S':
                // Called directly, because the button that leads here is hidden until five
                // completed runs have missed.
                world.Navigation.ShowSolution();
                world.Game.Step(0.6);
                break;
        }
    }

    /// <summary>
    /// Counts the stars scaled up to nearly full size, so it is right only once their animation has
    /// played. The 0.9 limit leaves room for a scale not exactly 1.
    /// </summary>
    private static int Grown(PlayAreaWorld world) =>
        new[] { "star1", "star2", "star3" }.Count(s => world.Get("Canvas/WinPopUp/Card/" + s).LocalScale.X > 0.9f);

    /// <summary>
    /// Inactive children are searched too, so a label is found even while it is hidden.
    /// </summary>
    private static string Label(Engine.Scenes.Element button) => button.GetComponentInChildren<Text>(includeInactive: true)!.Value;
}
