using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App.Art;

/// <summary>
/// The chapter certificate, sketched on an A4 landscape page of 1600 × 1131: a cream page in a gold frame, the
/// heading, the chapter's number and title, the robot, the chapter's badge as a seal and the date. The screen shows
/// the page with its texts as live labels; the saved picture draws the same page with the texts in place.
/// </summary>
public static class CertificateArt
{
    public const float Width = 1600f, Height = 1131f;
    public const float NumberY = 520f, NumberSize = 60f;
    public const float TitleY = 600f, TitleSize = 96f;
    public static readonly Color Ink = Color.FromHex("#27364A");
    public static readonly Color Gold = Color.FromHex("#D9961A");

    /// <summary>The page without its chapter texts, with chapter <paramref name="chapter"/>'s badge as the seal.</summary>
    public static Picture Page(int chapter) => Picture.Vector($"certificate_{chapter}", (int)Width, (int)Height,
        (r, rect, tint) => DrawPage(new ArtPen(r, rect, tint, Width, Height), chapter, SystemClock.Today));

    /// <summary>The whole certificate with its texts, for the saved picture.</summary>
    public static void DrawWhole(IRenderer r, Rect rect, int chapter, string number, string title, DateTime date)
    {
        var p = new ArtPen(r, rect, Color.White, Width, Height);
        DrawPage(p, chapter, date);
        p.CentredText(number, Width / 2, NumberY, NumberSize, FontWeight.ExtraBold, Gold);
        p.CentredText(title, Width / 2, TitleY, TitleSize, FontWeight.ExtraBold, Ink);
    }

    private static void DrawPage(ArtPen p, int chapter, DateTime date)
    {
        p.Box(0, 0, Width, Height, "#FFF8E7");
        p.Outline(36, 36, Width - 72, Height - 72, 30, 16, "#D9961A");
        p.Outline(70, 70, Width - 140, Height - 140, 20, 4, "#E9C46A");
        foreach (var (x, y) in new[] { (110f, 110f), (Width - 110, 110f), (110f, Height - 110), (Width - 110, Height - 110) }) p.Star(x, y, 26, "#FFC93C");
        p.CentredText("CERTIFICATE", Width / 2, 150, 110, FontWeight.ExtraBold, Ink);
        p.CentredText("of achievement", Width / 2, 280, 54, FontWeight.Regular, Gold);
        p.CentredText("Well done, young coder! You finished", Width / 2, 420, 44, FontWeight.Regular, Color.FromHex("#6B7A8F"));
        // A ribbon under the title.
        p.Round(Width / 2 - 420, 740, 840, 10, 5, "#E9C46A");
        RobotArt.Draw(p, 300, 815, 160, RobotArt.Eyes.Happy, "#3DBB6B");
        if (chapter >= 1 && chapter <= BadgeArt.Badges.Length) BadgeArt.Badges[chapter - 1].Draw(p.Renderer, p.R(1150, 780, 240, 272), p.T(Color.White));
        for (var i = 0; i < 3; i++) p.Star(Width / 2 - 90 + i * 90, 830, 36, "#FFC93C");
        p.CentredText(date.ToString("d MMMM yyyy", System.Globalization.CultureInfo.InvariantCulture), Width / 2, 900, 40, FontWeight.Regular, Ink);
        p.Round(Width / 2 - 220, 960, 440, 4, 2, "#B8C2CE");
        p.CentredText("RoboTrail", Width / 2, 975, 40, FontWeight.ExtraBold, Color.FromHex("#3C8DEB"));
    }
}
