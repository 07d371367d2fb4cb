using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Robot;

/// <summary>A place a stepped run waits: before moment <see cref="Segment"/>, where block <see cref="BlockIndex"/> begins, on these loop turns.</summary>
public sealed record StepHold(int Segment, int BlockIndex, IReadOnlyList<LoopTurn> Loops);
