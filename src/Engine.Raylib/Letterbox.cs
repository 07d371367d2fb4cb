using System.Numerics;
using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Raylib;

/// <summary>
/// Where the 1280 × 720 layout sits in a window of any size: scaled to fit, centred, with bars on the
/// sides that are left over.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const float LayoutWidth = 1280f;
    public const float LayoutHeight = 720f;

    public static Letterbox ForWindow(int width, int height)
    {
        if (width <= 0 || height <= 0) return new Letterbox(1f, 0f, 0f);
        var scale = MathF.Min(width / LayoutWidth, height / LayoutHeight);
        return new Letterbox(scale, (width - LayoutWidth * scale) / 2f, (height - LayoutHeight * scale) / 2f);
    }

    /// <summary>The layout area in window pixels.</summary>
    public Rect Viewport => new(OffsetX, OffsetY, LayoutWidth * Scale, LayoutHeight * Scale);

    public Vector2 ToLayout(Vector2 windowPoint) =>
        new((windowPoint.X - OffsetX) / Scale, (windowPoint.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 layoutPoint) =>
        new(layoutPoint.X * Scale + OffsetX, layoutPoint.Y * Scale + OffsetY);

    public Rect ToWindow(Rect layout) =>
        new(layout.X * Scale + OffsetX, layout.Y * Scale + OffsetY, layout.Width * Scale, layout.Height * Scale);
}
