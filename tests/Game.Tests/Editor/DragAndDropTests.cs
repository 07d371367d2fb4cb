/*
 * Drives a canvas of program blocks through simulated pointer drags and checks where each dropped
 * block ends up. A test puts loose blocks on a CanvasBed, drags them to points computed from
 * another block's anchors, then compares the shape of the start node's chain with the expected
 * order of type#id names. CheckInvariants runs after most drops, so that a right-looking shape
 * with broken links still fails. Anchor supplies the drop points and DropAcross turns a fraction
 * of a block's height into one. The drags build on each other within a test, so their order
 * matters.
 */
using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Tests.Editor;

public class DragAndDropTests
{
    /// <summary>
    /// Names a node as type#id, for example move#7, so that two blocks of one type stay distinct in
    /// an expected shape.
    /// </summary>
    private static string S(BlockData n) => n.mBlock.mType + "#" + n.mBlock.mId;

    /// <summary>
    /// Calls setAnchors before reading, because the stored points would otherwise be those from
    /// before the last drag. Index 0 is the top-left corner, 1 lower-left, 2 upper-right, 3
    /// lower-right, and 4 the loop point, which only the loop tests ask for.
    /// </summary>
    private static Vector3 Anchor(BlockData n, int i)
    {
        n.setAnchors();
        return n.anchorpoint[i];
    }

    /// <summary>Drags the block so its top-left corner lies <paramref name="dx"/> right of the other's edge and <paramref name="down"/> of its height down it.</summary>
    private static void DropAcross(CanvasBed bed, BlockData dropped, BlockData over, float dx, float down)
    {
        var top = Anchor(over, 0);
        // Anchor 0 minus anchor 1 is the block's height, and y grows upwards, hence the minus
        // sign. With a height of 1.5 and down = 0.4 the corner lands 0.6 below the top edge.
        bed.Drag(dropped, top + new Vector3(dx, -down * (top.Y - Anchor(over, 1).Y), 0));
    }

    /// <summary>
    /// The last two rows pin the reach straight below the lower-left anchor: 1.45 still attaches,
    /// 1.51 does not. The two right-hand rows lie close to their anchors and still must not attach,
    /// so nearness to just any anchor is not enough.
    /// </summary>
    public static TheoryData<string, float, float, bool> DropsNearTheStart => new()
    {
        // where (anchor of the start node), offset x, offset y, hangs below the start node
        { "lower-left", 0.3f, -0.2f, true },
        { "origin", 0.2f, -0.1f, true },
        { "upper-right", 0.1f, 0.1f, false },
        { "lower-right", 0.1f, -0.1f, false },
        { "lower-left", 0f, -1.51f, false },
        { "lower-left", 0f, -1.45f, true },
    };

    [Theory]
    [MemberData(nameof(DropsNearTheStart))]
    public void A_drop_near_the_start_node_hangs_below_it_only_from_the_lower_anchors_within_reach(string where, float dx, float dy, bool attaches)
    {
        using var bed = new CanvasBed();
        var a = bed.Put("move", -2f, 0f);
        var index = where switch { "origin" => 0, "lower-left" => 1, "upper-right" => 2, _ => 3 };
        // The offset is added to the start node's own anchor, so the rows hold wherever the start
        // node stands on the canvas.
        var target = Anchor(bed.Start, index) + new Vector3(dx, dy, 0);
        bed.Drag(a, target);
        bed.CheckInvariants();
        if (attaches)
        {
            Assert.Same(a, bed.Start.next);
            Assert.Equal(S(bed.Start) + " " + S(a), bed.CanvasShape());
            // A snapped block leaves the drop point and takes the anchor's exact place, which is
            // why the tolerance here is far tighter than for a block left lying free.
            Assert.True(Vector3.Distance(Anchor(bed.Start, 1), a.Element.WorldPosition) < 1e-3f, "placed on the start node's lower-left anchor");
        }
        else
        {
            Assert.Null(bed.Start.next);
            Assert.True(Vector3.Distance(target, a.Element.WorldPosition) < 0.05f, "left where it was dropped");
            // A block that attached to nothing heads a chain of its own, so its model block has to
            // be listed among the roots.
            Assert.Contains(a.mBlock, bed.Chain.mRootBlocks);
        }
    }

