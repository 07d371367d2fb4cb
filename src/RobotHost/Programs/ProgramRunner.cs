using RoboTrail.Engine.Core;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// Runs a program on a mat and grades it by the level's goal: the program text holds the child's program, "$!$",
/// and the solution, whose run (with the level's rules) states the goal. Any program that does what the level
/// asks solves it, by whatever route.
/// </summary>
public static class ProgramRunner
{
    public const string Separator = "$!$";

    /// <summary>Grades a program text as the bridge sends it: program, "$!$", solution.</summary>
    public static ProgramVerdict Grade(string programText, Mat mat, LevelRules? rules = null)
    {
        var (program, solution) = Split(programText);
        if (solution == null) Log.Warning("Robot host: the program text carries no solution; the run cannot solve the level.");
        return Grade(program, solution, mat, rules);
    }

    /// <summary>The child's program and the solution of a program text; the solution is null when none travels with it.</summary>
    public static (string Program, string? Solution) Split(string programText)
    {
        var at = programText.IndexOf(Separator, StringComparison.Ordinal);
        return at < 0 ? (programText, null) : (programText[..at], programText[(at + Separator.Length)..]);
    }

    public static ProgramVerdict Grade(string programXml, string? solutionXml, Mat mat, LevelRules? rules = null) =>
        Grade(programXml, mat, () => GoalOf(solutionXml, mat, rules));

    /// <summary>Grades a program against a goal stated directly (a puzzle's, say) rather than read off a solution.</summary>
    public static ProgramVerdict Grade(string programXml, LevelGoal goal, Mat mat) => Grade(programXml, mat, () => goal);

    /// <summary>The goal a solution states on a mat with a level's rules; null (logged) when the solution cannot be used.</summary>
    public static LevelGoal? GoalOf(string? solutionXml, Mat mat, LevelRules? rules)
    {
        if (string.IsNullOrWhiteSpace(solutionXml)) return null;
        RobotRun solution;
        try
        {
            solution = new VirtualRobot(mat).Run(ProgramReader.Read(solutionXml));
        }
        catch (ProgramFormatException e)
        {
            Log.Error($"Robot host: the level's solution cannot be read ({e.Message}); the run is graded as not solved.");
            return null;
        }
        if (solution.Outcome is not (RunOutcome.Completed or RunOutcome.Empty))
        {
            Log.Error($"Robot host: the level's solution does not complete on mat \"{mat.Id}\" ({solution.Outcome}); the run is graded as not solved.");
            return null;
        }
        return LevelGoal.FromSolution(solution, mat, rules);
    }

    private static ProgramVerdict Grade(string programXml, Mat mat, Func<LevelGoal?> goalOf)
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
                return new ProgramVerdict(RunOutcome.Empty, false, run) { Miss = new GoalMiss(GoalMissKind.NothingUnderStart, mat.Start, GoalMiss.NothingUnderStartSentence) };
            case RunOutcome.Bumped:
                return new ProgramVerdict(RunOutcome.Bumped, false, run, $"the robot bumped into an obstacle at {run.Steps[^1].To}") { Miss = LevelGoal.Stopped(run, mat) };
            case RunOutcome.OffMat:
                var reason = $"the robot would leave the mat at {run.Steps[^1].To}";
                Log.Warning($"Robot host: the run did not complete: {reason}.");
                return new ProgramVerdict(RunOutcome.OffMat, false, run, reason) { Miss = LevelGoal.Stopped(run, mat) };
        }
        var goal = goalOf();
        if (goal == null) return new ProgramVerdict(RunOutcome.Completed, false, run);
        var miss = goal.Check(run);
        if (miss != null) Log.Info($"Robot host: the run does not meet the level's goal: {miss.Sentence}");
        return new ProgramVerdict(RunOutcome.Completed, miss == null, run) { Miss = miss };
    }
}
