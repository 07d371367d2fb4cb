/*
 * Paints a full-page world for each of the ten chapters and offers every world twice: as a
 * cut-scene background with a story card and as a plain picture without one. Both sets run over
 * the same Painters table, and the flag handed to each painter decides whether the card appears. A
 * painter works from back to front, sky first and card last, since later shapes cover earlier
 * ones. Several scenes leave out the robot or the main object, which the chapter's frames supply.
 */
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App.Art;

/// <summary>
/// The ten chapter cut-scenes: one full-screen background per chapter, each with its story card, and each
/// chapter's frames, drawn for the frame area the cut-scene gives that chapter.
/// </summary>
public static partial class CutSceneArt
{
    /// <summary>
    /// The page all painters sketch on; their coordinates are fixed numbers for this size, so
    /// changing it means redrawing the scenes.
    /// </summary>
    public const float Width = 1280f, Height = 720f;

    /// <summary>Where the story is typed, on every background but chapter 5's (sketch units, top-left).</summary>
    public const float StoryX = 70, StoryY = 540, StoryWidth = 850, StoryHeight = 150;

    /// <summary>
    /// The order is the chapter order: entry 0 is chapter 1. The table has to stay above
    /// Backgrounds and Worlds, because static initialisers run from top to bottom and those two
    /// would otherwise read it while it is still null.
    /// </summary>
    private static readonly Action<ArtPen, bool>[] Painters =
        [Meadow, Forest, Beach, City, Space, Candy, Garden, Snow, Desert, Ocean];

    /// <summary>The backgrounds, index chapter − 1.</summary>
    public static Picture[] Backgrounds { get; } = [.. Painters.Select((paint, i) =>
        Picture.Vector($"cutscene_bg_{i + 1}", (int)Width, (int)Height, (r, rect, tint) => paint(new ArtPen(r, rect, tint, Width, Height), true)))];

    /// <summary>The same worlds without the story card, as small pictures of each chapter (index chapter − 1).</summary>
    public static Picture[] Worlds { get; } = [.. Painters.Select((paint, i) =>
        Picture.Vector($"world_{i + 1}", (int)Width, (int)Height, (r, rect, tint) => paint(new ArtPen(r, rect, tint, Width, Height), false)))];

    /// <summary>
    /// Fills from y down to the page's bottom edge, then lays a 14-unit strip of the top colour
    /// over the upper edge. Hills painted before this call lose their feet behind it; hills painted
    /// afterwards stand in front.
    /// </summary>
    private static void Ground(ArtPen p, float y, string top, string bottom)
    {
        p.Box(0, y, Width, Height - y, bottom);
        p.Box(0, y, Width, 14, top);
    }

    /// <summary>
    /// Called at the end of a painter so that the card lies over the scenery; with story false it
    /// draws nothing.
    /// </summary>
    private static void Story(ArtPen p, bool story)
    {
        if (story) Scenery.StoryCard(p, StoryX, StoryY, StoryWidth, StoryHeight);
    }

