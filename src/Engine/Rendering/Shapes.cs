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
    public static Vector2 Polar(Vector2 center, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }
}
