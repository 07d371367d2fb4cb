using RoboTrail.Game.App;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Integration;

namespace RoboTrail.Game.Tests.Stepping;

/// <summary>
/// Step beside Play, through the real desktop robot: the block the robot runs next is lit, loops show their
/// turn, each Step moves the robot on by one block, and the run is graded as Play grades it, for one attempt
/// and one program sent.
/// </summary>
public class SteppedRunTests
{
    public static TheoryData<string, string[]> Programs => new()
    {
        // Two moves: each lit in turn; three steps forward reach chapter 1 level 1's flag.
        { Chain(Move("m1", 1), Move("m2", 2)), ["m1", "m2"] },
        // A loop shows its turn on the block inside it.
        { Chain(Loop("r", 3, Move("m", 1))), ["m 1 of 3", "m 2 of 3", "m 3 of 3"] },
        // A block after a loop, and a sound played twice is still one step.
        { Chain(Loop("r", 2, Move("m", 1)), Sound("s", 2), Move("e", 1)), ["m 1 of 2", "m 2 of 2", "s", "e"] },
        // Nested loops: every loop around the lit block shows its own turn, the outer one first.
        {
            Chain(Loop("o", 2, Light("l", "red"), Loop("i", 2, Turn("t")))),
            ["l 1 of 2", "t 1 of 2/1 of 2", "t 1 of 2/2 of 2", "l 2 of 2", "t 2 of 2/1 of 2", "t 2 of 2/2 of 2"]
        },
    };

    [Theory]
    [MemberData(nameof(Programs))]
    public void A_stepped_program_lights_each_block_in_turn_and_is_graded_as_Play_grades_it(string program, string[] lit)
    {
        using var g = HostedGame.InPlayArea(1, 1);
        LoadProgram(g, program);

        g.Game.Tap(StepThroughBuilder.StepButtonName);
        var step = g.Game.Get("runPopUp").GetComponent<StepThrough>()!;
        Assert.True(step.IsStepping);
        var seen = new List<string>();
        while (true)
        {
            g.StepUntil(() => step.LitNode != null || g.Heard.Has(75), 20, "the robot waiting before a block, or its answer");
            if (g.Heard.Has(75)) break;
            var turns = step.LoopTurns.Count > 0 ? " " + string.Join("/", step.LoopTurns) : "";
            seen.Add(step.LitNode!.mBlock.mId + turns);
            Assert.True(g.Host.HeldBlock >= 0, "the stage's strip lights the block the robot waits before");
            g.Game.Tap(StepThroughBuilder.StepNextName);
            Assert.Null(step.LitNode);
        }
        Assert.Equal(lit, seen);
        var stepped = g.Heard.Of(75).Single();
        Assert.Equal(1, LevelManager.Instance!.LevelAttempts);
        Assert.Equal((1, 0), (g.SentCodes.Count(c => c == 77), g.SentCodes.Count(c => c == 75)));
        Assert.Equal(lit.Length, g.SentCodes.Count(c => c == 78));

        var played = PlayAgain(g);
        Assert.Equal((played.Data, played.Status), (stepped.Data, stepped.Status));
    }

    [Fact]
    public void Play_the_rest_runs_on_without_waiting_and_a_second_Step_or_Play_sends_nothing_more()
    {
        using var g = HostedGame.InPlayArea(1, 1);
        LoadProgram(g, Chain(Move("m1", 1), Move("m2", 1), Move("m3", 1)));

        g.Game.Tap(StepThroughBuilder.StepButtonName);
        g.Game.Tap(StepThroughBuilder.StepButtonName);
        g.Game.Tap("PlayButton");
        var step = g.Game.Get("runPopUp").GetComponent<StepThrough>()!;
        g.StepUntil(() => step.LitNode != null, 20, "the first block lit");
        Assert.Equal("m1", step.LitNode!.mBlock.mId);
        Assert.Contains("Press Step", step.message!.Value);
        g.Game.Tap(StepThroughBuilder.StepNextName);
        g.StepUntil(() => step.LitNode != null, 20, "the second block lit");
        g.Game.Tap(StepThroughBuilder.PlayRestName);
        Assert.False(step.IsStepping);
        Assert.True(g.Game.Get("runPopUp/Card").ActiveSelf);
        g.StepUntil(() => g.Heard.Has(75), 20, "the robot's answer");

        var answer = g.Heard.Of(75).Single();
        Assert.Equal(("1", true), (answer.Data, answer.Status));
        Assert.Equal(1, LevelManager.Instance!.LevelAttempts);
        Assert.Equal((1, 1, 1, 0), (g.SentCodes.Count(c => c == 77), g.SentCodes.Count(c => c == 78), g.SentCodes.Count(c => c == 79),
            g.SentCodes.Count(c => c == 75)));
    }

    [Fact]
    public void When_the_run_pop_up_goes_halfway_the_robot_plays_on_and_the_run_is_answered()
    {
        using var g = HostedGame.InPlayArea(1, 1);
        LoadProgram(g, Chain(Move("m1", 1), Move("m2", 2)));

        g.Game.Tap(StepThroughBuilder.StepButtonName);
        var step = g.Game.Get("runPopUp").GetComponent<StepThrough>()!;
        g.StepUntil(() => step.LitNode != null, 20, "the first block lit");
        // What a low battery does (code 201): the run pop-up is hidden, and no Step can be pressed any more.
        MenuManager.Instance!.HideRunPopUp();
        g.StepUntil(() => g.Heard.Has(75), 20, "the robot's answer");

        Assert.Equal(("1", true), (g.Heard.Of(75).Single().Data, g.Heard.Of(75).Single().Status));
        Assert.Equal(1, g.SentCodes.Count(c => c == 79));
    }

