using System.Numerics;
using System.Text.Json.Nodes;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.App;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Levels;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Toolbox;

/// <summary>
/// A child builds a level's solution with the pointer alone: tap a tab, drag an entry out, tap the block, pick
/// its values in the pop-up. The blocks go in from the bottom of the program up, each dropped right below the
/// start block, so the drop point stays on screen however long the program grows; a loop's body likewise, below
/// its first block.
/// </summary>
public class SolutionByPointerTests
{
    public static TheoryData<int, int> OneLevelOfEachChapter()
    {
        var data = new TheoryData<int, int>();
        // The richest level of each chapter, a long loop body, and a lone sticker. (All hundred levels pass the same way.)
        for (var chapter = 1; chapter <= 10; chapter++) data.Add(chapter, 10);
        data.Add(9, 8);
        data.Add(7, 3);
        data.Add(7, 3);
        data.Add(10, 5);
        return data;
    }

    [Theory]
    [MemberData(nameof(OneLevelOfEachChapter))]
    public void The_solution_is_built_from_the_levels_own_toolbox_by_pointer(int chapter, int level)
    {
        using var bed = new ToolboxBed(chapter, level);
        BuildAndCheck(bed, $"levels/ch{chapter:00}/l{level:00}/solution.xml");
    }

    [Fact]
    public void An_activitys_solution_is_built_the_same_way()
    {
        using var bed = new ToolboxBed(1, 1);
        bed.Bed.Levels.isLevel = false;
        bed.Bed.Levels.currentActvity = 10;
        bed.Game.LoadScene(DemoSceneBuilder.Name);
        bed.Game.Step(1f);
        BuildAndCheck(bed, "levels/activities/a10/solution.xml");
    }

    /// <summary>Builds the solution by pointer below the start block and checks the program and the block counter.</summary>
    internal static void BuildAndCheck(ToolboxBed bed, string solutionPath)
    {
        var solution = BlocklyXmlHelper.Instance.loadBlocksFromXml(ContentFiles.Text(solutionPath)!)[0];
        var wanted = Chain(solution.getNextBlock()).ToList();
        foreach (var block in Enumerable.Reverse(wanted)) Build(bed, block, entry => InsertBelow(bed, entry, bed.Start));

        Assert.Equal(Signature(solution.getNextBlock()).Replace(") ", ")\n"), Signature(bed.Start.mBlock.getNextBlock()).Replace(") ", ")\n"));
        var count = BlockCount(solution.getNextBlock());
        var max = LevelManager.Instance!.getMaxBlocks();
        Assert.Equal($"Blocks Used : {count}/{max}", bed.Counter);
        Assert.True(count <= max);
    }

    /// <summary>Takes the block's entry out of its drawer, drops it, sets its values, and fills a loop's body.</summary>
    private static BlockData Build(ToolboxBed bed, Block wanted, Func<Element, BlockData> drop)
    {
        var tab = ToolboxBuilder.Families.ToList().FindIndex(f => f.Types.Contains(wanted.mType));
        bed.OpenTab(tab);
        Assert.True(bed.Drawer(tab).ActiveSelf, $"the {ToolboxBuilder.Families[tab].Name} drawer opens for {wanted.mType}");
        var entries = bed.Entries(tab).Where(e => e.Name == wanted.mType).ToList();
        Assert.NotEmpty(entries);
        var entry = entries.FirstOrDefault(e => Values(e.GetComponent<BlockData>()!.mBlock) == Values(wanted)) ?? entries[0];
        var node = drop(entry);
        Assert.True(node.prev != null || node.LoopParent != null, $"the {wanted.mType}({Values(wanted)}) entry snapped into the program");
        SetValues(bed, node, wanted);
        if (wanted.mType == BlockData.LoopType)
        {
            // The first block goes into the empty body; the others in from the bottom up, right below the first.
            var body = Chain(Body(wanted)).ToList();
            if (body.Count > 0)
            {
                var first = Build(bed, body[0], e => bed.DropInto(e, node));
                foreach (var inner in Enumerable.Reverse(body.Skip(1))) Build(bed, inner, e => InsertBelow(bed, e, first));
            }
        }
        return node;
    }

