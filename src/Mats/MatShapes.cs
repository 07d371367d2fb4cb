/*
 * Paints obstacles, goals and decorations for one cell by layering circles, rectangles, lines and
 * polygons on the renderer. Obstacle, Goal and Decoration each switch on a kind and issue their
 * draw calls from back to front, so the order of calls decides what covers what. Offsets and sizes
 * are fractions of s, so a mark scales with its cell, and positive y points down. Colours chosen
 * in those three methods go through T for the tint, while Star, Heart and House paint the colours
 * they are handed.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Mats;

/// <summary>
/// The mat's printed marks drawn from plain shapes (the renderer fills only convex polygons, so concave
/// marks such as stars and hearts are built from convex pieces). Each draws centred in a cell of size s.
/// </summary>
internal readonly struct MatShapes(IRenderer r, Color tint)
{
    private static readonly Color Shadow = new(0, 0, 0, 40);

    public Color T(Color c) => c.Multiply(tint);

    public Color T(string hex) => Color.FromHex(hex).Multiply(tint);

    public void Obstacle(ObstacleKind kind, Vector2 c, float s)
    {
        // The shadow goes down before the switch so that whichever obstacle follows covers it; it
        // sits 0.3s below the centre, at the obstacle's foot.
        r.Circle(c + new Vector2(0.04f * s, 0.3f * s), 0.3f * s, T(Shadow));
        switch (kind)
        {
            case ObstacleKind.Rock:
                r.Circle(c + new Vector2(-0.12f * s, 0.06f * s), 0.25f * s, T("#8E8E99"));
                r.Circle(c + new Vector2(0.12f * s, 0.02f * s), 0.28f * s, T("#A3A3AD"));
                r.Circle(c + new Vector2(0.02f * s, -0.12f * s), 0.22f * s, T("#B7B7C0"));
                r.Circle(c + new Vector2(0.05f * s, -0.2f * s), 0.07f * s, T("#D6D6DD"));
                break;
            case ObstacleKind.Tree:
                r.RoundedRect(Rect.FromCenter(c + new Vector2(0, 0.22f * s), new Vector2(0.14f * s, 0.3f * s)), 0.04f * s, T("#8B5A2B"));
                r.Circle(c + new Vector2(-0.14f * s, -0.02f * s), 0.22f * s, T("#3E9B4F"));
                r.Circle(c + new Vector2(0.14f * s, -0.02f * s), 0.22f * s, T("#3E9B4F"));
                r.Circle(c + new Vector2(0, -0.18f * s), 0.25f * s, T("#52B463"));
                r.Circle(c + new Vector2(-0.07f * s, -0.24f * s), 0.07f * s, T("#7ACC86"));
                break;
            case ObstacleKind.Box:
                var box = Rect.FromCenter(c, new Vector2(0.62f * s, 0.62f * s));
                r.RoundedRect(box, 0.06f * s, T("#C98B4A"));
                r.RoundedRectOutline(box, 0.06f * s, 0.05f * s, T("#8F5A26"));
                r.Line(box.Min + new Vector2(0.08f * s, 0.08f * s), box.Max - new Vector2(0.08f * s, 0.08f * s), 0.06f * s, T("#8F5A26"));
                // The second diagonal mixes one corner's x with the other's y, with the same 0.08s
                // inset, so the two braces cross at the centre.
                r.Line(new Vector2(box.XMax - 0.08f * s, box.Y + 0.08f * s), new Vector2(box.X + 0.08f * s, box.YMax - 0.08f * s), 0.06f * s, T("#8F5A26"));
                break;
            case ObstacleKind.Puddle:
                r.Circle(c + new Vector2(-0.14f * s, 0.02f * s), 0.2f * s, T("#4FA8E8"));
                r.Circle(c + new Vector2(0.14f * s, -0.02f * s), 0.22f * s, T("#4FA8E8"));
                r.Circle(c + new Vector2(0, 0.08f * s), 0.18f * s, T("#4FA8E8"));
                r.Circle(c + new Vector2(-0.1f * s, -0.06f * s), 0.06f * s, T("#BFE3FA"));
                r.Circle(c + new Vector2(0.12f * s, 0.06f * s), 0.04f * s, T("#BFE3FA"));
                break;
            case ObstacleKind.Cone:
                r.RoundedRect(Rect.FromCenter(c + new Vector2(0, 0.28f * s), new Vector2(0.6f * s, 0.1f * s)), 0.03f * s, T("#E2691E"));
                r.Polygon([c + new Vector2(0, -0.34f * s), c + new Vector2(0.24f * s, 0.26f * s), c + new Vector2(-0.24f * s, 0.26f * s)], T("#FF8A2E"));
                // The stripe's corners follow the cone's slope. The cone is 0.24s wide to each
                // side at its base and 0.6s tall, so at y = -0.05s its half-width is 0.29 / 0.6 *
                // 0.24s = 0.116s. The stripe uses 0.11s there and stays inside; changing the cone
                // means working these corners out again.
                r.Polygon([c + new Vector2(-0.11f * s, -0.05f * s), c + new Vector2(0.11f * s, -0.05f * s), c + new Vector2(0.15f * s, 0.06f * s), c + new Vector2(-0.15f * s, 0.06f * s)], T("#FFFFFF"));
                break;
            // Wall has no case of its own and is drawn here, as is any kind added without one.
            default:
                var wall = Rect.FromCenter(c, new Vector2(0.84f * s, 0.7f * s));
                r.RoundedRect(wall, 0.05f * s, T("#B85C45"));
                var brick = wall.Height / 3f;
                // Rows 1 and 2 give the two joints between three courses; starting at 1 leaves the
                // wall's top edge without a line.
                for (var row = 1; row < 3; row++)
                    r.Line(new Vector2(wall.X, wall.Y + row * brick), new Vector2(wall.XMax, wall.Y + row * brick), 0.035f * s, T("#F2D9C4"));
                for (var row = 0; row < 3; row++)
                {
                    // Alternate courses are staggered. With a wall 0.84s wide, rows 0 and 2 have
                    // one joint at 0.42s from the left, while row 1 has joints at 0.21s and, from
                    // the extra line below, 0.63s.
                    var x = wall.X + (row % 2 == 0 ? wall.Width / 2f : wall.Width / 4f);
                    r.Line(new Vector2(x, wall.Y + row * brick), new Vector2(x, wall.Y + (row + 1) * brick), 0.035f * s, T("#F2D9C4"));
                    if (row % 2 == 1)
                        r.Line(new Vector2(x + wall.Width / 2f, wall.Y + row * brick), new Vector2(x + wall.Width / 2f, wall.Y + (row + 1) * brick), 0.035f * s, T("#F2D9C4"));
                }
                break;
        }
    }

    /// <summary>
    /// Only the Spot case reads the goal's colour; the other goals have fixed colours.
    /// </summary>
    public void Goal(MatGoal goal, Vector2 c, float s)
    {
        switch (goal.Kind)
        {
            case GoalKind.Flag:
                r.Circle(c + new Vector2(0, 0.3f * s), 0.12f * s, T(Shadow));
                r.Line(c + new Vector2(-0.12f * s, 0.3f * s), c + new Vector2(-0.12f * s, -0.34f * s), 0.05f * s, T("#6B4A2E"));
                r.Polygon([c + new Vector2(-0.1f * s, -0.34f * s), c + new Vector2(0.28f * s, -0.2f * s), c + new Vector2(-0.1f * s, -0.04f * s)], T("#F0483E"));
                r.Circle(c + new Vector2(-0.12f * s, -0.36f * s), 0.045f * s, T("#FFD23F"));
                break;
            case GoalKind.Star:
                // Three stars are stacked: the shadow shifted down and right, the full star, then
                // a smaller pale one shifted up as a highlight.
                Star(c + new Vector2(0.02f * s, 0.03f * s), 0.34f * s, T(Shadow));
                Star(c, 0.34f * s, T("#FFC93C"));
                Star(c - new Vector2(0, 0.02f * s), 0.18f * s, T("#FFE38A"));
                break;
            case GoalKind.Spot:
                var color = LightColors.Of(goal.Color);
                // The pale rim is what remains of this larger disc once the 0.27s disc covers its
                // middle, a band 0.09s wide.
                r.Circle(c, 0.36f * s, T(Color.Lerp(color, Color.White, 0.55f)));
                r.Circle(c, 0.27f * s, T(color));
                r.Circle(c - new Vector2(0.08f * s, 0.08f * s), 0.07f * s, T(Color.Lerp(color, Color.White, 0.6f)));
                break;
            default:
                // The alpha is given outright here, so the tint's own alpha is multiplied in to
                // let the plate fade with the rest: a tint alpha of 0.5 gives 0.375.
                r.RoundedRect(Rect.FromCenter(c, new Vector2(0.78f * s, 0.78f * s)), 0.14f * s, T("#FFFFFF").WithAlpha(0.75f * tint.Alpha));
                House(c + new Vector2(0, 0.03f * s), 0.5f * s, T("#FF8A5C"), T("#F0483E"));
                break;
        }
    }

    /// <summary>
    /// The accent colours only the planet; the other decorations ignore it.
    /// </summary>
    public void Decoration(DecorationKind kind, Vector2 c, float s, Color accent)
    {
        switch (kind)
        {
            case DecorationKind.Flower:
                for (var i = 0; i < 5; i++)
                {
                    // Petals sit 72 degrees apart. Each centre is 0.1s out with a radius of 0.08s,
                    // which leaves a 0.02s gap in the middle that the yellow disc covers
                    // afterwards.
                    var a = MathF.PI * 2 * i / 5f;
                    r.Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.1f * s, 0.08f * s, T("#FF9FC7"));
                }
                r.Circle(c, 0.06f * s, T("#FFD23F"));
                break;
            case DecorationKind.Grass:
                // The index sets both the blade's place and its lean: for -1 the base is centred
                // at -0.08s and the tip lies at -0.13s, while the middle blade stands upright.
                for (var i = -1; i <= 1; i++)
                {
                    var x = c.X + i * 0.08f * s;
                    r.Polygon([new Vector2(x - 0.04f * s, c.Y + 0.12f * s), new Vector2(x + 0.04f * s, c.Y + 0.12f * s), new Vector2(x + i * 0.05f * s, c.Y - 0.14f * s)], T("#5AAE4E"));
                }
                break;
            case DecorationKind.Shell:
                r.Ring(c + new Vector2(0, 0.06f * s), 0, 0.17f * s, 180, 360, T("#FFB4A2"));
                for (var i = 0; i < 4; i++)
                {
                    // The half step centres each rib in one of four 45-degree slices, at 202.5,
                    // 247.5, 292.5 and 337.5 degrees. Their sines are negative, so the ribs fan
                    // upwards, and at 0.16s they end just short of the shell's 0.17s edge.
                    var a = MathF.PI + MathF.PI * (i + 0.5f) / 4f;
                    r.Line(c + new Vector2(0, 0.06f * s), c + new Vector2(0, 0.06f * s) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.16f * s, 0.02f * s, T("#E5897A"));
                }
                break;
            case DecorationKind.Snowflake:
                for (var i = 0; i < 3; i++)
                {
                    // Each line runs through the centre to both sides, so three lines at 0, 60 and
                    // 120 degrees make six arms.
                    var a = MathF.PI * i / 3f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.16f * s;
                    r.Line(c - d, c + d, 0.025f * s, T("#FFFFFF"));
                }
                r.Circle(c, 0.04f * s, T("#D7ECFF"));
                break;
            case DecorationKind.Planet:
                r.Circle(c, 0.13f * s, T(accent));
                r.Line(c + new Vector2(-0.22f * s, 0.06f * s), c + new Vector2(0.22f * s, -0.06f * s), 0.035f * s, T("#FFFFFF").WithAlpha(0.8f * tint.Alpha));
                break;
            case DecorationKind.House:
                House(c, 0.34f * s, T("#FFE0B2"), T("#6C8EBF"));
                break;
            case DecorationKind.Cloud:
                r.Circle(c + new Vector2(-0.1f * s, 0.02f * s), 0.09f * s, T("#FFFFFF"));
                r.Circle(c + new Vector2(0.02f * s, -0.04f * s), 0.12f * s, T("#FFFFFF"));
                r.Circle(c + new Vector2(0.13f * s, 0.03f * s), 0.08f * s, T("#FFFFFF"));
                // This bar fills the gaps under the puffs and gives the cloud a flat base: it ends
                // at 0.11s, the same depth as the lowest points of the left and right circles.
                r.RoundedRect(new Rect(c.X - 0.18f * s, c.Y, 0.38f * s, 0.11f * s), 0.05f * s, T("#FFFFFF"));
                break;
            // A kind without a case above is drawn as a heart.
            default:
                Heart(c, 0.12f * s, T("#FF6F91"));
                break;
        }
    }

    /// <summary>
    /// The colour is used as given, so a caller that wants the mat's tint passes it through T
    /// first; the same holds for Heart.
    /// </summary>
    public void Star(Vector2 c, float outer, Color color) => Shapes.Star(r, c, outer, color);

    public void Heart(Vector2 c, float size, Color color)
    {
        r.Circle(c + new Vector2(-0.5f * size, -0.3f * size), 0.56f * size, color);
        r.Circle(c + new Vector2(0.5f * size, -0.3f * size), 0.56f * size, color);
        // The triangle's top edge runs through both circles, closing the notch between them from
        // below, and its tip forms the point. The heart spans about 1.06 sizes to each side, so
        // size is roughly half its width.
        r.Polygon([c + new Vector2(-1.04f * size, -0.12f * size), c + new Vector2(1.04f * size, -0.12f * size), c + new Vector2(0, 0.95f * size)], color);
    }

    private void House(Vector2 c, float size, Color wall, Color roof)
    {
        var body = new Rect(c.X - 0.36f * size, c.Y - 0.1f * size, 0.72f * size, 0.56f * size);
        r.Rect(body, wall);
        // The roof's lower edge at -0.08 overlaps the wall's top at -0.1, so no gap shows between
        // them.
        r.Polygon([new Vector2(c.X - 0.5f * size, c.Y - 0.08f * size), new Vector2(c.X, c.Y - 0.52f * size), new Vector2(c.X + 0.5f * size, c.Y - 0.08f * size)], roof);
        // The door shares the roof's colour and ends at 0.46, level with the bottom of the wall.
        r.RoundedRect(new Rect(c.X - 0.1f * size, c.Y + 0.16f * size, 0.2f * size, 0.3f * size), 0.04f * size, roof);
    }

    private static Vector2 Polar(Vector2 c, float radius, float degrees) => Shapes.Polar(c, radius, degrees);
}
