using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Stage;

/// <summary>
/// Keeps the stage's header texts in step with the host: what the robot is doing (running a program, connected,
/// lost, or none there), its battery, and the mat and speed in the footer.
/// </summary>
public sealed class StageStatus : Component
{
    public DesktopRobotHost? Host { get; set; }
    public Text? Robot { get; set; }
    public Text? Battery { get; set; }
    public Text? Footer { get; set; }

    protected override void LateUpdate()
    {
        if (Host == null) return;
        if (Robot != null) Robot.Value = RobotLine(Host);
        if (Battery != null) Battery.Value = $"{Host.Battery.Percent}%";
        if (Footer != null)
        {
            var waiting = Host.WaitingPrograms > 0 ? $"   {Host.WaitingPrograms} waiting" : "";
            Footer.Value = $"Mat: {Host.Mat.Name}   Speed {Host.Speed.Label()}{waiting}";
        }
    }

    public static string RobotLine(DesktopRobotHost host) => host switch
    {
        { HeldBlock: >= 0 } => "Waiting for Step",
        { CurrentRun: not null, ConnectedRobot: { } name } => $"{name} is running the program",
        { CurrentRun: not null } => "The robot is running the program",
        { ConnectedRobot: { } name } => $"{name} is connected",
        { IsRobotLost: true } => "The robot is lost!",
        _ => "No robot connected",
    };
}
