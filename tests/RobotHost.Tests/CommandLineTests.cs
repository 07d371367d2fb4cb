/*
 * Runs the command line's program runner in-process and checks its three outlets: the exit code,
 * the answers on the output and the reasons on the error output. Programs are written in the short
 * notation of Programs.Xml and saved as files in a temporary folder, because the options take
 * paths. Exit 0 means solved, 1 means the run was answered but not solved, and 2 means that the
 * input could not be used. Robot speed is instant throughout.
 */
using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Cli;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Tests;

public class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// folder and file names such as p.xml cannot clash.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("robotrail-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// On this mat two steps reach column 2 and solve the level. One step completes but differs
    /// from the solution, so the code is "1" with a false status. The third step enters the puddle,
    /// which gives a 203 before the "-1", and one step back from column 0 leaves the mat, which
    /// gives "-2".
    /// </summary>
    [Theory]
    [InlineData("move forward 2", "move forward 1; move forward 1", 0, new[] { "{\"code\":75,\"bdata\":[],\"data\":\"1\",\"status\":true}" })]
    [InlineData("move forward 1", "move forward 2", 1, new[] { "{\"code\":75,\"bdata\":[],\"data\":\"1\",\"status\":false}" })]
    [InlineData("move forward 3", "", 1, new[] { "{\"code\":203,\"bdata\":[],\"data\":\"\",\"status\":false}", "{\"code\":75,\"bdata\":[],\"data\":\"-1\",\"status\":false}" })]
    [InlineData("move backward 1", "", 1, new[] { "{\"code\":75,\"bdata\":[],\"data\":\"-2\",\"status\":false}" })]
    public void A_run_prints_only_the_hosts_answers_and_exits_with_the_verdict(string program, string solution, int exit, string[] lines)
    {
        // sample_beach: 8 × 4, start at column 0, row 1 facing east, a puddle at column 3, row 1.
        var output = new StringWriter();
        var code = RunProgramCommand.Run(Options(Write("p.xml", Programs.Xml(program)), Write("s.xml", Programs.Xml(solution)), "sample_beach"), output, new StringWriter());

        Assert.Equal(exit, code);
        Assert.Equal(lines, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// The solution here is three steps forward, which ends in the puddle. A program of one step
    /// therefore completes, yet cannot be solved.
    /// </summary>
    [Theory]
    [InlineData("<xml><block type=\"start\"><next>", 2, "the run did not complete")]
    [InlineData("move backward 1", 1, "the robot would leave the mat")]
    [InlineData("move forward 1", 1, "the level's solution does not complete")]
    public void A_run_that_does_not_complete_or_cannot_be_solved_says_why_on_the_error_output(string program, int exit, string reason)
    {
        var xml = program.StartsWith('<') ? program : Programs.Xml(program);
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(exit, RunProgramCommand.Run(Options(Write("p.xml", xml), Write("s.xml", Programs.Xml("move forward 3")), "sample_beach"), output, error));
        Assert.Contains(reason, error.ToString(), StringComparison.Ordinal);
        // The reason must not leak into the output: a line there, if there is one, has to be an
        // envelope.
        Assert.All(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith("{\"code\":", l, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("missing.xml", null, null, "cannot be read")]
    [InlineData("p.xml", "no_such_mat", null, "no_such_mat")]
    [InlineData(null, null, "ch99/l01", "There is no level ch99/l01")]
    [InlineData(null, null, "ch1/l1", "--level takes chNN/lNN")]
    [InlineData(null, null, null, "needs --run-program")]
    public void Files_mats_and_levels_that_cannot_be_used_exit_2_with_a_message(string? program, string? mat, string? level, string message)
    {
        // Only p.xml exists, so missing.xml stands for an unreadable file while the mat case gets
        // past reading the program.
        Write("p.xml", Programs.Xml("move forward 1"));
        var options = new RunProgramOptions(program == null ? null : Path.Combine(_dir, program), null, mat, level, RobotSpeed.Instant, true);
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(2, RunProgramCommand.Run(options, output, error));
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void A_level_gives_the_solution_and_the_mat_and_a_named_mat_wins()
    {
        var level = Path.Combine(Content.FullPath("levels"), "ch01", "l01", "solution.xml");
        // With nothing but a level, its own solution is run as the program, which is why the run
        // must end as solved.
        Assert.Equal(0, RunProgramCommand.Run(new RunProgramOptions(null, null, null, "ch01/l01", RobotSpeed.Instant, true), new StringWriter(), new StringWriter()));

        var run = ProgramRun.Resolve(new RunProgramOptions(Write("p.xml", Programs.Xml("move forward 1")), null, null, "ch01/l01", RobotSpeed.Instant, true), new StringWriter())!;
        Assert.Equal("ch01_l01", run.MatId);
        // The solution comes last in the program text and is carried over unchanged, character for
        // character.
        Assert.EndsWith(File.ReadAllText(level), run.ProgramText, StringComparison.Ordinal);
        Assert.Equal("sample_beach", ProgramRun.Resolve(new RunProgramOptions(null, null, "sample_beach", "ch01/l01", RobotSpeed.Instant, true), new StringWriter())!.MatId);
    }

    private RunProgramOptions Options(string program, string? solution, string? mat) =>
        new(program, solution, mat, null, RobotSpeed.Instant, true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
