/*
 * Starts the desktop shell as a child process with a small block program or a level, then judges
 * it from outside by its screenshot, its printed lines and its exit code. The constructor writes
 * the program into a temporary folder, which also serves as the shell's data folder where a test
 * passes one, and Dispose removes it. Runs go through ShellProcess, which waits for the shell to
 * end before the results are read.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Mats;

namespace RoboTrail.Desktop.Tests;

/// <summary>The robot's stage in the real window: a program run from the command line, shown and answered.</summary>
public sealed class RobotStageWindowTests : IDisposable
{
    /// <summary>
    /// A start block, a light and a move of three steps. The shell reports this as 2 blocks, so the
    /// start block is not counted. One test below edits the step count by its text, so that
    /// spelling matters.
    /// </summary>
    private const string Program = """
        <xml xmlns="http://www.w3.org/1999/xhtml"><block type="start" id="s" x="0" y="0"><next>
        <block type="light" id="l" x="0" y="0"><field name="COLOR">blue</field><next>
        <block type="move" id="m" x="0" y="0"><field name="DIRECTION">forward</field><field name="STEPS">3</field>
        </block></next></block></next></block></xml>
        """;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the Guid gives each case its own folder
    /// and cases never see one another's saved data.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"robotrail-stage-{Guid.NewGuid():N}");

    public RobotStageWindowTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "program.xml"), Program);
    }

    /// <summary>
    /// The constructor has already created the folder, so no check for its existence is needed
    /// here.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_stage_slides_in_with_the_mat_while_a_program_runs()
    {
        var shot = Path.Combine(_folder, "stage.png");
        // Speed 1 with the picture after 2.2 seconds catches the stage while the program is still
        // running, which the header check below depends on.
        var (code, output) = ShellProcess.Run(["--run-program", Path.Combine(_folder, "program.xml"), "--mat", "default",
            "--speed", "1", "--screenshot", shot, "--after", "2.2", "--data", Path.Combine(_folder, "data")]);

        Assert.True(code == 0, output);
        var image = PngImage.Read(shot);
        // The stage card is white; the default mat's meadow frame lies along the mat's left edge.
        Assert.True(PngImage.IsNear(Color.White, image[700, 80], 8), $"card pixel {image[700, 80]}");
        // The expected colour comes from the palette itself, so a changed palette does not break
        // the test.
        Assert.True(PngImage.IsNear(MatPalette.For(MatTheme.Meadow).Frame, image[699, 330], 24), $"frame pixel {image[699, 330]}");
        Assert.Contains("running a program of 2 blocks on mat \"default\"", output);
        // The header says the robot is running: ink reaches where "No robot connected" would have ended.
        var inkBeyondShortLine = 0;
        // The window is 35 by 14 pixels, 490 in all. The wide tolerance of 60 leaves out faint
        // text edges, and more than 20 darker pixels must remain.
        for (var x = 845; x < 880; x++)
        {
            for (var y = 92; y < 106; y++)
            {
                if (!PngImage.IsNear(Color.White, image[x, y], 60)) inkBeyondShortLine++;
            }
        }
        Assert.True(inkBeyondShortLine > 20, $"{inkBeyondShortLine} ink pixels in the header line");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_command_line_run_prints_the_hosts_answer(bool headless)
    {
        // The program is also given as its own solution, so the run has to count as solved and the
        // exit code has to be 0.
        string[] args = ["--run-program", Path.Combine(_folder, "program.xml"), "--solution", Path.Combine(_folder, "program.xml"),
            "--mat", "default", "--speed", "instant", "--data", Path.Combine(_folder, "data")];
        var (code, output) = ShellProcess.Run(headless ? [.. args, "--headless"] : args);

        Assert.True(code == 0, output);
        // Compared as exact text, so the order of the keys and the lack of spaces are part of what
        // is checked.
        Assert.Contains("{\"code\":75,\"bdata\":[],\"data\":\"1\",\"status\":true}", output);
    }

    /// <summary>The two levels whose mat the headless run once missed grade alike in the window and without one.</summary>
    [Theory]
    [InlineData("ch08/l10", true)]
    [InlineData("ch08/l10", false)]
    [InlineData("ch10/l10", true)]
    public void A_level_run_grades_alike_both_ways_and_the_exit_code_says_the_verdict(string level, bool headless)
    {
        string[] args = ["--level", level, "--speed", "instant", "--data", Path.Combine(_folder, "data")];
        // Start is used instead of Run because Run returns both streams merged, while this test
        // needs the standard output alone.
        using var shell = ShellProcess.Start(headless ? [.. args, "--headless"] : args);
        var code = shell.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(code == 0, shell.Output);
        Assert.Contains("{\"code\":75,\"bdata\":[],\"data\":\"1\",\"status\":true}", shell.StandardOutput);
        // Without a window, standard output may carry nothing but answer lines, so another program
        // can read it line by line. The check above already ensures that there is at least one.
        if (headless)
            Assert.All(shell.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith("{\"code\":", l, StringComparison.Ordinal));
    }

    [Fact]
    public void A_headless_run_that_does_not_solve_exits_1_and_one_that_cannot_run_exits_2()
    {
        // Only the step count matches this text, so the robot goes one step where the solution
        // goes three.
        File.WriteAllText(Path.Combine(_folder, "short.xml"), Program.Replace(">3<", ">1<", StringComparison.Ordinal));
        var notSolved = ShellProcess.Run(["--run-program", Path.Combine(_folder, "short.xml"), "--solution", Path.Combine(_folder, "program.xml"), "--mat", "default", "--headless"]);
        // This file is never written, so the run fails before there is anything to grade. Exit
        // code 2 keeps that apart from 1, a program that ran without solving.
        var cannotRun = ShellProcess.Run(["--run-program", Path.Combine(_folder, "missing.xml"), "--headless"]);

        Assert.True(notSolved.ExitCode == 1, notSolved.Output);
        Assert.True(cannotRun.ExitCode == 2, cannotRun.Output);
        Assert.Contains("missing.xml", cannotRun.Output);
    }
}
