/*
 * Keeps each picture as a drawing callback that takes its positions from the rectangle it is given
 * and multiplies its colours by the caller's tint. The callbacks are stored when the class is
 * initialised and work out their shapes when they run. The face is a list of separate pictures,
 * one per animation frame, which differ only in eye height.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Desktop.Gallery;

/// <summary>The gallery's vector pictures: a switch, a chevron, a star and the blinking robot face.</summary>
internal static class GalleryPictures
{
    public static readonly Picture SwitchOn = Picture.Vector("switch_on", 64, 34, (r, rect, tint) =>
    {
        r.RoundedRect(rect, rect.Height / 2, GalleryTheme.Green.Multiply(tint));
        // The knob shares its centre with the pill's rounded right end and is 4 units smaller in
        // radius: at height 34 that is 13 inside 17.
        var knob = rect.Height / 2 - 4;
        r.Circle(new Vector2(rect.XMax - rect.Height / 2, rect.Center.Y), knob, Color.White.Multiply(tint));
    });

    public static readonly Picture Chevron = Picture.Vector("chevron", 16, 10, (r, rect, tint) =>
    {
        var color = GalleryTheme.Ink.Multiply(tint);
        var middle = new Vector2(rect.Center.X, rect.YMax);
        r.Line(rect.Min, middle, 3, color);
        r.Line(middle, new Vector2(rect.XMax, rect.Y), 3, color);
    });

    public static readonly Picture Star = Picture.Vector("star", 64, 64, (r, rect, tint) => DrawStar(r, rect, GalleryTheme.Yellow.Multiply(tint)));

    /// <summary>The face's frames: eyes open for a while, then a quick blink.</summary>
    public static IReadOnlyList<Picture> FaceFrames { get; } =
    [
        Face(1f), Face(1f), Face(1f), Face(1f), Face(1f), Face(1f), Face(1f), Face(1f), Face(0.45f), Face(0.1f), Face(0.45f),
    ];

    private static Picture Face(float eyesOpen) => Picture.Vector($"face_{eyesOpen:0.00}", 110, 90, (r, rect, tint) =>
    {
        r.RoundedRect(rect, 22, Color.FromHex("#CFE6FA").Multiply(tint));
        var screen = rect.Inset(9);
        r.RoundedRect(screen, 15, Color.FromHex("#344060").Multiply(tint));
        var glow = Color.FromHex("#78E6A0").Multiply(tint);
        // The three openness values give 18, 8.1 and, as 1.8 falls below the minimum, 3, so a shut
        // eye still shows as a thin bar.
        var eyeHeight = MathF.Max(3, 18 * eyesOpen);
        foreach (var x in new[] { screen.X + screen.Width * 0.3f, screen.X + screen.Width * 0.7f })
        {
            var eye = Rect.FromCenter(new Vector2(x, screen.Y + screen.Height * 0.4f), new Vector2(14, eyeHeight));
            r.RoundedRect(eye, MathF.Min(7, eyeHeight / 2), glow);
        }

        var mouth = Rect.FromCenter(new Vector2(screen.Center.X, screen.Y + screen.Height * 0.74f), new Vector2(24, 5));
        r.RoundedRect(mouth, 2.5f, glow);
    });

    /// <summary>A five-pointed star from convex pieces: the centre pentagon and one triangle per point.</summary>
    private static void DrawStar(IRenderer r, Rect rect, Color color)
    {
        var center = rect.Center;
        var outer = MathF.Min(rect.Width, rect.Height) / 2;
        var inner = outer * 0.45f;
        Span<Vector2> tips = stackalloc Vector2[5];
        Span<Vector2> valleys = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            // Minus 90 degrees points up because y grows downwards; the tips follow 72 degrees
            // apart, each with its valley 36 degrees later.
            var tip = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            var valley = tip + MathF.PI / 5;
            tips[i] = center + outer * new Vector2(MathF.Cos(tip), MathF.Sin(tip));
            valleys[i] = center + inner * new Vector2(MathF.Cos(valley), MathF.Sin(valley));
        }

        r.Polygon(valleys, color);
        // Each triangle joins a tip to the valleys on either side; adding 4 rather than
        // subtracting 1 keeps the index from going negative, so tip 0 uses valleys 4 and 0.
        for (var i = 0; i < 5; i++) r.Polygon([valleys[(i + 4) % 5], tips[i], valleys[i]], color);
    }
}
