using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Editor;

// Matching a dropped node against the candidate's anchors and attaching it below, beside or into a loop.
public sealed partial class Block1
{
    /// <summary>The result of an anchor search: the anchor, its distance and its index (the attachment kind).</summary>
    public readonly record struct AnchorData(Vector3 anchor, float distance, int anchor_type);

    /// <summary>The anchor of <paramref name="close"/> nearest to <paramref name="pp"/>; ties go to the lower index.</summary>
    public AnchorData getAnchorPoint(BlockData close, Vector3 pp)
    {
        ArgumentNullException.ThrowIfNull(close);
        close.setAnchors();
        var best = new AnchorData(Vector3.Zero, float.MaxValue, -1);
        for (var i = 0; i < close.anchorpoint.Count; i++)
        {
            var d = PanelManager.Distance(close.anchorpoint[i], pp);
            if (d < best.distance) best = new AnchorData(close.anchorpoint[i], d, i);
        }
        return best;
    }

    /// <summary>Attaches the dragged node to <paramref name="close"/> when an anchor is near enough; <paramref name="lastClose"/> ends the dragged chain.</summary>
    public void trySnap(BlockData close, BlockData lastClose)
    {
        ArgumentNullException.ThrowIfNull(close);
        ArgumentNullException.ThrowIfNull(lastClose);
        var node = Node;
        var a = getAnchorPoint(close, Element.WorldPosition);
        lastClose.setAnchors();
        if (a.distance >= MinSnapDistance) return;
        switch (a.anchor_type)
        {
            case BlockData.AnchorOrigin:
                Log.Info("ANCHOR TYPE ===== 0");
                if (!BlockData.VSnapPossible(node, close)) return;
                if (close.isLoopStatement) fitInLoopBlock(node, close);
                MoveTo(a.anchor + (close.anchorpoint[BlockData.AnchorLowerLeft] - close.anchorpoint[BlockData.AnchorOrigin]));
                AttachBelow(close, lastClose);
                break;
            case BlockData.AnchorLowerLeft:
                if (!BlockData.VSnapPossible(node, close)) return;
                if (close.isLoopStatement) fitInLoopBlock(node, close);
                MoveTo(a.anchor);
                AttachBelow(close, lastClose);
                break;
            case BlockData.AnchorUpperRight:
                if (!BlockData.HSnapPossible(node, close)) return;
                MoveTo(a.anchor);
                AttachBeside(close);
                break;
            case BlockData.AnchorLoopPoint:
                AttachIntoLoop(close, lastClose);
                break;
        }
    }

    private void MoveTo(Vector3 anchor) => Element.WorldPosition = anchor with { Z = Element.WorldPosition.Z };

    /// <summary>Below-attach: a follower <paramref name="close"/> already has goes below the dragged chain's last node.</summary>
    private void AttachBelow(BlockData close, BlockData lastClose)
    {
        var node = Node;
        var f = close.next;
        if (f != null && f != node)
        {
            f.disableLayout();
            f.prev = lastClose;
            lastClose.next = f;
            f.mBlock.mPreviousConnection?.disconnect();
            lastClose.mBlock.mNextConnection?.disconnect();
            Connect(lastClose, f);
            MakeParent(f, f.Element);
            var height = lastClose.anchorpoint[BlockData.AnchorOrigin].Y - lastClose.anchorpoint[BlockData.AnchorLowerLeft].Y;
            var top = lastClose.Element.WorldPosition;
            f.Element.WorldPosition = new Vector3(top.X, top.Y - height, f.Element.WorldPosition.Z);
            StartCoroutine(releaseSnapGroup(f));
        }
        ConnectiojnManager.Instance?.SnapLower(node, close);
    }

    /// <summary>Side-attach: a right neighbour <paramref name="close"/> already has steps aside.</summary>
    private void AttachBeside(BlockData close)
    {
        var r = close.right;
        if (r != null && r != Node)
        {
            r.left = null;
            MakeParent(r, r.Element);
            r.Element.WorldPosition += new Vector3(1, -1, 0);
            StartCoroutine(releaseSnapGroup(r));
        }
        ConnectiojnManager.Instance?.SnapHorizontal(Node, close);
    }

    /// <summary>
    /// The dropped chain becomes the loop's first body nodes. A body the loop already had is joined behind the
    /// dropped chain's last node, so no block leaves the program.
    /// </summary>
    private void AttachIntoLoop(BlockData loop, BlockData lastClose)
    {
        var node = Node;
        var formerFirst = FirstBodyNode(loop);
        node.isLoopStatement = true;
        Element.SetParent(loop.Element, true);
        node.LoopParent = loop;
        Element.SetAsFirstSibling();
        StartCoroutine(waitAndSetNext(loop));
        if (node.next != null) fitInLoopBlock(node.next, node);
        ConnectiojnManager.Instance?.snapInternal(node, loop);
        if (formerFirst != null && formerFirst != node && lastClose.next == null)
            ConnectiojnManager.Instance?.SnapLower(formerFirst, lastClose);
    }

    private static BlockData? FirstBodyNode(BlockData loop)
    {
        foreach (var child in loop.Element.Children)
        {
            if (child.GetComponent<BlockData>() is { LoopParent: var parent, prev: null } body && parent == loop && body.isLoopStatement)
                return body;
        }
        return null;
    }

    private static void Connect(BlockData upper, BlockData lower)
    {
        try
        {
            upper.mBlock.connectOrThrow(upper.mBlock.mNextConnection, lower.mBlock);
        }
        catch (BlockLanguageException e)
        {
            Log.Error($"{lower.mBlock.mType} cannot join below {upper.mBlock.mType}: {e.Message}");
        }
    }
}
