using System.Numerics;
using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Rendering;

/// <summary>
/// Shapes the renderer has no single call for. It fills only convex polygons, so concave shapes such as
/// stars are built from convex pieces.
/// </summary>
public static class Shapes
{
    /// <summary>A five-pointed star with one point straight up (on screen).</summary>
    public static void Star(IRenderer renderer, Vector2 center, float outerRadius, Color color)
    {
        var inner = outerRadius * 0.45f;
        Span<Vector2> core = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            var tip = Polar(center, outerRadius, -90 + 72 * i);
            var left = Polar(center, inner, -90 + 72 * i - 36);
            var right = Polar(center, inner, -90 + 72 * i + 36);
            renderer.Polygon([left, tip, right], color);
            core[i] = right;
        }
        renderer.Polygon(core, color);
    }

    /// <summary>The point at a distance and an angle (degrees, clockwise on screen from the right) from a centre.</summary>
    /// <summary>A round speaker button face: a disc with a soft lower rim, a loudspeaker and two sound waves.</summary>
    public static void Speaker(IRenderer r, Vector2 c, float radius, Color disc, Color ink)
    {
        var s = radius / 31f;
        r.Circle(c with { Y = c.Y + 2 * s }, 31 * s, Color.Lerp(disc, Color.Black, 0.2f).WithAlpha(disc.Alpha));
        r.Circle(c, 31 * s, disc);
        r.RoundedRect(new Rect(c.X - 17 * s, c.Y - 6 * s, 9 * s, 12 * s), 2 * s, ink);
        ReadOnlySpan<Vector2> cone = [new(c.X - 10 * s, c.Y - 6 * s), new(c.X + 1 * s, c.Y - 15 * s), new(c.X + 1 * s, c.Y + 15 * s), new(c.X - 10 * s, c.Y + 6 * s)];
        r.Polygon(cone, ink);
        r.Ring(new Vector2(c.X + 2 * s, c.Y), 7 * s, 10.5f * s, -45, 45, ink);
        r.Ring(new Vector2(c.X + 2 * s, c.Y), 14 * s, 17.5f * s, -45, 45, ink);
    }

    public static Vector2 Polar(Vector2 center, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }
}
