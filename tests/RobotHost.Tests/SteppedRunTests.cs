using RoboTrail.RobotHost.Protocol;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Tests;

/// <summary>The host's side of a stepped run: it waits before each block, moves on by one block per step, and answers as for any run.</summary>
public class SteppedRunTests
{
    [Fact]
    public void The_robot_waits_before_each_block_and_stays_put_however_long_the_wait()
    {
        using var h = new HostHarness();
        h.Host.SetMat("ch01_l01");

        h.Send(HostCodes.StepProgram, Programs.Text("move forward 1; repeat 2 { move forward 1 }", "move forward 3"), true);
        h.Step(2);
        Assert.Equal([(77, """{"block":0,"loops":[]}""")], Held(h));
        Assert.Equal(0, h.Host.ActiveBlock);
        h.Step(30);
        Assert.Equal(0f, h.Host.CurrentRun!.PoseAt(h.Host.Now).Row);

        h.Send(HostCodes.StepNext);
        h.Step(3);
        Assert.Equal(1f, h.Host.CurrentRun!.PoseAt(h.Host.Now).Row);
        Assert.Equal([(77, """{"block":2,"loops":[[1,2]]}""")], Held(h));
        h.Send(HostCodes.StepNext);
        h.Step(3);
        Assert.Equal([(77, """{"block":2,"loops":[[2,2]]}""")], Held(h));
        // A step asked twice while the robot still moves is not a second step.
        h.Send(HostCodes.StepNext);
        h.Send(HostCodes.StepNext);
        h.Step(3);
        Assert.Equal([(75, "1")], h.Envelopes.Where(e => e.Code != 24).Select(e => (e.Code, e.Data)));
    }

    [Fact]
    public void A_stepped_run_that_bumps_ends_at_the_bump_with_the_usual_answers()
    {
        using var h = new HostHarness();
        h.Host.SetMat("ch01_l01");

        // The rock stands at column 2, row 1: the last move never gets its own wait.
        h.Send(HostCodes.StepProgram, Programs.Text("move forward 1; turn right 90; move forward 3; light red", ""), true);
        for (var i = 0; i < 3; i++)
        {
            h.Step(3);
            h.Send(HostCodes.StepNext);
        }
        h.Step(5);
        Assert.Equal([(77, "0"), (77, "1"), (77, "2"), (203, ""), (75, "-1")],
            h.Envelopes.Where(e => e.Code != 24).Select(e => (e.Code, e.Code == 77 ? e.Data[9..10] : e.Data)));
    }

    [Fact]
    public void Play_the_rest_runs_on_at_the_robots_speed_without_waiting()
    {
        using var h = new HostHarness();
        h.Host.SetMat("ch01_l01");
        h.Host.SetSpeed(RobotSpeed.Double);

        h.Send(HostCodes.StepProgram, Programs.Text("move forward 1; move forward 1; move forward 1", "move forward 3"), true);
        h.Step(2);
        h.Send(HostCodes.StepRest);
        h.Step(4);
        Assert.Equal([(77, "0"), (75, "1")], h.Envelopes.Where(e => e.Code != 24).Select(e => (e.Code, e.Code == 77 ? e.Data[9..10] : e.Data)));
    }

    private static List<(int, string)> Held(HostHarness h)
    {
        var held = h.Envelopes.Where(e => e.Code == 77).Select(e => (e.Code, e.Data)).ToList();
        h.Received.Clear();
        return held;
    }
}
