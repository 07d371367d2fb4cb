/*
 * Checks that block programs kept as XML come out on the play area's canvas as the same chain of
 * nodes and blocks. Both sides are flattened into one text notation: Expected reads XML and hands
 * the blocks to DescribeBlocks, Shown walks the canvas nodes, and a test compares the two strings.
 * A PlayAreaWorld is built in each test that needs a canvas, and the canvas is reached through its
 * Navigation, whose startBlock is the head of the program. Block and Program write the XML for a
 * program made up inside a test.
 */
using System.Text;
using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Levels;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Levels;

/// <summary>Programs put on the play area's canvas: every level's starting program, the solutions, and the node's looks.</summary>
public sealed class WorkspaceTests
{
    /// <summary>
    /// Builds the cases from the folders under levels, so a new level folder is tested without an
    /// entry here. Subfolder l02 of ch01 gives "ch01/l02" and subfolder a09 of activities gives
    /// "activities/a09"; folders with other names are passed over. Open cuts these names at fixed
    /// positions, so they must keep this shape.
    /// </summary>
    public static TheoryData<string> Units()
    {
        var data = new TheoryData<string>();
        // GetDirectories promises no order, so the ordinal sort keeps the cases in the same order
        // on each machine.
        foreach (var folder in Directory.GetDirectories(ContentFiles.FullPath("levels")).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(folder);
            if (name.StartsWith("ch", StringComparison.Ordinal))
                foreach (var level in Directory.GetDirectories(folder).Order(StringComparer.Ordinal)) data.Add(name + "/" + Path.GetFileName(level));
            else if (name == "activities")
                foreach (var activity in Directory.GetDirectories(folder).Order(StringComparer.Ordinal)) data.Add("activities/" + Path.GetFileName(activity));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void Each_starting_program_opens_as_exactly_the_chain_its_xml_describes(string unit)
    {
        using var world = new PlayAreaWorld();
        Open(world, unit);

        var present = ContentFiles.Text($"levels/{unit}/present.xml")!;
        var start = world.Navigation.startBlock!;
        // Expected skips the XML's start block and Shown begins below the start node, so both
        // strings start with the first real block.
        Assert.Equal(Expected(present), Shown(start));
        // The blocks behind the nodes form the same program, which is what Play writes.
        Assert.Equal(Expected(present), DescribeBlocks(start.mBlock.getNextBlock()));
        Assert.Equal(0, world.Levels.LevelAttempts);
    }

    [Theory]
    [InlineData("ch01/l02")]
    [InlineData("ch08/l03")]
    [InlineData("ch08/l10")]
    [InlineData("activities/a09")]
    public void The_solution_shown_twice_is_on_the_canvas_once_loops_and_all(string unit)
    {
        using var world = new PlayAreaWorld();
        Open(world, unit);

        // The second request comes only 0.2 s after the first, and the canvas must still end up
        // with a single copy.
        world.Navigation.ShowSolution();
        world.Game.Step(0.2);
        world.Navigation.ShowSolution();
        world.Game.Step(0.7);

        var solution = ContentFiles.Text($"levels/{unit}/solution.xml")!;
        var start = world.Navigation.startBlock!;
        Assert.Equal(Expected(solution), Shown(start));
        Assert.Equal(Expected(solution), DescribeBlocks(start.mBlock.getNextBlock()));
        var panel = PanelManager.Instance!;
        panel.InitializeBlocks();
        // The 1 is the start block, and CountBlocks adds the rest with the loop bodies. Blocks
        // left over from the first request would make allBlocks larger than this sum.
        Assert.Equal(1 + CountBlocks(start.mBlock.getNextBlock()), panel.allBlocks.Count);
        Assert.True(world.Levels.isSolutionSeen);
        Assert.Contains("Show solution here", world.Game.Log.Lines);
    }

    [Fact]
    public void A_loaded_node_shows_its_values_and_hides_what_the_program_keeps_from_the_child()
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 2);
        var navigation = world.Navigation;
        navigation.CleanWorkSpace();
        // The two flags after each value are cansee and canedit. The move block uses them apart:
        // its direction may be seen but not edited, its step count may be edited but not seen.
        navigation.LoadWorkSpace(Program(
            Block("turn", ("DIRECTION", "left", true, true), ("DEGREES", "360", true, true)),
            Block("light", ("COLOR", "darkblue", true, true)),
            Block("light", ("COLOR", "sky", true, true)),
            Block("move", ("DIRECTION", "backward", true, false), ("STEPS", "3", false, true)),
            Block("play_sound", ("SOUND", "drum", true, true), ("REPEAT", "2", true, true))));
        world.Game.Step(0.1);

        var nodes = Chain(navigation.startBlock!).ToList();
        Assert.Equal(["turn", "light", "light", "move", "play_sound"], nodes.Select(n => n.mBlock.mType));
        var turn = nodes[0].Element;
        // The words shown differ from the stored ones: the turn of 360 reads Rotate, left reads
        // Anti-Clockwise, and the number stays hidden although its field may be seen.
        Assert.Equal("Rotate", Text(turn.GetChild(0)));
        Assert.Equal("Anti-Clockwise", Text(turn.Find("MoveType/Text")!));
        Assert.False(turn.Find("MoveSteps")!.ActiveSelf);
        Assert.Equal(new Color(0, 0, 255), nodes[1].Element.Find("color")!.GetComponent<Image>()!.Color);
        Assert.Equal(Color.White, nodes[2].Element.Find("color")!.GetComponent<Image>()!.Color);
        var move = nodes[3].Element;
        // A locked direction keeps its value on show but has no arrow. An arrow that does not
        // exist counts the same as one that is switched off.
        Assert.Equal((true, false), (move.Find("MoveType")!.ActiveSelf, move.Find("MoveType/Arrow")?.ActiveSelf ?? false));
        Assert.False(move.Find("MoveSteps")!.ActiveSelf);
        // Fails only when a node can be edited while the block behind it cannot.
        Assert.False(nodes[3].isEditable && !nodes[3].mBlock.mEditable);
        Assert.Contains(world.Game.Log.Lines, l => l.StartsWith(">>>>>> ", StringComparison.Ordinal) && l.Length > 7);
    }

