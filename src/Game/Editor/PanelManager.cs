using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>
/// Knows the nodes that lie on the canvas (its element, "BlockPanel", and everything below it), counts them,
/// and picks the node a dropped block is measured against. Nodes being dragged and toolbox entries lie outside
/// this tree.
/// </summary>
public sealed class PanelManager : Component
{
    /// <summary>Layout units to world units for a node's pointer box, across and down.</summary>
    public const float BoxWidthFactor = 0.016f;
    public const float BoxHeightFactor = 0.011f;

    /// <summary>The most nodes <see cref="getClosestToLast"/> follows.</summary>
    public const int MaxChainWalk = 100;

    /// <summary>The most nodes one chain is stacked over, so a malformed cycle cannot hang a frame.</summary>
    public const int MaxStack = 1000;

    /// <summary>How far (world units) a node may lie off its place before it is put back.</summary>
    private const float Settle = 1e-4f;

    /// <summary>Scores closer than this (world units) are a tie: a follower sits on its upper node's anchor only to within <see cref="Settle"/>.</summary>
    private const float TieReach = 1e-3f;

    private static readonly SceneLocal<PanelManager> InstanceSlot = new();

    private static PanelManager? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public Element? startBlock;

    /// <summary>Every active node under the canvas panel, parents before children, children in display order.</summary>
    public List<BlockData> allBlocks = [];

    public static PanelManager? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (LiveComponents.IsLive(_instance) && _instance != this)
            Log.Warning("A second PanelManager was made; the newer one takes over");
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Keeps every chain on the canvas stacked by its links, so a block shows where the program has it.</summary>
    protected override void LateUpdate() => StackChains();

    /// <summary>Rebuilds <see cref="allBlocks"/> from the canvas panel's element tree.</summary>
    public void InitializeBlocks()
    {
        allBlocks.Clear();
        Collect(Element);
    }

    /// <summary>
    /// The drop candidate for the dragged element: a node whose pointer box holds the dragged position wins;
    /// otherwise the node with the nearest anchor. Ties of anchors go to the last node whose height holds the
    /// dragged position (a loop's body nodes come after the loop); other ties to the earliest. Null on an empty canvas.
    /// </summary>
    /// <remarks>
    /// A node's lower-left anchor and its follower's origin are one point, so a drop just left of a chain ties
    /// the two: the follower the dragged block lies across is the one it goes below, as when it lies in its box.
    /// </remarks>
    public BlockData? getClosestBlock(Element dragTransform)
    {
        ArgumentNullException.ThrowIfNull(dragTransform);
        var p = dragTransform.WorldPosition;
        BlockData? best = null;
        var bestScore = float.MaxValue;
        foreach (var node in allBlocks)
        {
            node.setAnchors();
            var anchors = node.anchorpoint;
            float score;
            if (!node.IsLoop && UnderPointer(node, anchors[0], p))
            {
                score = -1f;
            }
            else
            {
                score = float.MaxValue;
                foreach (var a in anchors) score = MathF.Min(score, Distance(a, p));
            }
            if (score < bestScore - TieReach || (score >= 0 && score <= bestScore + TieReach && Across(anchors, p)))
            {
                bestScore = MathF.Min(score, bestScore);
                best = node;
            }
        }
        return best;
    }

    /// <summary>The last node of the chain that starts at <paramref name="b"/>, following at most 100 links.</summary>
    public BlockData getClosestToLast(BlockData b)
    {
        ArgumentNullException.ThrowIfNull(b);
        var last = b;
        for (var i = 0; i < MaxChainWalk && last.next != null; i++) last = last.next;
        return last;
    }

    /// <summary>The number of nodes on the canvas, the start node included.</summary>
    public int getPanelBlockCount() => allBlocks.Count;

    /// <summary>
    /// Puts every node that hangs below another on the canvas at that node's lower-left anchor (loop bodies are
    /// the loops' own columns). Chains loaded from a program, and chains below a loop that grew, line up this way.
    /// </summary>
    public void StackChains()
    {
        foreach (var child in Element.Children)
        {
            if (child.GetComponent<BlockData>() is not { prev: null, isLoopStatement: false } head) continue;
            var above = head;
            for (var i = 0; i < MaxStack && above.next is { } below && !below.isLoopStatement; i++)
            {
                above.setAnchors();
                var target = above.anchorpoint[BlockData.AnchorLowerLeft];
                var at = below.Element.WorldPosition;
                if (MathF.Abs(at.X - target.X) > Settle || MathF.Abs(at.Y - target.Y) > Settle)
                    below.Element.WorldPosition = target with { Z = at.Z };
                above = below;
            }
        }
    }

    internal static float Distance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>True when <paramref name="p"/> lies between the node's top and its lower-left anchor.</summary>
    private static bool Across(List<Vector3> anchors, Vector3 p) =>
        p.Y <= anchors[BlockData.AnchorOrigin].Y && p.Y > anchors[BlockData.AnchorLowerLeft].Y;

    private static bool UnderPointer(BlockData node, Vector3 origin, Vector3 p)
    {
        var r = node.Element.Rect;
        var w = r.Width * BoxWidthFactor;
        var h = r.Height * BoxHeightFactor;
        var cx = origin.X + w / 2;
        var cy = origin.Y - h / 2;
        return MathF.Abs(p.X - cx) <= w / 2 && MathF.Abs(p.Y - cy) <= h / 2;
    }

    private void Collect(Element e)
    {
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyPending) continue;
            var node = child.GetComponent<BlockData>();
            if (node is { IsActiveAndEnabled: true }) allBlocks.Add(node);
            Collect(child);
        }
    }
}
