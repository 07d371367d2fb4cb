/*
 * Defines the screens' symbols as static pictures that share a 100 × 100 sketch area. Each one
 * hands a name and a drawing routine to Make, which supplies the pen carrying the caller's tint.
 * Most symbols are built from overlapping shapes of one colour, so the joins vanish and only the
 * outline counts.
 */
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App.Art;

/// <summary>The small symbols of the screens, drawn from shapes in white (buttons tint them): arrows, gear, lock and more.</summary>
public static class Icons
{
    public static readonly Picture Back = Make("icon_back", p =>
    {
        p.Line(62, 50, 30, 50, 10, "#FFFFFF");
        p.Line(30, 50, 50, 30, 10, "#FFFFFF");
        p.Line(30, 50, 50, 70, 10, "#FFFFFF");
        // Rounds the tip where the three 10-wide strokes meet; its radius is half their width.
        p.Dot(30, 50, 5, "#FFFFFF");
    });

    /// <summary>The back arrow turned round: on to the next thing.</summary>
    public static readonly Picture Next = Make("icon_next", p =>
    {
        p.Line(38, 50, 70, 50, 10, "#FFFFFF");
        p.Line(70, 50, 50, 30, 10, "#FFFFFF");
        p.Line(70, 50, 50, 70, 10, "#FFFFFF");
        p.Dot(70, 50, 5, "#FFFFFF");
    });

    public static readonly Picture Close = Make("icon_close", p =>
    {
        p.Line(32, 32, 68, 68, 10, "#FFFFFF");
        p.Line(68, 32, 32, 68, 10, "#FFFFFF");
    });

    /// <summary>
    /// The corners average to (50, 50), so the triangle looks centred although it reaches further
    /// right than left.
    /// </summary>
    public static readonly Picture Play = Make("icon_play", p => p.Poly("#FFFFFF", 36, 24, 78, 50, 36, 76));

    public static readonly Picture Gear = Make("icon_gear", p =>
    {
        for (var i = 0; i < 8; i++)
        {
            // Teeth stand 45 degrees apart, from radius 22 to 36; i = 2 gives one from (50, 72) to
            // (50, 86). The ring's outer radius of 27 covers their inner ends.
            var a = MathF.PI * i / 4f;
            p.Line(50 + MathF.Cos(a) * 22, 50 + MathF.Sin(a) * 22, 50 + MathF.Cos(a) * 36, 50 + MathF.Sin(a) * 36, 12, "#FFFFFF");
        }
        p.Arc(50, 50, 12, 27, 0, 360, "#FFFFFF");
    });

    public static readonly Picture Lock = Make("icon_lock", p =>
    {
        p.Arc(50, 44, 14, 22, 180, 360, "#FFFFFF");
        // The two boxes carry on the arc's ends, which span 28 to 36 and 64 to 72, down into the
        // body, which starts at 46.
        p.Box(28, 42, 8, 8, "#FFFFFF");
        p.Box(64, 42, 8, 8, "#FFFFFF");
        p.Round(22, 46, 56, 42, 10, "#FFFFFF");
        // The keyhole is grey and comes last, because white on the white body would not show.
        p.Dot(50, 62, 6, "#7C8794");
        p.Round(47, 62, 6, 14, 3, "#7C8794");
    });

    public static readonly Picture Trophy = Make("icon_trophy", p =>
    {
        // Angles 0 to 180 give the lower half of a disc, the bowl; the box above it has the same
        // 52 width. The handles are half rings facing outwards.
        p.Arc(50, 30, 0, 26, 0, 180, "#FFFFFF");
        p.Box(24, 18, 52, 12, "#FFFFFF");
        p.Arc(24, 34, 8, 13, 90, 270, "#FFFFFF");
        p.Arc(76, 34, 8, 13, -90, 90, "#FFFFFF");
        p.Box(45, 54, 10, 16, "#FFFFFF");
        p.Round(32, 70, 36, 12, 4, "#FFFFFF");
    });

    public static readonly Picture Puzzle = Make("icon_puzzle", p =>
    {
        p.Round(22, 32, 56, 50, 10, "#FFFFFF");
        p.Dot(50, 30, 11, "#FFFFFF");
        p.Dot(80, 57, 10, "#FFFFFF");
    });

    public static readonly Picture Save = Make("icon_save", p =>
    {
        p.Line(50, 20, 50, 60, 10, "#FFFFFF");
        // The arrowhead starts at 48, above the shaft's end at 60, so the two overlap without a
        // gap.
        p.Poly("#FFFFFF", 32, 48, 68, 48, 50, 68);
        p.Round(22, 72, 56, 10, 5, "#FFFFFF");
    });

    public static readonly Picture Home = Make("icon_home", p =>
    {
        p.Poly("#FFFFFF", 50, 20, 82, 50, 18, 50);
        // The walls start at 46, inside the roof whose base is at 50, which hides their rounded
        // upper corners.
        p.Round(28, 46, 44, 34, 6, "#FFFFFF");
    });

    public static readonly Picture Star = Make("icon_star", p => p.Star(50, 52, 38, "#FFFFFF"));

    /// <summary>A plain white symbol picture, 100 × 100.</summary>
    private static Picture Make(string name, Action<ArtPen> paint) =>
        Picture.Vector(name, 100, 100, (r, rect, tint) => paint(new ArtPen(r, rect, tint, 100, 100)));
}
