/*
 * Builds the short picture sequences that play in the ten chapter cut-scenes. Each picture is made
 * by Frame, which ties a drawing routine to an ArtPen scaled to that chapter's frame area.
 * Chapters 1 to 5 set out four frames each and lean on RobotArt or the local painters Turned,
 * Tower and Saucer. Chapters 6 to 10 go through Icons, where one routine gets the frame index and
 * moves, grows or recolours a single symbol.
 */
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App.Art;

public static partial class CutSceneArt
{
    /// <summary>Chapter 1: the robot wakes up and blinks on its face display (the 42 × 16 area of its eyes).</summary>
    public static Picture[] Chapter1 { get; } =
    [
        Frame(1, 0, 42, 16, p => RobotArt.EyePair(p, 21, 8, 42, 16, RobotArt.Eyes.Shut)),
        Frame(1, 1, 42, 16, p => RobotArt.EyePair(p, 21, 8, 42, 16, RobotArt.Eyes.Half)),
        Frame(1, 2, 42, 16, p => RobotArt.EyePair(p, 21, 8, 42, 16, RobotArt.Eyes.Open)),
        Frame(1, 3, 42, 16, p => RobotArt.EyePair(p, 21, 8, 42, 16, RobotArt.Eyes.Happy)),
    ];

    /// <summary>Chapter 2: the robot peeks out from behind a rock.</summary>
    public static Picture[] Chapter2 { get; } = [.. new[] { 150f, 118f, 84f, 62f }.Select((headY, i) =>
        Frame(2, i, 153, 187, p =>
        {
            RobotArt.Draw(p, 78, headY, 84, i == 3 ? RobotArt.Eyes.Happy : RobotArt.Eyes.Open, i == 3 ? "#3DBB6B" : null);
            // Painted after the robot so that it hides the lower body; headY falling from 150 to
            // 62 then lifts the head out from behind it.
            Scenery.Rock(p, 76, 187, 120);
        }))];

    /// <summary>Chapter 3: the robot spins on the sand: front, side, back, other side.</summary>
    public static Picture[] Chapter3 { get; } =
    [
        Frame(3, 0, 91.8f, 120.7f, p => RobotArt.Draw(p, 46, 46, 70, RobotArt.Eyes.Happy, "#4FC3D9")),
        Frame(3, 1, 91.8f, 120.7f, p => Turned(p, 0.55f, faceSide: 1)),
        Frame(3, 2, 91.8f, 120.7f, p => Turned(p, 1f, faceSide: 0)),
        Frame(3, 3, 91.8f, 120.7f, p => Turned(p, 0.55f, faceSide: -1)),
    ];

    /// <summary>Chapter 4: the tower's windows light up floor by floor, and its light ring sign glows.</summary>
    public static Picture[] Chapter4 { get; } = [.. new[] { "#FF9A2E", "#3DBB6B", "#3C8DEB", "#F06C9B" }.Select((ring, i) =>
        Frame(4, i, 362.1f, 435.2f, p => Tower(p, litFloors: (i + 1) * 3 / 2, ring)))];

    /// <summary>Chapter 5: a little flying saucer blinks its lights in turn.</summary>
    public static Picture[] Chapter5 { get; } = [.. Enumerable.Range(0, 4).Select(i => Frame(5, i, 116, 38, p => Saucer(p, i)))];

    public static Picture[] Chapter6 { get; } = Icons(6, (p, i) => Scenery.Lollipop(p, 60, 50, 30 + i * 4, i % 2 == 0 ? "#FF6FA8" : "#6FD3E8", "#FFFFFF"));

    /// <summary>
    /// The height goes 60, 54, 48, so the butterfly climbs while its colour alternates.
    /// </summary>
    public static Picture[] Chapter7 { get; } = Icons(7, (p, i) => Scenery.Butterfly(p, 60, 60 - i * 6, 24, i % 2 == 0 ? "#F06C9B" : "#8E6CEF"));

    /// <summary>
    /// Here y grows, 30, 50, 70, so the flake falls.
    /// </summary>
    public static Picture[] Chapter8 { get; } = Icons(8, (p, i) => Scenery.Snowflake(p, 60, 30 + i * 20, 16));

    public static Picture[] Chapter9 { get; } = Icons(9, (p, i) => Scenery.Cactus(p, 60, 110, 70 + i * 10));

