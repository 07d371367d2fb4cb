using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Robot;

/// <summary>A program run on a mat: its moments in order, what an observer saw, and how it ended.</summary>
public sealed record RobotRun(RobotProgram Program, IReadOnlyList<RunStep> Steps, RunTrace Trace, RunOutcome Outcome)
{
    public bool Bumped => Outcome == RunOutcome.Bumped;
}