    [Fact]
    public void While_a_run_is_stepped_no_tap_drag_or_key_but_Step_and_Play_the_rest_starts_a_run_or_changes_the_program()
    {
        using var g = HostedGame.InPlayArea(1, 1);
        LoadProgram(g, Chain(Move("m1", 1), Loop("r", 2, Move("m", 1))));
        var program = Program();
        g.Game.Tap(StepThroughBuilder.StepButtonName);
        var step = g.Game.Get("runPopUp").GetComponent<StepThrough>()!;
        g.StepUntil(() => step.LitNode != null, 20, "the first block lit");
        g.Game.Tap(StepThroughBuilder.StepNextName);
        g.StepUntil(() => step.LitNode != null, 20, "the loop's first turn lit");
        Assert.Equal(("m", 2), (step.LitNode!.mBlock.mId, g.Host.HeldBlock));
        var ways = new[] { StepThroughBuilder.StepNextName, StepThroughBuilder.PlayRestName }.Select(n => g.Game.Get(n).ScreenRect).ToList();

        // Every tap and every drag over the screen, away from the two ways on, and the undo and redo keys.
        for (var x = 20f; x < Engine.Scenes.Camera.ScreenWidth; x += 60)
            for (var y = 20f; y < Engine.Scenes.Camera.ScreenHeight; y += 60)
            {
                var at = new System.Numerics.Vector2(x, y);
                if (ways.Any(r => r.Inset(-40).Contains(at))) continue;
                g.Game.TapAt(at);
                g.Game.DragScreen(at, at + new System.Numerics.Vector2(150, 90), 3);
            }
        foreach (var key in new[] { Engine.Input.Key.Z, Engine.Input.Key.Y })
        {
            g.Game.Input.Hold(Engine.Input.Key.LeftControl);
            g.Game.Key(key);
            g.Game.Input.Release(Engine.Input.Key.LeftControl);
        }
        g.Step(0.5);

        Assert.Equal(program, Program());
        Assert.True(step.IsStepping, "still stepping");
        // The canvas and the stage's strip light the same block: the loop's body, block 2 as the robot counts.
        Assert.Equal(("m", 2), (step.LitNode?.mBlock.mId, g.Host.HeldBlock));
        Assert.Equal((1, 0, 1), (g.SentCodes.Count(c => c == 77), g.SentCodes.Count(c => c == 75), g.SentCodes.Count(c => c == 78)));

        // Step still leads on to the end, graded once.
        while (!g.Heard.Has(75))
        {
            g.Game.Tap(StepThroughBuilder.StepNextName);
            g.StepUntil(() => step.LitNode != null || g.Heard.Has(75), 20, "the next block lit, or the answer");
        }
        Assert.Single(g.Heard.Of(75));
        Assert.Equal(1, LevelManager.Instance!.LevelAttempts);
    }

    /// <summary>The program on the canvas as it would go to the robot, with every block lying on the canvas.</summary>
    private static string Program()
    {
        var chain = ConnectiojnManager.Instance!;
        chain.createExecutionList();
        BlocklyXmlHelper.writeToXmlImpl(chain.mExecution);
        var loose = PanelManager.Instance!;
        loose.InitializeBlocks();
        return BlocklyXmlHelper.XMLstring + " / " + string.Join(",", loose.allBlocks.Select(b => b.mBlock.mId + "@" + b.Element.LocalPosition));
    }

    private static void LoadProgram(HostedGame g, string program)
    {
        var navigation = SceneNavigation.Instance!;
        navigation.CleanWorkSpace();
        navigation.LoadWorkSpace(program);
        g.Step(0.6);
        g.Heard.Clear();
    }

    private static BridgeReports.Report PlayAgain(HostedGame g)
    {
        g.StepUntil(() => !g.Game.Get("runPopUp").ActiveSelf && MenuManager.Instance is { IsRunInProgress: false }, 20, "the run pop-up gone");
        // The verdict pop-up may cover the play area; Play is pressed as the button does it.
        g.Heard.Clear();
        MenuManager.Instance!.PlayButtonAction();
        g.StepUntil(() => g.Heard.Has(75), 30, "the robot's answer to Play");
        return g.Heard.Of(75).Single();
    }

    private static string Chain(params string[] blocks) =>
        $"""<xml xmlns="http://www.w3.org/1999/xhtml">{Then(Block("start", "start", ""), Then(blocks))}</xml>""".Replace(
            "<block type=\"start\" id=\"start\">", "<block type=\"start\" id=\"start\" deletable=\"false\" movable=\"false\">");

    /// <summary>The blocks one under the other: each next block goes inside the one above it.</summary>
    private static string Then(params string[] blocks)
    {
        var chain = blocks[^1];
        for (var i = blocks.Length - 2; i >= 0; i--) chain = blocks[i][..^"</block>".Length] + $"<next>{chain}</next></block>";
        return chain;
    }

    private static string Block(string type, string id, string inside) => $"""<block type="{type}" id="{id}">{inside}</block>""";

    private static string Move(string id, int steps) =>
        Block("move", id, $"""<field name="DIRECTION">forward</field><field name="STEPS">{steps}</field>""");

    private static string Turn(string id) => Block("turn", id, """<field name="DIRECTION">right</field><field name="DEGREES">90</field>""");

    private static string Light(string id, string colour) => Block("light", id, $"""<field name="COLOR">{colour}</field>""");

    private static string Sound(string id, int times) =>
        Block("play_sound", id, $"""<field name="SOUND">drum</field><field name="REPEAT">{times}</field>""");

    private static string Loop(string id, int times, params string[] body) => Block("controls_repeat_ext", id,
        $"""<value name="TIMES"><shadow type="math_number" id="{id}n"><field name="NUM">{times}</field></shadow></value><statement name="DO">{Then(body)}</statement>""");
}
