/*
 * Supplies the connection screen's three panels and its robot card as factory methods, registered
 * with Prefabs by name. Nothing is built at registration, so Register has to run before a template
 * is first asked for. The connecting and connected panels read the robot's name from the current
 * BluetoothConnectionScreen while they are being built, and fall back to wording without a name.
 * Button handlers that go through that screen look it up again at each tap and do nothing when
 * there is none. The three panels share FullPanel as their base, while the card stands on its own.
 */
using System.Numerics;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Robot;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The templates the connection screen makes its panels from: the connecting panel, the connected panel,
/// the not-connected panel, and one big robot card for the list. Each panel covers the whole screen.
/// </summary>
public static class ConnectionTemplates
{
    public const string RobotCard = "BluetoothMenuButton";
    public const float CardWidth = 280f, CardHeight = 320f;

    public static void Register()
    {
        Prefabs.Register(BluetoothConnectionScreen.ConnectingPanelTemplate, BuildConnecting);
        Prefabs.Register(BluetoothConnectionScreen.DeviceConnectedPanelTemplate, BuildConnected);
        Prefabs.Register(BluetoothConnectionScreen.DeviceNotConnectedPanelTemplate, BuildNotConnected);
        Prefabs.Register(RobotCard, BuildRobotCard);
    }

    private static Element BuildConnecting()
    {
        var panel = FullPanel("ConnectingPanel", dim: false);
        var card = Card(panel, "Card", 340, 170, 600, 400);
        BusyIndicatorBuilder.Build(card, "Loader", 245, 40, 110);
        // A missing screen, a null id and an empty id all end as "", which selects the general
        // title. The text is fixed here, so an id set later does not change a panel already built.
        var name = BluetoothConnectionScreen.instance?.robotId ?? "";
        Label(card, "Title", name.Length > 0 ? $"Connecting to {name}..." : "Connecting to your robot...",
            0, 176, 600, 46, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "Line", "Keep your robot switched on and close by. This takes a few seconds.",
            40, 226, 520, 60, Theme.BodySize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter).WordWrap = true;
        // Leaves by loading the robot selection scene, so this button does not depend on a
        // connection screen being present.
        StartupParts.SoftButton(card, "StartAgain", "Start again", 200, 310, 200, 56,
            () => SceneManager.LoadScene(BotSelectionSceneBuilder.Name));
        return panel;
    }

    private static Element BuildConnected()
    {
        var panel = FullPanel("DeviceConnectedPanel", dim: false);
        panel.AddComponent<DeviceConnectedPanel>();
        var card = Card(panel, "Card", 340, 130, 600, 460);
        var name = BluetoothConnectionScreen.instance?.robotId ?? "";
        Label(card, "Title", "Connected!", 0, 28, 600, 50, Theme.TitleSize + 6, FontWeight.ExtraBold, Theme.Green, Alignment.MiddleCenter);
        Label(card, "Line", name.Length > 0 ? $"{name} is ready to play." : "Your robot is ready to play.",
            0, 300, 600, 36, Theme.HeadingSize, FontWeight.Regular, Theme.Ink, Alignment.MiddleCenter);
        StartupParts.SoftButton(card, "Back", "Back", 220, 370, 160, 56,
            () => BluetoothConnectionScreen.instance?.OnClick_BackButton_DeviceConnected());

        // The robot that rolls off to the right: a direct child of the panel, centred, so its local X starts at 0.
        var robot = new Element("RobotAnimation", panel) { Size = new Vector2(190, 190), LocalPosition = new Vector3(0, 50, 0) };
        // The robot is added after the card and so draws over it. The card's centre is at 130 +
        // 460 / 2 = 360, the screen's middle; raised by 50, the 190-tall robot spans 215 to 405,
        // between the title, which ends at 208, and the line of text, which starts at 430.
        var image = robot.AddComponent<Image>();
        image.RaycastTarget = false;
        var body = RobotArt.BodyFor(name);
        var animation = robot.AddComponent<FrameAnimation>();
        var happy = RobotArt.Robot("connected-happy", body, Theme.Teal, RobotArt.Mood.Happy);
        // Five happy frames and one blink at 4 frames a second make a pass of 1.5 seconds, with
        // the eyes closed for the last quarter second.
        animation.Frames.AddRange([happy, happy, happy, happy, happy, RobotArt.Robot("connected-blink", body, Theme.Teal, RobotArt.Mood.Sleepy)]);
        animation.FramesPerSecond = 4;
        image.Picture = happy;
        animation.Play();
        return panel;
    }

