/*
 * Grades short programs against the levels' own files and checks both the result and the sentence
 * shown for a miss. Each case is written as XML and resolved to the program text, then run once by
 * the command and once by OnHost, which steps a headless game until the host gives its verdict.
 * Two more tests cover the reading of level rules: the real files must load without complaint, and
 * damaged ones must lose only the damaged part.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Testing;
using RoboTrail.RobotHost.Cli;
using RoboTrail.RobotHost.Programs;
using RoboTrail.RobotHost.Protocol;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Tests;

/// <summary>
/// Real levels graded by their goal: programs that do what the level asks by other routes win, near misses lose
/// with the sentence that says why. Each case goes through the command line (--run-program --level) and through
/// the host as the game sends a program, and both must agree.
/// </summary>
public sealed class LevelGoalTests : IDisposable
{
    /// <summary>
    /// Holds p.xml or the made-up level files under fixed names. They cannot collide, because xUnit
    /// gives each case its own instance and so its own folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("robotrail-goal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each row is a level, a program in the test notation and the expected sentence, null for a
    /// win. In ch01/l05 the robot starts at column 0, row 0, facing up the rows: forward 1 reaches
    /// row 1, right and forward 2 reach column 2, left and forward 2 reach row 3, the flag. With 1
    /// as the last move it ends at row 2, with 3 at row 4, still on the mat but past the flag. The
    /// row with two 360° turns reaches the flag too, but with 8 blocks where 7 are allowed.
    /// </summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        // Around the corner: the flag at column 2, row 3 of a 5 × 5 meadow.
        { "ch01/l05", "move forward 1; turn right 90; move forward 2; turn left 90; move forward 2", null },
        { "ch01/l05", "turn right 90; move forward 2; turn left 90; move forward 3", null },
        { "ch01/l05", "move forward 3; turn left 90; turn left 90; turn left 90; move forward 2", null },
        { "ch01/l05", "move forward 1; turn right 90; move forward 2; turn left 90; move forward 1", "The robot stopped on the way." },
        { "ch01/l05", "move forward 1; turn right 90; move forward 2; turn left 90; move forward 3", "The robot drove past the flag." },
        { "ch01/l05", "move forward 1; turn left 90; move forward 1", "The robot would drive off the mat." },
        { "ch01/l05", "move forward 1; move forward 1; move forward 1; turn right 90; move forward 1; move forward 1; turn right 360; turn left 360",
            "Use at most 7 blocks in this level." },
        { "ch01/l05", "move forward 3; turn right 90; light red; move forward 2", "This level does not have that block." },
        // Two colours: blue at column 0, row 2, then yellow at column 3, row 2.
        { "ch04/l03", "move forward 2; light blue; turn right 90; move forward 3; light yellow", null },
        { "ch04/l03", "move forward 2; light blue; turn left 270; move forward 3; light yellow", null },
        { "ch04/l03", "move forward 2; light red; turn right 90; move forward 3; light yellow", "The light was the wrong colour here." },
        { "ch04/l03", "move forward 2; turn right 90; move forward 3; light blue; light yellow", "The light was at the wrong place." },
        { "ch04/l03", "move forward 2; turn right 90; move forward 3; light yellow", "The robot forgot to light up at the spot." },
        // Step and boing: a repeat loop is asked for.
        { "ch08/l01", "repeat 3 { move forward 1; sound boing }", null },
        { "ch08/l01", "move forward 1; sound boing; repeat 2 { move forward 1; sound boing }", null },
        { "ch08/l01", "repeat 2 { move forward 1; sound boing }", "The robot stopped on the way." },
        { "ch08/l01", "repeat 3 { move forward 1 }; sound boing", "The robot forgot to play a sound at the star." },
        // About turn: one 180° block is asked for.
        { "ch03/l03", "move forward 3; turn left 180; move forward 2", null },
        { "ch03/l03", "move forward 3; turn right 90; turn right 90; move forward 2", "Turn around with one 180° turn, as the level asks." },
        // Backward road and Parking spot: driving backward, all the way or into the spot.
        { "ch03/l07", "move backward 2; turn right 90; move backward 3", null },
        { "ch03/l07", "turn right 180; move forward 2; turn right 90; move forward 3", "Drive backward all the way, as the level asks." },
        { "ch03/l09", "move forward 3; move forward 1; turn left 90; move backward 1", null },
        { "ch03/l09", "move forward 4; turn right 90; move forward 1", "Back in at the end, as the level asks." },
        // A square over three stars and back home, either way round.
        { "ch09/l01", "repeat 4 { move forward 2; turn right 90 }", null },
        { "ch09/l01", "turn right 90; repeat 4 { move forward 2; turn left 90 }", null },
        { "ch09/l01", "move forward 2; move backward 2", "The robot missed a star on the way." },
        // Happy spin at the flag.
        { "ch03/l04", "move forward 3; turn right 90; move forward 1; move forward 1; turn left 360", null },
        { "ch03/l04", "move forward 3; turn right 90; move forward 2", "The robot forgot the spin the level asks for." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_program_wins_when_it_does_what_the_level_asks(string level, string program, string? sentence)
    {
        var path = Path.Combine(_dir, "p.xml");
        File.WriteAllText(path, Programs.Xml(program));
        var options = new RunProgramOptions(path, null, null, level, RobotSpeed.Instant, true);
        // Resolved here only to get the program text, so the host grades the same program that the
        // command reads from the file.
        var run = ProgramRun.Resolve(options, new StringWriter())!;

        // What the command prints is thrown away; only its exit code counts, 0 for a win and 1 for
        // a miss.
        var exit = RunProgramCommand.Run(options, new StringWriter(), new StringWriter());
        var onHost = OnHost(run.ProgramText);

        Assert.Equal(sentence == null ? 0 : 1, exit);
        Assert.Equal(sentence == null, onHost.Status);
        // One comparison serves both outcomes: a win has no miss, so null must equal null. The
        // sentence is checked on the host's verdict only, the command being held to win or lose.
        Assert.Equal(sentence, onHost.Miss?.Sentence);
    }

    [Fact]
    public void Every_level_names_only_requirements_the_robot_knows()
    {
        using var log = new LogCapture();
        // A level.json that cannot be read gives a block limit of 0, so asking for more than 0
        // also proves that each file was understood. The folder is the failure message, to show
        // which level is at fault.
        foreach (var folder in Directory.GetFiles(Content.FullPath("levels"), "level.json", SearchOption.AllDirectories))
            Assert.True(LevelRules.Read(Path.GetDirectoryName(folder)!).MaxBlocks > 0, folder);
        // An unknown requirement does not stop the reading but is logged, so the log has to be
        // searched for it.
        Assert.DoesNotContain(log.Sink.Lines, l => l.Contains("Robot host:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first row keeps the limit of 4 and one of two requirements, dropping only the unknown
    /// name. The second is cut off, so it yields 0 and no requirements. The third has a broken
    /// toolbox, and the limit of 4 from level.json still stands.
    /// </summary>
    [Theory]
    [InlineData("{ \"maxBlocks\": 4, \"requires\": [\"repeat\", \"moonwalk\"] }", "<xml><block type=\"move\"/></xml>", 4, 1, "\"moonwalk\"")]
    [InlineData("{ \"maxBlocks\": ", "<xml><block type=\"move\"/></xml>", 0, 0, "cannot be read")]
    [InlineData("{ \"maxBlocks\": 4 }", "<xml><block", 4, 0, "toolbox")]
    public void Level_files_that_are_wrong_leave_that_part_unchecked_with_a_log_line(string levelJson, string toolbox, int max, int requirements, string line)
    {
        using var log = new LogCapture();
        // Both files are written each time because LevelRules.Read takes a folder, and the fault
        // may lie in either.
        File.WriteAllText(Path.Combine(_dir, "level.json"), levelJson);
        File.WriteAllText(Path.Combine(_dir, "toolbox.xml"), toolbox);

        var rules = LevelRules.Read(_dir);

        Assert.Equal((max, requirements), (rules.MaxBlocks, rules.Requirements.Count));
        Assert.Contains(log.Sink.Lines, l => l.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives the program straight to the host, without a request envelope, and returns the verdict
    /// after checking that the envelope sent to the game says the same.
    /// </summary>
    private static ProgramVerdict OnHost(string text)
    {
        using var h = new HostHarness();
        h.Host.SetSpeed(RobotSpeed.Instant, keep: false);
        ProgramVerdict? verdict = null;
        // Subscribed before the program starts, so that a quick answer cannot be missed.
        h.Host.RunAnswered += v => verdict = v;
        h.Host.RunProgram(text);
        // Stops at the first verdict. The limit of 600 frames turns a program that never answers
        // into a failed check below instead of an endless loop.
        for (var i = 0; i < 600 && verdict == null; i++) h.Game.Frame();
        // The verdict event can come before its envelope is delivered; these extra frames let the
        // message reach the bridge before it is read.
        h.Game.Frames(3);
        Assert.NotNull(verdict);
        Assert.Equal(verdict.Status, h.Envelopes.Last(e => e.Code == HostCodes.BlockExecution).Status);
        return verdict;
    }
}