    /// <summary>
    /// Builds start, a, b as one chain and c, d as a loose one, then drops c at a's lower edge.
    /// Dragging c carries d along, so b has to be hooked below d, the last node of the inserted
    /// chain, and not below c.
    /// </summary>
    [Fact]
    public void A_chain_dropped_into_the_middle_of_a_chain_takes_the_old_follower_below_its_own_last_node()
    {
        using var bed = new CanvasBed();
        var a = bed.Put("move", -2f, 0f);
        var b = bed.Put("turn", -2f, -2f);
        var c = bed.Put("light", -0.5f, -2f);
        var d = bed.Put("play_sound", -0.5f, -3.5f);
        bed.Drag(a, Anchor(bed.Start, 1));
        bed.Drag(b, Anchor(a, 1));
        bed.Drag(d, Anchor(c, 1));
        Assert.Same(d, c.next);
        // Just above the follower's top-left corner, inside the upper node's box: the upper node is the candidate.
        bed.Drag(c, Anchor(a, 1) + new Vector3(0.1f, 0.1f, 0));
        bed.CheckInvariants();
        Assert.Equal(string.Join(" ", new[] { bed.Start, a, c, d, b }.Select(S)), bed.CanvasShape());
        Assert.True(Vector3.Distance(Anchor(d, 1), b.Element.WorldPosition) < 1e-3f, "the old follower sits below the inserted chain");
    }

    /// <summary>
    /// The last column selects the expected order: true gives start, move, turn, dropped, and false
    /// gives start, move, dropped, turn. A negative x puts the dropped corner left of the chain,
    /// which must not change the outcome.
    /// </summary>
    public static TheoryData<string, float, float, bool> DropsAcrossTheLastTurn => new()
    {
        // over which block, x from the chain's left edge, how far down that block (of its height), goes below the turn
        { "turn", -0.05f, 0.4f, true },
        { "turn", -0.05f, 0.7f, true },
        { "turn", 0.2f, 0.4f, true },
        { "turn", -0.3f, 0.1f, true },
        { "move", -0.05f, 0.7f, false },
        { "move", 0.2f, 0.7f, false },
    };

    [Theory]
    [MemberData(nameof(DropsAcrossTheLastTurn))]
    public void A_block_let_go_across_a_block_of_the_chain_goes_below_that_block_wherever_it_lies_from_the_edge(string over, float dx, float down, bool belowTurn)
    {
        using var bed = new CanvasBed();
        var move = bed.Put("move", -2f, 0f);
        var turn = bed.Put("turn", -2f, -2f);
        // Starts well away from the chain, so that only the later drop can attach it.
        var dropped = bed.Put("move", 2f, -4f);
        bed.Drag(move, Anchor(bed.Start, 1));
        bed.Drag(turn, Anchor(move, 1));
        // Only the text "turn" selects the turn block; any other value in the table drops over the
        // move block.
        DropAcross(bed, dropped, over == "turn" ? turn : move, dx, down);
        bed.CheckInvariants();
        var order = belowTurn ? new[] { bed.Start, move, turn, dropped } : new[] { bed.Start, move, dropped, turn };
        Assert.Equal(string.Join(" ", order.Select(S)), bed.CanvasShape());
    }

    /// <summary>
    /// The drop is 0.05 left of the body block and 40% down its height, a spot that also lies near
    /// the loop around it. The body block has to win, so the dropped block becomes the second in
    /// the body, not its new head.
    /// </summary>
    [Fact]
    public void A_block_let_go_just_left_of_a_loops_first_body_block_goes_below_that_block_not_before_it()
    {
        using var bed = new CanvasBed();
        var loop = bed.Put("controls_repeat_ext", -2f, 1f);
        var body = bed.Put("move", -3f, -2f);
        var dropped = bed.Put("turn", 0f, -2f);
        bed.Drag(loop, Anchor(bed.Start, 1));
        bed.Drag(body, Anchor(loop, 4));
        DropAcross(bed, dropped, body, -0.05f, 0.4f);
        bed.CheckInvariants();
        // Doubled braces print a single literal brace, so the expected text reads start loop{body
        // dropped}, with the loop's body between the braces.
        Assert.Equal($"{S(bed.Start)} {S(loop)}{{{S(body)} {S(dropped)}}}", bed.CanvasShape());
    }

