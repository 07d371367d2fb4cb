using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App.Art;

/// <summary>
/// Draws a picture designed on a sketch of its own size (top-left origin, y down) into whatever rectangle the
/// picture is given: every point and length is mapped from the sketch, every colour tinted.
/// </summary>
public readonly struct ArtPen
{
    private readonly IRenderer _r;
    private readonly Rect _rect;
    private readonly Color _tint;
    private readonly float _sx;
    private readonly float _sy;

    public ArtPen(IRenderer renderer, Rect rect, Color tint, float designWidth, float designHeight)
    {
        _r = renderer;
        _rect = rect;
        _tint = tint;
        _sx = rect.Width / designWidth;
        _sy = rect.Height / designHeight;
    }

    public IRenderer Renderer => _r;

    public Vector2 P(float x, float y) => new(_rect.X + x * _sx, _rect.Y + y * _sy);

    public float S(float length) => length * MathF.Min(_sx, _sy);

    public Color T(Color c) => c.Multiply(_tint);

    public Color T(string hex) => Color.FromHex(hex).Multiply(_tint);

    public Rect R(float x, float y, float w, float h) => new(_rect.X + x * _sx, _rect.Y + y * _sy, w * _sx, h * _sy);

    public void Box(float x, float y, float w, float h, string hex) => _r.Rect(R(x, y, w, h), T(hex));

    public void Box(float x, float y, float w, float h, Color c) => _r.Rect(R(x, y, w, h), T(c));

    public void Round(float x, float y, float w, float h, float radius, string hex) => _r.RoundedRect(R(x, y, w, h), S(radius), T(hex));

    public void Round(float x, float y, float w, float h, float radius, Color c) => _r.RoundedRect(R(x, y, w, h), S(radius), T(c));

    public void Outline(float x, float y, float w, float h, float radius, float thickness, string hex) =>
        _r.RoundedRectOutline(R(x, y, w, h), S(radius), S(thickness), T(hex));

    public void Outline(float x, float y, float w, float h, float radius, float thickness, Color c) =>
        _r.RoundedRectOutline(R(x, y, w, h), S(radius), S(thickness), T(c));

    public void Dot(float x, float y, float radius, string hex) => _r.Circle(P(x, y), S(radius), T(hex));

    public void Dot(float x, float y, float radius, Color c) => _r.Circle(P(x, y), S(radius), T(c));

    /// <summary>A ring or an arc; degrees clockwise from the right, as the renderer takes them.</summary>
    public void Arc(float x, float y, float inner, float outer, float from, float to, string hex) =>
        _r.Ring(P(x, y), S(inner), S(outer), from, to, T(hex));

    public void Arc(float x, float y, float inner, float outer, float from, float to, Color c) =>
        _r.Ring(P(x, y), S(inner), S(outer), from, to, T(c));

    public void Line(float x1, float y1, float x2, float y2, float thickness, string hex) =>
        _r.Line(P(x1, y1), P(x2, y2), S(thickness), T(hex));

    public void Line(float x1, float y1, float x2, float y2, float thickness, Color c) =>
        _r.Line(P(x1, y1), P(x2, y2), S(thickness), T(c));

    /// <summary>A convex polygon from x, y pairs.</summary>
    public void Poly(string hex, params float[] xy) => Poly(Color.FromHex(hex), xy);

    public void Poly(Color c, params float[] xy)
    {
        Span<Vector2> points = stackalloc Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = P(xy[2 * i], xy[2 * i + 1]);
        _r.Polygon(points, T(c));
    }

    public void Star(float x, float y, float outer, string hex) => Shapes.Star(_r, P(x, y), S(outer), T(hex));

    public void Star(float x, float y, float outer, Color c) => Shapes.Star(_r, P(x, y), S(outer), T(c));

    /// <summary>A heart centred on the point, about twice <paramref name="size"/> wide.</summary>
    public void Heart(float x, float y, float size, string hex)
    {
        Dot(x - 0.5f * size, y - 0.3f * size, 0.56f * size, hex);
        Dot(x + 0.5f * size, y - 0.3f * size, 0.56f * size, hex);
        Poly(hex, x - 1.04f * size, y - 0.12f * size, x + 1.04f * size, y - 0.12f * size, x, y + 0.95f * size);
    }

    /// <summary>A puffy cloud of three circles on a flat base.</summary>
    public void Cloud(float x, float y, float w, string hex)
    {
        Dot(x + w * 0.28f, y, w * 0.2f, hex);
        Dot(x + w * 0.52f, y - w * 0.08f, w * 0.26f, hex);
        Dot(x + w * 0.76f, y + w * 0.02f, w * 0.18f, hex);
        Round(x + w * 0.08f, y, w * 0.86f, w * 0.2f, w * 0.1f, hex);
    }

    /// <summary>Text with its top-left corner at the point, its size mapped like a length.</summary>
    public void Text(string text, float x, float y, float size, FontWeight weight, string hex) =>
        _r.Text(text, P(x, y), S(size), weight, T(hex));

    public void Text(string text, float x, float y, float size, FontWeight weight, Color c) =>
        _r.Text(text, P(x, y), S(size), weight, T(c));

    /// <summary>Text centred on a point horizontally, its top at the point's y.</summary>
    public void CentredText(string text, float x, float y, float size, FontWeight weight, Color c)
    {
        var width = _r.Measure(text, S(size), weight).X;
        var p = P(x, y);
        _r.Text(text, new Vector2(p.X - width / 2, p.Y), S(size), weight, T(c));
    }
}
