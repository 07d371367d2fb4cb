namespace RoboTrail.RobotHost.Robot;

/// <summary>How fast the virtual robot plays a run on the stage.</summary>
public enum RobotSpeed
{
    Normal = 1,
    Double = 2,
    Quadruple = 4,

    /// <summary>No animation: the answer comes after the host's usual short delay.</summary>
    Instant = 0,
}
