/*
 * Builds a pop-up on a canvas of its own: a full-screen backdrop with a menu card, and other cards
 * laid over the same root while the menu is hidden. No field holds the open corner; it is found in
 * the scene by its root name, both to avoid opening it twice and to close it. The menu reads the
 * dashboard address, class membership and speech state while it is being built, so it shows them
 * as they were at that moment. A card that replaces the menu hides it first and ends by handing
 * both cards to BackToMenu.
 */
using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Services;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The parents' corner: a pop-up over any screen with the address of the parent's dashboard, the robot
/// software download, and joining a class or a club. Any screen opens it with <see cref="Open"/>; it closes with its button or with the scene.
/// </summary>
public static class ParentsCornerBuilder
{
    /// <summary>
    /// Also the key by which Open and Close look the corner up in the scene.
    /// </summary>
    public const string RootName = "ParentsCorner";
    public const int SortOrder = 800;
    public const string SpeechNoticeName = "SpeechNotice";

    /// <summary>Opens the corner (or returns the one already open).</summary>
    public static Element Open()
    {
        // A root already waiting to be destroyed does not count as open, so opening again right
        // after Close builds a fresh corner.
        var open = SceneQuery.Find(RootName);
        if (open != null && !open.IsDestroyPending) return open;
        var root = Element.CreateCanvas(RootName, SortOrder);
        root.AddComponent<ModalLayer>();
        var backdrop = Box(root, "Backdrop", 0, 0, 1280, 720, Theme.Backdrop);
        // Taps beside the card land on the backdrop instead of reaching the screen below.
        backdrop.RaycastTarget = true;
        BuildMenu(root);
        return root;
    }

    public static void Close() => Element.Destroy(SceneQuery.Find(RootName));

    /// <summary>The dashboard's address as the game knows it (from the robot's host), or null before it is known.</summary>
    public static string? DashboardAddress()
    {
        // The address counts as known only once it contains "http" in lower case. Until then the
        // result is null, and the menu shows a hint without the address pill or Open button.
        var address = WSHelper.sharedInstance.BASE_URL;
        return address.Contains("http", StringComparison.Ordinal) ? address : null;
    }

    private static void BuildMenu(Element root)
    {
        var card = Card(root, "Card", 290, 22, 700, 676);
        Label(card, "Title", "Parents' corner", 0, 26, 700, 44, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "Subtitle", "For grown-ups: how your child is doing, your robot's software, and your child's class.", 0, 72, 700, 28,
            Theme.SmallSize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);

        var progress = Section(card, "Dashboard", 124, Theme.Blue, "Your child's progress", ChartIcon);
        var address = DashboardAddress();
        var open = ServiceStatus.OpenInBrowser;
        // The first matching case wins: no address (with the service's own reason before the
        // general one), then class membership, then whether a browser can be opened. A child in a
        // class therefore gets the class sentence even where the Open button is offered.
        var hint = Label(progress, "Hint", address == null
                ? ServiceStatus.DashboardUnavailable ?? "The dashboard's address is not known yet; it comes from the robot's app when the game starts."
                : ClassMembership.IsJoined
                    ? "While your child is in a class, new reports go to the class's page. This page shows the earlier ones:"
                    : open != null
                        ? "Open your child's page in a browser on this computer to see the time played, wins and finished levels:"
                        : "Open this address in a browser on this computer to see the time played, wins and finished levels:",
            84, 44, 540, 52, Theme.SmallSize, FontWeight.Regular, Theme.SoftInk);
        hint.WordWrap = true;
        if (address != null)
        {
            // With an Open button the pill ends at 84 + 420 = 504, leaving a gap of 20 before the
            // button at 524; without one it widens to 460.
            var pill = Box(progress, "Address", 84, 102, open != null ? 420 : 460, 40, Theme.Background, 20).Element;
            // The page's key is part of the address: it opens in the browser and is never shown.
            Label(pill, "Text", open != null ? Log.Hidden(address) : address, 18, 0, open != null ? 390 : 430, 40, Theme.BodySize, FontWeight.ExtraBold, Theme.Blue);
            if (open != null)
                Button(progress, "Open", "Open", 524, 96, 120, 52, Theme.Blue, () =>
                {
                    // A failed attempt replaces the hint above the pill; a successful one leaves
                    // it as it was.
                    if (!open(address)) hint.Value = "The browser could not be opened. The page's key is in dashboard/access.key in the game's data folder.";
                });
        }

        // The notice runs from 124 + 146 = 270 to 294 on the card, just above the software section
        // at 298.
        if (DashboardManager.Instance?.ReportNotice is { } notice)
        {
            var line = Label(progress, "Notice", notice, 84, 146, 540, 24, Theme.SmallSize, FontWeight.Regular, Theme.SoftInk);
            line.WordWrap = true;
        }

        var software = Section(card, "RobotSoftware", 298, Theme.Purple, "Robot software", DownloadIcon);
        var about = Label(software, "Hint", "Fetch the newest software for your robot. The robot's app installs it on the robot.",
            84, 44, 400, 52, Theme.SmallSize, FontWeight.Regular, Theme.SoftInk);
        about.WordWrap = true;
        Button(software, "Download", "Download", 494, 48, 150, 52, Theme.Purple, () =>
        {
            // The menu is hidden rather than destroyed, because the download card's Back button
            // needs it again.
            HideMenu(card);
            BuildDownload(root, card);
        });

        JoinClassBuilder.Section(root, card, 440);

        SpeechNotice(card);
        Button(card, "Close", "Close", 250, 604, 200, 56, Theme.Green, Close);
        Label(card, "Version", "RoboTrail " + Application.Version, 20, 618, 200, 28, Theme.SmallSize, FontWeight.Regular, Theme.SoftInk);
        Button(card, "Children", "Children", 536, 24, 140, 48, Theme.Teal, () => ProfilesCornerBuilder.Open(root, card));
        Button(card, "Puzzles", "Make a puzzle", 24, 24, 170, 48, Theme.Orange, () => GrownUpCheckBuilder.Open(root, card, () =>
        {
            // The whole corner goes first, so the pop-up is not left standing over the puzzle
            // page.
            Close();
            Puzzles.PuzzlePages.MakeNew();
        }));
    }

