/*
 * Checks single nodes apart from most drag behaviour: how templates and resources set them up,
 * where their anchors lie, when two nodes may snap, and what remains when the resources cannot be
 * read. Nodes come from CanvasBed.Put, except for the broken one, which is built by hand so that
 * its resources can be replaced before setBlockProperties reads them. Anchor lists are refreshed
 * with setAnchors before they are read.
 */
using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.App;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Tests.Editor;

public class NodeTests
{
    [Fact]
    public void Every_template_sets_its_node_up_from_its_resources_with_the_anchors_of_its_geometry()
    {
        using var bed = new CanvasBed();
        foreach (var type in NodeTemplates.Types)
        {
            var node = bed.Put(type, -3f, 1f);
            Assert.Equal(type, node.mBlock.mType);
            Assert.Equal(7, node.mBlock.mId.Length);
            Assert.Equal(node.mBlock.mType, node.mBlockDefinition.mTypeName);
            // The start block has no upper connector, so nothing can hang above it; the other
            // templates have both an upper and a lower one.
            Assert.Equal((type != "start", true), (node.UpConnector, node.DownConnector));
            Assert.False(node.LeftConnector || node.RightConnector);
            node.setAnchors();
            var e = node.Element;
            // Size is in layout units and anchors are in world units, hence the division. The
            // pivot is the top-left corner, so the offsets run right and down from it.
            var size = e.Size / Camera.LayoutUnitsPerWorldUnit;
            var o = e.WorldPosition;
            Assert.Equal(new Vector2(0, 1), e.Pivot);
            Assert.Equal(type == BlockData.LoopType ? 5 : 4, node.anchorpoint.Count);
            AssertNear(o, node.anchorpoint[0]);
            // The lower anchors sit 11/72, about 0.153, above the bottom edge: a node 1 unit high
            // has them at -0.847.
            AssertNear(o + new Vector3(0, -size.Y + 11 / 72f, 0), node.anchorpoint[1]);
            AssertNear(o + new Vector3(size.X, 0, 0), node.anchorpoint[2]);
            AssertNear(o + new Vector3(size.X, -size.Y + 11 / 72f, 0), node.anchorpoint[3]);
        }
    }

    [Fact]
    public void A_loop_s_lower_anchor_follows_its_height_and_only_loops_have_a_loop_point()
    {
        using var bed = new CanvasBed();
        var loop = bed.Put(BlockData.LoopType, -3f, 2f);
        loop.setAnchors();
        var empty = loop.anchorpoint[1].Y;
        var a = bed.Put("move", 0f, -2f);
        var b = bed.Put("turn", 2f, -2f);
        loop.setAnchors();
        bed.Drag(a, loop.anchorpoint[4]);
        // Read from a after its drop, because a has moved to the loop point by then.
        bed.Drag(b, Below(a));
        loop.setAnchors();
        Assert.True(loop.anchorpoint[1].Y < empty - 1f, "two body blocks push the lower anchor down");

        // A plain node given a loop point still has four anchors: only the loop's type makes a loop.
        var plain = bed.Put("move", 2f, 2f);
        plain.LoopPoint = loop.LoopPoint;
        plain.setAnchors();
        Assert.Equal(4, plain.anchorpoint.Count);
    }

    [Fact]
    public void The_snap_rules_read_the_connectors_and_ids_are_drawn_from_the_alphabet()
    {
        using var bed = new CanvasBed();
        var start = bed.Start;
        var move = bed.Put("move", -3f, 0f);
        // The first argument is the node that would hang below the second. Swapped, the start node
        // would need an upper connector, which it lacks.
        Assert.True(BlockData.VSnapPossible(move, start));
        Assert.False(BlockData.VSnapPossible(start, move));
        Assert.False(BlockData.HSnapPossible(move, start));
        (move.LeftConnector, start.RightConnector) = (true, true);
        Assert.True(BlockData.HSnapPossible(move, start));
        // Only the output type changes here, so matching side connectors alone do not allow a
        // snap.
        move.mBproperty.outputType = InOutType.Number;
        Assert.False(BlockData.HSnapPossible(move, start));

        var ids = Enumerable.Range(0, 200).Select(_ => BlockData.RandomString(7)).ToList();
        Assert.All(ids, id => Assert.Matches("^[a-z0-9]{7}$", id));
        // Seven characters out of 36 give about 78 billion ids, so repeats among 200 are very
        // unlikely; up to nine are tolerated.
        Assert.True(ids.Distinct().Count() > 190);
    }

    [Fact]
    public void A_node_with_broken_resources_logs_why_and_connects_nowhere()
    {
        using var bed = new CanvasBed();
        // Both messages are announced before the setup that writes them.
        bed.Game.ExpectLog("cannot be read");
        bed.Game.ExpectLog("holds no block element");
        var e = new Element("odd", bed.Panel) { Pivot = new Vector2(0, 1) };
        var node = e.AddComponent<BlockData>();
        // The closing brace is missing, so the true value is not taken over and both connectors
        // stay off.
        node.properties = "{\"isUpperConnection\": true";
        node.blockJson = "not json";
        node.blockXML = "<xml xmlns=\"http://www.w3.org/1999/xhtml\"></xml>";
        node.setBlockProperties();
        Assert.False(node.UpConnector || node.DownConnector);
        // The node still gets a block with an id of normal length, even without a readable default
        // block.
        Assert.Equal(7, node.mBlock.mId.Length);
        Assert.Contains(bed.Bed.Log.Lines, l => l.StartsWith("Connector description of \"odd\" cannot be read", StringComparison.Ordinal));
        Assert.Contains(bed.Bed.Log.Lines, l => l == "Default block of \"odd\" holds no block element");
    }

    private static Vector3 Below(BlockData n)
    {
        n.setAnchors();
        return n.anchorpoint[1];
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
