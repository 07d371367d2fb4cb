using RoboTrail.Engine.Layout;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.App;

/// <summary>
/// Keeps a repeat loop's C shape around its body: as wide as its header or its widest body block, and with an
/// open slot a finger can aim at while the body is empty. The column layout and the sizing do the rest.
/// </summary>
public sealed class LoopFrame : Component
{
    public const float MinWidth = 300f, EmptySlot = 48f, RightMargin = 14f;

    protected override void Update()
    {
        var column = GetComponent<VerticalLayoutGroup>();
        if (column is not { Enabled: true }) return;
        var widest = 0f;
        var any = false;
        foreach (var child in Element.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<BlockData>() == null) continue;
            any = true;
            widest = MathF.Max(widest, child.Size.X);
        }
        var bottom = BlockArt.LoopFooter + (any ? 0 : EmptySlot + BlockArt.TabHeight);
        if (column.Padding.Bottom != bottom) column.Padding = column.Padding with { Bottom = bottom };
        var width = MathF.Max(MinWidth, BlockArt.LoopArm + widest + RightMargin);
        if (Element.Size.X != width) Element.Size = Element.Size with { X = width };
    }
}
