/*
 * Builds the battery overlay on two canvases and returns the BatteryCam that holds references to
 * its parts. The indicator has its own lower canvas, while the notice, the disconnected panel and
 * the shield share the higher one. Build calls one helper per part; each creates its elements,
 * wires up any component, hides the result and hands it back. Nothing is visible when Build
 * returns, so showing a part is left to whoever holds those references. The buttons here hide
 * their own panel, and one also loads the connection scene.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Robot;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The persistent battery overlay: the small indicator in the top-right corner (drawn below the robot's
/// stage, which shows its own battery, and below any open pop-up), and above everything the battery notice,
/// the robot-disconnected panel and the navigation shield.
/// </summary>
public static class BatteryOverlayBuilder
{
    public const string RootName = "BatteryOverlay";
    public const string IndicatorRootName = "BatteryIndicatorCanvas";
    public const int SortOrder = 950;
    /// <summary>
    /// Must stay below SortOrder, so that an open notice or panel covers the indicator.
    /// </summary>
    public const int IndicatorSortOrder = 850;

    /// <summary>The indicator's place in the top-right corner (top-left corner and size, layout units).</summary>
    public const float IndicatorX = 1280 - 132, IndicatorY = 16, IndicatorWidth = 116, IndicatorHeight = 42;

    public static BatteryCam Build()
    {
        var indicatorRoot = Element.CreateCanvas(IndicatorRootName, IndicatorSortOrder);
        // Under an open pop-up the indicator is dimmed with the screen, not left looking pressable.
        indicatorRoot.YieldsToModals = true;
        // Keeps the indicator when another scene loads, as happens when the child taps Find my
        // robot.
        Element.DontDestroyOnLoad(indicatorRoot);
        var root = Element.CreateCanvas(RootName, SortOrder);
        var cam = root.AddComponent<BatteryCam>();
        cam.BatteryIndicator = BuildIndicator(indicatorRoot).Element;
        cam.lowBattry = BuildNotice(root).Element;
        cam.RobotDiscon = BuildDisconnected(root);
        cam.shield = BuildShield(root);
        return cam;
    }

    private static BatteryIndiactor BuildIndicator(Element canvas)
    {
        // The pill ends at 1148 + 116 = 1264, which leaves 16 units to the right edge of the
        // 1280-wide layout, the same as above it.
        var pill = Place(canvas, "BatteryIndicator", IndicatorX, IndicatorY, IndicatorWidth, IndicatorHeight);
        Box(pill, "Shadow", 0, 3, 116, 42, Theme.CardShadow, 21);
        Box(pill, "Pill", 0, 0, 116, 42, Theme.Card, 21);
        // The battery's outline. The tip starts at 64, where this box ends (14 + 50), and the fill
        // sits 5 units inside it on every side, clear of the 3-unit outline.
        var border = Box(pill, "Border", 14, 10, 50, 22, Theme.Card, 6);
        border.OutlineColor = Theme.Ink;
        border.OutlineWidth = 3;
        Box(pill, "Tip", 64, 16, 5, 10, Theme.Ink, 2);
        var backFill = Box(pill, "BackFill", 19, 15, 40, 12, Theme.Track, 3);
        // Lies exactly over BackFill, so the track shows wherever the charge doesn't reach. It
        // fills from the left: an amount of 0.5 covers 20 of the 40 units.
        var status = Box(pill, "Status", 19, 15, 40, 12, Theme.Green, 3);
        status.FillDirection = FillDirection.LeftToRight;
        status.FillAmount = 0;
        // The exclamation mark and the charging bolt are both centred on the battery, at 39, 21,
        // and are added after the fill so that they appear on top of it. Both start hidden.
        var exclamation = Box(pill, "Exclamation", 27, 9, 24, 24, Theme.Red);
        exclamation.Shape = ImageShape.Circle;
        Caption(exclamation.Element, "!", Theme.SmallSize, Color.White);
        exclamation.Element.SetActive(false);
        var bolt = Place(pill, "Charging", 29, 7, 20, 28);
        var boltImage = bolt.AddComponent<Image>();
        boltImage.Picture = RobotArt.Bolt("battery-bolt", Theme.Yellow);
        boltImage.RaycastTarget = false;
        bolt.SetActive(false);
        var level = Label(pill, "Level", "", 72, 0, 40, 42, Theme.SmallSize, FontWeight.ExtraBold, Theme.Ink);

        // Added once the parts exist, since the component works through these references. A new
        // part that should react to the battery has to be handed over here too.
        var indicator = pill.AddComponent<BatteryIndiactor>();
        indicator.status = status;
        indicator.border = border;
        indicator.backFill = backFill;
        indicator.exclamation = exclamation;
        indicator.batteryHigh = Theme.Green;
        indicator.batteryLow = Theme.Red;
        indicator.levelText = level;
        indicator.chargingMark = bolt;
        pill.SetActive(false);
        return indicator;
    }

    private static BatteryLowScreen BuildNotice(Element canvas)
    {
        var notice = Place(canvas, "LowBattery", 0, 0, 1280, 720);
        Blocker(notice);
        var card = Card(notice, "Card", 340, 150, 600, 420);
        // The red and green pictures fill the same place on the card and both start hidden, so one
        // at a time should be shown. Their element names come from battery_behavior, which keeps
        // the two classes in step.
        var red = BotPicture(card, battery_behavior.RedBot, RobotArt.Mood.Sleepy, 0.12f, Theme.Red,
            "My battery is low!", "Please put me on my charger soon.");
        var green = BotPicture(card, battery_behavior.GreenBot, RobotArt.Mood.Happy, 0.8f, Theme.Green,
            "Thank you! I'm charging.", "You can keep playing while I fill up.");
        var screen = notice.AddComponent<BatteryLowScreen>();
        screen.redBot = red;
        screen.greenBot = green;
        // Hides the notice without destroying it, so the same elements can be shown again for a
        // later warning.
        Button(card, "OK", "OK", 220, 340, 160, 56, Theme.Blue, () => notice.SetActive(false));
        notice.SetActive(false);
        return screen;
    }

    private static Element BotPicture(Element card, string name, RobotArt.Mood mood, float level, Color fill, string title, string line)
    {
        var bot = Place(card, name, 0, 0, 600, 330);
        var robot = Place(bot, "Robot", 150, 26, 170, 170).AddComponent<Image>();
        robot.Picture = RobotArt.Robot(name + "-art", Theme.Blue, Theme.Teal, mood);
        robot.RaycastTarget = false;
        var battery = Place(bot, "Battery", 330, 80, 120, 60).AddComponent<Image>();
        // The level is part of the drawing, 0.12 for the red picture and 0.8 for the green one; it
        // doesn't follow the robot's real charge.
        battery.Picture = RobotArt.Battery(name + "-battery", level, fill);
        battery.RaycastTarget = false;
        // Only the red picture gets a title in its own colour; the other keeps dark ink.
        Label(bot, "Title", title, 0, 214, 600, 44, Theme.TitleSize, FontWeight.ExtraBold, fill == Theme.Red ? Theme.Red : Theme.Ink, Alignment.MiddleCenter);
        Label(bot, "Line", line, 0, 262, 600, 34, Theme.BodySize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);
        // Hidden before the behaviour is added, so that the behaviour doesn't wake until its
        // picture is shown.
        bot.SetActive(false);
        bot.AddComponent<battery_behavior>();
        return bot;
    }

    private static Element BuildDisconnected(Element canvas)
    {
        var panel = Place(canvas, "RobotDisconnected", 0, 0, 1280, 720);
        Blocker(panel);
        var card = Card(panel, "Card", 320, 130, 640, 460);
        var robot = Place(card, "Robot", 235, 24, 170, 170).AddComponent<Image>();
        robot.Picture = RobotArt.Robot("disconnected-robot", Theme.Blue, Theme.Teal, RobotArt.Mood.Surprised);
        robot.RaycastTarget = false;
        Label(card, "Title", "Oh no! I can't find your robot.", 0, 210, 640, 44, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        var line = Label(card, "Line", "Check that your robot is switched on and close by, then tap Find my robot.",
            60, 258, 520, 60, Theme.BodySize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);
        line.WordWrap = true;
        Button(card, "FindRobot", "Find my robot", 90, 360, 260, 64, Theme.Green, () =>
        {
            // The panel is hidden before the scene changes, because it belongs to the overlay and
            // not to the scene being left; otherwise it could cover the connection screen.
            panel.SetActive(false);
            SceneManager.LoadScene(BotSelectionSceneBuilder.Name);
        });
        // Leaves the child in the current scene, without a search for the robot.
        StartupParts.SoftButton(card, "Close", "Close", 370, 360, 180, 64, () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    private static Element BuildShield(Element canvas)
    {
        var shield = Place(canvas, "Shield", 0, 0, 1280, 720);
        // An invisible image over the whole layout. Unlike the robot pictures it keeps its
        // RaycastTarget on, so while active it takes the taps meant for anything behind it.
        shield.AddComponent<Image>().Color = Color.Clear;
        shield.SetActive(false);
        return shield;
    }

    /// <summary>A dimmed backdrop that takes every tap, so nothing behind a panel reacts.</summary>
    private static void Blocker(Element panel)
    {
        // Has to be the panel's first child: the card added afterwards lies above it and keeps its
        // buttons within reach.
        var backdrop = Box(panel, "Backdrop", 0, 0, 1280, 720, Theme.Backdrop);
        backdrop.RaycastTarget = true;
    }
}
