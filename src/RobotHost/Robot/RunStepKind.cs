namespace RoboTrail.RobotHost.Robot;

public enum RunStepKind
{
    /// <summary>One cell forward or backward.</summary>
    Step,

    /// <summary>A step into an obstacle: the robot stays and the run stops.</summary>
    Bump,

    /// <summary>A step off the mat: the robot stays and the run stops.</summary>
    OffMat,

    Turn,

    /// <summary>A light, pattern, sound, expression or sticker.</summary>
    Show,
}
