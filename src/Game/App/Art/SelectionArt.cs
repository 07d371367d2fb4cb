using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App.Art;

/// <summary>
/// The selection screens' pictures: chapter cards, stepping stones, stars, activity cards, the coming-soon card,
/// and the colour of each chapter's world.
/// </summary>
public static class SelectionArt
{
    private static readonly string[] ChapterHex =
        ["#3DBB6B", "#2F8F5B", "#22A7C9", "#F0A020", "#8E6CEF", "#F06C9B", "#6DAE3F", "#5A9BD8", "#E8863A", "#1F78B4"];

    /// <summary>A locked card, the palest page words sit on.</summary>
    private static readonly Color LockedCard = Color.FromHex("#D6DCE2");

    /// <summary>The colour of chapter <paramref name="chapter"/>'s world (1-based); soft ink outside 1..10.</summary>
    public static Color ChapterColor(int chapter) =>
        chapter >= 1 && chapter <= ChapterHex.Length ? Color.FromHex(ChapterHex[chapter - 1]) : Theme.SoftInk;

    /// <summary>
    /// The chapter's colour deepened for words on a light card, so a six-year-old reads them (sunny yellows and greens
    /// fade otherwise): just deep enough for 4.5:1 on a greyed, locked card.
    /// </summary>
    public static Color ChapterInk(int chapter)
    {
        var colour = ChapterColor(chapter);
        var ink = colour;
        for (var t = 0.35f; t <= 1f && ColorContrast.Ratio(ink, LockedCard) < 4.5; t += 0.05f) ink = Color.Lerp(colour, Theme.Ink, t);
        return ink;
    }

    public static readonly Picture ChapterCardOpen = Picture.Vector("chapter_card_open", 230, 300, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 230, 300);
        p.Round(0, 6, 230, 294, 24, "#1F3A5A22");
        p.Round(0, 0, 230, 294, 24, "#FFFFFF");
    });

    public static readonly Picture ChapterCardLocked = Picture.Vector("chapter_card_locked", 230, 300, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 230, 300);
        p.Round(0, 6, 230, 294, 24, "#1F3A5A18");
        p.Round(0, 0, 230, 294, 24, "#E4EAF1");
    });

    /// <summary>The lock badge shown over a locked card or stone.</summary>
    public static readonly Picture LockBadge = Picture.Vector("lock_badge", 64, 64, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 64, 64);
        p.Dot(32, 34, 30, "#1F3A5A22");
        p.Dot(32, 32, 30, "#7C8794");
        Icons.Lock.Draw(r, p.R(12, 10, 40, 40), tint);
    });

    public static readonly Picture StoneOpen = Stone("stone_open", "#FFFFFF", "#CFE0F0", "#3DBB6B");

    public static readonly Picture StoneLocked = Stone("stone_locked", "#E7ECF2", "#CBD4DE", "#B8C2CE");

    public static readonly Picture StarOn = Picture.Vector("star_on", 40, 40, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 40, 40);
        p.Star(20, 22, 19, "#E8A317");
        p.Star(20, 21, 17, "#FFD23F");
        p.Star(18, 18, 6, "#FFE9A8");
    });

    public static readonly Picture StarOff = Picture.Vector("star_off", 40, 40, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 40, 40);
        p.Star(20, 21, 17, "#C3CEDB");
    });

    public static readonly Picture ActivityOpen = Picture.Vector("activity_open", 210, 230, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 210, 230);
        p.Round(0, 6, 210, 224, 22, "#1F3A5A22");
        p.Round(0, 0, 210, 224, 22, "#FFFFFF");
        p.Round(0, 0, 210, 12, 6, "#FF9F43");
    });

    public static readonly Picture ActivityLocked = Picture.Vector("activity_locked", 210, 230, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 210, 230);
        p.Round(0, 6, 210, 224, 22, "#1F3A5A18");
        p.Round(0, 0, 210, 224, 22, "#E4EAF1");
        // The padlock sits in the card's lower-right corner: the world picture covers the top of the card.
        p.Dot(180, 202, 20, "#7C8794");
        Icons.Lock.Draw(r, p.R(165, 187, 30, 30), tint);
    });

    /// <summary>The bright card of the coming-soon message: a rocket heading for new worlds.</summary>
    public static readonly Picture ComingSoon = Picture.Vector("coming_soon", 560, 120, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 560, 120);
        p.Round(0, 0, 560, 120, 28, "#6C4FD8");
        foreach (var (x, y) in new[] { (40f, 24f), (120f, 96f), (470f, 20f), (520f, 90f), (300f, 14f) }) p.Star(x, y, 6, "#FFE38A");
        p.Poly("#F0483E", 500, 30, 520, 56, 480, 56);
        p.Round(482, 54, 36, 40, 8, "#FFFFFF");
        p.Dot(500, 70, 7, "#4FC3D9");
        p.Poly("#FF9A2E", 488, 94, 512, 94, 500, 112);
    });

    /// <summary>The empty place of a badge not earned yet.</summary>
    public static readonly Picture BadgeSlot = Picture.Vector("badge_slot", 150, 170, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 150, 170);
        p.Dot(75, 75, 64, "#E4EAF1");
        p.Arc(75, 75, 54, 58, 0, 360, "#D3DBE5");
        Icons.Lock.Draw(r, p.R(53, 52, 44, 44), Color.FromHex("#B8C2CE").Multiply(tint));
    });

    private static Picture Stone(string name, string top, string side, string ring) => Picture.Vector(name, 120, 120, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 120, 120);
        p.Dot(60, 68, 56, "#1F3A5A26");
        p.Dot(60, 64, 56, side);
        p.Dot(60, 58, 54, top);
        p.Arc(60, 58, 46, 53, 0, 360, ring);
        p.Dot(40, 36, 8, "#FFFFFF99");
    });
}
