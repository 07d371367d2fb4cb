using RoboTrail.Engine.Core;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// Runs a program on a mat and grades it against the level's solution: the program text holds the child's
/// program, "$!$", and the solution. A completed run is right exactly when its trace equals the solution's.
/// </summary>
public static class ProgramRunner
{
    public const string Separator = "$!$";

    /// <summary>Grades a program text as the bridge sends it: program, "$!$", solution.</summary>
    public static ProgramVerdict Grade(string programText, Mat mat)
    {
        var at = programText.IndexOf(Separator, StringComparison.Ordinal);
        if (at < 0)
        {
            Log.Warning("Robot host: the program text carries no solution; the run cannot solve the level.");
            return Grade(programText, null, mat);
        }
        return Grade(programText[..at], programText[(at + Separator.Length)..], mat);
    }

    public static ProgramVerdict Grade(string programXml, string? solutionXml, Mat mat)
    {
        RobotProgram program;
        try
        {
            program = ProgramReader.Read(programXml);
        }
        catch (ProgramFormatException e)
        {
            var outcome = e.IsRunaway ? RunOutcome.Runaway : RunOutcome.Unreadable;
            Log.Warning($"Robot host: the run did not complete: {e.Message}.");
            return new ProgramVerdict(outcome, false, null, e.Message);
        }

        var run = new VirtualRobot(mat).Run(program);
        switch (run.Outcome)
        {
            case RunOutcome.Empty:
                return new ProgramVerdict(RunOutcome.Empty, false, run);
            case RunOutcome.Bumped:
                return new ProgramVerdict(RunOutcome.Bumped, false, run, $"the robot bumped into an obstacle at {run.Steps[^1].To}");
            case RunOutcome.OffMat:
                var reason = $"the robot would leave the mat at {run.Steps[^1].To}";
                Log.Warning($"Robot host: the run did not complete: {reason}.");
                return new ProgramVerdict(RunOutcome.OffMat, false, run, reason);
        }
        var solved = Solves(run, solutionXml, mat, out var solution);
        var verdict = new ProgramVerdict(RunOutcome.Completed, solved, run);
        return solved || solution == null ? verdict : verdict with { Divergence = RunDivergence.Find(run, solution) };
    }

    /// <summary>Whether a completed run looks on the mat exactly like the solution's run; the solution's run when it is usable.</summary>
    private static bool Solves(RobotRun run, string? solutionXml, Mat mat, out RobotRun? usable)
    {
        usable = null;
        if (string.IsNullOrWhiteSpace(solutionXml)) return false;
        RobotRun solution;
        try
        {
            solution = new VirtualRobot(mat).Run(ProgramReader.Read(solutionXml));
        }
        catch (ProgramFormatException e)
        {
            Log.Error($"Robot host: the level's solution cannot be read ({e.Message}); the run is graded as not solved.");
            return false;
        }
        if (solution.Outcome is not (RunOutcome.Completed or RunOutcome.Empty))
        {
            Log.Error($"Robot host: the level's solution does not complete on mat \"{mat.Id}\" ({solution.Outcome}); the run is graded as not solved.");
            return false;
        }
        usable = solution;
        return run.Trace.Equals(solution.Trace);
    }
}
