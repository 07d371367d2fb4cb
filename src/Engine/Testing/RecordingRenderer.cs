/*
 * Turns renderer calls into DrawCall records in screen space. Each shape method reduces its shape
 * to a rectangle, and Add maps that through the current transform and attaches the innermost clip.
 * Transforms and clips live on separate stacks, so each must be popped by its own method. The
 * recording grows until Clear, which also resets both stacks.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Engine.Testing;

/// <summary>A renderer that draws nothing and records every call (kind, screen rectangle, colour, text, clip).</summary>
public sealed class RecordingRenderer(ITextMeasurer measurer) : IRenderer
{
    private readonly List<DrawCall> _calls = [];
    private readonly Stack<Matrix3x2> _transforms = new();
    private readonly Stack<Rect> _clips = new();
    /// <summary>
    /// The product of the transforms in force; the stack holds only the earlier values to return
    /// to.
    /// </summary>
    private Matrix3x2 _transform = Matrix3x2.Identity;

    public IReadOnlyList<DrawCall> Calls => _calls;

    /// <summary>The texts drawn, in order.</summary>
    public IEnumerable<string> Texts => _calls.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!);

    /// <summary>Text calls whose text contains the fragment.</summary>
    public IEnumerable<DrawCall> TextCalls(string fragment) =>
        _calls.Where(c => c.Kind == DrawKind.Text && c.Text!.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// Counts pushes since the last Clear; popping does not lower it, so it is not the current
    /// depth.
    /// </summary>
    public int PushedTransforms { get; private set; }

    /// <summary>Forgets the calls of the last frame; the headless game calls it before each draw.</summary>
    public void Clear()
    {
        // Dropping the stacks too keeps an unmatched push in one frame from shifting or clipping
        // the next.
        _calls.Clear();
        _transforms.Clear();
        _clips.Clear();
        _transform = Matrix3x2.Identity;
        PushedTransforms = 0;
    }

    public Vector2 Measure(string text, float size, FontWeight weight) => measurer.Measure(text, size, weight);

    public void Rect(Rect rect, Color color) => Add(DrawKind.Rect, rect, color);

    public void RoundedRect(Rect rect, float radius, Color color) => Add(DrawKind.RoundedRect, rect, color);

    public void RoundedRectOutline(Rect rect, float radius, float thickness, Color color) => Add(DrawKind.RoundedRectOutline, rect, color);

    public void Circle(Vector2 center, float radius, Color color) =>
        Add(DrawKind.Circle, Core.Rect.FromCenter(center, new Vector2(radius * 2)), color);

    /// <summary>
    /// The angles and inner radius are ignored: even a short arc is recorded as the full outer
    /// circle's square.
    /// </summary>
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        Add(DrawKind.Ring, Core.Rect.FromCenter(center, new Vector2(outerRadius * 2)), color);

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // Without points there are no bounds to start from, so nothing is recorded.
        if (points.Length == 0) return;
        Vector2 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Add(DrawKind.Polygon, Core.Rect.FromMinMax(min, max), color);
    }

    /// <summary>
    /// Thickness is left out, so a horizontal or vertical line has a rectangle of zero height or
    /// width.
    /// </summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(DrawKind.Line, Core.Rect.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to)), color);

    /// <summary>
    /// The picture's name goes into the Text field, but the kind stays Texture, so Texts and
    /// TextCalls skip it.
    /// </summary>
    public void Texture(Picture picture, Rect rect, Color tint) => Add(DrawKind.Texture, rect, tint, picture.Name);

    public void Text(string text, Vector2 topLeft, float size, FontWeight weight, Color color)
    {
        var extent = measurer.Measure(text, size, weight);
        Add(DrawKind.Text, new Rect(topLeft.X, topLeft.Y, extent.X, extent.Y), color, text, size);
    }

    public void PushClip(Rect rect)
    {
        // The clip is fixed in screen space when pushed, so later transforms do not move it, and a
        // nested clip can only narrow the outer one.
        var clip = Bounds(rect, _transform);
        if (_clips.Count > 0) clip = clip.Intersect(_clips.Peek());
        _clips.Push(clip);
    }

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
    }

    public void PushTransform(Matrix3x2 transform)
    {
        _transforms.Push(_transform);
        // With row vectors the left factor applies first, so the new transform acts inside the
        // older ones: after a move by (10, 0) and then a scale by 2, point (1, 1) becomes (2, 2)
        // and lands at (12, 2).
        _transform = transform * _transform;
        PushedTransforms++;
    }

    public void PopTransform()
    {
        // A pop with nothing pushed is ignored and leaves the transform as it is.
        if (_transforms.Count > 0) _transform = _transforms.Pop();
    }

    private void Add(DrawKind kind, Rect rect, Color color, string? text = null, float size = 0f) =>
        _calls.Add(new DrawCall(kind, Bounds(rect, _transform), color, text, size, _clips.Count > 0 ? _clips.Peek() : null)
        {
            Transform = _transform,
        });

    /// <summary>
    /// Maps all four corners and takes their extremes, because under rotation Min and Max need not
    /// stay the extreme corners: a 4 by 2 rectangle turned 90 degrees gets bounds of 2 by 4. At
    /// other angles the bounds are larger than the shape.
    /// </summary>
    private static Rect Bounds(Rect rect, Matrix3x2 m)
    {
        if (m.IsIdentity) return rect;
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m);
        var c = Vector2.Transform(rect.Max, m);
        var d = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        return Core.Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
