/*
 * Builds the connection screen as a tree of elements under a canvas laid out at 1280 by 720. Build
 * puts one screen component on a full-size root, then gives it the panels that the private helpers
 * return, so the component can reach them through its fields. The searching, list, loader and
 * notice panels are all returned switched off, so building the scene shows none of them by itself.
 * Taps go from the buttons to the screen component, to the list panel's component, or to a small
 * action that reloads the scene or hides a notice.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Layout;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Robot;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// "BotSelection", the connection screen: the search, the robot list as big cards, the busy overlay of the
/// update check, and the panels that tell a grown-up what to do. Panels made later come from
/// <see cref="ConnectionTemplates"/>.
/// </summary>
public static class BotSelectionSceneBuilder
{
    public const string Name = SceneNames.BotSelection;

    public static void Build(Element canvas)
    {
        // Runs before anything else here, so the templates are registered by the time the screen
        // is given the robot card's below.
        ConnectionTemplates.Register();
        Box(canvas, "Background", 0, 0, 1280, 720, Theme.Background);
        var root = Place(canvas, "BluetoothScreen", 0, 0, 1280, 720);
        // The component is created ahead of the panels because the update notice binds its button
        // to a method of this instance.
        var screen = root.AddComponent<BluetoothConnectionScreen>();
        // A missing "defaultRim" entry becomes an empty string, so the field is not left null.
        screen.defaultRim = Bridge.Expressions.Instance.Get("defaultRim") ?? "";
        screen.bluetoothMenuButtonTemplate = ConnectionTemplates.RobotCard;

        screen.searchingDevicePanel = BuildSearching(root);
        var list = BuildList(root);
        screen.deviceListPanel = list.Element;
        screen.deviceListContent = list.content;
        screen.loaderPanel = BuildLoader(root);
        // Try again loads this same scene by name instead of hiding the notice, so the connection
        // starts over from a newly loaded screen.
        screen.parentalLogin = Notice(root, "ParentalLogin", RobotArt.Mood.Sleepy, "A grown-up is needed",
            "Please ask a grown-up to sign in to the My Pipo app on this device. When they have signed in, tap Try again.",
            "Try again", Theme.Green, () => SceneManager.LoadScene(Name));
        // The button here calls the screen's exit handler, so unlike the two notices below, a tap
        // on it does not simply hide the panel.
        screen.mandetoryUpdate = Notice(root, "MandatoryUpdate", RobotArt.Mood.Surprised, "Time for an update",
            "A new version of RoboTrail is needed before the robot can play. Please ask a grown-up to update the app, then open it again.",
            "Close the game", Theme.Blue, screen.OnClickOkExit);
        // Passing null for the action makes Notice use its fallback: OK just hides the panel.
        screen.enableGame = Notice(root, "EnableGame", RobotArt.Mood.Sleepy, "Turn the game on",
            "Please ask a grown-up to turn RoboTrail on for this robot in the My Pipo app.", "OK", Theme.Blue, null);
        screen.noDeviceFound = Notice(root, "NoDeviceFound", RobotArt.Mood.Sad, "No robot found",
            "Switch your robot on, keep it close by, and look again.", "OK", Theme.Blue, null);
        // Reads whichever step of the connection is on screen, its buttons among it.
        ReadAloudBuilder.Speaker(canvas, ReadAloudBuilder.ScreenSpeakerName, 24, 24, 60, readFrom: canvas, withButtons: true, byItself: true);
    }

    private static Element BuildSearching(Element root)
    {
        var panel = Place(root, "SearchingPanel", 0, 0, 1280, 720);
        var card = Card(panel, "Card", 340, 190, 600, 320);
        BusyIndicatorBuilder.Build(card, "Loader", 245, 40, 110);
        Label(card, "Title", "Looking for your robot...", 0, 176, 600, 46, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "Line", "Switch your robot on and keep it close by.", 40, 228, 520, 60,
            Theme.BodySize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter).WordWrap = true;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Returns the component rather than the panel's element, because Build needs both the element
    /// to show and the content row inside it.
    /// </summary>
    private static BluetoothDeviceListPanel BuildList(Element root)
    {
        var panel = Place(root, "DeviceListPanel", 0, 0, 1280, 720);
        Label(panel, "Title", "Pick your robot", 0, 56, 1280, 54, Theme.TitleSize + 8, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(panel, "Subtitle", "Tap your robot to connect to it.", 0, 112, 1280, 32, Theme.BodySize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);

        // The row starts empty, and its layout group centres whatever is added, 48 units apart. It
        // is 1200 wide from x = 40, which leaves 40 units free on either side of the screen.
        var content = Place(panel, "Content", 40, 170, 1200, ConnectionTemplates.CardHeight);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 48;
        row.ChildAlignment = Alignment.MiddleCenter;

        // The hint and the loading sign below share the area of the card row, so both start
        // hidden; shown together with cards they would overlap them.
        var empty = Place(panel, "EmptyHint", 340, 190, 600, 260);
        Box(empty, "Card", 0, 0, 600, 260, Theme.Card, Theme.CardRadius);
        Label(empty, "Title", "No robots found yet", 0, 40, 600, 46, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(empty, "Line", "Switch your robot on, keep it close by, then tap Look again.", 50, 100, 500, 70,
            Theme.BodySize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter).WordWrap = true;
        empty.SetActive(false);

        // The loading text's element holds the rings too, so showing the text shows the whole busy sign.
        var loading = Place(panel, "Loading", 490, 230, 300, 170);
        var loadingText = loading.AddComponent<Text>();
        loadingText.Value = "Looking again...";
        loadingText.Size = Theme.HeadingSize;
        loadingText.Weight = FontWeight.ExtraBold;
        loadingText.Color = Theme.Ink;
        loadingText.Alignment = Alignment.LowerCenter;
        BusyIndicatorBuilder.Build(loading, "Loader", 100, 0, 100);
        loading.SetActive(false);

        // Switched off before its component is added, so that the component does not wake while
        // the fields below are still unset.
        panel.SetActive(false);
        var listPanel = panel.AddComponent<BluetoothDeviceListPanel>();
        listPanel.content = content;
        listPanel.emptyHint = empty;
        listPanel.loadingText = loadingText;
        listPanel.isAndroid = false;
        // The button binds to a method of the list component, so it has to be made after that
        // component exists.
        Button(panel, "Refresh", "Look again", 540, 540, 200, 64, Theme.Blue, listPanel.OnClick_Refresh);
        listPanel.mBTCompatibility = BuildCompatibility(panel);
        StartupParts.SoftButton(panel, "Exit", "Quit", 24, 644, 120, 52, listPanel.OnClick_Exit);
        return listPanel;
    }

    private static BTCompatibility BuildCompatibility(Element panel)
    {
        var row = Place(panel, "Compatibility", 440, 624, 400, 52);
        Label(row, "Label", "Connect by itself", 0, 0, 250, 52, Theme.BodySize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleRight);
        var toggle = Place(row, "Toggle", 270, 6, 76, 40);
        var image = toggle.AddComponent<Image>();
        // The toggle reads its stored state when it wakes, so its pictures are set before that.
        toggle.SetActive(false);
        // The image is added first and handed over here, since the component swaps between the two
        // pictures on it.
        var compatibility = toggle.AddComponent<BTCompatibility>();
        compatibility.img = image;
        compatibility.On = Switch("bt-on", on: true);
        compatibility.Off = Switch("bt-off", on: false);
        toggle.SetActive(true);
        return compatibility;
    }

    /// <summary>
    /// Draws a pill with a round knob, at the right end when on and at the left when off. At 76 by
    /// 40 the pill's radius is 20 and the knob's is 16, so the knob's centre lies at x = 56 when on
    /// and x = 20 when off. The size follows the rectangle's height, but the 4-unit gap is fixed
    /// and does not scale.
    /// </summary>
    private static Picture Switch(string name, bool on) => Picture.Vector(name, 76, 40, (r, rect, tint) =>
    {
        r.RoundedRect(rect, rect.Height / 2, (on ? Theme.Green : Theme.Disabled).Multiply(tint));
        var knob = rect.Height / 2 - 4;
        r.Circle(new System.Numerics.Vector2(on ? rect.XMax - knob - 4 : rect.X + knob + 4, rect.Center.Y), knob, Color.White.Multiply(tint));
    });

    private static Element BuildLoader(Element root)
    {
        var panel = Place(root, "LoaderPanel", 0, 0, 1280, 720);
        panel.AddComponent<ModalLayer>();
        // The backdrop covers the full screen and is a raycast target, so taps beside the card
        // land on it and not on the panels behind.
        Box(panel, "Backdrop", 0, 0, 1280, 720, Theme.Backdrop).RaycastTarget = true;
        var card = Card(panel, "Card", 440, 230, 400, 260);
        BusyIndicatorBuilder.Build(card, "Loader", 150, 36, 100);
        Label(card, "Title", "Checking for updates...", 0, 156, 400, 40, Theme.HeadingSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "Line", "Just a moment.", 0, 198, 400, 30, Theme.BodySize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A panel for a grown-up: a robot, a title, what to do in plain words, and one button.</summary>
    private static Element Notice(Element root, string name, RobotArt.Mood mood, string title, string line,
        string buttonLabel, Color buttonColor, Action? onClick)
    {
        var panel = Place(root, name, 0, 0, 1280, 720);
        Box(panel, "Backdrop", 0, 0, 1280, 720, Theme.Background).RaycastTarget = true;
        var card = Card(panel, "Card", 300, 120, 680, 480);
        var tag = Box(card, "ForGrownUps", 24, 24, 170, 34, Theme.Orange, 17);
        Caption(tag.Element, "For a grown-up", Theme.SmallSize, Color.White);
        var robot = Place(card, "Robot", 255, 24, 170, 170).AddComponent<Image>();
        // The picture's name is built from the panel's name, so two notices with the same mood
        // still get separate names, such as "ParentalLogin-robot" and "EnableGame-robot".
        robot.Picture = RobotArt.Robot(name + "-robot", Theme.Blue, Theme.Teal, mood);
        robot.RaycastTarget = false;
        Label(card, "Title", title, 0, 206, 680, 48, Theme.TitleSize + 2, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "Line", line, 60, 266, 560, 100, Theme.BodySize + 2, FontWeight.Regular, Theme.SoftInk, Alignment.UpperCenter).WordWrap = true;
        // Without an action the button hides this panel, so a caller that passes its own action
        // must also deal with closing the notice if it should go away.
        Button(card, "Button", buttonLabel, 220, 384, 240, 64, buttonColor, onClick ?? (() => panel.SetActive(false)));
        panel.SetActive(false);
        return panel;
    }
}
