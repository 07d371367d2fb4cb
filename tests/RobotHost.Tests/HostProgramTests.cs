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
        Assert.Equal(1, h.Host.WaitingPrograms);
        h.Step(2.2);
        Assert.Equal([("1", true)], h.Envelopes.Where(e => e.Code == 75).Select(e => (e.Data, e.Status)));
        h.Step(2);

        Assert.Equal([("1", true), ("1", false)], h.Envelopes.Where(e => e.Code == 75).Select(e => (e.Data, e.Status)));
    }

    [Theory]
    [InlineData("not xml at all$!$", "-2")]
    [InlineData("", "-2")]
    public void An_unreadable_program_is_answered_quickly(string text, string code)
    {
        using var h = new HostHarness();

        h.Send(HostCodes.BlockExecution, text, true);
        h.Step(0.6);

        Assert.Equal(code, Assert.Single(h.Envelopes).Data);
    }

    [Fact]
    public void An_empty_program_is_answered_0_and_instant_speed_skips_the_animation()
    {
        using var h = new HostHarness();
        h.Host.SetSpeed(RobotSpeed.Instant);

        h.Send(HostCodes.BlockExecution, Programs.Text("", "move forward 1"), true);
        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 1", "move forward 1"), true);
        h.Step(1.0);

        Assert.Equal([("0", false), ("1", true)], h.Envelopes.Where(e => e.Code == 75).Select(e => (e.Data, e.Status)));
    }
}
