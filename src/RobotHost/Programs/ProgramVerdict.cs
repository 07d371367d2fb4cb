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

    /// <summary>For a completed run that did not solve the level: where it first parted from the solution (for the stage only).</summary>
    public RunDivergence? Divergence { get; init; }
}
