using RoboTrail.RobotHost.Cli;

namespace RoboTrail.RobotHost.Tests;

public class CommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("robotrail-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("move forward 2", "move forward 1; move forward 1", new[] { "{\"code\":75,\"bdata\":[],\"data\":\"1\",\"status\":true}" })]
    [InlineData("move forward 1", "move forward 2", new[] { "{\"code\":75,\"bdata\":[],\"data\":\"1\",\"status\":false}" })]
    [InlineData("move forward 3", "", new[] { "{\"code\":203,\"bdata\":[],\"data\":\"\",\"status\":false}", "{\"code\":75,\"bdata\":[],\"data\":\"-1\",\"status\":false}" })]
    [InlineData("move backward 1", "", new[] { "{\"code\":75,\"bdata\":[],\"data\":\"-2\",\"status\":false}" })]
    public void A_run_prints_the_hosts_answers_one_per_line(string program, string solution, string[] lines)
    {
        // sample_beach: 8 × 4, start at column 0, row 1 facing east, a puddle at column 3, row 1.
        var args = new[] { "--run-program", Write("p.xml", Programs.Xml(program)), "--solution", Write("s.xml", Programs.Xml(solution)),
            "--mat", "sample_beach", "--speed", "instant", "--headless" };
        var options = RunProgramOptions.Parse(args, out var error);
        Assert.Null(error);
        var output = new StringWriter();

        var code = RunProgramCommand.Run(options!, output, new StringWriter());

        Assert.Equal(0, code);
        Assert.Equal(lines, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Theory]
    [InlineData("<xml><block type=\"start\"><next>", "the run did not complete")]
    [InlineData("move backward 1", "the robot would leave the mat")]
    [InlineData("move forward 1", "the level's solution does not complete")]
    public void A_run_that_does_not_complete_or_cannot_be_solved_says_why_on_the_error_output(string program, string reason)
    {
        var xml = program.StartsWith('<') ? program : Programs.Xml(program);
        var options = new RunProgramOptions(Write("p.xml", xml), Write("s.xml", Programs.Xml("move forward 3")), "sample_beach", Robot.RobotSpeed.Instant, true);
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, RunProgramCommand.Run(options, output, error));
        Assert.Contains(reason, error.ToString(), StringComparison.Ordinal);
        Assert.All(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith("{\"code\":", l, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new[] { "--solution", "s.xml" }, "--run-program needs a program file")]
    [InlineData(new[] { "--run-program", "p.xml", "--speed", "8" }, "--speed takes 1, 2, 4 or instant")]
    [InlineData(new[] { "--run-program", "--headless" }, "--run-program needs a program file")]
    public void Bad_options_say_what_is_wrong(string[] args, string fault)
    {
        Assert.Null(RunProgramOptions.Parse(args, out var error));
        Assert.Contains(fault, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing.xml", null)]
    [InlineData("p.xml", "no_such_mat")]
    public void Missing_files_and_mats_fail_with_a_message(string program, string? mat)
    {
        Write("p.xml", Programs.Xml("move forward 1"));
        var options = new RunProgramOptions(Path.Combine(_dir, program), null, mat, Robot.RobotSpeed.Instant, true);
        var error = new StringWriter();

        Assert.Equal(2, RunProgramCommand.Run(options, new StringWriter(), error));
        Assert.NotEmpty(error.ToString());
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
