/*
 * Sends programs to a desktop host as events and checks what comes back, in which order and when.
 * A test sends an envelope through HostHarness, steps the headless game's clock and reads the
 * recorded envelopes; a run is answered with code 75. The host plays one program at a time, keeps
 * later ones waiting and grades a run once it has been played. Timing matters here: the steps are
 * chosen to land inside a run or after it. The last tests cover how a solution text leads to a
 * level's mat.
 */
using RoboTrail.Engine.Testing;
using RoboTrail.RobotHost.Protocol;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Tests;

public class HostProgramTests
{
    [Fact]
    public void A_program_is_played_on_the_mat_then_graded()
    {
        using var h = new HostHarness();
        h.Host.SetMat("ch01_l01");
        var started = 0;
        h.Host.RunStarted += _ => started++;

        // ch01_l01: start at column 0, row 0 facing north; the flag at column 0, row 3.
        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 3", "repeat 3 { move forward 1 }"), true);
        // One second is enough to start the run but not to finish it: the robot is still within
        // the first of its three cells and no answer may have been sent.
        h.Step(1.0);
        Assert.Equal(1, started);
        Assert.Empty(h.Received);
        var pose = h.Host.CurrentRun!.PoseAt(h.Host.Now);
        Assert.InRange(pose.Row, 0.01f, 1f);
        Assert.Equal(0, h.Host.CurrentRun.ActiveBlockAt(h.Host.Now));

        h.Step(2);
        var answer = h.Envelopes.First();
        Assert.Equal((75, "1", true), (answer.Code, answer.Data, answer.Status));
        Assert.Null(h.Host.CurrentRun);
        // The path counts the start cell too: rows 0, 1, 2 and 3 make four.
        Assert.Equal(4, h.Host.PreviousRun!.PathAt(h.Host.Now).Count);
    }

    [Fact]
    public void A_bump_is_reported_with_203_before_the_answer()
    {
        using var h = new HostHarness();
        h.Host.SetMat("ch01_l01");
        h.Host.SetSpeed(RobotSpeed.Double);

        // The rock stands at column 2, row 1.
        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 1; turn right 90; move forward 3", ""), true);
        h.Step(5);

        // Messages with code 24 are left out, so the comparison covers just the bump and the
        // answer, in that order.
        Assert.Equal([(203, ""), (75, "-1")], h.Envelopes.Where(e => e.Code != 24).Select(e => (e.Code, e.Data)));
    }

    [Fact]
    public void A_program_that_arrives_during_a_run_waits_for_it()
    {
        using var h = new HostHarness();
        var first = Programs.Text("move forward 2", "move forward 2");
        var second = Programs.Text("move forward 1", "move forward 2");

        h.Send(HostCodes.BlockExecution, first, true);
        h.Step(0.5);
        h.Send(HostCodes.BlockExecution, second, true);
        // After half a second the first program is still playing, so the second must be waiting
        // and not replace it.
        Assert.Equal(1, h.Host.WaitingPrograms);
        // At 2.7 seconds only the first run is answered. The second moves one cell where its
        // solution moves two, so it later completes with a false status.
        h.Step(2.2);
        Assert.Equal([("1", true)], h.Envelopes.Where(e => e.Code == 75).Select(e => (e.Data, e.Status)));
        h.Step(2);

        Assert.Equal([("1", true), ("1", false)], h.Envelopes.Where(e => e.Code == 75).Select(e => (e.Data, e.Status)));
    }

    /// <summary>
    /// The robot is lost in the middle of the run, while the battery is lowered and the connection
    /// released before the program is sent. The answer must be the same; only the logged reason
    /// differs.
    /// </summary>
    [Theory]
    [InlineData("lost", "the robot was lost during the run")]
    [InlineData("battery", "the battery ran out during the run")]
    [InlineData("released", "the robot is not connected")]
    public void A_robot_that_goes_away_runs_nothing_more_and_the_run_is_answered_as_not_completed(string how, string reason)
    {
        using var log = new LogCapture();
        using var h = new HostHarness();
        h.Host.SetMat("ch01_l01");
        h.Send(HostCodes.RobotConnect, "Pipo-Black");
        h.Step(1.2);
        // Taking the codes empties the record, so the messages about connecting cannot mix with
        // the answer checked below.
        h.TakeCodes();
        if (how == "battery") h.Host.SetBatteryLevel(1);
        if (how == "released") h.Send(HostCodes.RobotDisconnect);
        h.Step(0.3);
        h.TakeCodes();

        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 3", "move forward 3"), true);
        h.Step(1.3);
        if (how == "lost") h.Host.LoseRobot();
        h.Step(4);

        var answer = Assert.Single(h.Envelopes, e => e.Code == 75);
        // The program equals its solution, so the false status comes from the interruption alone.
        Assert.Equal(("-2", false), (answer.Data, answer.Status));
        Assert.Null(h.Host.CurrentRun);
        Assert.True(log.Sink.Contains("the run did not complete: " + reason), reason);
        // A run cut short is not kept as the finished run whose path the stage draws.
        Assert.Null(h.Host.PreviousRun);
    }