    /// <summary>
    /// The sky reaches down to 440 and the ground starts at 430, so the overlap leaves no gap
    /// between them. The other scenes overlap their layers in the same way.
    /// </summary>
    private static void Meadow(ArtPen p, bool story)
    {
        Scenery.Sky(p, Width, 440, "#8FD3FF", "#D8F1FF");
        Scenery.Sun(p, 1120, 110, 56);
        p.Cloud(140, 120, 190, "#FFFFFF");
        p.Cloud(420, 70, 150, "#FFFFFF");
        p.Cloud(900, 150, 130, "#FFFFFFCC");
        Scenery.Hill(p, 200, 470, 420, 110, "#9ED47A");
        Scenery.Hill(p, 1050, 470, 520, 140, "#8CCB6B");
        Ground(p, 430, "#7DBF5E", "#6DB56D");
        Scenery.Hill(p, 735, 440, 330, 48, "#7DBF5E");
        // The trail the robot rolls along.
        p.Poly("#E9D2A0", 380, 720, 620, 720, 760, 430, 700, 430);
        // Continues the trail from the same two points at y 430 and bends it right, narrowing from
        // 60 to 30 units, so that it seems to run over the hill.
        p.Poly("#E9D2A0", 700, 430, 760, 430, 790, 400, 760, 400);
        foreach (var (x, y, c) in new[] { (90f, 470f, "#FF9FC7"), (210f, 500f, "#FFFFFF"), (1010f, 480f, "#FFB703"), (1180f, 500f, "#FF9FC7"), (320f, 460f, "#B49CFF") })
            Scenery.Flower(p, x, y, 12, c);
        Scenery.Flag(p, 930, 450, 90);
        Scenery.Flag(p, 520, 440, 60, "#3C8DEB");
        // The eyes stay out because the Chapter1 frames play them on top. The position and size
        // fit those frames: 104 × 0.72 × 0.56 gives eyes about 42 wide, centred near (734.7,
        // 251.7). Moving or resizing the robot here means moving the frames with it.
        RobotArt.Draw(p, 734.7f, 262.9f, 104, RobotArt.Eyes.None, "#3DBB6B");
        Story(p, story);
    }

    private static void Forest(ArtPen p, bool story)
    {
        Scenery.Sky(p, Width, 440, "#A7DCF5", "#E3F5EA");
        p.Cloud(700, 90, 170, "#FFFFFF");
        p.Cloud(1040, 60, 120, "#FFFFFFCC");
        Scenery.Hill(p, 900, 470, 600, 170, "#6FAE6A");
        Scenery.Hill(p, 150, 470, 500, 120, "#5E9E5C");
        Ground(p, 440, "#5AA35B", "#4F9A54");
        foreach (var (x, s) in new[] { (480f, 150f), (620f, 120f), (1160f, 170f), (1010f, 130f), (60f, 140f) }) Scenery.Tree(p, x, 450, s);
        Scenery.Pine(p, 830, 455, 130, "#2F7F4B");
        Scenery.Rock(p, 720, 500, 50);
        Scenery.Rock(p, 1080, 515, 40);
        Scenery.Rock(p, 380, 520, 36);
        // The path narrows from 220 units at the front to 60 at y 470, where the flag marks its
        // far end.
        p.Poly("#C9A56B", 300, 720, 520, 720, 700, 470, 640, 470);
        Scenery.Flag(p, 680, 470, 70);
        Story(p, story);
    }

    /// <summary>
    /// Sky, sea and sand overlap downwards, to 330, from 300 to 410 and from 400, so their order
    /// decides where each edge shows. No robot is painted, as the Chapter3 frames show it spinning.
    /// </summary>
    private static void Beach(ArtPen p, bool story)
    {
        Scenery.Sky(p, Width, 330, "#7FD0F5", "#D7F2FF");
        Scenery.Sun(p, 180, 100, 60);
        p.Cloud(820, 80, 170, "#FFFFFF");
        p.Box(0, 300, Width, 110, "#4FC3D9");
        Scenery.Waves(p, 20, Width, 330, 14, "#BFEFF8");
        Scenery.Waves(p, 40, Width, 370, 12, "#9BE3F0");
        p.Box(0, 400, Width, 320, "#FBE9C0");
        p.Box(0, 400, Width, 14, "#F6DFAE");
        // A palm tree and an umbrella.
        p.Line(1080, 520, 1120, 300, 18, "#A86B3C");
        // Each leaf is a triangle from the trunk's top at (1120, 300). For (-90, 10) the tip is
        // (1030, 330) and the lower corner, at 60% of the way out, is (1066, 355), which makes the
        // leaf droop.
        foreach (var (dx, dy) in new[] { (-90f, 10f), (90f, 20f), (-50f, -40f), (60f, -40f) })
            p.Poly("#3E9B4F", 1120, 300, 1120 + dx, 300 + dy + 20, 1120 + dx * 0.6f, 300 + dy + 45);
        p.Dot(1110, 315, 12, "#8B5A2B");
        p.Line(300, 520, 300, 380, 6, "#8B5A2B");
        // With an inner radius of 0 these quarter arcs are filled wedges; together they form the
        // upper half of a disc and cover the top of the pole.
        p.Arc(300, 400, 0, 90, 180, 270, "#F06C9B");
        p.Arc(300, 400, 0, 90, 270, 360, "#FFFFFF");
        p.Dot(820, 470, 10, "#FFB4A2");
        p.Dot(870, 500, 8, "#FFD0C2");
        p.Star(430, 470, 16, "#FF9A2E");
        Story(p, story);
    }

