using System.Collections;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;

namespace RoboTrail.Game.Editor;

// Followers travelling with a dragged node, loop bodies taking chains in and letting them go, and the chain
// below a loop following the loop's height.
public sealed partial class Block1
{
    /// <summary>The most nodes a walk through a loop body visits.</summary>
    public const int MaxLoopWalk = 20;

    /// <summary>The most steps one grouping takes.</summary>
    public const int MaxGroupSteps = 1000;

    /// <summary>Puts the chain from <paramref name="bdata"/> into the loop body holding <paramref name="cl"/>, right after it.</summary>
    public void fitInLoopBlock(BlockData bdata, BlockData cl)
    {
        ArgumentNullException.ThrowIfNull(bdata);
        ArgumentNullException.ThrowIfNull(cl);
        var loop = cl.LoopParent;
        if (loop == null) return;
        var k = cl.Element.SiblingIndex;
        var n = bdata;
        for (var i = 0; i < MaxLoopWalk && n != null; i++, n = n.next)
        {
            n.isLoopStatement = true;
            n.LoopParent = loop;
            n.Element.SetParent(loop.Element, true);
            n.Element.SiblingIndex = k + 1;
            k = n.Element.SiblingIndex;
        }
        StartCoroutine(waitAndSetNext(loop));
    }

    /// <summary>Moves the chain below <paramref name="loopBlock"/> to follow its current height (at most 20 nodes).</summary>
    public void updateNextToLoop(BlockData loopBlock)
    {
        ArgumentNullException.ThrowIfNull(loopBlock);
        var b = loopBlock;
        for (var i = 0; i < MaxLoopWalk && b.next != null; i++)
        {
            b.setAnchors();
            var below = b.next;
            below.Element.WorldPosition = b.anchorpoint[BlockData.AnchorLowerLeft] with { Z = below.Element.WorldPosition.Z };
            b = below;
        }
    }

    /// <summary>Takes the chain from the given node out of its loop body (flags only, at most 20 nodes).</summary>
    public void removeLoopStatement(BlockData loopstatementGrp)
    {
        var n = loopstatementGrp;
        for (var i = 0; i < MaxLoopWalk && n != null; i++, n = n.next)
        {
            n.isLoopStatement = false;
            n.LoopParent = null;
        }
    }

    /// <summary>Makes the node, its followers and its right neighbours (recursively) children of <paramref name="tt"/>.</summary>
    public void MakeParent(BlockData bdata, Element tt)
    {
        ArgumentNullException.ThrowIfNull(bdata);
        ArgumentNullException.ThrowIfNull(tt);
        var steps = 0;
        Group(bdata, tt, ref steps);
    }

    /// <summary>After this frame, hands every node under <paramref name="b"/> back to the canvas or to its loop, then recomputes the roots.</summary>
    public IEnumerator releaseSnapGroup(BlockData b)
    {
        yield return new WaitForEndOfFrame();
        if (b == null || b.IsDestroyed || b.Element.IsDestroyPending) yield break;
        var panel = BlockPanel;
        var nodes = new List<BlockData>();
        foreach (var e in b.Element.SelfAndDescendants())
        {
            if (e.ActiveInHierarchy && e.GetComponent<BlockData>() is { } node) nodes.Add(node);
        }
        foreach (var node in nodes)
        {
            var parent = node.isLoopStatement && node.LoopParent != null ? node.LoopParent.Element : panel;
            if (parent != null && !parent.IsDestroyed && node.Element.Parent != parent && !parent.IsChildOf(node.Element))
                node.Element.SetParent(parent, true);
            var position = node.Element.WorldPosition;
            node.mBlock.setPosition(position.X, position.Y);
        }
        ConnectiojnManager.Instance?.MainTainRootBlock();
    }

    /// <summary>
    /// A node leaving a loop body: it and its followers forget the loop at once (so a quick drop cannot leave them
    /// tied to it), and after this frame the chain below the loop follows the loop's smaller height.
    /// </summary>
    public void refreshConnection(BlockData? loop)
    {
        removeLoopStatement(Node);
        if (loop != null) StartCoroutine(waitAndSetNext(loop));
    }

    /// <summary>After this frame, re-stacks the chains below the loop and below every loop around it.</summary>
    public IEnumerator waitAndSetNext(BlockData loop)
    {
        yield return new WaitForEndOfFrame();
        var l = loop;
        for (var i = 0; i < MaxLoopWalk && l is { IsDestroyed: false }; i++, l = l.LoopParent)
        {
            if (l.Element.IsDestroyPending) break;
            updateNextToLoop(l);
        }
    }

    private static void Group(BlockData bdata, Element tt, ref int steps)
    {
        if (++steps > MaxGroupSteps) return;
        if (bdata.Element != tt && !tt.IsChildOf(bdata.Element)) bdata.Element.SetParent(tt, true);
        if (bdata.next != null) Group(bdata.next, tt, ref steps);
        if (bdata.right != null) Group(bdata.right, tt, ref steps);
    }
}
