/*
 * Builds the achievements screen under a canvas: a header, a scrolling page with two progress bars
 * and ten badges, and above it a toast and the certificate. Build lays everything out in its
 * unearned state, with empty bars, blank counts and clear badges, and works out no progress
 * itself. Instead it hands the parts that change to two components on the root: CodingBarFill gets
 * the bars, captions and badge layer, and badgeClick gets the toast and the certificate's parts.
 * Bar, Badge and Scrollbar each make one piece from fixed coordinates, so a new size or count has
 * to be checked against the numbers beside it.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using static RoboTrail.Game.App.ScreenParts;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// "Achievements": the stars and extra credits earned as two bars, and the ten chapter badges; an earned badge
/// opens the chapter's certificate, which can be saved as a picture to print.
/// </summary>
public static class AchievementsBuilder
{
    public const string Name = SceneNames.Achievements;
    public const int Chapters = 10;
    /// <summary>
    /// Taller than the 610 high view, so the last 290 units are reached by scrolling. The second
    /// badge row ends at 620 + 200 + 28 = 848, which has to stay below this height.
    /// </summary>
    public const float ContentHeight = 900;

    /// <summary>
    /// Looked up again at each use, so the back button finds the instance that exists when it is
    /// pressed; with none, the press does nothing.
    /// </summary>
    private static SceneNavigation? Nav => SceneNavigation.Instance;

    public static void Build(Element canvas)
    {
        var root = Root(canvas, "AchievementsScreen");
        Header(root, "Achievements", () => Nav?.BackFromAchievements());

        var view = ScrollView.Create(root, "Scroll", new Vector2(1240, 610));
        // The position is that of the view's centre: 620 is half its width and 305 half its
        // height, so it starts at the left edge, 104 below the top, just under the header.
        view.Element.LocalPosition = TopLeftToLocal(root, 620, 104 + 305);
        var content = view.Content!;
        content.Size = new Vector2(1240, ContentHeight);
        // The centre lies 620 right of and 450 below the content's origin, which puts the page's
        // top-left corner on that origin.
        var page = new Element("Page", content) { Size = content.Size, LocalPosition = new Vector3(620, -ContentHeight / 2, 0) };
        // A child of the root, not of the page, so it stays put while the page scrolls. The view,
        // CodingBarFill and badgeClick share this one bar.
        var scrollbar = Scrollbar(root);
        view.VerticalScrollbar = scrollbar;

        var progress = Card(page, "Progress", 40, 10, 1160, 230);
        Label(progress, "Heading", "Your progress", 36, 20, 600, 40, Theme.HeadingSize + 2, FontWeight.ExtraBold);
        var stars = Bar(progress, "Stars", "Stars", SelectionArt.StarOn, 80, Theme.Yellow);
        var credits = Bar(progress, "Credits", "Extra credits", Icons.Star, 150, Theme.Purple);

        Label(page, "BadgesHeading", "Badges", 40, 270, 600, 44, Theme.HeadingSize + 2, FontWeight.ExtraBold);
        Label(page, "BadgesHint", "Finish a chapter to earn its badge. Tap a badge to see your certificate!", 40, 312, 1100, 32,
            Theme.BodySize, FontWeight.Regular, Theme.SoftInk);
        // Two layers cover the same area. The slots come first, so the badges are drawn over them,
        // and the badge layer holds nothing but the badge images in chapter order, ready to be
        // handed over as badgeParent.
        var slots = Place(page, "Slots", 0, 0, 1240, ContentHeight);
        var badges = Place(page, "Badges", 0, 0, 1240, ContentHeight);
        for (var n = 1; n <= Chapters; n++) Badge(slots, badges, n);

        var bars = root.AddComponent<CodingBarFill>();
        bars.fillBar = stars.Fill;
        bars.extraCreditBar = credits.Fill;
        bars.starCaption = stars.Caption;
        bars.creditCaption = credits.Caption;
        bars.badgeParent = badges;
        bars.TOTAL_CHAPTERS = Chapters;
        bars.scroll_ = scrollbar;

        // Added after the scroll view, so the toast and the certificate are drawn above the page.
        var popUp = Toast(root, "PopUp", 720);
        var certificate = CertificateBuilder.Build(root);
        var click = root.AddComponent<badgeClick>();
        click.vScroll = scrollbar;
        click.popUp = popUp.PopUp;
        click.PopUptex = popUp.Text;
        click.Certificate = certificate.Element;
        click.chapterNumber = certificate.chapterNumber;
        click.chapterTitle = certificate.chapterTitle;
        // The two refer to each other: badgeClick needs the certificate's element and labels, so
        // this link back can only be set once both exist.
        certificate.badges = click;
        Open(root);
    }

    /// <summary>
    /// Makes one row of the progress card, with y measured from the card's top. It returns only the
    /// two parts that change later, the fill and the count.
    /// </summary>
    private static (Image Fill, Text Caption) Bar(Element card, string name, string label, Picture icon, float y, Color color)
    {
        var symbol = Place(card, name + "Icon", 36, y, 44, 44).AddComponent<Image>();
        symbol.Picture = icon;
        // The credits' star takes the bar's colour; any other icon is tinted white, which leaves
        // its own colours as they are.
        symbol.Color = icon == Icons.Star ? color : Color.White;
        symbol.RaycastTarget = false;
        Label(card, name + "Label", label, 92, y, 200, 44, Theme.HeadingSize, FontWeight.ExtraBold);
        var track = Box(card, name + "Track", 300, y + 6, 620, 32, Theme.Track, 16);
        // As large as the track, so FillAmount alone decides how much of it shows, growing from
        // the left; 0 shows an empty track.
        var fill = Box(track.Element, "Fill", 0, 0, 620, 32, color, 16);
        fill.FillDirection = FillDirection.LeftToRight;
        fill.FillAmount = 0;
        var caption = Label(card, name + "Count", "", 940, y, 200, 44, Theme.HeadingSize, FontWeight.ExtraBold, Theme.SoftInk);
        return (fill, caption);
    }

    /// <summary>
    /// Makes chapter n's slot and two labels in one layer and its badge at the same place in the
    /// other; n counts from 1.
    /// </summary>
    private static void Badge(Element slots, Element badges, int n)
    {
        // Five to a row, 226 apart: n = 1 gives 70, n = 5 gives 974 and n = 6 starts again at 70.
        var x = 70 + (n - 1) % 5 * 226;
        var y = n <= 5 ? 370f : 620f;
        var slot = Place(slots, "Slot-" + n, x, y, 150, 170).AddComponent<Image>();
        slot.Picture = SelectionArt.BadgeSlot;
        slot.RaycastTarget = false;
        Label(slots, "Name-" + n, "Chapter " + n, x - 20, y + 172, 190, 30, Theme.BodySize, FontWeight.ExtraBold, SelectionArt.ChapterInk(n), Alignment.MiddleCenter);
        // Starting 30 to the left and 210 wide, the label is centred on the 150 wide slot and
        // still leaves 16 before the next column's title.
        Label(slots, "Title-" + n, ChapterTitle.OfChapter(n), x - 30, y + 200, 210, 28, Theme.SmallSize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);
        var badge = Place(badges, "Badge-" + n, x, y, 150, 170).AddComponent<Image>();
        // The array counts from 0, so it needs at least Chapters entries or building the screen
        // throws.
        badge.Picture = BadgeArt.Badges[n - 1];
        // Not earned yet: the badge is there but clear; the badge animation makes it opaque.
        badge.Color = Color.White.WithAlpha(0f);
    }

    private static Scrollbar Scrollbar(Element root)
    {
        // It ends above the bottom-right corner, which the desktop's robot button keeps for itself.
        var track = Box(root, "ScrollBar", 1252, 110, 14, 510, Theme.Track, 7);
        track.RaycastTarget = true;
        var handle = Box(track.Element, "Handle", 0, 0, 14, 200, Theme.Disabled, 7);
        var bar = track.Element.AddComponent<Engine.Ui.Scrollbar>();
        bar.Vertical = true;
        bar.Handle = handle.Element;
        return bar;
    }
}
