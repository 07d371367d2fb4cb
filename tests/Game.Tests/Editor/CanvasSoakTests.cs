/*
 * Plays a long seeded random walk of pointer actions on the real canvas and checks the links and
 * the written program after each drag or tap. While fewer than 30 blocks besides the start block
 * exist, a turn only adds one; otherwise it picks a block and drags it to a target, near an
 * anchor, anywhere or to the trash, or taps it. Two counters make sure the walk visited loop
 * bodies and longer programs, since a walk over loose blocks would prove little.
 */
using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Tests.Editor;

[LongRunning]
public class CanvasSoakTests
{
    private static readonly string[] Types =
        ["move", "turn", "light", "light_pattern_color", "play_sound", "play_expression", "play_stickers", BlockData.LoopType];

    [Fact]
    public void Ten_thousand_random_pointer_actions_never_break_a_link_lose_a_block_or_send_another_program_than_the_one_shown()
    {
        const int actions = 10_000;
        const int seed = 20261223;
        // The fixed seed gives the same sequence of draws each run, so a reported action number
        // can be reached again. Adding, removing or reordering a draw changes the whole walk after
        // it.
        var random = new Random(seed);
        using var bed = new CanvasBed();
        var canvas = bed.Panel.WorldRect;
        var trash = bed.Game.Get("Trash").WorldPosition;
        var cam = Camera.Main;
        // Picks a top-left corner, keeping room for the block: x stops 1.5 short of the right
        // edge, and y runs from 1.2 above the bottom to 0.3 below the top (1.2 - 1.5 = -0.3).
        Vector3 Anywhere() => new(
            canvas.XMin + (float)random.NextDouble() * (canvas.Width - 1.5f),
            canvas.YMin + 1.2f + (float)random.NextDouble() * (canvas.Height - 1.5f), 0);

        // Counted per checked state; with 10,000 actions the final assertion needs more than 1,000
        // and more than 500.
        int withLoopBodies = 0, withLongProgram = 0;
        for (var i = 0; i < actions; i++)
        {
            var nodes = bed.Nodes.Where(n => n != bed.Start).ToList();
            if (nodes.Count < 30)
            {
                var fresh = NodeTemplates_Create(bed, Types[random.Next(Types.Length)]);
                fresh.Element.WorldPosition = Anywhere();
                bed.Game.Frames(2);
                continue;
            }
            var node = nodes[random.Next(nodes.Count)];
            // Out of 100: 20 grow the program, 35 drop near an anchor, 20 drop anywhere, 4 go to
            // the trash and 21 are taps.
            var roll = random.Next(100);
            var action = "";
            try
            {
                if (roll < 20)
                {
                    // Grow the program: onto the end of the start chain, or into a loop's body.
                    var loops = bed.Nodes.Where(n => n.IsLoop && n != node && !n.Element.IsChildOf(node.Element)).ToList();
                    // Loops inside the dragged node are left out, because a block cannot be
                    // dropped into its own body.
                    BlockData target;
                    int anchor;
                    if (loops.Count > 0 && random.Next(2) == 0) (target, anchor) = (loops[random.Next(loops.Count)], BlockData.AnchorLoopPoint);
                    else (target, anchor) = (Last(bed.Start), BlockData.AnchorLowerLeft);
                    // The last block of the start chain may be the dragged node itself; such a
                    // turn is skipped unchecked.
                    if (target == node || target.Element.IsChildOf(node.Element)) continue;
                    // Anchor points are refreshed before they are read, as earlier actions may
                    // have moved the target.
                    target.setAnchors();
                    action = $"drag {node.Element.Name} onto {target.Element.Name} at {anchor}";
                    Quick(bed, node, target.anchorpoint[anchor] + new Vector3(-0.03f, 0.03f, 0));
                }
                else if (roll < 55)
                {
                    var others = bed.Nodes.Where(n => n != node && !n.Element.IsChildOf(node.Element)).ToList();
                    var other = others[random.Next(others.Count)];
                    other.setAnchors();
                    var anchor = other.anchorpoint[random.Next(other.anchorpoint.Count)];
                    // Up to 0.3 either way on each axis, so drops land both close to the anchor
                    // and some way off it.
                    var jitter = new Vector3((float)(random.NextDouble() - 0.5) * 0.6f, (float)(random.NextDouble() - 0.5) * 0.6f, 0);
                    action = $"drag {node.Element.Name} near {other.Element.Name}";
                    Quick(bed, node, anchor + jitter);
                }
                else if (roll < 75)
                {
                    action = $"drag {node.Element.Name} anywhere";
                    Quick(bed, node, Anywhere());
                }
                else if (roll < 79)
                {
                    action = $"drag {node.Element.Name} to the trash";
                    Quick(bed, node, trash + new Vector3(-0.4f, 0.4f, 0));
                }
                else
                {
                    action = $"tap {node.Element.Name}";
                    var p = cam.WorldToScreen(node.Element.WorldPosition + CanvasBed.Grip);
                    bed.Game.TapAt(p);
                    // A tap may open the block's pop-up: the child closes it by tapping the dimmed backdrop.
                    if (MenuManager.Instance?.fillrect is { ActiveSelf: true }) bed.Game.TapAt(new Vector2(8, 8));
                }
                bed.CheckInvariants();
                if (bed.Nodes.Any(n => n.isLoopStatement)) withLoopBodies++;
                // Counts space-separated pieces of the shape. A loop and its first body block
                // share one piece: start, move and a loop holding move and turn give 4.
                if (bed.CanvasShape().Split(' ').Length >= 4) withLongProgram++;
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"Action {i} ({action}) with seed {seed} broke the canvas: {e.Message}", e);
            }
        }
        // The walk must have reached the states worth checking: loop bodies and programs of some length.
        Assert.True(withLoopBodies > actions / 10 && withLongProgram > actions / 20, $"loop bodies in {withLoopBodies}, long programs in {withLongProgram} of {actions} states");
    }

    private static BlockData Last(BlockData head)
    {
        var n = head;
        while (n.next != null) n = n.next;
        return n;
    }

    private static BlockData NodeTemplates_Create(CanvasBed bed, string type) => RoboTrail.Game.App.NodeTemplates.Create(type, bed.Panel);

    /// <summary>A quick drag: press on the node, start the drag, let go at the target (the release carries the last move).</summary>
    private static void Quick(CanvasBed bed, BlockData node, Vector3 to)
    {
        // The 10-pixel move starts the drag. The pointer's offset from the node's corner is then
        // added to the target so that the corner, not the pointer, lands there: with an offset of
        // (0.5, -0.35), a target of (3, 2) puts the pointer at (3.5, 1.65).
        var cam = Camera.Main;
        var origin = node.Element.WorldPosition;
        var press = cam.WorldToScreen(origin + CanvasBed.Grip);
        var begin = press + new Vector2(10, 0);
        bed.Game.Press(press);
        bed.Game.Move(begin);
        var pointerTo = cam.WorldToScreen(to + (cam.ScreenToWorld(begin) - origin));
        bed.Game.Release(pointerTo);
    }
}
