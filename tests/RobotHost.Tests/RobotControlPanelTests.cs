/*
 * Works the robot control panel by key and tap through the harness, then reads the host, the
 * bridge and the drawn texts to see the effect. The first test goes through the rows in one
 * session with a connected robot. The second starts two harnesses in turn on the same folder to
 * tell a stored speed from a passing one.
 */
using RoboTrail.Engine.Input;
using RoboTrail.RobotHost.Protocol;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Tests;

public class RobotControlPanelTests
{
    [Fact]
    public void F2_opens_the_panel_and_its_rows_drive_the_robot()
    {
        using var h = new HostHarness();
        h.Send(HostCodes.RobotConnect, "Pipo-Black");
        h.Step(1.2);
        // What arrived while connecting is cleared before the panel is used, because the envelope
        // codes are compared below as an exact list, order included.
        h.Received.Clear();

        h.Game.Key(Key.F2);
        Assert.True(h.Controls.IsOpen);

        h.Game.Tap("RobotControls/Panel/Charger");
        h.Game.Tap("RobotControls/Panel/BatteryDown");
        h.Game.Tap("RobotControls/Panel/Speed");
        h.Game.Tap("RobotControls/Panel/Login");
        h.Game.Tap("RobotControls/Panel/FailNext");
        h.Game.Tap("RobotControls/Panel/HangNext");
        h.Game.Tap("RobotControls/Panel/LoseRobot");
        h.Step(0.5);

        Assert.True(h.Host.Battery.OnCharger);
        Assert.Equal(RobotSpeed.Double, h.Host.Speed);
        Assert.Equal(0, h.Bridge.Call<int>("CheckLoggedIn"));
        // No connection is requested after the taps, so both flags for the next one are still set.
        Assert.True(h.Host.FailNextConnection);
        Assert.True(h.Host.HangNextConnection);
        Assert.False(h.Host.IsConnected);
        Assert.Equal([202, 24, 9], h.Envelopes.Select(e => e.Code));
        Assert.Contains(h.Game.Renderer.Texts, t => t == "Robot speed: 2×");

        h.Game.Key(Key.F2);
        Assert.False(h.Controls.IsOpen);
    }

    [Fact]
    public void The_panel_is_opaque_and_its_speed_is_the_one_kept_while_a_speed_for_one_run_is_not()
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-speed-").FullName;
        try
        {
            using (var h = new HostHarness(folder))
            {
                Assert.Equal(255, h.Game.Get("RobotControls/Panel/Card").GetComponent<Engine.Ui.Image>()!.Color.A);
                h.Game.Key(Key.F2);
                h.Game.Tap("RobotControls/Panel/Speed");
                // With keep: false the running speed changes but the stored one does not, so the
                // second harness must start at Double, not Quadruple.
                h.Host.SetSpeed(RobotSpeed.Quadruple, keep: false);
                Assert.Equal(RobotSpeed.Quadruple, h.Host.Speed);
            }
            // Starts only after the first harness has been disposed, and is itself disposed before
            // the finally block deletes the folder.
            using var again = new HostHarness(folder);
            Assert.Equal(RobotSpeed.Double, again.Host.Speed);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
