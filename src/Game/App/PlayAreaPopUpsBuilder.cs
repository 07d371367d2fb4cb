/*
 * Builds the play area's pop-ups and notices once, all switched off, and stores their roots in
 * fields of the game handler and the navigation, through which they are reached later. Most start
 * from one helper that makes the backdrop, the centred card and its speaker button; the menu and
 * the two notices lay out their own. Buttons are wired to handler or navigation methods while they
 * are built, so both objects must exist first. Behaviour that lasts after building, such as stars,
 * page changes or the run's message, sits in components that receive their elements here.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Levels;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The play area's pop-ups, each a card over a dimmed backdrop that keeps taps off the workbench: the big map,
/// the menu, the solution question, the win with its stars and badge, the encouraging lose and obstacle
/// cards, the activity win, the chapter finish, and two notices (the run did not finish; the solution is shown).
/// </summary>
public static class PlayAreaPopUpsBuilder
{
    public const float StarSize = 96f;

    /// <summary>
    /// Runs after the header and side are on the canvas, so the pop-ups come later among the
    /// canvas's children and lie above the workbench. Within this method the order counts in the
    /// same way: the two notices are made first and so lie beneath the backdrops.
    /// </summary>
    public static void Build(Element canvas, GameHandler handler, SceneNavigation navigation)
    {
        navigation.solutionMsg = SolutionNotice(canvas);
        handler.exeNotComp = NotCompletedNotice(canvas);
        navigation.map = BigMap(canvas, handler, navigation);
        handler.Hamburger = Menu(canvas, handler);
        handler.SolutionPopUp = SolutionQuestion(canvas, handler, navigation);
        handler.WinPopUp = Win(canvas, handler);
        handler.LosePopUp = Encourage(canvas, "LosePopUp", "So close!",
            "The robot did not reach the goal this time. Look at your blocks and try again. You can do it!",
            "Try again", handler.DisableYouLose);
        handler.ObstaclePopUp = Encourage(canvas, "ObstaclePopUp", "Oops, something is in the way!",
            "The robot bumped into something on the mat. Can you find a path around it?",
            "Let's fix it", handler.DisableObstacle);
        handler.winActivityPopup = ActivityWin(canvas, handler);
        handler.Chapter_Finish_popup = ChapterFinish(canvas, handler, navigation);
        // The message is empty here, so this card's text starts blank and its default message is
        // blank too; the only way out that is wired here is back to the levels.
        handler.BrokenLevelPopUp = Encourage(canvas, "BrokenLevelPopUp", "This level is broken",
            "", "Back to the levels", handler.LvlScreen);
    }

    /// <summary>A hidden full-screen pop-up: a dimmed backdrop and a centred white card; returns both.</summary>
    private static (Element Root, Element Card) PopUp(Element canvas, string name, float width, float height, Action? onBackdrop = null,
        bool verdict = false)
    {
        // Sizes are in the canvas's 1280 by 720 units, and the card is centred by halving what is
        // left over: a 760 by 620 card lands at x 260, y 50.
        var root = Place(canvas, name, 0, 0, 1280, 720);
        root.AddComponent<ModalLayer>();
        var backdrop = Box(root, "Backdrop", 0, 0, 1280, 720, Theme.Backdrop);
        backdrop.RaycastTarget = true;
        // Without a backdrop action the backdrop still catches taps but does nothing with them.
        // The verdict cards rely on this: a stray tap beside the card cannot dismiss the result,
        // and the child has to choose a button.
        if (onBackdrop != null) backdrop.Element.AddComponent<Button>().OnClick.AddListener(onBackdrop);
        var card = Card(root, "Card", (1280 - width) / 2, (720 - height) / 2, width, height);
        // The card must catch taps itself; otherwise a tap on its blank parts would fall through
        // to the backdrop's button and close the pop-up.
        card.GetComponent<Image>()!.RaycastTarget = true;
        // A verdict is read by itself when "Read to me" is on, once the stars and badge have settled.
        ReadAloudBuilder.Speaker(card, ReadAloudBuilder.PopUpSpeakerName, 14, 14, 52, readFrom: card, byItself: verdict);
        // The root is already off when it is returned, so callers add their titles and buttons to
        // an inactive tree. Lookups during building have to include inactive elements.
        root.SetActive(false);
        return (root, card);
    }

    /// <summary>
    /// Centred with a margin of 30 on both sides, whatever the card's width; y is measured from the
    /// card's top.
    /// </summary>
    private static Text Title(Element card, string text, float y = 30) =>
        Label(card, "Title", text, 30, y, card.Size.X - 60, 48, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);

    /// <summary>
    /// Text hangs from the top of its box, so a short message stays close to the title. The height
    /// has to end above the buttons: in the encouraging cards 198 + 90 = 288, and the buttons start
    /// at 304.
    /// </summary>
    private static Text Body(Element card, string text, float y, float height) =>
        Label(card, "Message", text, 50, y, card.Size.X - 100, height, Theme.BodySize + 2, FontWeight.Regular, Theme.SoftInk, Alignment.UpperCenter);

    private static Element SolutionNotice(Element canvas)
    {
        // Top right of the canvas, clear of the start block and the program below it.
        const float width = 400f, height = 72f;
        // Counted back from the canvas's right edge, leaving 30 free there, so the notice follows
        // if the canvas layout changes.
        var x = DemoLayout.CanvasX + DemoLayout.CanvasWidth - width - 30;
        var holder = Place(canvas, "solutionMsg", x, DemoLayout.HeaderHeight + 24, width, height);
        // The mask clips the children to the holder's rectangle, so the cover disappears as it
        // slides out instead of travelling over the workbench. Its own image is clear and not
        // drawn.
        holder.AddComponent<Mask>().ShowMaskGraphic = false;
        holder.AddComponent<Image>().Color = Color.Clear;
        Box(holder, "Banner", 0, 0, width, height, Theme.Yellow, 22);
        Label(holder, "Text", "Here is one way to solve it. Press Play to watch it!", 20, 0, width - 40, height, Theme.BodySize,
            FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter).WordWrap = true;
        // The cover slides down and away, unveiling the notice.
        var cover = Box(holder, "mask", 0, 0, width, height, Color.White, 22).Element;
        // The component moves the cover, which therefore has to be the last child made, on top of
        // the banner and its text.
        holder.AddComponent<solutionANim>().mask = cover;
        holder.SetActive(false);
        return holder;
    }

    private static Element NotCompletedNotice(Element canvas)
    {
        var width = 560f;
        // Card also puts a separate shadow beside the notice, named after it. Switching the notice
        // off would leave that shadow on the canvas, which is why it is moved inside at the end.
        var notice = Card(canvas, "exeNotComp", DemoLayout.CanvasX + (DemoLayout.CanvasWidth - width) / 2, DemoLayout.HeaderHeight + 16, width, 64);
        Label(notice, "Text", "The robot stopped before the end. Let's try again!", 56, 0, width - 66, 64, Theme.BodySize,
            FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        ReadAloudBuilder.Speaker(notice, ReadAloudBuilder.PopUpSpeakerName, 8, 8, 48, readFrom: notice, byItself: true);
        notice.SetActive(false);
        // The card's shadow goes and comes with it.
        notice.Parent!.Find("exeNotCompShadow")?.SetParent(notice, worldPositionStays: true);
        return notice;
    }

    private static Element BigMap(Element canvas, GameHandler handler, SceneNavigation navigation)
    {
        var (root, card) = PopUp(canvas, "Map", 760, 620, navigation.DisableMap);
        // Beside the card's speaker button (top left), not under it.
        Label(card, "Title", "The robot's map", 80, 18, 560, 44, Theme.HeadingSize, FontWeight.ExtraBold);
        // No picture is set here; the mirror component is given the handler as its source. The
        // image fills the card below the title, with 30 left at the sides and the bottom, and lets
        // taps through to the card.
        var big = Place(card, "BigMap", 30, 70, 700, 520).AddComponent<Image>();
        big.PreserveAspect = true;
        big.RaycastTarget = false;
        big.Element.AddComponent<MapMirror>().source = handler;
        Close(card, navigation.DisableMap);
        return root;
    }

    /// <summary>The menu: a main page (start again, back to the levels, settings) and a settings page with the sounds' volume and the colour-safe switch.</summary>
    private static Element Menu(Element canvas, GameHandler handler)
    {
        // Laid out by hand because the card sits in the top left corner, by the button that opens
        // it, and its speaker is set up with the buttons included.
        var root = Place(canvas, "Hamburger", 0, 0, 1280, 720);
        root.AddComponent<ModalLayer>();
        var backdrop = Box(root, "Backdrop", 0, 0, 1280, 720, Theme.Backdrop);
        backdrop.RaycastTarget = true;
        backdrop.Element.AddComponent<Button>().OnClick.AddListener(handler.closeHamburger);
        var card = Card(root, "Card", 16, 16, 340, 390);
        card.GetComponent<Image>()!.RaycastTarget = true;
        var title = Label(card, "Title", "Menu", 84, 18, 180, 44, Theme.HeadingSize, FontWeight.ExtraBold);
        Close(card, handler.closeHamburger);
        ReadAloudBuilder.Speaker(card, ReadAloudBuilder.PopUpSpeakerName, 20, 14, 52, readFrom: card, withButtons: true);

        // The main, settings and start-again pages occupy the same space under the title, so just
        // one may be active at a time. The main page starts on and the other two start off.
        var main = Place(card, "MainPage", 0, 70, 340, 320);
        var settings = Place(card, "SettingsPage", 0, 70, 340, 320);
        var page = settings.AddComponent<menuSetting>();
        page.mainPage = main;
        page.menuTitle = title;
        // Made before the Retry button, which needs its Ask method. Retry thus leads to the
        // question and does not reset the level directly.
        var check = StartAgainPage(card, main, title, handler);
        Big(Button(main, "Retry", "Start again", 24, 14, 292, 64, Theme.Blue, check.Ask));
        Big(Button(main, "Back", "Back to the levels", 24, 94, 292, 64, Theme.Purple, handler.LvlScreen));
        Big(Button(main, "Settings", "Settings", 24, 174, 292, 64, Theme.Teal, page.OnCkickSetting));

        Label(settings, "SoundLabel", "Sound effects", 24, 10, 292, 40, Theme.BodySize + 2, FontWeight.ExtraBold);
        page.effectsSlider = VolumeSlider(settings, 24, 62, 292);
        // Attached after the slider has received its starting value, so building the menu does not
        // count as a change of volume.
        page.effectsSlider.OnValueChanged.AddListener(page.changeSFX);
        // The colours change at once on the blocks, tabs and drawers around the menu.
        SettingsBuilder.ColourSafeButton(settings, 24, 118, 292, 54);
        SettingsBuilder.ReadToMeButton(settings, 24, 180, 292, 54);
        Big(Button(settings, "Done", "Done", 24, 246, 292, 64, Theme.Green, page.OnCloseSettings));
        settings.SetActive(false);
        root.SetActive(false);
        return root;
    }

    /// <summary>The question "Start again" asks first: the blocks on the canvas go when the level starts over.</summary>
    private static StartAgainCheck StartAgainPage(Element card, Element main, Text title, GameHandler handler)
    {
        // Reset is handed to the check component as an action instead of being wired to the Yes
        // button; the buttons only call Confirm and Cancel, which leaves the page changes and the
        // title to that component.
        var page = Place(card, "StartAgainPage", 0, 70, 340, 290);
        var check = page.AddComponent<StartAgainCheck>();
        (check.mainPage, check.menuTitle, check.startAgain) = (main, title, handler.Reset);
        Label(page, "Question", "Your blocks will be cleared and the level starts from the beginning.", 24, 4, 292, 84,
            Theme.BodySize);
        Big(Button(page, "Yes", "Yes, start again", 24, 102, 292, 64, Theme.Blue, check.Confirm));
        Big(Button(page, "No", "No, keep my blocks", 24, 182, 292, 64, Theme.Green, check.Cancel));
        page.SetActive(false);
        return check;
    }

    private static Slider VolumeSlider(Element parent, float x, float y, float width)
    {
        // The clear area is 48 high while the track is only 14, which gives a finger more room to
        // grab.
        var area = Place(parent, "Volume", x, y, width, 48).AddComponent<Image>();
        area.Color = Color.Clear;
        Box(area.Element, "Track", 0, 17, width, 14, Theme.Track, 7);
        var fill = Box(area.Element, "Fill", 0, 17, width, 14, Theme.Green, 7);
        fill.FillDirection = FillDirection.LeftToRight;
        // Drawn at the full-volume end to match the starting value of 1: with a width of 292 the
        // handle starts at 270, and half its 44 puts its centre at 292, the track's right end.
        var handle = Box(area.Element, "Handle", width - 22, 2, 44, 44, Color.White, 22);
        handle.OutlineColor = Theme.Green;
        handle.OutlineWidth = 4;
        var slider = area.Element.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.Fill = fill;
        slider.Handle = handle.Element;
        slider.SetValueWithoutNotify(1);
        return slider;
    }

    private static Element SolutionQuestion(Element canvas, GameHandler handler, SceneNavigation navigation)
    {
        var (root, card) = PopUp(canvas, "SolutionPopUp", 600, 330, handler.CloseSolutionPop);
        Title(card, "See one way to solve it?");
        Body(card, "The robot will show you a program that works. You can still win a star with it!", 100, 90);
        Big(Button(card, "NotYet", "Not yet", 60, 220, 220, 70, Theme.Purple, handler.CloseSolutionPop));
        Big(Button(card, "ShowMe", "Show me", 320, 220, 220, 70, Theme.Green, () =>
        {
            // The question closes first, so its backdrop is gone from the workbench when the
            // solution is put there.
            handler.CloseSolutionPop();
            navigation.ShowSolution();
        }));
        return root;
    }

    private static Element Win(Element canvas, GameHandler handler)
    {
        var (root, card) = PopUp(canvas, "WinPopUp", 640, 460, verdict: true);
        Title(card, "You did it!", 26);
        Body(card, "The robot followed your program all the way.", 80, 40);
        var stars = root.AddComponent<StarAndAppriciation>();
        var gap = 40f;
        // Centres three stars and two gaps: (640 - 288 - 80) / 2 = 136, so the stars start at 136,
        // 272 and 408 and the last ends at 504, again 136 from the edge. The middle one sits 20
        // higher.
        var left = (card.Size.X - 3 * StarSize - 2 * gap) / 2;
        var images = new Element[3];
        for (var i = 0; i < 3; i++)
        {
            var x = left + i * (StarSize + gap);
            var y = i == 1 ? 130f : 150f;
            var slot = Place(card, "Slot" + (i + 1), x, y, StarSize, StarSize).AddComponent<Image>();
            slot.Picture = PlayAreaArt.StarSlot;
            slot.RaycastTarget = false;
            var star = Place(card, "star" + (i + 1), x, y, StarSize, StarSize).AddComponent<Image>();
            star.Picture = PlayAreaArt.Star;
            star.RaycastTarget = false;
            // Scaled to nothing but left active, so the empty slot beneath shows until the star is
            // scaled up.
            star.Element.LocalScale = new Vector3(0, 0, 1);
            images[i] = star.Element;
        }
        (stars.star1, stars.star2, stars.star3) = (images[0], images[1], images[2]);

        var badge = Place(card, "extraCredit", (card.Size.X - 280) / 2, 262, 280, 84);
        var badgeImage = Place(badge, "Badge", 0, 0, 84, 84).AddComponent<Image>();
        badgeImage.Picture = PlayAreaArt.Badge;
        badgeImage.RaycastTarget = false;
        Label(badge, "Text", "Extra credit!", 94, 0, 186, 84, Theme.HeadingSize + 2, FontWeight.ExtraBold, Theme.Purple);
        badge.LocalScale = new Vector3(0, 0, 1);
        stars.extraCredit = badge;
        stars.starsLine = Label(card, "StarsLine", "", 40, 272, card.Size.X - 80, 64, Theme.HeadingSize, FontWeight.ExtraBold,
            Theme.Green, Alignment.MiddleCenter);

        stars.menu = Big(Button(card, "menu", "Levels", 70, 370, 220, 64, Theme.Purple, handler.LvlScreen));
        stars.next = Big(Button(card, "next", "Next level", 350, 370, 220, 64, Theme.Green, handler.NextLevel));
        return root;
    }

    /// <summary>
    /// A gentle card for a run that went wrong: its message becomes the robot's sentence for the run when the robot
    /// has one, and then a "Show me" button beside the main one puts the run's mark back on the robot's stage.
    /// </summary>
    private static Element Encourage(Element canvas, string name, string title, string message, string button, Action onButton)
    {
        const float buttonWidth = 240f, gap = 24f;
        var (root, card) = PopUp(canvas, name, 600, 400, verdict: true);
        var face = Place(card, "Robot", (card.Size.X - 120) / 2, 24, 120, 110).AddComponent<Image>();
        face.Picture = PlayAreaArt.RobotFace;
        face.RaycastTarget = false;
        face.Element.LocalRotationZ = 6;
        Title(card, title, 140);
        var body = Body(card, message, 198, 90);
        // Left edges for the main button: alone it is centred at (600 - 240) / 2 = 180; beside
        // "Show me" it moves to (600 + 24) / 2 = 312. The pair then spans 48 to 288 and 312 to
        // 552.
        var aloneX = (card.Size.X - buttonWidth) / 2;
        var besideX = (card.Size.X + gap) / 2;
        var ok = Big(Button(card, "OK", button, aloneX, 304, buttonWidth, 68, Theme.Green, onButton)).Element;
        var verdict = root.AddComponent<VerdictCard>();
        var again = Big(Button(card, "ShowAgain", "Show me", (card.Size.X - gap) / 2 - buttonWidth, 304, buttonWidth, 68, Theme.Blue, verdict.ShowAgain)).Element;
        again.SetActive(false);
        (verdict.message, verdict.defaultMessage, verdict.ok, verdict.showAgain) = (body, message, ok, again);
        verdict.okAloneX = ok.LocalPosition.X;
        // LocalPosition does not count from the card's left edge as the layout numbers do, so only
        // the difference is carried over: 312 - 180 = 132 to the right of the lone position.
        verdict.okBesideX = ok.LocalPosition.X + besideX - aloneX;
        return root;
    }

    private static Element ActivityWin(Element canvas, GameHandler handler)
    {
        var (root, card) = PopUp(canvas, "winActivityPopup", 600, 400, verdict: true);
        var badge = Place(card, "Badge", (card.Size.X - 110) / 2, 24, 110, 110).AddComponent<Image>();
        badge.Picture = PlayAreaArt.Badge;
        badge.RaycastTarget = false;
        Title(card, "Activity complete!", 140);
        Body(card, "Great coding! The robot did the whole activity.", 198, 60);
        Big(Button(card, "Activities", "Activities", 60, 300, 220, 68, Theme.Purple, handler.LvlScreen));
        // Resets at once, without the menu's question, since the activity is already complete.
        Big(Button(card, "Again", "Play again", 320, 300, 220, 68, Theme.Green, handler.Reset));
        return root;
    }

    private static Element ChapterFinish(Element canvas, GameHandler handler, SceneNavigation navigation)
    {
        var (root, card) = PopUp(canvas, "Chapter_Finish_popup", 940, 350, verdict: true);
        var star = Place(card, "Star", (card.Size.X - 90) / 2, 16, 90, 90).AddComponent<Image>();
        star.Picture = PlayAreaArt.Star;
        star.RaycastTarget = false;
        Title(card, "Chapter complete!", 104);
        Body(card, "You finished every level of this chapter. A new chapter is open!", 154, 40);
        // The buttons start together in the row's middle: two spread out sideways, the third rises into view between them.
        var row = Place(card, "Buttons", 0, 230, card.Size.X, 90);
        // Clips the buttons to the row. The badges button starts 120 from the row's middle, more
        // than half the row plus half the button (45 + 35 = 80), so it is wholly hidden until it
        // moves.
        row.AddComponent<Mask>().ShowMaskGraphic = false;
        row.AddComponent<Image>().Color = Color.Clear;
        handler.achievementBtn = ChoiceButton(row, "achievementBtn", "My badges", -120, Theme.Purple, navigation.GoToAchievements);
        handler.chapterBtn = ChoiceButton(row, "chapterBtn", "Chapters", GameHandler.AchievementButtonY, Theme.Blue, navigation.GoToLevelScreen);
        handler.activityBtn = ChoiceButton(row, "activityBtn", "Activity", GameHandler.AchievementButtonY, Theme.Orange, navigation.GoToActivity);
        return root;
    }

    private static Element ChoiceButton(Element row, string name, string label, float localY, Color color, Action onClick)
    {
        // The 0, 0 given here is only provisional: the local position set next puts the button in
        // the row's middle sideways, at the height asked for.
        var button = Big(Button(row, name, label, 0, 0, 240, 70, color, onClick)).Element;
        button.LocalPosition = new Vector3(0, localY, 0);
        return button;
    }

    /// <summary>A pop-up's button speaks up: its label a size larger than the workbench's.</summary>
    private static Button Big(Button button)
    {
        // Includes inactive elements because the pop-up's root is usually off by now; a plain
        // search could find no label, and setting its size would then fail.
        button.GetComponentInChildren<Text>(includeInactive: true)!.Size = Theme.HeadingSize;
        return button;
    }

    private static void Close(Element card, Action onClick)
    {
        // Stands 14 from the top and 14 from the right edge: 60 back from the edge, less its own
        // 46.
        var close = Button(card, "Close", "", card.Size.X - 60, 14, 46, 46, Theme.SoftInk, onClick);
        close.Element.GetComponent<Image>()!.Shape = ImageShape.Circle;
        PlayAreaBuilder.Icon(close.Element, PlayAreaArt.Cross, 20, 20);
    }
}
