using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Stage;

/// <summary>Keeps the stage's header texts in step with the host: robot, mat, battery and speed.</summary>
public sealed class StageStatus : Component
{
    public DesktopRobotHost? Host { get; set; }
    public Text? Robot { get; set; }
    public Text? Battery { get; set; }
    public Text? Footer { get; set; }

    protected override void LateUpdate()
    {
        if (Host == null) return;
        if (Robot != null)
            Robot.Value = Host.ConnectedRobot != null ? $"{Host.ConnectedRobot} is connected"
                : Host.IsRobotLost ? "The robot is lost!" : "No robot connected";
        if (Battery != null) Battery.Value = $"{Host.Battery.Percent}%";
        if (Footer != null)
        {
            var waiting = Host.WaitingPrograms > 0 ? $"   {Host.WaitingPrograms} waiting" : "";
            Footer.Value = $"{Host.Mat.Name}   Speed {Host.Speed.Label()}{waiting}";
        }
    }
}
