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
            var y = rect.Y + 2 + i * (rect.Height - 4) / 2;
            r.Line(new Vector2(rect.X + 2, y), new Vector2(rect.XMax - 2, y), 4, color);
        }
    });

    public static readonly Picture PlayTriangle = Picture.Vector("play-triangle", 40, 44, (r, rect, tint) =>
        r.Polygon([new Vector2(rect.X, rect.Y), new Vector2(rect.X, rect.YMax), new Vector2(rect.XMax, rect.Center.Y)], Color.White.Multiply(tint)));

    public static readonly Picture Star = Picture.Vector("star", 96, 96, (r, rect, tint) =>
    {
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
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
        r.Polygon([c + new Vector2(-radius * 0.45f, radius * 0.3f), c + new Vector2(-radius * 0.7f, radius),
            c + new Vector2(-radius * 0.1f, radius * 0.75f)], Theme.Pink.Multiply(tint));
        r.Polygon([c + new Vector2(radius * 0.45f, radius * 0.3f), c + new Vector2(radius * 0.1f, radius * 0.75f),
            c + new Vector2(radius * 0.7f, radius)], Theme.Pink.Multiply(tint));
        r.Circle(c, radius * 0.78f, Color.FromHex("#6F4FD8").Multiply(tint));
        r.Circle(c, radius * 0.64f, Theme.Purple.Multiply(tint));
        Shapes.Star(r, c, radius * 0.48f, Color.White.Multiply(tint));
    });

    private static Picture Chevron(string name, bool pointsRight) => Picture.Vector(name, 20, 28, (r, rect, tint) =>
    {
        var color = Color.White.Multiply(tint);
        var tip = new Vector2(pointsRight ? rect.XMax - 3 : rect.X + 3, rect.Center.Y);
        var back = pointsRight ? rect.X + 3 : rect.XMax - 3;
        r.Line(new Vector2(back, rect.Y + 3), tip, 5, color);
        r.Line(tip, new Vector2(back, rect.YMax - 3), 5, color);
    });
}
