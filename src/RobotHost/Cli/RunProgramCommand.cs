using RoboTrail.Engine.Core;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;
using RoboTrail.RobotHost.Protocol;

namespace RoboTrail.RobotHost.Cli;

/// <summary>
/// Runs a program headless as the host would and prints only the host's answers, one envelope per line (the
/// 203 when the robot bumps, then the final 75); every log line goes to the error output. The exit code says
/// the verdict: 0 solved, 1 not solved, 2 could not run.
/// </summary>
public static class RunProgramCommand
{
    public static int Run(RunProgramOptions options, TextWriter output, TextWriter error)
    {
        var run = ProgramRun.Resolve(options, error);
        if (run == null) return RunProgramOptions.ExitCouldNotRun;

        var log = new ErrorOutput(error);
        Log.AddSink(log);
        ProgramVerdict verdict;
        try
        {
            verdict = ProgramRunner.Grade(run.ProgramText, MatReader.Load(run.MatId), run.Rules);
        }
        finally
        {
            Log.RemoveSink(log);
        }
        foreach (var envelope in Answers(verdict)) output.WriteLine(envelope.ToJson());
        return ExitCode(verdict);
    }

    /// <summary>The envelopes the host sends for a verdict, in order.</summary>
    public static IEnumerable<HostEnvelope> Answers(ProgramVerdict verdict)
    {
        if (verdict.Outcome == Robot.RunOutcome.Bumped) yield return new HostEnvelope(HostCodes.ObstacleDetected);
        yield return new HostEnvelope(HostCodes.BlockExecution, verdict.Code, verdict.Status);
    }

    /// <summary>0 when the program solved the level, 2 when it could not be read at all, 1 otherwise.</summary>
    public static int ExitCode(ProgramVerdict verdict) => verdict switch
    {
        { Status: true } => RunProgramOptions.ExitSolved,
        { Outcome: Robot.RunOutcome.Unreadable or Robot.RunOutcome.Runaway } => RunProgramOptions.ExitCouldNotRun,
        _ => RunProgramOptions.ExitNotSolved,
    };

    /// <summary>The command's log: every line, on the error output, so the output carries only answers.</summary>
    private sealed class ErrorOutput(TextWriter error) : ILogSink
    {
        public void Write(LogLevel level, string text) => error.WriteLine(level == LogLevel.Info ? text : $"[{level}] {text}");
    }
}
