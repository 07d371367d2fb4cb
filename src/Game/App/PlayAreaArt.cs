/*
 * Holds the play area's pictures as drawing callbacks, each with a name and a nominal size. A
 * callback gets the renderer, the target rectangle and a tint, and multiplies its colours by that
 * tint, so one picture can be recoloured or faded where it is used. Y grows downwards, and later
 * shapes cover earlier ones, so the order of the draw calls matters. Positions follow the
 * rectangle, while fixed insets and line widths do not scale with it.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App;

/// <summary>The play area's vector pictures: arrows, the menu lines, Play's triangle, stars and the badge.</summary>
public static class PlayAreaArt
{
    public static readonly Picture ArrowLeft = Chevron("arrow-left", pointsRight: false);
    public static readonly Picture ArrowRight = Chevron("arrow-right", pointsRight: true);

    public static readonly Picture Hamburger = Picture.Vector("hamburger", 28, 22, (r, rect, tint) =>
    {
        var color = Color.White.Multiply(tint);
        for (var i = 0; i < 3; i++)
        {
            // Spreads three lines evenly, with the outer two inset by half their thickness of 4 so
            // they stay inside. A height of 22 puts them at 2, 11 and 20.
            var y = rect.Y + 2 + i * (rect.Height - 4) / 2;
            r.Line(new Vector2(rect.X + 2, y), new Vector2(rect.XMax - 2, y), 4, color);
        }
    });

    public static readonly Picture PlayTriangle = Picture.Vector("play-triangle", 40, 44, (r, rect, tint) =>
        r.Polygon([new Vector2(rect.X, rect.Y), new Vector2(rect.X, rect.YMax), new Vector2(rect.XMax, rect.Center.Y)], Color.White.Multiply(tint)));

    public static readonly Picture Star = Picture.Vector("star", 96, 96, (r, rect, tint) =>
    {
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        // The darker star goes first, slightly larger and lower, and shows as a rim around the
        // yellow one. At 96 by 96 the radii are 48 and 42.24, and the shift is 2.88.
        Shapes.Star(r, rect.Center + new Vector2(0, radius * 0.06f), radius, Color.FromHex("#E0A800").Multiply(tint));
        Shapes.Star(r, rect.Center, radius * 0.88f, Theme.Yellow.Multiply(tint));
    });

    /// <summary>The empty place a star grows into.</summary>
    public static readonly Picture StarSlot = Picture.Vector("star-slot", 96, 96, (r, rect, tint) =>
        Shapes.Star(r, rect.Center, MathF.Min(rect.Width, rect.Height) / 2 * 0.88f, Theme.Track.Multiply(tint)));

    /// <summary>The extra-credit badge: a purple rosette with a white star.</summary>
    public static readonly Picture Badge = Picture.Vector("badge", 110, 110, (r, rect, tint) =>
    {
        var c = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        // The two ribbon tails mirror each other and are drawn before the discs, which hide their
        // upper ends. At radius 55 the inner corner lies about 30 from the centre, well under the
        // disc of 42.9.
        r.Polygon([c + new Vector2(-radius * 0.45f, radius * 0.3f), c + new Vector2(-radius * 0.7f, radius),
            c + new Vector2(-radius * 0.1f, radius * 0.75f)], Theme.Pink.Multiply(tint));
        r.Polygon([c + new Vector2(radius * 0.45f, radius * 0.3f), c + new Vector2(radius * 0.1f, radius * 0.75f),
            c + new Vector2(radius * 0.7f, radius)], Theme.Pink.Multiply(tint));
        r.Circle(c, radius * 0.78f, Color.FromHex("#6F4FD8").Multiply(tint));
        r.Circle(c, radius * 0.64f, Theme.Purple.Multiply(tint));
        Shapes.Star(r, c, radius * 0.48f, Color.White.Multiply(tint));
    });

    /// <summary>The robot's friendly face, smiling; the pop-ups that encourage show it with a little tilt of the head.</summary>
    public static readonly Picture RobotFace = Picture.Vector("robot-face", 120, 110, (r, rect, tint) =>
    {
        var head = new Rect(rect.X + 6, rect.Y + 18, rect.Width - 12, rect.Height - 18);
        var antenna = new Vector2(rect.Center.X, rect.Y + 6);
        // The stalk runs 6 into the head, which is painted over it afterwards, so no gap shows
        // where they meet.
        r.Line(antenna, new Vector2(antenna.X, head.Y + 6), 5, Theme.SoftInk.Multiply(tint));
        r.Circle(antenna, 6, Theme.Orange.Multiply(tint));
        r.RoundedRect(head, 26, Color.FromHex("#CFE6FA").Multiply(tint));
        var screen = head.Inset(10);
        r.RoundedRect(screen, 18, Color.FromHex("#344060").Multiply(tint));
        var glow = Color.FromHex("#78E6A0").Multiply(tint);
        // Eyes sit at 30% and 70% of the screen's width. At 120 by 110 the screen starts at 16 and
        // is 88 wide, which gives 42.4 and 77.6.
        foreach (var x in new[] { screen.X + screen.Width * 0.3f, screen.X + screen.Width * 0.7f })
            r.RoundedRect(Rect.FromCenter(new Vector2(x, screen.Y + screen.Height * 0.4f), new Vector2(14, 18)), 7, glow);
        var mouthY = screen.Y + screen.Height * 0.7f;
        // The mouth's ends lie 3 above mouthY and its middle 4 below, which bends the two strokes
        // into a smile.
        r.Line(new Vector2(screen.Center.X - 14, mouthY - 3), new Vector2(screen.Center.X, mouthY + 4), 4, glow);
        r.Line(new Vector2(screen.Center.X, mouthY + 4), new Vector2(screen.Center.X + 14, mouthY - 3), 4, glow);
    });

    /// <summary>A magnifying glass: the map can be made bigger.</summary>
    public static readonly Picture Magnifier = Picture.Vector("magnifier", 28, 28, (r, rect, tint) =>
    {
        var color = Color.White.Multiply(tint);
        var c = new Vector2(rect.X + rect.Width * 0.42f, rect.Y + rect.Height * 0.42f);
        r.Ring(c, rect.Width * 0.22f, rect.Width * 0.34f, 0, 360, color);
        // The handle starts on the ring's outer edge: at 28 by 28 the offset of 6.72 each way is
        // about 9.5 along the diagonal, and the outer radius is 9.52.
        r.Line(c + new Vector2(rect.Width * 0.24f, rect.Height * 0.24f), new Vector2(rect.XMax - 2, rect.YMax - 2), 5, color);
    });

    /// <summary>A cross for closing.</summary>
    public static readonly Picture Cross = Picture.Vector("cross", 22, 22, (r, rect, tint) =>
    {
        var color = Color.White.Multiply(tint);
        r.Line(new Vector2(rect.X + 3, rect.Y + 3), new Vector2(rect.XMax - 3, rect.YMax - 3), 4, color);
        r.Line(new Vector2(rect.XMax - 3, rect.Y + 3), new Vector2(rect.X + 3, rect.YMax - 3), 4, color);
    });

    /// <summary>
    /// Draws two strokes that meet at the tip; the direction just swaps the sides of tip and back.
    /// At 20 by 28 the right arrow runs from (3, 3) to (17, 14) to (3, 25).
    /// </summary>
    private static Picture Chevron(string name, bool pointsRight) => Picture.Vector(name, 20, 28, (r, rect, tint) =>
    {
        var color = Color.White.Multiply(tint);
        var tip = new Vector2(pointsRight ? rect.XMax - 3 : rect.X + 3, rect.Center.Y);
        var back = pointsRight ? rect.X + 3 : rect.XMax - 3;
        r.Line(new Vector2(back, rect.Y + 3), tip, 5, color);
        r.Line(tip, new Vector2(back, rect.YMax - 3), 5, color);
    });
}
