using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.RobotHost.Host;

namespace RoboTrail.RobotHost.Stage;

/// <summary>Gives the host the frame loop's time every frame, so every delay of the host is the loop's.</summary>
public sealed class RobotHostDriver : Component
{
    public DesktopRobotHost? Host { get; set; }

    protected override void Update() => Host?.Tick(Time.UnscaledTime);
}
