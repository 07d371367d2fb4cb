namespace RoboTrail.Game.Editor;

/// <summary>
/// Lays a program out on the canvas without a pointer, through the same chain operations a drop uses: a node
/// hung below another, a node made the first of a loop's body, a node added at the end of a loop's body.
/// Sample screens and measurements build their canvases with it.
/// </summary>
public static class ChainBuilder
{
    /// <summary>Hangs <paramref name="node"/> below <paramref name="above"/>, joining the loop body <paramref name="above"/> lies in.</summary>
    public static void HangBelow(BlockData node, BlockData above)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(above);
        if (above.isLoopStatement && above.LoopParent != null)
        {
            node.isLoopStatement = true;
            node.LoopParent = above.LoopParent;
            node.Element.SetParent(above.LoopParent.Element, true);
            node.Element.SiblingIndex = above.Element.SiblingIndex + 1;
        }
        RequireChain().SnapLower(node, above);
    }

    /// <summary>Makes <paramref name="node"/> the first (and only) node of an empty loop's body.</summary>
    public static void PutInLoop(BlockData node, BlockData loop)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(loop);
        node.isLoopStatement = true;
        node.LoopParent = loop;
        node.Element.SetParent(loop.Element, true);
        node.Element.SetAsFirstSibling();
        RequireChain().snapInternal(node, loop);
    }

    /// <summary>Recomputes the roots once the canvas is laid out.</summary>
    public static void Finish() => RequireChain().MainTainRootBlock();

    private static ConnectiojnManager RequireChain() =>
        ConnectiojnManager.Instance ?? throw new InvalidOperationException("No editor screen is loaded: there is no ConnectiojnManager.");
}
