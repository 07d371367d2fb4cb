/*
 * Holds the home screen's scenery as vector pictures: the landscape, the postcard and a separate
 * balloon. Each picture wraps the renderer in an ArtPen with the picture's own sketch size, so the
 * coordinates stay fixed whatever rectangle it is drawn into. Shapes are painted from back to
 * front, and the robot comes last wherever it appears.
 */
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App.Art;

/// <summary>The home screen's landscape (also the picture the host's transition opens onto) and the transition's postcard.</summary>
public static class HomeArt
{
    public const float Width = 1280f, Height = 720f;

    public static readonly Picture Landscape = Picture.Vector("home_landscape", (int)Width, (int)Height,
        (r, rect, tint) => DrawLandscape(new ArtPen(r, rect, tint, Width, Height)));

    /// <summary>The robot waving from a card, the picture the transition starts from.</summary>
    public static readonly Picture Postcard = Picture.Vector("home_postcard", (int)Width, (int)Height, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, Width, Height);
        p.Round(0, 0, Width, Height, 60, "#3C8DEB");
        // Inset by 30 on every side, so the darker shape beneath shows as an even border.
        p.Round(30, 30, Width - 60, Height - 60, 44, "#5AA2F0");
        foreach (var (x, y, s) in new[] { (180f, 150f, 30f), (1080f, 170f, 24f), (980f, 560f, 36f), (240f, 560f, 22f), (640f, 90f, 18f) }) p.Star(x, y, s, "#FFE38A");
        RobotArt.Draw(p, 640, 300, 260, RobotArt.Eyes.Happy, "#FFD23F");
    });

    /// <summary>A striped hot-air balloon drifting up behind the hills.</summary>
    public static readonly Picture Balloon = Picture.Vector("home_balloon", 90, 120, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 90, 120);
        p.Dot(45, 42, 40, "#F06C9B");
        p.Round(30, 4, 30, 78, 15, "#FFD23F");
        // Painted over the yellow stripe, which runs down to 82, so from y 62 the balloon narrows
        // in one colour to the 18 units between the ropes.
        p.Poly("#F06C9B", 14, 62, 76, 62, 54, 86, 36, 86);
        p.Line(37, 86, 38, 100, 2, "#6B4A2E");
        p.Line(53, 86, 52, 100, 2, "#6B4A2E");
        p.Round(34, 100, 22, 16, 4, "#C98B4A");
    });

    private static void DrawLandscape(ArtPen p)
    {
        Scenery.Sky(p, Width, 470, "#8FD3FF", "#E2F4FF");
        Scenery.Sun(p, 1010, 100, 46);
        p.Cloud(560, 200, 150, "#FFFFFF");
        p.Cloud(560, 70, 140, "#FFFFFFDD");
        p.Cloud(900, 250, 110, "#FFFFFFCC");
        Scenery.Hill(p, 1060, 480, 560, 190, "#9ED47A");
        Scenery.Hill(p, 120, 480, 460, 120, "#8CCB6B");
        // Covers the feet of both hills and overlaps the sky, which ends at 470.
        p.Box(0, 460, Width, 260, "#6DB56D");
        p.Box(0, 460, Width, 14, "#7DBF5E");
        // The trail of stepping stones from the front of the screen to the flag on the hill.
        float[][] stones = [[500, 690, 66], [585, 612, 54], [650, 548, 44], [700, 500, 36], [740, 464, 29], [772, 436, 23], [798, 414, 18]];
        // Each stone is x, y and radius. The radii shrink from 66 to 18 as y goes up the page,
        // which gives the trail its depth.
        foreach (var s in stones)
        {
            // Shadow and highlight scale with the radius: for 66 the shadow lies 10.6 lower and
            // the highlight is 13.2 in radius, up and to the left.
            p.Dot(s[0], s[1] + s[2] * 0.16f, s[2], "#4F9A5433");
            p.Dot(s[0], s[1], s[2], "#F4F6FB");
            p.Dot(s[0] - s[2] * 0.3f, s[1] - s[2] * 0.3f, s[2] * 0.2f, "#FFFFFF");
        }
        Scenery.Flag(p, 830, 400, 70);
        Scenery.Tree(p, 1200, 470, 150);
        Scenery.Tree(p, 60, 480, 120);
        Scenery.Pine(p, 1110, 455, 110, "#3E9B4F");
        foreach (var (x, y, c) in new[] { (140f, 600f, "#FF9FC7"), (420f, 520f, "#FFD23F"), (1160f, 620f, "#B49CFF"), (760f, 650f, "#FFFFFF"), (330f, 660f, "#FF9A2E") })
            Scenery.Flower(p, x, y, 14, c);
        RobotArt.Draw(p, 300, 380, 170, RobotArt.Eyes.Open, "#3DBB6B");
    }
}
