/*
 * Stands in for a real renderer so that tests can check shapes by their numbers. Each drawing call
 * ends in Add, which stores one colour but as many points as the shape gives, so Points and Colors
 * do not match up by index. Polygons and texts are also kept in lists of their own.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.RobotHost.Tests;

/// <summary>Records the corner and centre points and colours of everything drawn.</summary>
internal sealed class ShapeCounter : IRenderer
{
    public List<Vector2> Points { get; } = [];
    public List<Color> Colors { get; } = [];

    public void Rect(Rect rect, Color color) => Add(color, rect.Min, rect.Max);
    public void RoundedRect(Rect rect, float radius, Color color) => Add(color, rect.Min, rect.Max);
    public void RoundedRectOutline(Rect rect, float radius, float thickness, Color color) => Add(color, rect.Min, rect.Max);
    /// <summary>
    /// Kept as two opposite corners of the bounding square, so a circle that reaches out of an area
    /// shows up.
    /// </summary>
    public void Circle(Vector2 center, float radius, Color color) => Add(color, center - new Vector2(radius), center + new Vector2(radius));
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) => Add(color, center);
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // A span cannot be stored in a list, so the points are copied to an array.
        Polygons.Add((color, points.ToArray()));
        Add(color, points.ToArray());
    }

    public List<(Color Color, Vector2[] Points)> Polygons { get; } = [];
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Add(color, from, to);
    public void Texture(Picture picture, Rect rect, Color tint) => Add(tint, rect.Min, rect.Max);
    public List<string> Texts { get; } = [];

    public void Text(string text, Vector2 topLeft, float size, FontWeight weight, Color color)
    {
        Texts.Add(text);
        Add(color, topLeft);
    }
    /// <summary>
    /// Clips and transforms are ignored, so points stay in the coordinates the caller passed.
    /// </summary>
    public void PushClip(Rect rect) { }
    public void PopClip() { }
    public void PushTransform(Matrix3x2 transform) { }
    public void PopTransform() { }
    /// <summary>
    /// Each character counts as half the size wide: four characters at size 10 measure 20 by 10.
    /// </summary>
    public Vector2 Measure(string text, float size, FontWeight weight) => new(text.Length * size / 2, size);

    private void Add(Color color, params Vector2[] points)
    {
        Colors.Add(color);
        Points.AddRange(points);
    }
}
