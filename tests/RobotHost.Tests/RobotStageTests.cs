/*
 * Drives the robot stage through a HostHarness: programs go in with Send, Step lets time pass, and
 * the tests look at the panel, the renderer's records and the envelopes that came back. The
 * stepped times matter, as each check has to fall in a certain phase of the slide, the run or the
 * wait after the answer.
 */
using RoboTrail.Engine.Testing;
using RoboTrail.RobotHost.Protocol;

namespace RoboTrail.RobotHost.Tests;

public class RobotStageTests
{
    [Fact]
    public void The_stage_slides_in_for_a_run_and_out_after_the_answer()
    {
        using var h = new HostHarness();
        var panel = h.Game.Get("RobotStage/Panel");
        Assert.False(panel.ActiveSelf);

        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 2; turn right 90", "move forward 2"), true);
        h.Step(0.6);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(h.Stage.ShownX, panel.LocalPosition.X, 1);
        // It says what the robot is doing and names the mat as a mat.
        Assert.Contains("The robot is running the program", h.Game.Renderer.Texts);
        Assert.Contains(h.Game.Renderer.Texts, t => t.StartsWith($"Mat: {h.Host.Mat.Name}", StringComparison.Ordinal));
        // The robot and the strip are drawn while it runs.
        Assert.Contains(h.Game.Renderer.Calls, c => c.Kind == DrawKind.Text && c.Text == "forward 2");

        // This brings the time since the send to 3.1 seconds: the answer, code 75, is in, but the
        // stage must still be open with its message.
        h.Step(2.5);
        Assert.Contains(h.Envelopes, e => e.Code == 75);
        Assert.True(h.Stage.IsOpen);
        Assert.Contains("No robot connected", h.Game.Renderer.Texts);
        h.Step(2.5);
        Assert.False(h.Stage.IsOpen);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_corner_button_opens_the_stage_and_it_stays_open_after_a_run()
    {
        using var h = new HostHarness();
        h.Host.SetSpeed(Robot.RobotSpeed.Instant);
        h.Step(0.1);

        h.Game.Tap("RobotStage/StageButton");
        h.Step(0.6);
        Assert.True(h.Stage.IsOpen);
        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 1", "move forward 1"), true);
        h.Step(3);
        // A stage opened by the run slides out after the answer, as the test above shows; one
        // opened with the button must wait for the button.
        Assert.True(h.Stage.IsOpen);

        h.Game.Tap("RobotStage/StageButton");
        h.Step(0.6);
        Assert.False(h.Game.Get("RobotStage/Panel").ActiveSelf);
    }

    [Fact]
    public void The_printed_mat_is_kept_while_the_robot_drives_over_it_and_drawn_again_for_another_mat()
    {
        using var h = new HostHarness();
        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 2; turn right 90", "move forward 2"), true);
        h.Step(0.8);
        // Taken after 0.8 seconds, when the mat has already been drawn once, so a later rise means
        // it was drawn again.
        var drawn = h.Game.Renderer.LayersDrawn;
        var robotBefore = h.Game.Renderer.Calls.Count(c => c.Kind == DrawKind.Circle);

        // The robot moves on; the mat under it is not drawn again.
        h.Step(0.5);
        Assert.Equal(drawn, h.Game.Renderer.LayersDrawn);
        Assert.True(h.Game.Renderer.LayersKept > 0);

        h.Host.SetMat(TestMats.Open);
        h.Game.Frames(2);
        // Two frames pass but just one more drawing is allowed: the new mat is drawn once and then
        // kept.
        Assert.Equal(drawn + 1, h.Game.Renderer.LayersDrawn);
        Assert.NotEqual(robotBefore, h.Game.Renderer.Calls.Count(c => c.Kind == DrawKind.Circle));
    }
}
