using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// The host's answer to a program: the completion code ("1", "0", "-1", "-2") and whether the program
/// solved the level, with the run to animate (null when the program could not be read) and why a run
/// did not complete.
/// </summary>
public sealed record ProgramVerdict(RunOutcome Outcome, bool Status, RobotRun? Run, string? Reason = null)
{
    public string Code => Outcome switch
    {
        RunOutcome.Completed => "1",
        RunOutcome.Empty => "0",
        RunOutcome.Bumped => "-1",
        _ => "-2",
    };

    /// <summary>What went wrong and where, for a run that was empty, stopped early or did not meet the goal; null otherwise.</summary>
    public GoalMiss? Miss { get; init; }
}
