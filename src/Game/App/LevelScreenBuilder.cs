/*
 * Builds the scrolling chapter list and picks its starting scroll position. Build makes the
 * header, the scroll view and one shared pop-up, then calls Card once per chapter and once more
 * for the coming-soon card. Card works out its own place from the chapter number and draws the
 * stones back to the card before it. Progress is read from Unlocks and LevelManager only while the
 * screen is built, so later changes need a new build.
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
/// "LevelScreen", the chapter list: a trail of chapter cards, left to right, each with its world, number, title
/// and stars, and a last card for the chapters still to come; free play sits in the header when the host allows it. It opens scrolled to the newest open chapter.
/// </summary>
public static class LevelScreenBuilder
{
    public const string Name = SceneNames.LevelScreen;
    /// <summary>
    /// Also the highest number that gets a playable card: Card indexes CutSceneArt.Worlds up to
    /// this value less one, so raising it needs a world picture for each added chapter.
    /// </summary>
    public const int Chapters = 10;
    /// <summary>
    /// Step is the distance between the left edges of neighbouring cards, so it leaves 70 free
    /// between cards 230 wide.
    /// </summary>
    public const float CardWidth = 230, CardHeight = 300, Step = 300;

    private static SceneNavigation? Nav => SceneNavigation.Instance;

    public static void Build(Element canvas)
    {
        var root = Root(canvas, Name);
        Header(root, "Choose a chapter", () => Nav?.GoToHomeScreen());
        // Free play, when the host allows it, is entered from here, in level mode like every chapter level.
        var freePlay = Pill(root, "FreePlay", "Free play", Icons.Star, 760, 16, 200, 64, Theme.Teal, () => Nav?.GoToPlayArea(LevelManager.FreePlayLevel));
        // Visibility is left to this component; the pill itself is created on every build.
        freePlay.Element.AddComponent<sandBoxActive>();
        Round(root, "ToActivities", 980, 16, 64, Theme.Orange, Icons.Puzzle, () => Nav?.GoToActivity());
        Round(root, "ToAchievements", 1064, 16, 64, Theme.Purple, Icons.Trophy, () => Nav?.GoToAchievements());

        var view = ScrollView.Create(root, "ChapterTrail", new Vector2(1280, 600));
        // The position is that of the view's centre: 110 is its top edge and 300 half its height,
        // so it covers 110 to 710.
        view.Element.LocalPosition = TopLeftToLocal(root, 640, 110 + 300);
        view.Horizontal = true;
        view.Vertical = false;
        var content = view.Content!;
        // One more than the chapters, for the coming-soon card.
        var count = Chapters + 1;
        // With 11 cards the content is 80 + 11 * 300 = 3380 wide. ScrollTo repeats this sum, so
        // the two must change together.
        content.Size = new Vector2(80 + count * Step, 600);
        content.LocalPosition = new Vector3(-640, 300, 0);

        // The content grows from its top-left corner; the trail and cards are laid out on a centred page inside it.
        var page = new Element("Page", content) { Size = content.Size, LocalPosition = new Vector3(content.Size.X / 2, -300, 0) };
        // The trail is placed before the cards so that the stones, which run from centre to
        // centre, lie beneath them.
        var trail = Place(page, "Trail", 0, 0, content.Size.X, 600);
        var cards = Place(page, "Cards", 0, 0, content.Size.X, 600);
        var popUp = Toast(root, "PopUp");
        for (var n = 1; n <= count; n++) Card(cards, trail, n, popUp);

        // Set after the content has its final size, because the value is a fraction of the width
        // that can scroll.
        view.HorizontalNormalizedPosition = ScrollTo(count);
        if (LevelManager.Instance?.CatalogueProblem is { } problem)
        {
            var notice = Box(root, "CatalogueProblem", 190, 96, 900, 72, Theme.Background, 24).Element;
            Label(notice, "Text", problem, 24, 0, 852, 72, Theme.BodySize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter).WordWrap = true;
        }
        Open(root);
    }

    /// <summary>
    /// Within this class the name hides the general Card helper from UiParts, so a plain card here
    /// would need the qualified call.
    /// </summary>
    private static void Card(Element cards, Element trail, int chapter, (Element PopUp, Image Image, Text Text) popUp)
    {
        var x = 60 + (chapter - 1) * Step;
        // Odd chapters sit high and even ones low, which makes the trail zigzag.
        var y = chapter % 2 == 1 ? 40f : 230f;
        // The previous card has the opposite parity, so its height is worked out here instead of
        // being passed in. For chapter 2, x is 360 and the stones run from (175, 190) to (475,
        // 380). The first card has nothing before it.
        if (chapter > 1) TrailDots(trail, new Vector2(x - Step + CardWidth / 2, (chapter % 2 == 1 ? 230f : 40f) + CardHeight / 2), new Vector2(x + CardWidth / 2, y + CardHeight / 2));

        var image = Place(cards, "Chapter-" + chapter, x, y, CardWidth, CardHeight).AddComponent<Image>();
        image.Picture = SelectionArt.ChapterCardOpen;
        var button = image.Element.AddComponent<Button>();
        button.DisabledTint = new Color(240, 240, 240);
        var face = Place(image.Element, "Face", 0, 0, CardWidth, CardHeight);
        var lockMark = Place(image.Element, "Lock", CardWidth - 70, -14, 76, 76);
        lockMark.AddComponent<Image>().Picture = SelectionArt.LockBadge;
        lockMark.GetComponent<Image>()!.RaycastTarget = false;

        var set = image.Element.AddComponent<SetChapter>();
        set.ChapterNo = chapter;
        // All cards share the one pop-up made in Build.
        set.popUp = popUp.PopUp;
        set.img = popUp.Image;
        set.popupText = popUp.Text;
        set.spr = SelectionArt.ComingSoon;

        // Leaving here gives the extra card no navigation handler and keeps its number, 11, away
        // from the world pictures and the chapter lookup, which are meant for real chapters.
        if (chapter > Chapters)
        {
            ComingSoonFace(face);
            return;
        }
        button.OnClick.AddListener(() => Nav?.GoToSubLevelScreen(chapter));
        // The world's hills reach past its edges: the frame clips them.
        var frame = Place(face, "WorldFrame", 14, 14, CardWidth - 28, 124);
        frame.AddComponent<Mask>();
        var world = Place(frame, "World", 0, 0, CardWidth - 28, 124).AddComponent<Image>();
        world.Picture = CutSceneArt.Worlds[chapter - 1];
        world.RaycastTarget = false;
        var color = SelectionArt.ChapterColor(chapter);
        var number = Place(face, "Number", 20, 118, 56, 56).AddComponent<Image>();
        number.Shape = ImageShape.Circle;
        number.Color = color;
        number.OutlineColor = Color.White;
        number.OutlineWidth = 4;
        number.RaycastTarget = false;
        Caption(number.Element, chapter.ToString(), Theme.HeadingSize, Theme.InkOn(color));
        var info = Unlocks.ChapterInfo(chapter);
        Label(face, "Chapter", "Chapter " + chapter, 86, 136, 130, 30, Theme.SmallSize, FontWeight.ExtraBold, SelectionArt.ChapterInk(chapter));
        Label(face, "ChapterTitle", ChapterTitle.Of(info?.chapterLine), 20, 180, CardWidth - 40, 64, Theme.HeadingSize, FontWeight.ExtraBold);
        // Each level counts for 0 to 3 stars whatever is stored, so the sum cannot pass the total
        // shown beside it. A chapter without info shows 0 / 30, from the fallback of ten levels.
        var stars = info?.levels.Sum(l => Math.Clamp(l.obtainedStars, 0, 3)) ?? 0;
        var star = Place(face, "Star", 20, 252, 30, 30).AddComponent<Image>();
        star.Picture = SelectionArt.StarOn;
        star.RaycastTarget = false;
        Label(face, "Stars", $"{stars} / {(info?.levels.Count ?? 10) * 3}", 58, 250, 150, 34, Theme.BodySize, FontWeight.ExtraBold, Theme.SoftInk);
    }

    private static void ComingSoonFace(Element face)
    {
        var art = Place(face, "Rocket", 14, 14, CardWidth - 28, 124).AddComponent<Image>();
        art.Picture = SelectionArt.ComingSoon;
        art.PreserveAspect = true;
        art.RaycastTarget = false;
        Label(face, "ChapterTitle", "More chapters", 20, 160, CardWidth - 40, 40, Theme.HeadingSize, FontWeight.ExtraBold);
        Label(face, "Note", "are on their way!", 20, 200, CardWidth - 40, 30, Theme.BodySize, FontWeight.Regular, Theme.SoftInk);
    }

    /// <summary>The trail between two cards: a row of stepping stones from one card's centre to the next.</summary>
    private static void TrailDots(Element trail, Vector2 from, Vector2 to)
    {
        const int dots = 12;
        // The inclusive bound gives 13 stones, with one on each card's centre.
        for (var i = 0; i <= dots; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)dots);
            var dot = Place(trail, "Stone", p.X - 13, p.Y - 13, 26, 26).AddComponent<Image>();
            dot.Shape = ImageShape.Circle;
            dot.Color = Color.White;
            dot.OutlineColor = Color.FromHex("#C9D6E4");
            dot.OutlineWidth = 4;
            dot.RaycastTarget = false;
        }
    }

    /// <summary>The scroll place that shows the newest open chapter near the left of the screen.</summary>
    private static float ScrollTo(int count)
    {
        var newest = 1;
        for (var c = 1; c <= Chapters; c++)
        {
            // The last unlocked chapter wins, even if an earlier one is locked. A missing manager
            // or list leaves 1, and a list shorter than Chapters is not read past its end.
            if (LevelManager.Instance?.mChapterList.mChapterInfoArray is { } list && c <= list.Count && list[c - 1].isUnlocked) newest = c;
        }
        // The scrollable width is the content less the 1280 wide view: 3380 - 1280 = 2100.
        var range = 80 + count * Step - 1280;
        // Chapter 5 gives 3 * 300 / 2100, about 0.43, a scroll of 900 that puts its card, at 1260,
        // 360 from the left. Chapter 1 would be negative and chapter 10 above 1, so both are
        // clamped to the ends.
        return range <= 0 ? 0 : Math.Clamp((newest - 2) * Step / range, 0f, 1f);
    }
}
