using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Robot;

/// <summary>
/// One moment of a run, for the stage to animate: where the robot was and is, how it faced before and
/// after (<see cref="TurnDegrees"/> is signed, clockwise positive, so a spin shows as a full turn).
/// </summary>
public sealed record RunStep(RunStepKind Kind, RobotAction Action, GridCell From, GridCell To,
    Heading HeadingBefore, Heading HeadingAfter, int TurnDegrees = 0);