    private static void City(ArtPen p, bool story)
    {
        Scenery.Sky(p, Width, 460, "#1C2A5A", "#3C4F8F");
        p.Dot(200, 100, 42, "#FFF3C4");
        // A darker disc set slightly up and to the right covers part of the moon and leaves a
        // crescent.
        p.Dot(220, 88, 38, "#26356A");
        foreach (var (x, y) in new[] { (420f, 60f), (560f, 130f), (700f, 50f), (330f, 180f), (820f, 110f), (90f, 220f) }) p.Star(x, y, 7, "#FFE38A");
        // Each entry is left edge, width, height and colour; the height is measured up from the
        // pavement line at 460.
        foreach (var (x, w, h, c) in new[] { (30f, 140f, 260f, "#2E3C70"), (190f, 120f, 330f, "#354683"), (330f, 160f, 220f, "#2A376A"), (510f, 130f, 300f, "#33437E"), (660f, 150f, 240f, "#2C3A72"), (830f, 110f, 280f, "#364888") })
        {
            p.Box(x, 460 - h, w, h, c);
            // The lights follow from the position, so they are the same at every drawing. A step
            // of 36 across leaves the remainder by 3 unchanged, so a whole row is lit or dark
            // together, while 44 down shifts it by 2, so one row in three is lit. In the first
            // building the rows at 224 and 268 are dark and the one at 312 is lit, as 48 + 312 =
            // 360.
            for (var wy = 460 - h + 24; wy < 440; wy += 44)
                for (var wx = x + 18; wx < x + w - 24; wx += 36) p.Round(wx, wy, 18, 22, 4, (wx + wy) % 3 < 1 ? "#FFD86B" : "#4A5C9A");
        }
        p.Box(0, 460, Width, 260, "#566173");
        p.Box(0, 460, Width, 16, "#7C8794");
        for (var x = 40f; x < Width; x += 150) p.Round(x, 570, 80, 10, 5, "#FFFFFFAA");
        // A street lamp glowing over the pavement.
        p.Line(120, 500, 120, 330, 8, "#AEB7C1");
        p.Dot(120, 320, 40, "#FFD86B55");
        p.Dot(120, 320, 16, "#FFE9A8");
        Story(p, story);
    }

    /// <summary>
    /// The sky covers the whole page because there is no ground. This painter draws its own card
    /// instead of calling Story, so text for this chapter cannot use the StoryX and StoryY
    /// position.
    /// </summary>
    private static void Space(ArtPen p, bool story)
    {
        Scenery.Sky(p, Width, Height, "#140F3A", "#36307A");
        foreach (var (x, y, s) in new[] { (60f, 60f, 6f), (240f, 130f, 8f), (410f, 40f, 5f), (90f, 450f, 7f), (300f, 250f, 5f), (470f, 330f, 6f), (1220f, 500f, 7f), (40f, 200f, 4f), (380f, 470f, 5f) })
            p.Star(x, y, s, "#FFE38A");
        p.Dot(420, 470, 46, "#FF9FC7");
        // Runs through the planet's centre at (420, 470) and is painted after it, so it reads as a
        // ring seen edge-on.
        p.Line(350, 490, 490, 450, 7, "#FFD0E6");
        p.Dot(1220, 610, 46, "#4FC3D9");
        Scenery.Hill(p, 230, 760, 420, 120, "#4B44A0");
        p.Dot(160, 690, 22, "#3A3388");
        p.Dot(300, 705, 14, "#3A3388");
        RobotArt.Draw(p, 240, 545, 70, RobotArt.Eyes.Happy, "#FFD23F");
        // The story card sits high on the right, in the dark of space.
        if (story) Scenery.StoryCard(p, 520, 40, 690, 390);
    }