    [Theory]
    [InlineData("not xml at all$!$", "-2")]
    [InlineData("", "-2")]
    public void An_unreadable_program_is_answered_quickly(string text, string code)
    {
        using var h = new HostHarness();

        h.Send(HostCodes.BlockExecution, text, true);
        h.Step(0.6);

        // Single also demands that nothing but the answer was sent.
        Assert.Equal(code, Assert.Single(h.Envelopes).Data);
    }

    /// <summary>
    /// In the first row the odd list entry is skipped and the bare start block counts as an empty
    /// program, hence "0". In the second the broken escape empties the data, so there is no program
    /// left to read.
    /// </summary>
    [Theory]
    // A bytes list holding a text, the program behind a broken escape, and a raw broken character in it.
    [InlineData("{\"code\":75,\"bdata\":[\"x\"],\"data\":\"<xml><block type=\\\"start\\\"/></xml>$!$\",\"status\":false}", "0")]
    [InlineData("{\"code\":75,\"bdata\":[],\"data\":\"\\ud800<xml/>$!$\",\"status\":false}", "-2")]
    // Raw broken character, put in at run time: in an attribute the compiler would already have replaced it.
    [InlineData("{\"code\":75,\"bdata\":[],\"data\":\"<xml>#</xml>$!$\",\"status\":false}", "-2")]
    public void A_program_in_a_damaged_envelope_is_still_answered(string envelope, string code)
    {
        using var h = new HostHarness();

        // Only the row that contains a # is changed by this.
        h.Bridge.Call("getEvent", envelope.Replace('#', '\ud800'));
        h.Step(1.0);

        var answer = Assert.Single(h.Envelopes, e => e.Code == HostCodes.BlockExecution);
        Assert.Equal(code, answer.Data);
    }

    [Fact]
    public void An_empty_program_is_answered_0_and_instant_speed_skips_the_animation()
    {
        using var h = new HostHarness();
        h.Host.SetSpeed(RobotSpeed.Instant);

        h.Send(HostCodes.BlockExecution, Programs.Text("", "move forward 1"), true);
        // Sent without a step in between, so both programs are pending together; the answers must
        // still come in the order of sending, within one second.
        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 1", "move forward 1"), true);
        h.Step(1.0);

        Assert.Equal([("0", false), ("1", true)], h.Envelopes.Where(e => e.Code == 75).Select(e => (e.Data, e.Status)));
    }

    [Fact]
    public void Sounds_in_a_program_and_in_an_expression_play_through_the_speaker()
    {
        using var h = new HostHarness();

        h.Send(HostCodes.BlockExecution, Programs.Text("sound drum 2", ""), true);
        h.Send(HostCodes.PlayAudio, "horn");
        h.Send(HostCodes.PlayAudio, "../secrets");
        h.Step(4);

        // The horn was sent second but plays first, because a single sound does not wait for the
        // program. The count of 2 plays the drum twice, and the name with a path in it plays
        // nothing.
        Assert.Equal(["horn", "drum", "drum"], h.Game.Audio.Played);
        Assert.Contains(h.Envelopes, e => e.Code == 4 && e.Data == "horn");
    }

    [Fact]
    public void The_solution_that_comes_with_a_program_places_the_robot_on_its_levels_mat()
    {
        using var h = new HostHarness();
        h.Host.SetSpeed(RobotSpeed.Instant);
        // The first level whose solution is its own (some levels share a solution on different mats).
        var mats = new Host.LevelMats();
        // The chosen mat must differ from the one the host starts on, otherwise the check below
        // would pass without any change of mat.
        var solution = Directory.EnumerateFiles(Engine.Core.Content.FullPath("levels"), "solution.xml", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal).Select(File.ReadAllText).First(s => mats.MatFor(s) is { } id && id != h.Host.Mat.Id);
        var matId = mats.MatFor(solution);

        h.Send(HostCodes.BlockExecution, solution.Trim() + "$!$" + solution, true);
        h.Step(1);

        Assert.Equal(matId, h.Host.Mat.Id);
        Assert.Equal(("1", true), h.Envelopes.Where(e => e.Code == 75).Select(e => (e.Data, e.Status)).Single());

        // Once the game has said which mat, the host keeps to it.
        h.Host.SetMat("sample_beach");
        // The same solution still points at its level's mat, yet the mat set by name stays. The
        // verdict is not checked, as the solution was not made for this mat.
        h.Send(HostCodes.BlockExecution, solution + "$!$" + solution, true);
        h.Step(1);
        Assert.Equal("sample_beach", h.Host.Mat.Id);
    }

    [Fact]
    public void Every_level_solution_finds_its_own_mat_or_none()
    {
        var mats = new Host.LevelMats();
        var found = 0;
        var levels = Directory.EnumerateFiles(Engine.Core.Content.FullPath("levels"), "solution.xml", SearchOption.AllDirectories).ToList();
        foreach (var solution in levels)
        {
            var own = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(solution)!, "level.json")))
                .RootElement.GetProperty("mat").GetString();
            var mat = mats.MatFor(File.ReadAllText(solution));
            // Finding no mat is allowed, since levels can share a solution; pointing at another
            // level's mat is not.
            Assert.True(mat == null || mat == own, $"{solution} points at {mat}, not {own}");
            if (mat != null) found++;
        }
        // Without this a lookup that never finds anything would pass. More than half must be
        // found: of 11 levels, 6 are enough and 5 are not.
        Assert.True(found > levels.Count / 2, $"only {found} of {levels.Count} levels found their mat");
    }
}
