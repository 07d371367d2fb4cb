/*
 * Checks where and how a graded program is said to part from its solution. Most tests call
 * ProgramRunner.Grade directly on the open test mat and look at the verdict's Divergence. The last
 * one sends programs through the harness and checks that the host keeps the divergence after a
 * run, that the stage shows its sentence, and that the next program clears it.
 */
using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Programs;
using RoboTrail.RobotHost.Protocol;
using RoboTrail.RobotHost.Robot;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.RobotHost.Tests;

/// <summary>
/// Events are counted from 0. "move forward 2; move forward 1" agrees with its solution on cells 0
/// and 1 and parts at 2, where the solution has turned. A turn is no event itself: an extra one at
/// the end of "move forward 1" is reported at index 1, just past the last event. A program that
/// stops early is likewise marked one past its own last event, as with two loop passes against
/// three.
/// </summary>
public class RunDivergenceTests
{
    /// <summary>Wrong programs against their solutions: the index of the first event that differs (cells stepped onto and things shown) and the sentence.</summary>
    public static TheoryData<string, string, int, string> Wrong => new()
    {
        { "move forward 1", "turn right 90; move forward 1", 0, RunDivergence.WentAnotherWay },
        { "move forward 2; move forward 1", "move forward 2; turn right 90; move forward 1", 2, RunDivergence.WentAnotherWay },
        { "move forward 3", "move forward 2", 2, RunDivergence.DidMore },
        { "move forward 1; light red", "move forward 1; light blue", 1, RunDivergence.LightDiffers },
        { "move forward 1; move forward 1", "move forward 1; sound horn; move forward 1", 1, RunDivergence.SoundDiffers },
        { "move forward 1; sound horn", "move forward 1", 1, RunDivergence.DidMore },
        { "expression happy", "expression sad", 0, RunDivergence.FaceDiffers },
        { "sticker heart", "sticker star", 0, RunDivergence.StickerDiffers },
        { "repeat 2 { move forward 1 }", "repeat 3 { move forward 1 }", 2, RunDivergence.StoppedEarly },
        { "repeat 4 { move forward 1 }", "repeat 3 { move forward 1 }", 3, RunDivergence.DidMore },
        { "move forward 1; turn right 90", "move forward 1", 1, RunDivergence.FacingAnotherWay },
    };

    [Theory]
    [MemberData(nameof(Wrong))]
    public void A_wrong_program_is_marked_at_its_first_difference_and_its_answer_is_unchanged(string program, string solution, int index, string sentence)
    {
        var verdict = ProgramRunner.Grade(Programs.Text(program, solution), TestMats.Open);
        // The divergence only adds detail: a wrong program must still give code "1" and status
        // false.
        Assert.Equal(("1", false), (verdict.Code, verdict.Status));
        var parted = Assert.IsType<RunDivergence>(verdict.Divergence);
        Assert.Equal((index, sentence), (parted.EventIndex, parted.Sentence));
        // The marker stands where the robot was when it went wrong: the cell it had reached by then.
        var cells = verdict.Run!.Trace.Cells;
        // This checks only that the cell lies on the robot's path, not which cell of the path it
        // is.
        Assert.Contains(parted.Cell, cells);
    }

    /// <summary>
    /// These pass because results are compared, not blocks: a loop equals its unrolled moves,
    /// opposite turns cancel out, and a light may come before or after a turn as long as the cells,
    /// lights and final heading agree.
    /// </summary>
    [Theory]
    [InlineData("repeat 3 { move forward 1 }", "move forward 3")]
    [InlineData("turn left 90; turn right 90; move forward 1; light red", "move forward 1; light red")]
    [InlineData("move forward 1; light red; turn right 90", "move forward 1; turn right 90; light red")]
    public void A_right_program_has_no_divergence(string program, string solution)
    {
        var verdict = ProgramRunner.Grade(Programs.Text(program, solution), TestMats.Open);
        Assert.True(verdict.Status);
        Assert.Null(verdict.Divergence);
    }

    [Fact]
    public void A_bump_or_a_program_sent_without_its_solution_gets_no_divergence()
    {
        // Nine steps north from row 0 cannot fit on a mat with five rows, so this run bumps.
        Assert.Null(ProgramRunner.Grade(Programs.Text("move forward 9", "move forward 1"), TestMats.Open).Divergence);
        // Xml writes the program alone, without the separator and solution that Text adds, so
        // there is nothing to compare with.
        Assert.Null(ProgramRunner.Grade(Programs.Xml("move forward 1"), TestMats.Open).Divergence);
    }

    [Fact]
    public void The_stage_marks_the_step_after_the_run_and_forgets_it_when_the_next_program_starts()
    {
        using var h = new HostHarness();
        var rect = new Rect(700, 100, 540, 420);
        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 1; light red", "move forward 1; light blue"), true);
        h.Step(8);
        Assert.Contains(h.Envelopes, e => e.Code == HostCodes.BlockExecution);
        Assert.Equal(RunDivergence.LightDiffers, h.Host.Divergence?.Sentence);
        // A fresh recorder holds the texts of this one drawing only.
        var marked = new ShapeCounter();
        StagePainter.Draw(marked, h.Host, rect, Color.White);
        Assert.Contains(RunDivergence.LightDiffers, marked.Texts);

        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 1", "move forward 1"), true);
        // The step is short so that the old divergence has to go near the start of the new run,
        // not some time after it.
        h.Step(0.2);
        Assert.Null(h.Host.Divergence);
    }
}