    private static void Candy(ArtPen p, bool story)
    {
        Scenery.Sky(p, Width, 450, "#FFC6E2", "#FFF0F7");
        p.Cloud(160, 100, 170, "#FFFFFF");
        p.Cloud(860, 70, 150, "#FFFFFF");
        Scenery.Hill(p, 300, 470, 480, 140, "#F7A8CF");
        Scenery.Hill(p, 1000, 470, 500, 120, "#B7E4F0");
        Ground(p, 440, "#F4A9D0", "#FCD3E8");
        Scenery.Lollipop(p, 130, 330, 48, "#FF6FA8", "#FFFFFF");
        Scenery.Lollipop(p, 1150, 300, 56, "#6FD3E8", "#FFFFFF");
        Scenery.Lollipop(p, 1020, 370, 34, "#FFD23F", "#FF9A2E");
        // A cupcake house.
        p.Poly("#C98B4A", 420, 470, 560, 470, 545, 380, 435, 380);
        // The cream reaches from y 300 to 440 and is painted after the cup, so it hides the cup's
        // upper rim.
        p.Dot(490, 370, 70, "#FFFFFF");
        p.Dot(490, 322, 16, "#F0483E");
        RobotArt.Draw(p, 760, 330, 100, RobotArt.Eyes.Happy, "#F06C9B");
        Scenery.Note(p, 860, 230, 26, "#8E6CEF");
        Scenery.Note(p, 660, 200, 22, "#3C8DEB");
        Scenery.Note(p, 900, 320, 18, "#F06C9B");
        Story(p, story);
    }

    private static void Garden(ArtPen p, bool story)
    {
        Scenery.Sky(p, Width, 450, "#9FDBFF", "#E6F7FF");
        Scenery.Sun(p, 1140, 100, 50);
        p.Cloud(380, 90, 160, "#FFFFFF");
        Ground(p, 420, "#A9D58A", "#CBE9B0");
        // One fence post every 70 units, 18 in all. The fence comes before the flowers and the
        // robot so that they stand in front of it.
        for (var x = 20f; x < Width; x += 70)
        {
            p.Round(x, 330, 26, 110, 10, "#FFFFFF");
            // The point's base lies 2 units below the post's top edge, which closes the seam
            // between the two shapes.
            p.Poly("#FFFFFF", x, 332, x + 13, 312, x + 26, 332);
        }
        p.Box(0, 370, Width, 14, "#FFFFFF");
        foreach (var (x, y, c) in new[] { (100f, 470f, "#FF7FB6"), (230f, 500f, "#FFD23F"), (1030f, 480f, "#B49CFF"), (1160f, 470f, "#FF7FB6"), (880f, 500f, "#FF9A2E") })
            Scenery.Flower(p, x, y, 18, c);
        Scenery.Butterfly(p, 560, 190, 22, "#F06C9B");
        Scenery.Butterfly(p, 930, 240, 16, "#8E6CEF");
        RobotArt.Draw(p, 700, 330, 100, RobotArt.Eyes.Happy, "#FF7FB6");
        p.Heart(800, 240, 16, "#FF4F7B");
        Story(p, story);
    }

