using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// What a graphic needs to draw itself: the renderer, the map from the element's local units (y up) into the
/// renderer's current space (screen layout units, y down, or the space of a pushed rotation), and the alpha
/// of the canvas groups above it.
/// </summary>
public sealed class DrawContext
{
    internal DrawContext(IRenderer renderer) => Renderer = renderer;

    public IRenderer Renderer { get; }

    /// <summary>The product of the canvas group alphas above the element.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Local units (y up) to the renderer's current space (y down).</summary>
    public Matrix3x2 LocalToDraw { get; internal set; }

    /// <summary>How many drawn units one local unit is, vertically (text sizes and radii scale by it).</summary>
    public float Scale => MathF.Abs(LocalToDraw.M22);

    public Vector2 ToDraw(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToDraw);

    public Rect ToDraw(Rect localRect) => Element.Bounds(localRect, LocalToDraw);

    /// <summary>The colour with the canvas group alpha applied.</summary>
    public Color Fade(Color color) => Alpha >= 1f ? color : color.Fade(Alpha);
}
