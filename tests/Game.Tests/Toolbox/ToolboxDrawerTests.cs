/*
 * Checks what the drawers hold after a tab is opened: which entries, in which order, with which
 * labels, colours and locks. Some tests use the toolbox of chapter 4, level 1; others put their
 * own XML into masterTool and load the scene again, which FreePlay does for this class and for
 * SmallComponentTests. Entries are read only after OpenTab, because opening is what fills a
 * drawer, and a later opening replaces them.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Tests.Toolbox;

/// <summary>The drawers: rebuilt from the level's toolbox at every opening, entries shown as the XML says, dragged out onto the canvas.</summary>
public class ToolboxDrawerTests
{
    private const string Ns = "http://www.w3.org/1999/xhtml";

    /// <summary>
    /// Takes bare block elements and wraps them in the xml root itself. The bed comes back loaded
    /// and stepped, and the caller has to dispose it.
    /// </summary>
    internal static ToolboxBed FreePlay(string toolboxBlocks)
    {
        var bed = new ToolboxBed(4, 1);
        var levels = bed.Bed.Levels;
        // The toolbox and the level numbers must be in place before LoadScene, since the
        // constructor has already loaded the scene with the level's own toolbox.
        levels.masterTool = $"<xml xmlns=\"{Ns}\">{toolboxBlocks}</xml>";
        levels.currentLevel = levels.currentActvity = 888;
        bed.Game.LoadScene(App.DemoSceneBuilder.Name);
        bed.Game.Step(1f);
        return bed;
    }

    [Fact]
    public void Each_opening_rebuilds_the_drawer_in_toolbox_order_with_new_ids_and_one_drawer_is_open_at_a_time()
    {
        using var bed = new ToolboxBed(4, 1);
        bed.OpenTab(0);
        Assert.True(bed.Drawer(0).ActiveSelf);
        // Copied, because Entries hands out the drawer's own list; the old elements are needed
        // after the rebuild to check that they were destroyed.
        var first = bed.Entries(0).ToList();
        Assert.Equal(["move", "turn", "turn"], first.Select(e => e.Name));
        var ids = first.Select(e => e.GetComponent<BlockData>()!.mBlock.mId).ToList();
        Assert.Equal(3, ids.Distinct().Count());
        // Both turns have the same Name, so their direction value shows which comes first; Skip(1)
        // passes over the move.
        Assert.Equal(["right", "left"], first.Skip(1).Select(e => e.GetComponent<BlockData>()!.mBlock.inputGroup[0].field!.value));

        bed.OpenTab(1);
        Assert.False(bed.Drawer(0).ActiveSelf);
        Assert.Equal(["light", "light_pattern_color"], bed.Entries(1).Select(e => e.Name));
        bed.OpenTab(0);
        var second = bed.Entries(0);
        Assert.All(first, e => Assert.True(e.IsDestroyed));
        Assert.Equal(3, second.Count);
        // No id from the first opening may come back, so a block dragged out earlier cannot share
        // its id with a new entry.
        Assert.Empty(second.Select(e => e.GetComponent<BlockData>()!.mBlock.mId).Intersect(ids));
    }

    [Fact]
    public void An_entry_dragged_out_stays_on_the_canvas_and_the_drawer_offers_the_full_set_again()
    {
        using var bed = new ToolboxBed(4, 1);
        bed.OpenTab(0);
        var entry = bed.Entries(0)[0];
        // DropBelow returns the BlockData of the dragged element itself, so the node in the
        // program is the former drawer entry and not a copy.
        var node = bed.DropBelow(entry, bed.Start);
        Assert.False(bed.Drawer(0).ActiveSelf);
        Assert.Same(node, bed.Start.next);
        // The element has left the drawer for the canvas, which matters below: the next opening
        // destroys old entries but must spare this one.
        Assert.Equal("BlockPanel", node.Element.Parent!.Name);

        bed.OpenTab(0);
        Assert.False(node.Element.IsDestroyed);
        Assert.Equal(3, bed.Entries(0).Count);
        Assert.DoesNotContain(node.Element, bed.Entries(0));
        // The start block and the drawer's entries are not counted.
        Assert.Equal("Blocks Used : 1/3", bed.Counter);
    }

    [Fact]
    public void Entries_show_the_toolbox_blocks_labels_locks_and_colours()
    {
        // The types are mixed on purpose for the lookups below: each drawer picks out its own
        // types and keeps their XML order, so the orange pattern block at the end becomes the
        // third entry of tab 1.
        using var bed = FreePlay("""
            <block type="turn" id="a" movable="false"><field name="DIRECTION" cansee="true" canedit="false">left</field><field name="DEGREES" cansee="true" canedit="true">360</field></block>
            <block type="move" id="b"><field name="DIRECTION" cansee="false" canedit="true">forward</field><field name="STEPS" cansee="true" canedit="true">7</field></block>
            <block type="light" id="c"><field name="COLOR" cansee="true" canedit="true">darkblue</field></block>
            <block type="light" id="d"><field name="COLOR" cansee="true" canedit="true">teal</field></block>
            <block type="play_stickers" id="f"><field name="STICKERVALUE" cansee="true" canedit="true">heart</field></block>
            <block type="play_stickers" id="g"><field name="STICKERVALUE" cansee="true" canedit="true">rocket</field></block>
            <block type="controls_repeat_ext" id="h"><value name="TIMES"><shadow type="math_number" id="hn"><field name="NUM">7</field></shadow></value></block>
            <block type="light_pattern_color" id="e"><field name="COLOR" cansee="true" canedit="true">orange</field><field name="PATTERN" cansee="false" canedit="true">spin</field></block>
            """);
        bed.OpenTab(0);
        var turn = bed.Entries(0)[0].GetComponent<BlockData>()!;
        Assert.Equal("Rotate", turn.Element.GetChild(0).GetComponent<Text>()!.Value);
        Assert.Equal("Anti-Clockwise", ToolboxBed.Label(turn, "MoveType/Text"));
        // The degrees part is hidden for 360 although its field has cansee="true"; the arrow is
        // hidden on a direction with canedit="false".
        Assert.False(turn.Element.Find("MoveSteps")!.ActiveSelf);
        Assert.False(turn.Element.Find("MoveType/Arrow")!.ActiveSelf);
        // movable="false" locks only moving; with no deletable attribute the block can still be
        // deleted.
        Assert.False(turn.isMovable);
        Assert.True(turn.isDeletable);

        var move = bed.Entries(0)[1].GetComponent<BlockData>()!;
        Assert.False(move.Element.Find("MoveType")!.ActiveSelf);
        // A step count of 7 leaves the label empty, yet the block keeps the value, so the label
        // alone does not tell what the program will contain.
        Assert.Equal("", ToolboxBed.Label(move, "MoveSteps/Text"));
        Assert.Equal("7", move.mBlock.inputGroup[1].field!.value);

        bed.OpenTab(1);
        var colours = bed.Entries(1).Select(e => e.Find("color")!.GetComponent<Image>()!.Color).ToList();
        // In XML order: darkblue is pure blue, teal comes out white, and orange has the colour
        // from LightColourTable.
        Assert.Equal([new Color(0, 0, 255), Color.White, LightColourTable.For("orange")], colours);
        Assert.False(bed.Entries(1)[2].Find("Pattern")!.ActiveSelf);

        bed.OpenTab(4);
        Assert.Equal(["Heart", "Rocket"], bed.Entries(4).Select(e => ToolboxBed.Label(e.GetComponent<BlockData>()!, "Image/ExpValue")));
        bed.OpenTab(5);
        // A loop's count comes from the NUM field of the shadow block under TIMES, not from a
        // field of the loop itself.
        Assert.Equal("7", ToolboxBed.Label(bed.Entries(5)[0].GetComponent<BlockData>()!, "TIMES/times_value"));
    }

    [Fact]
    public void The_last_of_two_options_with_the_same_value_gives_the_label()
    {
        // "x" stands at indexes 0 and 2 and the result is 2, so a later duplicate wins; the second
        // item of each pair is compared, the first is the label. With no match the result is -1,
        // as for the empty array below.
        Assert.Equal(2, GameToolBox.getJarrayIndex(System.Text.Json.Nodes.JsonNode.Parse("""[["A","x"],["B","y"],["C","x"]]""")!.AsArray(), "x"));
        Assert.Equal(-1, GameToolBox.getJarrayIndex([], "x"));
    }

    [Fact]
    public void A_toolbox_that_cannot_be_read_greys_every_tab_and_says_why()
    {
        using var bed = new ToolboxBed(4, 1);
        // Announced before the reload, because the message is logged while the broken toolbox is
        // being read.
        bed.Game.ExpectLog("toolbox cannot be read");
        var levels = bed.Bed.Levels;
        // Cut off inside an attribute, so XML parsing fails as a whole and no block can be taken
        // from it.
        levels.masterTool = "<xml><block type=";
        levels.currentLevel = levels.currentActvity = 888;
        bed.Game.LoadScene(App.DemoSceneBuilder.Name);
        bed.Game.Step(1f);
        Assert.All(Enumerable.Range(0, 6), k => Assert.False(bed.Tab(k).GetComponent<Button>()!.Interactable));
        // A tap on a greyed tab must do nothing; the 0.3 s is the time OpenTab allows a drawer to
        // slide out.
        bed.Game.Tap(bed.Tab(0));
        bed.Game.Step(0.3f);
        Assert.False(bed.Drawer(0).ActiveSelf);
    }
}
