using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Editor;

/// <summary>
/// While the robot's mark of a wrong run shows, the block that made the run go wrong glows on the canvas. When
/// the child changes the program (a block added, moved, taken away or given a new value) the robot is told, and
/// the mark and the glow go.
/// </summary>
public sealed class MissedBlockLight : Component
{
    /// <summary>Layout units the glow stands out round the block.</summary>
    public const float Margin = 7f;

    public const string GlowName = "MissGlow";

    private static readonly Color Glow = Color.FromHex("#FF8A1F");

    private readonly List<BlockData> _order = [];
    private string? _watched;
    private int _programKey;
    private Element? _glow;

    /// <summary>The canvas's start node, from which the program is read.</summary>
    public BlockData? start;

    /// <summary>The node glowing now; null when none does.</summary>
    public BlockData? Lit { get; private set; }

    /// <summary>The program's nodes in reading order (a loop, its body, then what follows), as the robot counts blocks.</summary>
    public static void ReadingOrder(BlockData? first, List<BlockData> into)
    {
        for (var node = first; node != null && !node.IsDestroyed; node = node.next)
        {
            into.Add(node);
            if (node.mBlock.mType == BlockData.LoopType) ReadingOrder(CanvasSnapshot.FirstBody(node), into);
        }
    }

    protected override void LateUpdate()
    {
        var source = RunExplanation.Source;
        var sentence = source?.Sentence;
        if (sentence == null || start == null)
        {
            _watched = null;
            Light(null);
            return;
        }
        _order.Clear();
        ReadingOrder(start.next, _order);
        var key = Key(_order);
        if (!ReferenceEquals(sentence, _watched))
        {
            _watched = sentence;
            _programKey = key;
        }
        else if (key != _programKey)
        {
            Log.Info("Editor: the program changed; the robot's mark of the last run goes");
            _watched = null;
            source!.ProgramChanged();
            Light(null);
            return;
        }
        var index = source!.BlockIndex;
        Light(index >= 0 && index < _order.Count ? _order[index] : null);
        if (Lit != null && _glow != null) Follow(Lit, _glow);
    }

    protected override void OnDestroy() => Element.Destroy(_glow);

    private void Light(BlockData? node)
    {
        // The glow goes with a block thrown away while it was lit.
        if (_glow is { IsDestroyed: true }) (_glow, Lit) = (null, null);
        if (node == Lit) return;
        Lit = node;
        if (node == null)
        {
            _glow?.SetActive(false);
            return;
        }
        _glow ??= MakeGlow(Element);
        _glow.SetAsLastSibling();
        _glow.SetActive(true);
    }

    /// <summary>
    /// The glow lies on the canvas over the block, not inside it (a block lays its children out in a row), and
    /// follows the block's size, which grows with its values.
    /// </summary>
    private static void Follow(BlockData node, Element glow)
    {
        var rect = node.Element.WorldRect;
        glow.Size = node.Element.Size + new Vector2(2 * Margin);
        glow.WorldPosition = new Vector3(rect.Center, glow.WorldPosition.Z);
        if (glow.GetComponent<Image>() is { } image) image.Color = Glow.WithAlpha(0.75f + 0.25f * MathF.Sin(Time.UnscaledTime * 4f));
    }

    private static Element MakeGlow(Element panel)
    {
        var glow = new Element(GlowName, panel) { Pivot = new Vector2(0.5f, 0.5f) };
        var image = glow.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = Glow;
        image.Picture = Picture.Vector("miss-glow", 100, 60, (r, rect, tint) =>
            r.RoundedRectOutline(rect, 16f, 7f, Color.White.Multiply(tint)));
        return glow;
    }

    /// <summary>What the program is: which nodes, in which order, with which values.</summary>
    private static int Key(List<BlockData> nodes)
    {
        var hash = new HashCode();
        foreach (var node in nodes)
        {
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(node));
            foreach (var group in node.mBlock.inputGroup)
            {
                hash.Add(group.field?.value);
                if (group.blockInputs?.shadow is { } shadow)
                    foreach (var inner in shadow.inputGroup) hash.Add(inner.field?.value);
            }
        }
        return hash.ToHashCode();
    }
}