    /// <summary>Drops an entry inside the target's box, just above its lower-left anchor: it goes in right below the target.</summary>
    private static BlockData InsertBelow(ToolboxBed bed, Element entry, BlockData target) =>
        bed.DropAt(entry, target.Element.WorldPosition + new Vector3(0.3f, -0.45f, 0));

    private static void SetValues(ToolboxBed bed, BlockData node, Block wanted)
    {
        if (Values(node.mBlock) == Values(wanted)) return;
        bed.TapNode(node);
        var menus = bed.Menus;
        switch (wanted.mType)
        {
            case "move":
            case "turn":
                var popup = wanted.mType == "move" ? menus.MovePopup! : menus.TurnPopup!;
                bed.Pick(popup, "Direction", Option(node, 0, wanted));
                bed.Pick(popup, wanted.mType == "move" ? "Steps" : "Degrees", Option(node, 1, wanted));
                bed.Ok(popup);
                break;
            case "play_sound":
            case "play_expression":
                var pair = wanted.mType == "play_sound" ? menus.soundPopup! : menus.expPopup!;
                bed.Pick(pair, wanted.mType == "play_sound" ? "Sound" : "Expression", Option(node, 0, wanted));
                bed.Pick(pair, "Repeat", Option(node, 1, wanted));
                bed.Ok(pair);
                break;
            case "light":
                bed.Game.Tap(menus.ColourPopUp!.Find("Panel/" + Value(wanted, 0))!);
                bed.Ok(menus.ColourPopUp!);
                break;
            case "light_pattern_color":
                bed.Game.Tap(menus.patternPopup!.Find("Panel/" + Value(wanted, 0))!);
                bed.Pick(menus.patternPopup!, "Pattern", Option(node, 1, wanted));
                bed.Ok(menus.patternPopup!);
                break;
            case "controls_repeat_ext":
                bed.Pick(menus.loopPopup!, "Count", int.Parse(LoopCount(wanted), System.Globalization.CultureInfo.InvariantCulture) - 1);
                bed.Game.Step(0.6f);
                break;
            default:
                Assert.Fail($"No way to set a {wanted.mType} block to {Values(wanted)}");
                break;
        }
        Assert.False(menus.fillrect!.ActiveSelf);
        Assert.Equal(Values(wanted), Values(node.mBlock));
    }

    private static int Option(BlockData node, int k, Block wanted)
    {
        var options = (JsonArray)node.mBlockDefinition.args[k]!["options"]!;
        var index = options.Select(o => (string)o![1]!).ToList().IndexOf(Value(wanted, k));
        Assert.True(index >= 0, $"{wanted.mType} offers {Value(wanted, k)}");
        return index;
    }

    private static IEnumerable<Block> Chain(Block? first)
    {
        for (var b = first; b != null; b = b.getNextBlock()) yield return b;
    }

    private static Block? Body(Block loop) => loop.inputGroup.FirstOrDefault(g => g.blockInputs?.name == "DO")?.blockInputs?.nextBlock;

    private static string Value(Block block, int k) => block.inputGroup[k].field?.value ?? "";

    private static string LoopCount(Block loop) => loop.inputGroup[0].blockInputs?.shadow?.fields[0].value ?? "";

    /// <summary>The values a block carries, in order (a loop: its count).</summary>
    private static string Values(Block block) => block.mType == BlockData.LoopType
        ? LoopCount(block)
        : string.Join(",", block.inputGroup.Where(g => g.field != null).Select(g => g.field!.value));

    /// <summary>The program's shape and values: what the robot is asked to do.</summary>
    private static string Signature(Block? first) => string.Join(" ", Chain(first).Select(b =>
        b.mType + "(" + Values(b) + ")" + (b.mType == BlockData.LoopType ? "[" + Signature(Body(b)) + "]" : "")));

    private static int BlockCount(Block? first) => Chain(first).Sum(b => 1 + (b.mType == BlockData.LoopType ? BlockCount(Body(b)) : 0));
}
