/*
 * Draws one named sticker around the centre c, with offsets, radii and widths given as multiples
 * of s so that the figure scales as a whole. Draw normalises the name and picks the shape; a name
 * without a case of its own, "star" and an empty one included, gives the yellow star. Shapes
 * within a sticker overlap and are painted back to front, so their order matters. Negative y is
 * up.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.RobotHost.Stage;

/// <summary>The stickers the face display can show, drawn from shapes: star, heart, rainbow, sun, rocket, flower.</summary>
public static class StickerPainter
{
    public static void Draw(IRenderer r, Vector2 c, float s, string name, Color tint)
    {
        Color T(string hex) => Color.FromHex(hex).Multiply(tint);
        switch (name.Trim().ToLowerInvariant())
        {
            case "heart":
                // The lobes overlap by 0.12 s in the middle, and the triangle's flat top at -0.12
                // s fills the notch beneath them.
                r.Circle(c + new Vector2(-0.5f * s, -0.3f * s), 0.56f * s, T("#FF4F7B"));
                r.Circle(c + new Vector2(0.5f * s, -0.3f * s), 0.56f * s, T("#FF4F7B"));
                r.Polygon([c + new Vector2(-1.04f * s, -0.12f * s), c + new Vector2(1.04f * s, -0.12f * s), c + new Vector2(0, 0.95f * s)], T("#FF4F7B"));
                break;
            case "rainbow":
                string[] bands = ["#F0483E", "#FF9A2E", "#FFD23F", "#4CC764", "#3FA9F5"];
                // Bands go from the outside in with outer radii 1.0, 0.84, 0.68, 0.52 and 0.36 of
                // s. Each is 0.16 s thick, so neighbours touch without a gap.
                for (var i = 0; i < bands.Length; i++)
                    r.Ring(c + new Vector2(0, 0.4f * s), s * (1.0f - i * 0.16f) - 0.16f * s, s * (1.0f - i * 0.16f), 180, 360, T(bands[i]));
                break;
            case "sun":
                for (var i = 0; i < 8; i++)
                {
                    // Rays are 45 degrees apart and start at 0.6 s, clear of the disc's edge at
                    // 0.5 s.
                    var a = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    r.Line(c + d * 0.6f * s, c + d * 0.95f * s, 0.14f * s, T("#FFB020"));
                }
                r.Circle(c, 0.5f * s, T("#FFD23F"));
                break;
            case "rocket":
                // The nose ends at -0.45 s and the body begins at -0.46 s, a sliver of overlap
                // that hides the joint.
                r.Polygon([c + new Vector2(0, -s), c + new Vector2(0.32f * s, -0.45f * s), c + new Vector2(-0.32f * s, -0.45f * s)], T("#F0483E"));
                r.Rect(new Rect(c.X - 0.32f * s, c.Y - 0.46f * s, 0.64f * s, 1.0f * s), T("#E8ECF5"));
                r.Circle(c + new Vector2(0, -0.1f * s), 0.16f * s, T("#3FA9F5"));
                r.Polygon([c + new Vector2(-0.32f * s, 0.2f * s), c + new Vector2(-0.6f * s, 0.6f * s), c + new Vector2(-0.32f * s, 0.54f * s)], T("#F0483E"));
                r.Polygon([c + new Vector2(0.32f * s, 0.2f * s), c + new Vector2(0.32f * s, 0.54f * s), c + new Vector2(0.6f * s, 0.6f * s)], T("#F0483E"));
                r.Polygon([c + new Vector2(-0.2f * s, 0.56f * s), c + new Vector2(0.2f * s, 0.56f * s), c + new Vector2(0, 0.95f * s)], T("#FF9A2E"));
                break;
            case "flower":
                for (var i = 0; i < 6; i++)
                {
                    // Petal centres lie 0.5 s apart and the radius is 0.36 s, so neighbours
                    // overlap; the disc drawn last covers the opening in the middle.
                    var a = i * MathF.PI / 3f;
                    r.Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f * s, 0.36f * s, T("#FF9FC7"));
                }
                r.Circle(c, 0.32f * s, T("#FFD23F"));
                break;
            default:
                Star(r, c, s, T("#FFD23F"));
                break;
        }
    }

    private static void Star(IRenderer r, Vector2 c, float outer, Color color) => Shapes.Star(r, c, outer, color);

    private static Vector2 Polar(Vector2 c, float radius, float degrees) => Shapes.Polar(c, radius, degrees);
}
