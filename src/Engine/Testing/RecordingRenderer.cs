using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Engine.Testing;

/// <summary>
/// A renderer that draws nothing and records every call (kind, screen rectangle, colour, text, clip). It keeps cached
/// layers as the window's renderer does: a layer whose signature is unchanged is not walked again, and its kept calls
/// are recorded in its place, so a frame records the same calls either way.
/// </summary>
public sealed class RecordingRenderer(ITextMeasurer measurer) : IRenderer
{
    private readonly List<DrawCall> _calls = [];
    private readonly Dictionary<object, (ulong Signature, Rect Bounds, DrawCall[] Calls, int Pushes)> _layers = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<(object Layer, ulong Signature, Rect Bounds, int First, int Pushes)> _open = new();
    private readonly Stack<Matrix3x2> _transforms = new();
    private readonly Stack<Rect> _clips = new();
    private Matrix3x2 _transform = Matrix3x2.Identity;

    public IReadOnlyList<DrawCall> Calls => _calls;

    /// <summary>The texts drawn, in order.</summary>
    public IEnumerable<string> Texts => _calls.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!);

    /// <summary>Text calls whose text contains the fragment.</summary>
    public IEnumerable<DrawCall> TextCalls(string fragment) =>
        _calls.Where(c => c.Kind == DrawKind.Text && c.Text!.Contains(fragment, StringComparison.Ordinal));

    public int PushedTransforms { get; private set; }

    /// <summary>How many times a cached layer's calls were drawn anew (its first time, and after each change).</summary>
    public int LayersDrawn { get; private set; }

    /// <summary>How many times a cached layer was recorded from what was kept, without being walked.</summary>
    public int LayersKept { get; private set; }

    /// <summary>Forgets the calls of the last frame; the headless game calls it before each draw.</summary>
    public void Clear()
    {
        _calls.Clear();
        _transforms.Clear();
        _clips.Clear();
        _transform = Matrix3x2.Identity;
        _open.Clear();
        PushedTransforms = 0;
        foreach (var layer in _layers.Keys)
        {
            if (layer is Scenes.Component { IsDestroyed: true }) _layers.Remove(layer);
        }
    }

    public Vector2 Measure(string text, float size, FontWeight weight) => measurer.Measure(text, size, weight);

    public void Rect(Rect rect, Color color) => Add(DrawKind.Rect, rect, color);

    public void RoundedRect(Rect rect, float radius, Color color) => Add(DrawKind.RoundedRect, rect, color);

    public void RoundedRectOutline(Rect rect, float radius, float thickness, Color color) => Add(DrawKind.RoundedRectOutline, rect, color);

    public void Circle(Vector2 center, float radius, Color color) =>
        Add(DrawKind.Circle, Core.Rect.FromCenter(center, new Vector2(radius * 2)), color);

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        Add(DrawKind.Ring, Core.Rect.FromCenter(center, new Vector2(outerRadius * 2)), color);

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length == 0) return;
        Vector2 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Add(DrawKind.Polygon, Core.Rect.FromMinMax(min, max), color);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(DrawKind.Line, Core.Rect.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to)), color);

    public void Texture(Picture picture, Rect rect, Color tint) => Add(DrawKind.Texture, rect, tint, picture.Name);

    public void Text(string text, Vector2 topLeft, float size, FontWeight weight, Color color)
    {
        var extent = measurer.Measure(text, size, weight);
        Add(DrawKind.Text, new Rect(topLeft.X, topLeft.Y, extent.X, extent.Y), color, text, size);
    }

    public void PushClip(Rect rect)
    {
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
        _transform = transform * _transform;
        PushedTransforms++;
    }

    public void PopTransform()
    {
        if (_transforms.Count > 0) _transform = _transforms.Pop();
    }

    public bool BeginLayer(object layer, Rect bounds, ulong signature)
    {
        if (_layers.TryGetValue(layer, out var kept) && kept.Signature == signature && kept.Bounds == bounds)
        {
            _calls.AddRange(kept.Calls);
            PushedTransforms += kept.Pushes;
            LayersKept++;
            return true;
        }
        _open.Push((layer, signature, bounds, _calls.Count, PushedTransforms));
        return false;
    }

    public void EndLayer()
    {
        if (_open.Count == 0) return;
        var (layer, signature, bounds, first, pushes) = _open.Pop();
        _layers[layer] = (signature, bounds, _calls.GetRange(first, _calls.Count - first).ToArray(), PushedTransforms - pushes);
        LayersDrawn++;
    }

    private void Add(DrawKind kind, Rect rect, Color color, string? text = null, float size = 0f) =>
        _calls.Add(new DrawCall(kind, Bounds(rect, _transform), color, text, size, _clips.Count > 0 ? _clips.Peek() : null)
        {
            Transform = _transform,
        });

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
