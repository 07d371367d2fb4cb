namespace RoboTrail.RobotHost.Robot;

/// <summary>How a run ended, with the completion code the host reports for it.</summary>
public enum RunOutcome
{
    /// <summary>"1": every action ran.</summary>
    Completed,

    /// <summary>"0": nothing under the start block.</summary>
    Empty,

    /// <summary>"-1": the robot bumped into an obstacle.</summary>
    Bumped,

    /// <summary>"-2": the robot would have left the mat.</summary>
    OffMat,

    /// <summary>"-2": the program could not be read.</summary>
    Unreadable,

    /// <summary>"-2": a loop would run more actions than allowed.</summary>
    Runaway,
    /// <summary>"-2": the robot was not there to finish the run (lost, disconnected or out of charge).</summary>
    Interrupted,
}
