using System.Numerics;
using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Rendering;

/// <summary>
/// A renderer that draws nothing and folds every call and every argument into one 64-bit number, so two frames
/// that would draw the same picture give the same number. The shell draws a frame only when it differs from
/// the one on screen (vector pictures drawn by code are covered too: what they draw is what is folded). A cached
/// layer is folded by its signature, which changes whenever what it draws does.
/// </summary>
public sealed class FrameFingerprint(ITextMeasurer measurer) : IRenderer
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The number of the calls since <see cref="Clear"/>.</summary>
    public ulong Value { get; private set; } = Offset;

    public void Clear() => Value = Offset;

    public Vector2 Measure(string text, float size, FontWeight weight) => measurer.Measure(text, size, weight);

    public void Rect(Rect rect, Color color) => Add(1).Add(rect).Add(color);

    public void RoundedRect(Rect rect, float radius, Color color) => Add(2).Add(rect).Add(radius).Add(color);

    public void RoundedRectOutline(Rect rect, float radius, float thickness, Color color) =>
        Add(3).Add(rect).Add(radius).Add(thickness).Add(color);

    public void Circle(Vector2 center, float radius, Color color) => Add(4).Add(center).Add(radius).Add(color);

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        Add(5).Add(center).Add(innerRadius).Add(outerRadius).Add(startDegrees).Add(endDegrees).Add(color);

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        Add(6).Add((ulong)points.Length);
        foreach (var p in points) Add(p);
        Add(color);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Add(7).Add(from).Add(to).Add(thickness).Add(color);

    public void Texture(Picture picture, Rect rect, Color tint) =>
        Add(8).Add((ulong)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(picture)).Add(rect).Add(tint);

    public void Text(string text, Vector2 topLeft, float size, FontWeight weight, Color color)
    {
        Add(9).Add(topLeft).Add(size).Add((ulong)weight).Add(color).Add((ulong)text.Length);
        foreach (var c in text) Add(c);
    }

    public void PushClip(Rect rect) => Add(10).Add(rect);

    public void PopClip() => Add(11);

    public void PushTransform(Matrix3x2 transform) =>
        Add(12).Add(transform.M11).Add(transform.M12).Add(transform.M21).Add(transform.M22).Add(transform.M31).Add(transform.M32);

    public void PopTransform() => Add(13);

    /// <summary>A layer's signature stands for all its calls, so a kept layer is folded without being walked.</summary>
    public bool BeginLayer(object layer, Rect bounds, ulong signature)
    {
        Add(14).Add(bounds).Add(signature);
        return true;
    }

    private FrameFingerprint Add(ulong value)
    {
        Value = System.Numerics.BitOperations.RotateLeft((Value ^ value) * Prime, 29);
        return this;
    }

    private FrameFingerprint Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    private FrameFingerprint Add(Vector2 value) => Add(value.X).Add(value.Y);

    private FrameFingerprint Add(Rect value) => Add(value.X).Add(value.Y).Add(value.Width).Add(value.Height);

    private FrameFingerprint Add(Color value) => Add(((ulong)value.R << 24) | ((ulong)value.G << 16) | ((ulong)value.B << 8) | value.A);
}