    /// <summary>
    /// Takes one loop through four drags in a row: filling the empty body, adding below a body
    /// node, inserting at the head of a full body, and pulling the head out again. Each step starts
    /// from the canvas the previous one left.
    /// </summary>
    [Fact]
    public void Loops_take_chains_at_their_loop_point_and_after_a_body_node_and_let_the_head_of_the_body_go()
    {
        using var bed = new CanvasBed();
        var loop = bed.Put("controls_repeat_ext", -2f, 1f);
        var after = bed.Put("move", 2f, 3f);
        var a = bed.Put("move", -3f, -2f);
        var b = bed.Put("turn", 0f, -2f);
        var c = bed.Put("light", -1f, -3.5f);
        bed.Drag(loop, Anchor(bed.Start, 1));
        bed.Drag(after, Anchor(loop, 1));
        // Kept from while the body is still empty, to compare with once the loop has grown.
        var belowLoopBefore = after.Element.WorldPosition.Y;

        bed.Drag(a, Anchor(loop, 4) + new Vector3(0.1f, -0.1f, 0));
        bed.CheckInvariants();
        Assert.Equal($"{S(bed.Start)} {S(loop)}{{{S(a)}}} {S(after)}", bed.CanvasShape());
        // World y grows upwards, so a smaller y means that the chain moved down.
        Assert.True(after.Element.WorldPosition.Y < belowLoopBefore, "the chain below the loop moved down as the loop grew");
        Assert.True(Vector3.Distance(Anchor(loop, 1), after.Element.WorldPosition) < 1e-3f);
        Assert.Contains("<statement name=\"DO\">", bed.ProgramXml());

        bed.Drag(b, Anchor(a, 1) + new Vector3(0.1f, 0, 0));
        bed.CheckInvariants();
        Assert.Equal($"{S(bed.Start)} {S(loop)}{{{S(a)} {S(b)}}} {S(after)}", bed.CanvasShape());
        // The head of a loop body counts as a root although it sits inside the loop, while a block
        // following it does not. Code that walks mRootBlocks therefore meets body heads as well as
        // free chains.
        Assert.Contains(a.mBlock, bed.Chain.mRootBlocks);
        Assert.DoesNotContain(b.mBlock, bed.Chain.mRootBlocks);

        // A drop at the loop point of a full body: the old body follows the dropped chain.
        // Just above and left of the first body node, so the loop (earlier on the canvas) wins the tie.
        bed.Drag(c, Anchor(loop, 4) + new Vector3(-0.05f, 0.05f, 0));
        bed.CheckInvariants();
        Assert.Equal($"{S(bed.Start)} {S(loop)}{{{S(c)} {S(a)} {S(b)}}} {S(after)}", bed.CanvasShape());

        // The head of the body leaves with everything below it; the loop is empty and the chain below moves up.
        var grown = after.Element.WorldPosition.Y;
        bed.Drag(c, new Vector3(-3f, -2.5f, 0));
        bed.CheckInvariants();
        // c, a and b still lie on the canvas, but the shape follows the chain from the start node
        // and so no longer shows them.
        Assert.Equal($"{S(bed.Start)} {S(loop)}{{}} {S(after)}", bed.CanvasShape());
        Assert.True(after.Element.WorldPosition.Y > grown, "the chain below the loop moved up");
        Assert.Same(a, c.next);
        Assert.Null(CanvasBed.DoInput(loop.mBlock));
        // The part after the # is c's id. Its absence shows that a chain detached from the start
        // node is left out of the program text.
        Assert.DoesNotContain(S(c).Split('#')[1], bed.ProgramXml());
    }

