using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Stage;

/// <summary>
/// The robot's control panel, opened and closed with F2: what a parent or a tester would do to a real robot
/// (charge it, run it down, carry it away) and the host's own settings. Each row shows its current state.
/// </summary>
public sealed class RobotControlPanel : Component
{
    private static readonly RobotSpeed[] SpeedCycle = [RobotSpeed.Normal, RobotSpeed.Double, RobotSpeed.Quadruple, RobotSpeed.Instant];
    private readonly List<(Text Label, Func<DesktopRobotHost, string> Caption)> _rows = [];

    public DesktopRobotHost? Host { get; set; }
    public Element? Panel { get; set; }

    public bool IsOpen => Panel?.ActiveSelf ?? false;

    public void AddRow(Text label, Func<DesktopRobotHost, string> caption) => _rows.Add((label, caption));

    public void Toggle() => Panel?.SetActive(!IsOpen);

    public static RobotSpeed NextSpeed(RobotSpeed speed) => SpeedCycle[(Array.IndexOf(SpeedCycle, speed) + 1) % SpeedCycle.Length];

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F2)) Toggle();
    }

    protected override void LateUpdate()
    {
        if (Host == null || !IsOpen) return;
        foreach (var (label, caption) in _rows) label.Value = caption(Host);
    }
}
