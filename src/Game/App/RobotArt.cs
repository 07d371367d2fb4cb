using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App;

/// <summary>
/// The friendly robot drawn by code for the start-up screens: a round head with a screen face, ears, an
/// antenna and a little base. One drawing in several moods and colours, so every screen shows the same robot.
/// </summary>
public static class RobotArt
{
    public enum Mood { Happy, Sad, Sleepy, Surprised }

    public static readonly Color Screen = Color.FromHex("#22304A");
    public static readonly Color Eyes = Color.FromHex("#6FF3D8");

    /// <summary>The robot's body colour for a robot name: "-White" robots are light, the others dark.</summary>
    public static Color BodyFor(string robotName) =>
        robotName.EndsWith("White", StringComparison.OrdinalIgnoreCase) ? Color.FromHex("#F4F7FB")
        : robotName.EndsWith("Black", StringComparison.OrdinalIgnoreCase) ? Color.FromHex("#3A4356")
        : Theme.Blue;

    public static Picture Robot(string name, Color body, Color accent, Mood mood, int size = 200) =>
        Picture.Vector(name, size, size, (r, rect, tint) => Draw(r, rect, body, accent, mood, tint));

    public static void Draw(IRenderer r, Rect rect, Color body, Color accent, Mood mood, Color tint)
    {
        var s = MathF.Min(rect.Width, rect.Height) / 200f;
        var c = rect.Center + new Vector2(0, 6 * s);
        Color T(Color color) => color.Multiply(tint);
        Rect At(float x, float y, float w, float h) => new(c.X + x * s, c.Y + y * s, w * s, h * s);
        var outline = T(Color.FromHex("#1F3A5A30"));

        // Antenna and ears behind the head.
        r.Line(c + new Vector2(0, -66) * s, c + new Vector2(0, -88) * s, 6 * s, T(Theme.Ink));
        r.Circle(c + new Vector2(0, -92) * s, 11 * s, T(accent));
        r.RoundedRect(At(-94, -28, 22, 52), 9 * s, T(accent));
        r.RoundedRect(At(72, -28, 22, 52), 9 * s, T(accent));

        // The base with its wheels, then the head above it.
        r.RoundedRect(At(-52, 54, 104, 34), 15 * s, T(accent));
        r.Circle(c + new Vector2(-30, 88) * s, 9 * s, T(Theme.Ink));
        r.Circle(c + new Vector2(30, 88) * s, 9 * s, T(Theme.Ink));
        r.RoundedRect(At(-80, -70, 160, 132), 36 * s, outline);
        r.RoundedRect(At(-78, -72, 156, 128), 34 * s, T(body));
        r.RoundedRect(At(-58, -52, 116, 86), 24 * s, T(Screen));

        var eyes = T(Eyes);
        switch (mood)
        {
            case Mood.Happy:
                r.RoundedRect(At(-36, -30, 18, 24), 9 * s, eyes);
                r.RoundedRect(At(18, -30, 18, 24), 9 * s, eyes);
                r.Ring(c + new Vector2(0, -2) * s, 16 * s, 22 * s, 25, 155, eyes);
                break;
            case Mood.Sad:
                r.RoundedRect(At(-36, -26, 18, 18), 9 * s, eyes);
                r.RoundedRect(At(18, -26, 18, 18), 9 * s, eyes);
                r.Ring(c + new Vector2(0, 24) * s, 14 * s, 20 * s, 205, 335, eyes);
                break;
            case Mood.Sleepy:
                r.RoundedRect(At(-38, -16, 22, 6), 3 * s, eyes);
                r.RoundedRect(At(16, -16, 22, 6), 3 * s, eyes);
                r.RoundedRect(At(-10, 10, 20, 6), 3 * s, eyes);
                break;
            case Mood.Surprised:
                r.Circle(c + new Vector2(-27, -18) * s, 11 * s, eyes);
                r.Circle(c + new Vector2(27, -18) * s, 11 * s, eyes);
                r.Circle(c + new Vector2(0, 14) * s, 8 * s, eyes);
                break;
        }
    }

    /// <summary>A battery icon with a level from 0 to 1, for the battery notice's pictures.</summary>
    public static Picture Battery(string name, float level, Color fill, int width = 120, int height = 60) =>
        Picture.Vector(name, width, height, (r, rect, tint) =>
        {
            var s = rect.Height / 60f;
            var body = new Rect(rect.X, rect.Y, rect.Width - 12 * s, rect.Height);
            r.RoundedRect(body, 12 * s, Theme.Ink.Multiply(tint));
            r.RoundedRect(body.Inset(6 * s), 7 * s, Color.White.Multiply(tint));
            var inner = body.Inset(11 * s);
            r.RoundedRect(inner with { Width = MathF.Max(inner.Height * 0.6f, inner.Width * level) }, 4 * s, fill.Multiply(tint));
            r.RoundedRect(new Rect(body.XMax, rect.Y + rect.Height * 0.3f, 10 * s, rect.Height * 0.4f), 4 * s, Theme.Ink.Multiply(tint));
        });

    /// <summary>A lightning bolt, drawn as two triangles.</summary>
    public static Picture Bolt(string name, Color color, int width = 24, int height = 32) =>
        Picture.Vector(name, width, height, (r, rect, tint) =>
        {
            var k = color.Multiply(tint);
            Vector2 P(float x, float y) => new(rect.X + x * rect.Width, rect.Y + y * rect.Height);
            r.Polygon([P(0.62f, 0f), P(0.1f, 0.58f), P(0.5f, 0.58f)], k);
            r.Polygon([P(0.5f, 0.42f), P(0.9f, 0.42f), P(0.38f, 1f)], k);
        });
}