    /// <summary>
    /// The first half drags the start node and checks that its position, parent, both kinds of link
    /// and the shape are unchanged. The second half tries the trash from either side of its limit,
    /// with a chain of two blocks.
    /// </summary>
    [Fact]
    public void The_start_node_cannot_be_moved_and_the_trash_takes_a_chain_only_strictly_within_reach()
    {
        using var bed = new CanvasBed();
        var start = bed.Start;
        var trash = bed.Game.Get("Trash");
        var a = bed.Put("move", -2f, 0f);
        var b = bed.Put("turn", -2f, -2f);
        bed.Drag(a, Anchor(bed.Start, 1));
        bed.Drag(b, Anchor(a, 1));
        var before = start.Element.WorldPosition;
        var shape = bed.CanvasShape();
        bed.Drag(start, before + new Vector3(3, -3, 0));
        Assert.Equal(before, start.Element.WorldPosition);
        Assert.Same(bed.Panel, start.Element.Parent);
        Assert.Same(a, start.next);
        Assert.Same(a.mBlock, start.mBlock.getNextBlock());
        Assert.Equal(shape, bed.CanvasShape());
        bed.CheckInvariants();

        // The can's reach is the can: a block let go just short of it stays, one just touching it goes.
        var can = trash.WorldRect;
        // This drag also takes a and b off the start node, yet all three nodes must survive. The
        // limit lies between the two gaps used here: 0.12 short of the can is out of reach, 0.05
        // short is within it.
        bed.Drag(a, CanvasBed.RightEdgeAt(a.Element, can.XMin - 0.12f, can.Center.Y));
        // Confirms that the block really ended at the asked distance; otherwise its survival would
        // say nothing about the reach.
        Assert.Equal(can.XMin - 0.12f, a.Element.WorldRect.XMax, 0.001f);
        Assert.False(a.Element.IsDestroyed);
        Assert.Equal(3, bed.Nodes.Count());
        bed.Drag(a, CanvasBed.RightEdgeAt(a.Element, can.XMin - 0.05f, can.Center.Y));
        Assert.True(a.Element.IsDestroyed && b.Element.IsDestroyed);
        Assert.Single(bed.Nodes);
        bed.CheckInvariants();
        Assert.Equal(S(bed.Start), bed.CanvasShape());
        // The deleted chain has to leave the root list too, which then holds the start node's
        // block alone.
        Assert.Single(bed.Chain.mRootBlocks);
    }

    [Fact]
    public void A_tap_opens_the_menu_of_an_editable_node_only_when_the_pointer_moved_at_most_0_1()
    {
        using var bed = new CanvasBed();
        var a = bed.Put("move", -2f, 0f);
        // The node's own pop-up opener gives way to one that counts the openings.
        Element.Destroy(a.Element.GetComponent<DropDownGenerator>());
        var menu = a.Element.AddComponent<CountingMenu>();
        bed.Game.Frame();
        // The grip offset moves the press from the node's corner to a point on its body, so the
        // press hits the node.
        var p = Camera.Main.WorldToScreen(a.Element.WorldPosition + CanvasBed.Grip);
        // Each pair is the pointer's travel between press and release, in screen units, and the
        // number of openings expected. Travel of exactly 0.1 still counts as a tap, 0.2 does not.
        foreach (var (move, opens) in new[] { (0f, 1), (0.1f, 1), (0.2f, 0), (5f, 0) })
        {
            menu.Opened = 0;
            bed.Game.Press(p);
            bed.Game.Release(p + new Vector2(move, 0));
            Assert.Equal(opens, menu.Opened);
        }
        a.isEditable = false;
        bed.Game.TapAt(p);
        // The last round above reset the counter and opened nothing, so it is still 0 unless this
        // tap opened the menu.
        Assert.Equal(0, menu.Opened);
        Assert.Contains("Drop Down Open for move", bed.Bed.Log.Lines);
    }