    /// <summary>Where the child's speakers are hidden because speech cannot be heard, the grown-up is told why and what to do.</summary>
    private static void SpeechNotice(Element card)
    {
        var speech = SpeechService.Current;
        // In other states nothing is added, and the strip from 546 to 598 above the Close button
        // stays empty.
        if (speech.State is not (SpeechState.Unheard or SpeechState.Missing)) return;
        var notice = Box(card, SpeechNoticeName, 28, 546, 644, 52, Theme.Background, 14).Element;
        Label(notice, "Text", "Reading aloud is off: " + speech.Problem, 16, 0, 612, 52, Theme.SmallSize - 2, FontWeight.Regular, Theme.Ink)
            .WordWrap = true;
    }

    /// <summary>A titled block of the menu with a round coloured mark; returns the block to fill.</summary>
    internal static Element Section(Element card, string name, float y, Color colour, string title, Action<Element> icon)
    {
        // Callers place their content relative to the section: a hint at 44 in the section at 298
        // stands at 342 on the card. The title ends at 38, so content starts below that.
        var section = Place(card, name, 28, y, 644, 150);
        var mark = Box(section, "Mark", 0, 4, 64, 64, colour);
        mark.Shape = ImageShape.Circle;
        icon(mark.Element);
        Label(section, "Title", title, 84, 4, 540, 34, Theme.HeadingSize, FontWeight.ExtraBold, Theme.Ink);
        return section;
    }

    /// <summary>Three rising bars.</summary>
    private static void ChartIcon(Element mark)
    {
        // The bars share a base line at 48 (34 + 14, 24 + 24, 15 + 33), so only their tops rise.
        Box(mark, "Bar1", 16, 34, 9, 14, Color.White, 3);
        Box(mark, "Bar2", 28, 24, 9, 24, Color.White, 3);
        Box(mark, "Bar3", 40, 15, 9, 33, Color.White, 3);
    }

    /// <summary>An arrow down into a tray.</summary>
    private static void DownloadIcon(Element mark)
    {
        // Stem and tray are centred on 32, the middle of the 64-wide mark, and the two tilted
        // strokes mirror each other about it.
        Box(mark, "Stem", 28, 13, 8, 20, Color.White, 3);
        Box(mark, "Left", 24, 26, 8, 14, Color.White, 3).Element.LocalRotationZ = 45;
        Box(mark, "Right", 32, 26, 8, 14, Color.White, 3).Element.LocalRotationZ = -45;
        Box(mark, "Tray", 16, 43, 32, 7, Color.White, 3);
    }

    /// <summary>Takes a card of the corner (and its shadow) away and shows the menu again.</summary>
    internal static void BackToMenu(Element card, Element menu)
    {
        // The shadow is the card's sibling, named after it: DownloadCard has DownloadCardShadow.
        // It is looked up through the card's parent, so this comes before the card is destroyed.
        Element.Destroy(card.Parent!.Find(card.Name + "Shadow"));
        Element.Destroy(card);
        menu.SetActive(true);
        // The name follows from the menu card being called "Card"; renaming that card means
        // changing this and HideMenu too.
        menu.Parent!.Find("CardShadow")?.SetActive(true);
    }

    /// <summary>Hides the menu (and its shadow) while another card of the corner is open.</summary>
    internal static void HideMenu(Element menu)
    {
        menu.SetActive(false);
        menu.Parent!.Find("CardShadow")?.SetActive(false);
    }

    private static void BuildDownload(Element root, Element menu)
    {
        var card = Card(root, "DownloadCard", 290, 170, 700, 380);
        Label(card, "Title", "Robot software", 0, 26, 700, 44, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        var image = Box(card, "downloadedImage", 318, 86, 64, 64, Theme.Purple);
        image.Shape = ImageShape.Circle;
        DownloadIcon(image.Element);

        var track = Box(card, "downloadingSlider", 100, 184, 500, 24, Theme.Track, 12);
        var fill = Box(track.Element, "Fill", 0, 0, 500, 24, Theme.Purple, 12);
        // The fill keeps its full width of 500, and FillAmount decides how much of it is drawn
        // from the left.
        fill.FillDirection = FillDirection.LeftToRight;
        fill.FillAmount = 0;
        var slider = track.Element.AddComponent<Slider>();
        slider.Fill = fill;
        // The slider only displays progress, so it cannot be dragged.
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0);

        var line = Label(card, "downloadingText", "Asking for the newest robot software. This takes a moment.",
            60, 222, 580, 84, Theme.SmallSize, FontWeight.Regular, Theme.Ink, Alignment.UpperCenter);
        line.WordWrap = true;

        Button(card, "Back", "Back", 250, 300, 200, 56, Theme.Green, () => BackToMenu(card, menu));

        // The panel sits on the card, so Back removes it together with the card.
        var panel = card.AddComponent<DownloadPanel>();
        panel.downloadedImage = image;
        panel.downloadingText = line;
        panel.downloadingSlider = slider;
    }
}