    public static Picture[] Chapter10 { get; } = Icons(10, (p, i) => Scenery.Waves(p, 10, 120, 60 + i * 8, 14, "#1F78B4"));

    /// <summary>
    /// The picture's size must be whole, so 91.8 × 120.7 becomes 92 × 121, while the pen keeps the
    /// exact size and the painters' coordinates still span the whole area.
    /// </summary>
    private static Picture Frame(int chapter, int index, float w, float h, Action<ArtPen> paint) =>
        Picture.Vector($"cutscene_{chapter}_frame_{index}", (int)MathF.Ceiling(w), (int)MathF.Ceiling(h),
            (r, rect, tint) => paint(new ArtPen(r, rect, tint, w, h)));

    private static Picture[] Icons(int chapter, Action<ArtPen, int> paint) =>
        [.. Enumerable.Range(0, 3).Select(i => Frame(chapter, i, 120, 120, p => paint(p, i)))];

    /// <summary>The robot turned away from the front: squeezed, its face display on one side or hidden behind.</summary>
    private static void Turned(ArtPen p, float squeeze, int faceSide)
    {
        // A squeeze of 0.55 gives a head 38.5 wide, 1 gives the full 70. The centre x of 46 and
        // the width of 70 match the front view in frame 0, so the robot turns on the spot.
        var w = 70 * squeeze;
        var x = 46f;
        p.Round(x - 34, 110, 68, 9, 4, "#1F3A5A22");
        p.Round(x - w * 0.42f, 75, w * 0.84f, 36, 14, "#F4F6FB");
        p.Round(x - w * 0.3f, 98, w * 0.6f, 6, 3, "#4FC3D9");
        p.Line(x, 17, x, 5, 3, "#9AA5BC");
        p.Dot(x, 4, 5, "#FF7A59");
        p.Round(x - w * 0.5f, 16, w, 59, 16, "#FFFFFF");
        if (faceSide == 0)
        {
            // Seen from the back there is only a plain panel, and the early return keeps the face
            // from being drawn.
            p.Round(x - w * 0.3f, 30, w * 0.6f, 26, 8, "#D5DBE8");
            return;
        }
        // Sideways, the display moves 4.6 units towards faceSide and stays inside the narrowed
        // head; its single eye moves 3 units further.
        var fx = x + faceSide * w * 0.12f;
        p.Round(fx - w * 0.32f, 25, w * 0.64f, 38, 10, RobotArt.Ink);
        p.Round(fx + faceSide * w * 0.08f - 4, 36, 8, 12, 4, RobotArt.Glow);
    }

    /// <summary>
    /// Chapter 4 passes 1, 3, 4 and 6 lit floors, from (i + 1) * 3 / 2 in whole numbers. The ring
    /// colour must have six digits, because two more are appended for the halo.
    /// </summary>
    private static void Tower(ArtPen p, int litFloors, string ring)
    {
        p.Box(60, 0, 302, 435.2f, "#2E3C70");
        p.Box(60, 0, 18, 435.2f, "#3C4F8F");
        for (var floor = 0; floor < 6; floor++)
        {
            // Floor 0 is the lowest, so lights climb; the top row starts at y 150, just where the
            // sign's halo ends.
            var y = 400 - floor * 44;
            var lit = floor < litFloors;
            for (var col = 0; col < 4; col++) p.Round(100 + col * 56, y - 30, 30, 28, 5, lit ? "#FFD86B" : "#4A5C9A");
        }
        // The sign: a ring of light, like the robot's own.
        p.Dot(210, 96, 54, ring + "33");
        p.Dot(210, 96, 46, "#1C2A5A");
        p.Arc(210, 96, 30, 42, 0, 360, ring);
    }

    private static void Saucer(ArtPen p, int lit)
    {
        string[] colours = ["#FFD23F", "#F06C9B", "#4FC3D9", "#3DBB6B"];
        p.Dot(58, 14, 16, "#CFE6FA");
        p.Round(4, 14, 108, 20, 10, "#8E6CEF");
        // A lit value outside 0 to 3 would simply leave all four lights dark.
        for (var i = 0; i < 4; i++)
            p.Dot(22 + i * 24, 24, 5, i == lit ? colours[i] : "#5A4BB0");
    }
}
