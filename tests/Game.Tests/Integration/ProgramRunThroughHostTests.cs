using RoboTrail.Game.Blocks;
using static RoboTrail.Game.Tests.Blocks.Programs;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Integration;

/// <summary>
/// Programs written by the game's own XML writer, sent with the level's solution through sendXMLToAndroid,
/// run by the desktop robot on the level's mat, and graded back to the bridge's code-75 list.
/// The level is chapter 1, level 2: one step north, a right turn and two steps east reach the flag; a rock
/// stands in the far corner of the 4 × 4 mat. Level 3 has the same solution on another mat, so the robot is
/// placed on the mat by the level, as the desktop wiring does, not found from the solution.
/// </summary>
public class ProgramRunThroughHostTests
{
    private const string Level = "levels/ch01/l02/";
    private const string Mat = "ch01_l02";

    public static TheoryData<string, string, bool, bool> Runs => new()
    {
        // name, data, status, a 203 comes first
        { "the level's own solution", "1", true, false },
        { "the same path in single steps", "1", true, false },
        { "the level's starting program", "1", false, false },
        { "the start block alone", "0", false, false },
        { "into the rock", "-1", false, true },
        { "off the mat", "-2", false, false },
        { "unreadable XML", "-2", false, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_program_sent_by_the_bridge_comes_back_graded(string program, string data, bool status, bool bumps)
    {
        using var g = new HostedGame(configure: h => Assert.True(h.SetMat(Mat)));
        g.Start();
        g.Step(1.5);
        g.Heard.Clear();

        g.Bridge.sendXMLToAndroid(Program(program) + "$!$" + ContentFiles.Text(Level + "solution.xml"));
        g.StepUntil(() => g.Heard.Has(75), 20, "the code-75 answer");
        g.Step(1);

        var answer = g.Heard.Of(75).Single();
        Assert.Equal((data, status), (answer.Data, answer.Status));
        Assert.Equal(bumps ? [203, 75] : [75], g.Heard.Codes.Where(c => c is 75 or 203));
        Assert.Equal(Mat, g.Host.Mat.Id);
        Assert.True(g.Log.Contains("Robot host: game event CODE_RUN."));
    }

    [Fact]
    public void A_program_sent_while_another_runs_waits_and_each_is_answered_in_turn()
    {
        using var g = new HostedGame(configure: h => Assert.True(h.SetMat(Mat)));
        g.Start();
        g.Step(1.5);
        g.Heard.Clear();
        var solution = ContentFiles.Text(Level + "solution.xml");
        var order = new List<string>();
        g.Host.RunStarted += _ => order.Add("run");
        g.Host.RunAnswered += v => order.Add("answer " + v.Code);

        g.Bridge.sendXMLToAndroid(Program("the level's starting program") + "$!$" + solution);
        g.Step(0.3);
        g.Bridge.sendXMLToAndroid(Program("the level's own solution") + "$!$" + solution);
        g.StepUntil(() => g.Heard.Of(75).Count() == 2, 40, "both answers");

        Assert.Equal(["run", "answer 1", "run", "answer 1"], order);
        Assert.Equal([("1", false), ("1", true)], g.Heard.Of(75).Select(r => (r.Data, r.Status)));

        // The robot drove: the host reports the drained battery after the answers.
        Assert.True(g.Bridge.batteryLevel is > 0 and < 85, $"level {g.Bridge.batteryLevel}");
    }

    [Fact]
    public void A_robot_lost_during_a_run_answers_that_the_run_did_not_complete()
    {
        using var g = new HostedGame(configure: h => Assert.True(h.SetMat(Mat)));
        g.Start();
        g.Bridge.RobotConnect("Pipo-Black");
        g.StepUntil(() => g.Heard.Has(3), 4, "the connection");
        g.Heard.Clear();

        g.Bridge.sendXMLToAndroid(Program("the level's own solution") + "$!$" + ContentFiles.Text(Level + "solution.xml"));
        g.Step(1.2);
        g.Host.LoseRobot();
        g.StepUntil(() => g.Heard.Has(75), 10, "the code-75 answer");

        Assert.Equal([9, 75], g.Heard.Codes.Where(c => c is 9 or 75));
        Assert.Equal(("-2", false), (g.Heard.Of(75).Single().Data, g.Heard.Of(75).Single().Status));
        Assert.Null(g.Host.CurrentRun);
    }

    /// <summary>The program text as Play writes it: the chain under the start block, through the game's writer.</summary>
    private static string Program(string name)
    {
        switch (name)
        {
            case "unreadable XML":
                return "<xml xmlns=\"http://www.w3.org/1999/xhtml\"><block type=\"start\"><next>";
            case "the level's own solution":
            case "the level's starting program":
                var file = name == "the level's own solution" ? "solution.xml" : "present.xml";
                var read = BlocklyXmlHelper.Instance.loadBlocksFromXml(ContentFiles.Text(Level + file)!);
                BlocklyXmlHelper.writeToXmlImpl(read);
                return BlocklyXmlHelper.XMLstring;
        }
        var start = Make("start", "start");
        var chain = name switch
        {
            "the same path in single steps" => [Move("forward", 1, "a"), Turn("right", 90, "b"), Move("forward", 1, "c"), Move("forward", 1, "d")],
            "into the rock" => [Move("forward", 3, "a"), Turn("right", 90, "b"), Move("forward", 3, "c")],
            "off the mat" => [Move("backward", 1, "a")],
            _ => Array.Empty<Block>(),
        };
        Chain([start, .. chain]);
        BlocklyXmlHelper.writeToXmlImpl([start]);
        return BlocklyXmlHelper.XMLstring;
    }
}