    [Fact]
    public void An_option_is_found_by_its_value_the_later_of_two_equal_ones_and_a_value_not_offered_gives_minus_one()
    {
        // Each pair is a label and a value, and the value is what is searched for. Positions 1 and
        // 2 both hold "2" and the answer is 2, so the later pair wins.
        var options = JsonNode.Parse("""[["One", "1"], ["Two", "2"], ["Also two", "2"]]""")!.AsArray();
        Assert.Equal(2, SceneNavigation.getJarrayIndex(options, "2"));
        Assert.Equal(0, SceneNavigation.getJarrayIndex(options, "1"));
        Assert.Equal(-1, SceneNavigation.getJarrayIndex(options, "7"));
        Assert.Equal(-1, SceneNavigation.getJarrayIndex(null, "1"));
    }

    [Fact]
    public void Saving_the_workspace_writes_the_canvas_roots_as_the_current_xml()
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 2);
        ConnectiojnManager.Instance!.MainTainRootBlock();

        world.Navigation.SaveXMLWorkSpaceFile();

        // The saved text is read back into blocks, so the comparison depends on the program and
        // not on how the XML is laid out.
        var written = BlocklyXmlHelper.Instance.loadBlocksFromXml(BlocklyXmlHelper.XMLstring);
        Assert.Equal("start", written[0].mType);
        Assert.Equal(Expected(ContentFiles.Text("levels/ch01/l02/present.xml")!), DescribeBlocks(written[0].getNextBlock()));
    }

    /// <summary>
    /// Turns a unit name into the numbers a world opens by. In "ch08/l10" characters 2 and 3 give 8
    /// and the rest from character 6 gives 10; in "activities/a09" the rest from character 12 gives
    /// 9. A chapter therefore needs exactly two digits.
    /// </summary>
    private static void Open(PlayAreaWorld world, string unit)
    {
        if (unit.StartsWith("activities/a", StringComparison.Ordinal)) world.OpenActivity(int.Parse(unit[12..], System.Globalization.CultureInfo.InvariantCulture));
        else world.Open(int.Parse(unit[2..4], System.Globalization.CultureInfo.InvariantCulture), int.Parse(unit[6..], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The program below the XML's start block, described block by block.</summary>
    private static string Expected(string xml) =>
        DescribeBlocks(BlocklyXmlHelper.Instance.loadBlocksFromXml(xml)[0].getNextBlock());

    /// <summary>
    /// Writes each block as its type, its values in parentheses, a loop's body in square brackets
    /// and a semicolon, and calls itself for the body. A null first block gives an empty text, so
    /// an empty program compares equal to another empty one.
    /// </summary>
    private static string DescribeBlocks(Block? first)
    {
        var text = new StringBuilder();
        for (var b = first; b != null; b = b.getNextBlock())
        {
            text.Append(b.mType).Append('(').AppendJoin(",", Values(b)).Append(')');
            var body = Body(b);
            if (body != null) text.Append('[').Append(DescribeBlocks(body)).Append(']');
            text.Append(';');
        }
        return text.ToString();
    }

    /// <summary>What the canvas shows below the start node, the nodes of a loop's body inside it.</summary>
    private static string Shown(BlockData start) => ShownFrom(start.next);

    /// <summary>
    /// Uses the notation of DescribeBlocks, and the two must change together. It follows the nodes'
    /// own next links and finds bodies through the element tree, so a node hung in the wrong place
    /// gives a different string even if the blocks are right.
    /// </summary>
    private static string ShownFrom(BlockData? first)
    {
        var text = new StringBuilder();
        for (var node = first; node != null; node = node.next)
        {
            text.Append(node.mBlock.mType).Append('(').AppendJoin(",", Values(node.mBlock)).Append(')');
            if (node.IsLoop)
            {
                // A body begins at the child that has no prev, is marked as a loop statement and
                // names this loop as its LoopParent; the rest follow through next. Children
                // without a BlockData give null and fail the pattern.
                var body = node.Element.Children.Select(c => c.GetComponent<BlockData>())
                    .FirstOrDefault(n => n is { prev: null, isLoopStatement: true } && n.LoopParent == node);
                if (body != null) text.Append('[').Append(ShownFrom(body)).Append(']');
            }
            text.Append(';');
        }
        return text.ToString();
    }

    private static IEnumerable<BlockData> Chain(BlockData start)
    {
        for (var node = start.next; node != null; node = node.next) yield return node;
    }

    /// <summary>
    /// Gives at most one value for each input group: the group's own field, or else the first field
    /// of the shadow block in its input. A group with neither gives null, which OfType drops.
    /// </summary>
    private static IEnumerable<string> Values(Block b) =>
        b.inputGroup.Select(g => g.field?.value ?? g.blockInputs?.shadow?.inputGroup.FirstOrDefault()?.field?.value).OfType<string>();

    /// <summary>
    /// The body hangs behind the input named DO; a block without that input, or with nothing in it,
    /// gives null.
    /// </summary>
    private static Block? Body(Block b) => b.inputGroup.Select(g => g.blockInputs).FirstOrDefault(i => i is { name: "DO" })?.nextBlock;

    /// <summary>
    /// Counts nested blocks too: a loop holding two blocks, with one block after it, gives 4.
    /// </summary>
    private static int CountBlocks(Block? first)
    {
        var count = 0;
        for (var b = first; b != null; b = b.getNextBlock()) count += 1 + CountBlocks(Body(b));
        return count;
    }

    private static string Text(Engine.Scenes.Element e) => (e.GetComponent<Text>() ?? e.GetComponentInChildren<Text>(includeInactive: true))!.Value;

    /// <summary>
    /// Leaves the block element open, because Program nests the following block inside it and adds
    /// the closing tags. The id is the type plus the number of fields, so both lights above carry
    /// the id light1.
    /// </summary>
    private static string Block(string type, params (string Name, string Value, bool See, bool Edit)[] fields) =>
        $"<block type=\"{type}\" id=\"{type}{fields.Length}\" x=\"0\" y=\"0\">" +
        string.Concat(fields.Select(f => $"<field name=\"{f.Name}\" cansee=\"{(f.See ? "true" : "false")}\" canedit=\"{(f.Edit ? "true" : "false")}\">{f.Value}</field>"));

    private static string Program(params string[] blocks)
    {
        var text = new StringBuilder("<xml xmlns=\"http://www.w3.org/1999/xhtml\"><block type=\"start\" id=\"start\" x=\"0\" y=\"0\">");
        // A following block sits inside the one before it, so the opening tags come first and the
        // closing tags follow in one run, as many as there are blocks, before the start block's
        // own.
        foreach (var block in blocks) text.Append("<next>").Append(block);
        foreach (var _ in blocks) text.Append("</block></next>");
        return text.Append("</block></xml>").ToString();
    }
}
