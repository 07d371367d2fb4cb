using RoboTrail.Engine.Core;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;
using RoboTrail.RobotHost.Protocol;

namespace RoboTrail.RobotHost.Cli;

/// <summary>
/// Runs a program file as the host would and prints the host's answers, one envelope per line: the 203
/// when the robot bumps, then the final 75.
/// </summary>
public static class RunProgramCommand
{
    /// <summary>Exit code 0 after an answer was printed; 2 when the files or the mat cannot be used.</summary>
    public static int Run(RunProgramOptions options, TextWriter output, TextWriter error)
    {
        if (!TryRead(options.ProgramPath, "program", error, out var program)) return 2;
        string? solution = null;
        if (options.SolutionPath != null && !TryRead(options.SolutionPath, "solution", error, out solution)) return 2;

        Mat mat;
        try
        {
            mat = options.MatId == null ? Mat.Default : MatReader.Load(options.MatId);
        }
        catch (MatFormatException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }

        // The grading says why a run did not complete, or why it cannot be solved, in the log; the command
        // has no log of its own, so those lines go to the error output beside the answers.
        var reasons = new ErrorLines(error);
        Log.AddSink(reasons);
        ProgramVerdict verdict;
        try
        {
            verdict = solution == null ? ProgramRunner.Grade(program, mat) : ProgramRunner.Grade(program, solution, mat);
        }
        finally
        {
            Log.RemoveSink(reasons);
        }
        foreach (var envelope in Answers(verdict)) output.WriteLine(envelope.ToJson());
        return 0;
    }

    /// <summary>The envelopes the host sends for a verdict, in order.</summary>
    public static IEnumerable<HostEnvelope> Answers(ProgramVerdict verdict)
    {
        if (verdict.Outcome == Robot.RunOutcome.Bumped) yield return new HostEnvelope(HostCodes.ObstacleDetected);
        yield return new HostEnvelope(HostCodes.BlockExecution, verdict.Code, verdict.Status);
    }

    private sealed class ErrorLines(TextWriter error) : ILogSink
    {
        public void Write(LogLevel level, string text)
        {
            if (level != LogLevel.Info) error.WriteLine(text);
        }
    }

    private static bool TryRead(string path, string what, TextWriter error, out string text)
    {
        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"The {what} file \"{path}\" cannot be read: {e.Message}");
            text = "";
            return false;
        }
    }
}
