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

        var verdict = solution == null ? ProgramRunner.Grade(program, mat) : ProgramRunner.Grade(program, solution, mat);
        foreach (var envelope in Answers(verdict)) output.WriteLine(envelope.ToJson());
        return 0;
    }

    /// <summary>The envelopes the host sends for a verdict, in order.</summary>
    public static IEnumerable<HostEnvelope> Answers(ProgramVerdict verdict)
    {
        if (verdict.Outcome == Robot.RunOutcome.Bumped) yield return new HostEnvelope(HostCodes.ObstacleDetected);
        yield return new HostEnvelope(HostCodes.BlockExecution, verdict.Code, verdict.Status);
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
