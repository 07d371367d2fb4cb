/*
 * Makes one vector picture per chapter from a shared medal and a sign method of its own. Each
 * picture's callback wraps the renderer in an ArtPen on a 150 by 170 sketch, draws ribbon, discs
 * and ring from back to front, and then calls the sign, so the signs share the medal's centre at
 * 75, 75 and scale with the target rectangle.
 */
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App.Art;

/// <summary>The ten chapter badges: a medal on a ribbon in the chapter's colour with the chapter's sign on it.</summary>
public static class BadgeArt
{
    /// <summary>
    /// The order is the chapter order, and the length sets how many badges exist. It must stay
    /// above Badges, since static initialisers run from top to bottom and Badges reads it.
    /// </summary>
    private static readonly Action<ArtPen>[] Signs = [Wheel, Rock, Spin, Bulb, Twinkle, Note, Smile, Loop, ZigZag, Globe];

    /// <summary>The badges, index chapter − 1.</summary>
    public static Picture[] Badges { get; } = [.. Signs.Select((sign, i) => Picture.Vector($"badge_{i + 1}", 150, 170, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 150, 170);
        var color = SelectionArt.ChapterColor(i + 1);
        // The ribbon tails come first so that the medal covers their upper ends.
        p.Poly(color, 40, 110, 64, 118, 48, 168, 30, 150);
        p.Poly(color, 110, 110, 86, 118, 102, 168, 120, 150);
        // Sits 4 lower than the disc drawn over it, so only its lower edge shows.
        p.Dot(75, 79, 64, "#1F3A5A30");
        p.Dot(75, 75, 64, "#FFC93C");
        // A radius of 56 over the 64 below leaves a rim 8 wide.
        p.Dot(75, 75, 56, color);
        p.Arc(75, 75, 50, 53, 0, 360, "#FFFFFF88");
        sign(p);
    }))];

    private static void Wheel(ArtPen p)
    {
        p.Arc(75, 75, 18, 30, 0, 360, "#FFFFFF");
        for (var i = 0; i < 6; i++)
        {
            // Six spokes, 60 degrees apart. Their length of 20 reaches just into the ring, which
            // starts at 18, so no gap shows.
            var a = MathF.PI * i / 3f;
            p.Line(75, 75, 75 + MathF.Cos(a) * 20, 75 + MathF.Sin(a) * 20, 5, "#FFFFFF");
        }
    }

    private static void Rock(ArtPen p)
    {
        p.Dot(62, 84, 18, "#FFFFFF");
        p.Dot(86, 80, 22, "#FFFFFF");
        p.Dot(74, 66, 16, "#FFFFFF");
        p.Box(40, 96, 70, 12, "#FFFFFF");
    }

    private static void Spin(ArtPen p)
    {
        // Leaves an 80 degree gap on the right; the arrowhead below sits at the arc's 320 degree
        // end.
        p.Arc(75, 75, 22, 30, 40, 320, "#FFFFFF");
        p.Poly("#FFFFFF", 98, 50, 108, 74, 84, 70);
    }

    private static void Bulb(ArtPen p)
    {
        p.Dot(75, 66, 24, "#FFFFFF");
        p.Round(64, 84, 22, 16, 4, "#FFFFFF");
        p.Round(67, 102, 16, 6, 3, "#FFFFFF");
    }

    private static void Twinkle(ArtPen p)
    {
        p.Star(75, 78, 32, "#FFFFFF");
        p.Star(104, 50, 9, "#FFFFFF");
    }

    private static void Note(ArtPen p) => Scenery.Note(p, 66, 94, 36, "#FFFFFF");

    private static void Smile(ArtPen p)
    {
        p.Dot(62, 66, 6, "#FFFFFF");
        p.Dot(88, 66, 6, "#FFFFFF");
        // Angles run clockwise from the right, so 20 to 160 is the lower part of the circle, a
        // smile.
        p.Arc(75, 76, 18, 25, 20, 160, "#FFFFFF");
    }

    private static void Loop(ArtPen p)
    {
        // Running past 360 makes one sweep of 300 degrees, open from 140 to 200, with the
        // arrowhead at the 200 end.
        p.Arc(75, 75, 20, 28, 200, 500, "#FFFFFF");
        p.Poly("#FFFFFF", 44, 56, 60, 70, 40, 78);
    }

    private static void ZigZag(ArtPen p)
    {
        // The parity of i switches y between 88 and 62, and each stroke starts where the last
        // ended: 45,88 to 60,62, then 60,62 to 75,88.
        for (var i = 0; i < 4; i++) p.Line(45 + i * 15, 88 - (i % 2) * 26, 60 + i * 15, 88 - ((i + 1) % 2) * 26, 7, "#FFFFFF");
    }

    private static void Globe(ArtPen p)
    {
        p.Arc(75, 75, 24, 30, 0, 360, "#FFFFFF");
        p.Line(47, 75, 103, 75, 5, "#FFFFFF");
        p.Line(75, 47, 75, 103, 5, "#FFFFFF");
        p.Arc(75, 75, 10, 14, 0, 360, "#FFFFFF");
    }
}