    private static void Snow(ArtPen p, bool story)
    {
        Scenery.Sky(p, Width, 450, "#B9DAF2", "#EEF6FD");
        Scenery.Hill(p, 250, 470, 500, 150, "#F4F9FF");
        Scenery.Hill(p, 1000, 470, 560, 120, "#E6F0FA");
        Ground(p, 440, "#DCEAF7", "#F4F9FF");
        foreach (var (x, s) in new[] { (90f, 160f), (1140f, 190f), (1010f, 130f) }) Scenery.Pine(p, x, 460, s, "#2F7F5B", "#FFFFFF");
        // A snowman waving.
        p.Dot(420, 440, 56, "#FFFFFF");
        p.Dot(420, 360, 40, "#FFFFFF");
        p.Dot(408, 352, 5, "#39415A");
        p.Dot(432, 352, 5, "#39415A");
        p.Poly("#FF9A2E", 420, 362, 450, 368, 420, 372);
        p.Line(455, 420, 500, 390, 5, "#8B5A2B");
        // The hat's band lies from 316 to 328, over the top of the head at 320, and is centred on
        // the same x of 420.
        p.Round(384, 316, 72, 12, 6, "#F0483E");
        RobotArt.Draw(p, 760, 320, 100, RobotArt.Eyes.Open, "#7FB3E0");
        foreach (var (x, y) in new[] { (200f, 90f), (560f, 60f), (980f, 120f), (1180f, 60f), (640f, 210f), (300f, 240f) }) Scenery.Snowflake(p, x, y, 12);
        Story(p, story);
    }

    /// <summary>
    /// The zig-zag is made of six strokes, each starting where the last one ended: (380, 480) to
    /// (430, 510), then (430, 510) to (480, 480). The i % 2 terms swap the high and low ends.
    /// </summary>
    private static void Desert(ArtPen p, bool story)
    {
        Scenery.Sky(p, Width, 450, "#FFC78A", "#FFF0D6");
        Scenery.Sun(p, 1060, 120, 70);
        Scenery.Hill(p, 300, 480, 560, 110, "#F1CF98");
        Scenery.Hill(p, 1100, 480, 480, 140, "#E8BE82");
        Ground(p, 440, "#DDB27A", "#F8DDB0");
        Scenery.Cactus(p, 160, 470, 120);
        Scenery.Cactus(p, 1150, 480, 90);
        // Zig-zags and a square drawn in the sand.
        for (var i = 0; i < 6; i++) p.Line(380 + i * 50, 480 + (i % 2) * 30, 430 + i * 50, 480 + ((i + 1) % 2) * 30, 6, "#C98B4A");
        p.Outline(760, 460, 120, 60, 4, 6, "#C98B4A");
        RobotArt.Draw(p, 640, 320, 96, RobotArt.Eyes.Open, "#FF9A2E");
        Story(p, story);
    }

    private static void Ocean(ArtPen p, bool story)
    {
        Scenery.Sky(p, Width, 360, "#86CFF7", "#DDF3FC");
        Scenery.Sun(p, 1130, 90, 54);
        p.Cloud(260, 80, 180, "#FFFFFF");
        p.Box(0, 340, Width, 380, "#1F78B4");
        p.Box(0, 340, Width, 60, "#3F95CC");
        // Rows start at x 30 and 0 in turn: 420 / 60 is 7, odd, so 30; 480 / 60 is 8, even, so 0.
        // The shift keeps the crests from lining up.
        for (var y = 420f; y < 720; y += 60) Scenery.Waves(p, (y / 60 % 2) * 30, Width, y, 14, "#7FC4E6");
        // An island with a palm on the horizon.
        p.Arc(1000, 360, 0, 120, 180, 360, "#F8DDB0");
        p.Line(1000, 300, 1020, 210, 10, "#A86B3C");
        p.Poly("#3E9B4F", 1020, 210, 960, 240, 975, 255);
        p.Poly("#3E9B4F", 1020, 210, 1080, 235, 1065, 252);
        // The robot's boat with its sail.
        p.Poly("#C98B4A", 520, 430, 800, 430, 760, 490, 560, 490);
        p.Line(660, 430, 660, 250, 6, "#6B4A2E");
        p.Poly("#FFFFFF", 664, 255, 760, 410, 664, 410);
        // At size 70 the wheels end near y 428, just at the boat's upper edge at 430, so the robot
        // seems to stand on board.
        RobotArt.Draw(p, 600, 340, 70, RobotArt.Eyes.Happy, "#4FC3D9");
        // Two short arcs 25 units apart, each reaching about 13 to the side, meet in the middle
        // and read as one bird.
        p.Arc(400, 150, 10, 14, 200, 340, "#39415A");
        p.Arc(425, 150, 10, 14, 200, 340, "#39415A");
        Story(p, story);
    }
}
