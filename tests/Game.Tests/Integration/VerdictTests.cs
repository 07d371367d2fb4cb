using System.Text;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Levels;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.Game.Tests.Integration;

/// <summary>
/// A wrong run, played with the Play button on chapter 4, level 3 (blue on the spot at column 0, row 2, yellow on
/// the one at column 3, row 2, a cone at column 2, row 0): the pop-up says what went wrong in the robot's words,
/// the robot says it too, the stage marks where, and the block that did it glows on the canvas until the program changes.
/// </summary>
public class VerdictTests
{
    public static TheoryData<string, string, string, GoalMissKind, int, int, int> Runs => new()
    {
        // program, pop-up, sentence, kind, marked column and row, lit block
        { "F2 light:red R F3 light:yellow", "LosePopUp", "The light was the wrong colour here.", GoalMissKind.WrongThing, 0, 2, 1 },
        { "F2 R F3 light:blue light:yellow", "LosePopUp", "The light was at the wrong place.", GoalMissKind.WrongPlace, 3, 2, 3 },
        { "F2 light:blue R F2", "LosePopUp", "The robot stopped on the way.", GoalMissKind.StoppedOnTheWay, 2, 2, 3 },
        { "F2 R F3 light:yellow", "LosePopUp", "The robot forgot to light up at the spot.", GoalMissKind.Forgot, 0, 2, -1 },
        { "R F2", "ObstaclePopUp", "The robot bumped into the cone.", GoalMissKind.Bumped, 1, 0, 1 },
        { "F2 light:blue R F3 light:yellow F1", "exeNotComp", "The robot would drive off the mat.", GoalMissKind.OffMat, 3, 2, 5 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_wrong_run_says_what_went_wrong_and_shows_where(string program, string popUp, string sentence, GoalMissKind kind,
        int column, int row, int lit)
    {
        using var g = Open();
        Put(g, program);
        Play(g);

        Assert.True(g.Game.Get(popUp).ActiveSelf);
        Assert.Equal(sentence, g.Game.Get(popUp).SelfAndDescendants().Select(e => e.GetComponent<Text>()?.Value).First(t => t == sentence));
        var miss = g.Host.Miss!;
        Assert.Equal((kind, new GridCell(column, row)), (miss.Kind, miss.Cell));
        // The robot's own reaction above it says the same sentence, not a general "try again".
        Assert.Equal(sentence, g.Host.Display.SpeechAt(g.Host.Now));
        var light = g.Game.Get(DragHandler.CanvasPanelName).GetComponent<MissedBlockLight>()!;
        var order = new List<BlockData>();
        MissedBlockLight.ReadingOrder(Start(g).next, order);
        Assert.Equal(lit < 0 ? null : order[lit], light.Lit);
        if (light.Lit is { } node)
        {
            var glow = g.Game.Get(DragHandler.CanvasPanelName + "/" + MissedBlockLight.GlowName).WorldRect;
            Assert.True(glow.XMin < node.Element.WorldRect.XMin && glow.XMax > node.Element.WorldRect.XMax, $"{glow} round {node.Element.WorldRect}");
            Assert.True(glow.YMin < node.Element.WorldRect.YMin && glow.YMax > node.Element.WorldRect.YMax, $"{glow} round {node.Element.WorldRect}");
        }
    }

    [Fact]
    public void Show_me_plays_the_run_again_and_changing_the_program_takes_the_mark_away()
    {
        using var g = Open();
        Put(g, "F2 light:red R F3 light:yellow");
        Play(g);
        g.Step(RobotHost.Stage.RobotStage.StayAfterAnswerSeconds + 1);
        Assert.False(g.Stage.IsOpen);

        g.Game.Tap(g.Game.Get("LosePopUp").Find("Card/ShowAgain")!);
        g.Step(0.5);
        Assert.False(g.Game.Get("LosePopUp").ActiveSelf);
        Assert.True(g.Stage.IsOpen);
        // The run plays once more, answering nothing, and the mark is there when it ends.
        Assert.NotNull(g.Host.Replay);
        g.Heard.Clear();
        g.StepUntil(() => g.Host.Replay == null, 30, "the replay's end");
        Assert.False(g.Heard.Has(75));
        Assert.True(g.Stage.IsOpen);
        Assert.NotNull(g.Host.Miss);

        var light = Start(g).next!.next!;
        light.mBlock.inputGroup[0].field!.value = "blue";
        g.Step(0.1);
        Assert.Null(g.Host.Miss);
        Assert.Null(g.Game.Get(DragHandler.CanvasPanelName).GetComponent<MissedBlockLight>()!.Lit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_with_nothing_under_start_shows_where_blocks_go_and_costs_nothing(bool looseBlock)
    {
        using var g = Open();
        Put(g, "");
        if (looseBlock) NodeTemplates.Create("move", g.Game.Get(DragHandler.CanvasPanelName));
        g.Heard.Clear();

        g.Game.Tap("PlayButton");
        // Loose blocks are caught at once; an empty canvas goes to the robot, which answers "nothing to run".
        if (looseBlock) g.Step(0.5);
        else g.StepUntil(() => g.Heard.Has(75), 30, "the robot's answer");
        g.Step(GameHandler.EvaluationDelay + 0.3);

        var hint = g.Game.Get(nameof(StartHint));
        Assert.True(hint.ActiveSelf);
        Assert.Contains(hint.SelfAndDescendants(), e => e.GetComponent<Text>()?.Value == StartHint.Sentence);
        Assert.Equal(!looseBlock, g.Heard.Has(75));
        Assert.Equal(0, LevelManager.Instance!.LevelAttempts);
        g.Step(StartHint.ShowSeconds);
        Assert.False(hint.ActiveSelf);
    }

    private static HostedGame Open()
    {
        var g = new HostedGame();
        g.Game.ExpectLog("Analytics started");
        GameScenes.Register();
        GameStartup.CreatePersistent();
        g.Start();
        var levels = LevelManager.Instance!;
        (levels.isLevel, levels.currentChapter, levels.currentLevel, levels.currentActvity) = (true, 4, 3, 3);
        g.Game.LoadScene(DemoSceneBuilder.Name);
        g.Step(1.5);
        return g;
    }

    private static BlockData Start(HostedGame g) => g.Game.Get(EditorCanvasBuilder.StartBlockName).GetComponent<BlockData>()!;

    /// <summary>Puts a program in the level table's notation on the canvas, as the solution view does.</summary>
    private static void Put(HostedGame g, string program)
    {
        var navigation = SceneNavigation.Instance!;
        navigation.CleanWorkSpace();
        navigation.LoadWorkSpace(Xml(program));
        g.Step(0.6);
    }

    private static void Play(HostedGame g)
    {
        g.Heard.Clear();
        g.Game.Tap("PlayButton");
        g.StepUntil(() => g.Heard.Has(75), 30, "the robot's answer");
        g.Step(GameHandler.EvaluationDelay + 0.3);
    }

    private static string Xml(string program)
    {
        var xml = new StringBuilder("<xml xmlns=\"http://www.w3.org/1999/xhtml\"><block type=\"start\" id=\"start\" x=\"0\" y=\"0\" deletable=\"false\" movable=\"false\">");
        var blocks = program.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var id = 0;
        foreach (var token in blocks)
        {
            xml.Append("<next>");
            var parts = token.Split(':');
            var (type, fields) = token[0] switch
            {
                'F' => ("move", new[] { ("DIRECTION", "forward"), ("STEPS", token[1..]) }),
                'R' or 'L' => ("turn", new[] { ("DIRECTION", token[0] == 'R' ? "right" : "left"), ("DEGREES", "90") }),
                _ => ("light", new[] { ("COLOR", parts[1]) }),
            };
            xml.Append($"<block type=\"{type}\" id=\"b{++id}\" x=\"0\" y=\"0\">");
            foreach (var (name, value) in fields) xml.Append($"<field name=\"{name}\" cansee=\"true\" canedit=\"true\">{value}</field>");
        }
        for (var i = 0; i < blocks.Length; i++) xml.Append("</block></next>");
        return xml.Append("</block></xml>").ToString();
    }
}