    /// <summary>
    /// Fills the inner loop while it lies loose, then drags it into the outer one, so the body has
    /// to travel with its loop. Adding y afterwards makes the inner loop grow, which has to pass
    /// through the outer loop to the chain below it.
    /// </summary>
    [Fact]
    public void A_loop_with_its_body_goes_into_another_loop_and_the_chain_below_the_outer_loop_follows_its_height()
    {
        using var bed = new CanvasBed();
        var outer = bed.Put("controls_repeat_ext", -2f, 1.5f);
        var after = bed.Put("play_sound", 2f, 3f);
        var inner = bed.Put("controls_repeat_ext", -5f, -1f);
        var x = bed.Put("move", -1f, -3.2f);
        var y = bed.Put("turn", 1f, -3.2f);
        bed.Drag(outer, Anchor(bed.Start, 1));
        bed.Drag(after, Anchor(outer, 1));
        bed.Drag(x, Anchor(inner, 4) + new Vector3(0.1f, -0.1f, 0));
        bed.Drag(inner, Anchor(outer, 4) + new Vector3(0.1f, -0.1f, 0));
        bed.CheckInvariants();
        Assert.Equal($"{S(bed.Start)} {S(outer)}{{{S(inner)}{{{S(x)}}}}} {S(after)}", bed.CanvasShape());

        var before = after.Element.WorldPosition.Y;
        bed.Drag(y, Anchor(x, 1) + new Vector3(0.1f, 0, 0));
        bed.CheckInvariants();
        Assert.Equal($"{S(bed.Start)} {S(outer)}{{{S(inner)}{{{S(x)} {S(y)}}}}} {S(after)}", bed.CanvasShape());
        // Asks for a drop of more than 0.5, so a rounding difference cannot pass for growth.
        Assert.True(after.Element.WorldPosition.Y < before - 0.5f, "the outer loop grew and the chain below it moved down");
        Assert.True(Vector3.Distance(Anchor(outer, 1), after.Element.WorldPosition) < 1e-3f);

        // The whole outer loop goes to the trash with everything inside it and below it.
        bed.Drag(outer, bed.Game.Get("Trash").WorldPosition + new Vector3(-0.5f, 0.5f, 0));
        Assert.True(new[] { outer, inner, x, y, after }.All(n => n.Element.IsDestroyed));
        bed.CheckInvariants();
        Assert.Equal(S(bed.Start), bed.CanvasShape());
    }

    /// <summary>
    /// Swaps the loop's Block1 drag component for a LoopBlock and repeats two drags: one to a spot
    /// near the start node's lower-left anchor, where it must stay free, and one to the trash,
    /// which must still take it.
    /// </summary>
    [Fact]
    public void A_loop_carrying_the_reduced_loop_drag_moves_and_goes_to_the_trash_but_never_snaps()
    {
        using var bed = new CanvasBed();
        var loop = bed.Put("controls_repeat_ext", -2f, 1f);
        Element.Destroy(loop.Element.GetComponent<Block1>());
        bed.Game.Frame();
        var drag = loop.Element.AddComponent<LoopBlock>();
        // A component added by hand has no loop point yet, so it is looked up by name among the
        // loop's elements before the frames run.
        drag.loopPoint = loop.Element.Find("LoopPoint");
        bed.Game.Frames(2);
        var target = Anchor(bed.Start, 1) + new Vector3(0.1f, -0.1f, 0);
        bed.Drag(loop, target);
        Assert.Null(bed.Start.next);
        Assert.True(Vector3.Distance(target, loop.Element.WorldPosition) < 0.05f);
        Assert.Same(bed.Panel, loop.Element.Parent);
        // Both components must point at the same loop point element, or the node and its drag
        // would disagree on where the body begins.
        Assert.Same(drag.loopPoint, loop.LoopPoint);
        bed.Drag(loop, bed.Game.Get("Trash").WorldPosition + new Vector3(-0.5f, 0.5f, 0));
        Assert.True(loop.Element.IsDestroyed);
    }

    /// <summary>
    /// Counts the calls a tap makes through IBlockMenu and shows nothing, so a test can tell one
    /// opening from none.
    /// </summary>
    private sealed class CountingMenu : Component, IBlockMenu
    {
        public int Opened { get; set; }

        public void OnClickThis() => Opened++;
    }
}
