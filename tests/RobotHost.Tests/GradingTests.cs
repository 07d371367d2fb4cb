/*
 * Grades short programs against solutions with ProgramRunner.Grade and checks the verdict. Code
 * tells how the run ended: "1" completed, "0" nothing to run, "-1" hit an obstacle, "-2" left the
 * mat, could not be read or ran away. Status tells whether a completed run also matches the
 * solution, so "1" with a false Status is a normal result. As several causes share "-2", tests
 * capture the log before grading and look for the line that names the cause.
 */
using RoboTrail.Engine.Testing;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Tests;

public class GradingTests
{
    /// <summary>
    /// Rows hold the program, the solution and whether the first solves the second. Matching goes
    /// by the final cell and by what was shown, in order and on which cell. For example,
    /// right-forward-left-forward passes through (1,0) and forward-right-forward-left through
    /// (0,1), yet both end on (1,1) and match.
    /// </summary>
    public static TheoryData<string, string, bool> Pairs => new()
    {
        { "move forward 2; turn right 90; move forward 1", "move forward 2; turn right 90; move forward 1", true },
        { "move forward 3", "move forward 1; move forward 1; move forward 1", true },
        { "repeat 3 { move forward 1 }", "move forward 1; move forward 1; move forward 1", true },
        { "repeat 2 { move forward 1; turn right 90 }", "move forward 1; turn right 90; move forward 1; turn right 90", true },
        { "turn left 90; turn right 90; move forward 2", "move forward 2", true },
        { "move forward 2; turn left 180; move forward 1", "move forward 2; turn right 180; move forward 1", true },
        { "turn right 360; move forward 1", "move forward 1", true },
        // The heading at the end and the route are the child's.
        { "move forward 2; turn right 90", "move forward 2", true },
        { "move forward 2; turn right 90", "move forward 2; turn left 270", true },
        { "move forward 2; move backward 1", "move forward 1", true },
        { "turn right 90; move forward 1; turn left 90; move forward 1", "move forward 1; turn right 90; move forward 1; turn left 90", true },
        { "move forward 2", "move forward 3", false },
        { "light red; light blue", "light blue; light red", false },
        { "sound horn; expression happy", "expression happy; sound horn", false },
        { "pattern red blink", "pattern red breathe", false },
        { "sticker star; light green", "sticker star; light green", true },
        // What is shown is seen where it happened: a light before the move is not the light after it.
        { "light red; move forward 1", "move forward 1; light red", false },
        { "move forward 1; light red; turn right 90", "move forward 1; turn right 90; light red", true },
        { "sound horn 3", "sound horn; sound horn; sound horn", true },
        { "repeat 2 { sound horn 2 }", "sound horn 4", true },
        { "sound horn 2", "sound horn 3", false },
        { "repeat 2 { move forward 1 }", "repeat 3 { move forward 1 }", false },
        { "repeat 2 { repeat 2 { light red } }", "expression x 1; light red; light red; light red; light red", false },
        { "repeat 2 { repeat 2 { light red } }", "light red; light red; light red; light red", true },
        { "repeat 0 { move forward 1 }; move forward 1", "move forward 1", true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_completed_run_is_right_when_it_ends_and_shows_what_the_solution_does(string program, string solution, bool solved)
    {
        var verdict = ProgramRunner.Grade(Programs.Text(program, solution), TestMats.Open);

        // Expected for unsolved rows too: "move forward 2" against "move forward 3" completes, but
        // ends on (0,2) instead of (0,3).
        Assert.Equal("1", verdict.Code);
        Assert.Equal(solved, verdict.Status);
    }

    /// <summary>
    /// In these rows the goal is reached, so the requirement alone decides. Three left turns of 90
    /// face the same way as one right turn, yet they satisfy FirstTurnLeft, and "turn left 270"
    /// fails FirstTurnRight for the same reason. Spin adds turns up with their direction: 90 + 90 +
    /// 180 makes a full circle, while 90 right and 90 left cancel out.
    /// </summary>
    [Theory]
    [InlineData(LevelRequirement.Heading, "move forward 2; turn right 90", "move forward 2; turn left 270", null)]
    [InlineData(LevelRequirement.Heading, "move forward 2", "move forward 2; turn right 90", "The robot ended up facing another way.")]
    [InlineData(LevelRequirement.FirstTurnLeft, "turn left 90; turn left 90; turn left 90; move forward 1", "turn right 90; move forward 1", null)]
    [InlineData(LevelRequirement.FirstTurnRight, "turn left 270; move forward 1", "turn right 90; move forward 1", "Turn right first, as the level asks.")]
    [InlineData(LevelRequirement.Repeat, "move forward 1; move forward 1", "repeat 2 { move forward 1 }", "Use a repeat loop, as the level asks.")]
    [InlineData(LevelRequirement.Spin, "turn right 90; turn right 90; turn right 180; move forward 1", "turn left 360; move forward 1", null)]
    [InlineData(LevelRequirement.Spin, "turn right 90; turn left 90; move forward 1", "turn left 360; move forward 1", "The robot forgot the spin the level asks for.")]
    public void A_level_that_asks_for_more_than_the_goal_is_graded_on_it_too(LevelRequirement requirement, string program, string solution, string? sentence)
    {
        var rules = new LevelRules(0, null, new HashSet<LevelRequirement> { requirement });

        var verdict = ProgramRunner.Grade(Programs.Xml(program), Programs.Xml(solution), TestMats.Open, rules);

        // A null sentence stands for a pass, which must come with a true Status and no Miss.
        Assert.Equal((sentence == null, sentence), (verdict.Status, verdict.Miss?.Sentence));
    }

    /// <summary>
    /// The robot starts on (0,0) facing up the rows, which run from 0 to 4. Moving forward 4
    /// therefore reaches the last row, and forward 5 leaves the mat.
    /// </summary>
    [Theory]
    [InlineData("move forward 2; turn right 90; move forward 2", "-1")] // into the rock at column 2, row 2
    [InlineData("move backward 1", "-2")] // off the bottom edge
    [InlineData("turn left 90; move forward 1", "-2")] // off the left edge
    [InlineData("move forward 5", "-2")] // past the top edge of a 5-row mat
    [InlineData("move forward 4; turn right 90; move forward 4", "1")] // along the edges, never off
    [InlineData("", "0")]
    public void Obstacles_and_the_edge_stop_the_run(string program, string code)
    {
        using var log = new LogCapture();
        // The program serves as its own solution, so a failure comes from the run and not from a
        // mismatch.
        var verdict = ProgramRunner.Grade(Programs.Text(program, program), TestMats.Open);

        Assert.Equal(code, verdict.Code);
        if (code != "1") Assert.False(verdict.Status);
        if (code == "-2") Assert.Contains(log.Sink.Lines, l => l.Contains("leave the mat", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bump_stops_the_robot_on_the_cell_before_the_obstacle()
    {
        var verdict = ProgramRunner.Grade(Programs.Text("move forward 2; turn right 90; move forward 3; light red", ""), TestMats.Open);

        var run = verdict.Run!;
        // The third step of "move forward 3" is never tried: the robot enters (1,2), is refused at
        // (2,2) and stays put. The light block after it does not run, so nothing is shown.
        Assert.Equal([new(0, 0), new(0, 1), new(0, 2), new(1, 2)], run.Trace.Cells);
        Assert.Empty(run.Trace.Shown);
        // The last step records the cell it aimed for, although that cell is missing from the
        // trace.
        Assert.Equal(new Mats.GridCell(2, 2), run.Steps[^1].To);
    }

    [Theory]
    [InlineData("<xml><block type=\"start\">", "not readable XML")]
    [InlineData("<xml xmlns=\"http://www.w3.org/1999/xhtml\"><block type=\"move\"/></xml>", "no start block")]
    [InlineData("<program/>", "root element")]
    public void An_unreadable_program_does_not_complete_and_says_why(string xml, string why)
    {
        using var log = new LogCapture();
        // "$!$" separates the program from the solution in the text given to Grade. The solution
        // here is sound, so the program is what fails.
        var verdict = ProgramRunner.Grade(xml + "$!$" + Programs.Xml("move forward 1"), TestMats.Open);

        Assert.Equal("-2", verdict.Code);
        Assert.False(verdict.Status);
        Assert.Contains(log.Sink.Lines, l => l.Contains(why, StringComparison.Ordinal));
    }

    [Fact]
    public void A_runaway_loop_is_stopped_without_unrolling_it()
    {
        using var log = new LogCapture();
        // Seven nested loops of 10 make 10,000,000 turns, a thousand times the limit tested below.
        // Turning on the spot cannot leave the mat, so "-2" must come from the loop check.
        var program = "repeat 10 { repeat 10 { repeat 10 { repeat 10 { repeat 10 { repeat 10 { repeat 10 { turn right 90 } } } } } } }";

        var verdict = ProgramRunner.Grade(Programs.Text(program, "move forward 1"), TestMats.Open);

        Assert.Equal("-2", verdict.Code);
        Assert.Contains(log.Sink.Lines, l => l.Contains("runaway", StringComparison.Ordinal));
    }

    [Fact]
    public void Exactly_the_action_limit_still_runs()
    {
        // 10 × 10 × 10 × 10 turns: the most a run may hold.
        var program = "repeat 10 { repeat 10 { repeat 10 { repeat 10 { turn right 360 } } } }";

        // Only Code is checked, since the empty solution gives nothing to match. The full turns
        // keep the robot on its starting cell.
        Assert.Equal("1", ProgramRunner.Grade(Programs.Text(program, ""), TestMats.Open).Code);
    }

    [Fact]
    public void Unknown_blocks_are_skipped_with_a_log_line()
    {
        using var log = new LogCapture();
        var verdict = ProgramRunner.Grade(Programs.Text("wiggle; move forward 1", "move forward 1"), TestMats.Open);

        // With "wiggle" skipped, what remains equals the solution, so the run still counts as
        // solved.
        Assert.Equal(("1", true), (verdict.Code, verdict.Status));
        Assert.Contains(log.Sink.Lines, l => l.Contains("\"wiggle\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, "carries no solution")]
    [InlineData("<xml><block", "solution cannot be read")]
    [InlineData("BUMP", "solution does not complete")]
    public void Without_a_usable_solution_a_completed_run_is_not_solved(string? solution, string why)
    {
        using var log = new LogCapture();
        var program = Programs.Xml("move forward 1");
        // Null leaves out the separator as well as the solution. "BUMP" is a marker local to this
        // test, replaced by a readable solution that runs into the rock at (2,2).
        var text = solution switch
        {
            null => program,
            "BUMP" => program + "$!$" + Programs.Xml("move forward 2; turn right 90; move forward 2"),
            _ => program + "$!$" + solution,
        };

        var verdict = ProgramRunner.Grade(text, TestMats.Open);

        // Code describes the child's run alone, so a bad solution leaves it at "1" and turns just
        // Status false.
        Assert.Equal(("1", false), (verdict.Code, verdict.Status));
        Assert.Contains(log.Sink.Lines, l => l.Contains(why, StringComparison.Ordinal));
    }
}
