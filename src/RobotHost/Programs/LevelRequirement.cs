namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// Something a level's objective asks for beyond where the robot ends and what it shows, written in the
/// level's file as the camel-case name ("repeat", "firstTurnLeft").
/// </summary>
public enum LevelRequirement
{
    /// <summary>The program uses a repeat loop.</summary>
    Repeat,

    /// <summary>The robot spins in place (a full turn) where and when the solution spins.</summary>
    Spin,

    /// <summary>Every step the robot drives is backward.</summary>
    Backward,

    /// <summary>The last step onto the end cell is backward (parking, into a garage).</summary>
    BackIn,

    /// <summary>The robot turns around with one 180° turn block.</summary>
    HalfTurn,

    /// <summary>The first turn is to the left.</summary>
    FirstTurnLeft,

    /// <summary>The first turn is to the right.</summary>
    FirstTurnRight,

    /// <summary>The robot ends facing the way the solution ends.</summary>
    Heading,
}