    private static Element BuildNotConnected()
    {
        var panel = FullPanel("DeviceNOTConnectedPanel", dim: true);
        // Kept in a variable because both buttons need this very panel: Try again passes it to the
        // connection screen, and Back calls the panel's own handler.
        var own = panel.AddComponent<DeviceNOTConnectedPanel>();
        var card = Card(panel, "Card", 320, 120, 640, 480);
        var robot = Place(card, "Robot", 235, 24, 170, 170).AddComponent<Image>();
        robot.Picture = RobotArt.Robot("not-connected-robot", Theme.Blue, Theme.Teal, RobotArt.Mood.Sad);
        robot.RaycastTarget = false;
        Label(card, "Title", "We couldn't connect to your robot", 0, 206, 640, 46, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "Line", "Check that it is switched on, charged and close by. Then tap Try again.",
            60, 256, 520, 60, Theme.BodySize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter).WordWrap = true;
        Button(card, "TryAgain", "Try again", 100, 370, 240, 64, Theme.Green,
            () => BluetoothConnectionScreen.instance?.TryAgainAfterFailure(own));
        StartupParts.SoftButton(card, "Back", "Back", 360, 370, 180, 64, own.OnClick_BackButton_DeviceNotConnected);
        return panel;
    }

    private static Element BuildRobotCard()
    {
        // The card is made without a parent or a position, so whoever creates it must place it in
        // the list.
        var card = new Element(RobotCard) { Size = new Vector2(CardWidth, CardHeight) };
        var face = card.AddComponent<Image>();
        face.Color = Theme.Card;
        face.CornerRadius = Theme.CardRadius + 8;
        face.OutlineColor = Theme.Track;
        face.OutlineWidth = 3;
        var button = card.AddComponent<BluetoothMenuButton>();
        // Starts empty and is shared: the button component receives this label, and the icon's
        // drawing function reads its text. It must therefore exist before the icon is built.
        var title = Label(card, "Title", "", 0, 226, CardWidth, 40, Theme.HeadingSize + 4, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "Hint", "Tap to connect", 0, 266, CardWidth, 28, Theme.SmallSize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);
        // The icon is centred across the card (45 + 190 + 45 = 280) and ends at 214, clear of the
        // title at 226. Its drawing function looks the name up each time it runs, so a name filled
        // in after building still decides the colour.
        var icon = Place(card, "Icon", 45, 24, 190, 190).AddComponent<Image>();
        // The robot is drawn in its own colour, read from the name the list gives the card.
        icon.Picture = Picture.Vector("robot-card", 200, 200,
            (r, rect, tint) => RobotArt.Draw(r, rect, RobotArt.BodyFor(title.Value), Theme.Teal, RobotArt.Mood.Happy, tint));
        icon.RaycastTarget = false;
        button.menuIcon = icon;
        button.title = title;
        card.AddComponent<RobotButton>();
        return card;
    }

    /// <summary>A panel over the whole screen; it takes every tap so nothing behind it reacts.</summary>
    private static Element FullPanel(string name, bool dim)
    {
        var panel = new Element(name) { Size = new Vector2(1280, 720) };
        // The backdrop is the panel's first child, so whatever a builder adds afterwards draws
        // above it and can still be tapped.
        var back = Box(panel, "Backdrop", 0, 0, 1280, 720, dim ? Theme.Backdrop : Theme.Background);
        back.RaycastTarget = true;
        // Only a dimmed panel is marked as a modal layer; the connecting and connected panels use
        // the plain background colour and go without the mark.
        if (dim) panel.AddComponent<ModalLayer>();
        return panel;
    }
}
