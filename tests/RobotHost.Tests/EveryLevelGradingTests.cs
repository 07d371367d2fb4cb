/*
 * Grades the shipped solution of each level along four roads and requires the same code, status
 * and exit number from them. Levels lists the level names from the content folder, Headless goes
 * through the command-line runner and its printed output, and OnHost starts a run on a desktop
 * host and steps frames until it is answered. Both helpers reduce their result to the same tuple,
 * so the roads can be compared directly.
 */
using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Cli;
using RoboTrail.RobotHost.Protocol;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Tests;

/// <summary>
/// Every level's solution solves it on every road a run can take: headless by level name, headless from the
/// files with no mat named, on the host as the window shows a command-line run, and on the host as the game
/// sends it. All four give the same answer.
/// </summary>
public class EveryLevelGradingTests
{
    public static TheoryData<string> Levels()
    {
        var root = Content.FullPath("levels");
        var data = new TheoryData<string>();
        // The recursive search also visits the chapter folders, so the names are filtered. Ordinal
        // order keeps the list the same on each machine, and the slash replacement gives Windows
        // paths the form "ch01/l01".
        foreach (var folder in Directory.GetDirectories(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(root, folder).Replace('\\', '/');
            if (RunProgramOptions.IsLevelName(name)) data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solution_solves_its_level_headless_and_on_the_host_alike(string level)
    {
        var solutionFile = Content.FullPath($"levels/{level}/solution.xml");
        var byName = Headless(new RunProgramOptions(null, null, null, level, RobotSpeed.Instant, true));
        // No mat and no level are named here, so the run has to settle on the right mat without
        // being told.
        var byFiles = Headless(new RunProgramOptions(solutionFile, solutionFile, null, null, RobotSpeed.Instant, true));

        var run = ProgramRun.Resolve(new RunProgramOptions(null, null, null, level, RobotSpeed.Instant, false), new StringWriter())!;
        var onHost = OnHost(host => Assert.True(run.RunOn(host)));
        var asTheGameSends = OnHost(host => host.RunProgram(run.ProgramText));

        Assert.Equal(("1", true, 0), byName);
        Assert.Equal([byName, byName, byName], new[] { byFiles, onHost, asTheGameSends });
    }

    private static (string Code, bool Status, int Exit) Headless(RunProgramOptions options)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = RunProgramCommand.Run(options, output, error);
        // An answer such as a bump may be printed earlier; the verdict is the last line.
        var last = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        var answer = last == null ? null : HostEnvelope.TryParse(last);
        Assert.True(answer != null, $"no answer (exit {exit}): {error}");
        return (answer.Data, answer.Status, exit);
    }

    private static (string Code, bool Status, int Exit) OnHost(Action<Host.DesktopRobotHost> start)
    {
        using var h = new HostHarness();
        h.Host.SetSpeed(RobotSpeed.Instant, keep: false);
        RobotHost.Programs.ProgramVerdict? verdict = null;
        h.Host.RunAnswered += v => verdict = v;
        start(h.Host);
        // The limit of 600 frames turns a run that is never answered into a failed assertion
        // instead of an endless loop.
        for (var i = 0; i < 600 && verdict == null; i++) h.Game.Frame();
        Assert.NotNull(verdict);
        // These frames let the answer envelope reach the recording bridge, which the next line
        // reads.
        h.Game.Frames(3);
        var answer = h.Envelopes.Last(e => e.Code == HostCodes.BlockExecution);
        return (answer.Data, answer.Status, RunProgramCommand.ExitCode(verdict));
    }
}
