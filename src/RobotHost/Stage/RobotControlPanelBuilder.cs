/*
 * Builds the control panel from a table in which each row has a name, a caption function and a
 * click action. A click only changes the host; the text follows because each label is registered
 * with RobotControlPanel, which asks its caption function again every frame while the panel is
 * open. That component is returned to the caller.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Stage;

/// <summary>Builds the F2 control panel: a column of rows on the left, above the game and the stage.</summary>
public static class RobotControlPanelBuilder
{
    public const string RootName = "RobotControls";
    /// <summary>
    /// Higher than the stage's 900, so the panel is drawn over the stage.
    /// </summary>
    public const int SortOrder = 950;

    private const float Width = 380f;
    private const float RowHeight = 40f;
    private static readonly Color Ink = StageTheme.Ink;

    public static RobotControlPanel Build(DesktopRobotHost host)
    {
        var root = Element.CreateCanvas(RootName, SortOrder);
        Element.DontDestroyOnLoad(root);
        // The component sits on the root, not on the panel it hides, so hiding the panel does not
        // deactivate the element that listens for F2.
        var controls = root.AddComponent<RobotControlPanel>();
        controls.Host = host;

        // Captions and clicks read the host when they are called, so a toggle flips the state of
        // that moment. The battery steps stop at the ends: 5 goes down to 0 and 95 goes up to 100.
        var rows = new (string Name, Func<DesktopRobotHost, string> Caption, Action Click)[]
        {
            ("BatteryDown", h => $"Battery {h.Battery.Percent}%   (click: -10)", () => host.SetBatteryLevel(Math.Max(0, host.Battery.Percent - 10))),
            ("BatteryUp", _ => "Battery +10", () => host.SetBatteryLevel(Math.Min(100, host.Battery.Percent + 10))),
            ("Charger", h => $"Charger: {OnOff(h.Battery.OnCharger)}", () => host.SetCharger(!host.Battery.OnCharger)),
            ("LowBattery", h => $"Low battery: {OnOff(h.Battery.IsLow)}", () => host.SetLowBattery(!host.Battery.IsLow)),
            ("LoseRobot", h => h.IsConnected ? $"Lose the robot ({h.ConnectedRobot})" : "Lose the robot (none connected)", host.LoseRobot),
            ("FailNext", h => $"Fail the next connection: {OnOff(h.FailNextConnection)}", () => host.FailNextConnection = !host.FailNextConnection),
            ("HangNext", h => $"Hang the next connection: {OnOff(h.HangNextConnection)}", () => host.HangNextConnection = !host.HangNextConnection),
            ("UpdatePending", h => $"Update pending: {OnOff(h.Settings.UpdatePending)}", () => host.SetUpdatePending(!host.Settings.UpdatePending)),
            ("Login", h => $"Parent logged in: {(h.Settings.LoginStatus != 0 ? "yes" : "no")}", () => host.SetLoginStatus(host.Settings.LoginStatus != 0 ? 0 : 1)),
            ("Sandbox", h => $"Free play (sandbox): {OnOff(h.Settings.Sandbox)}", () => host.SetSandbox(!host.Settings.Sandbox)),
            ("Speed", h => $"Robot speed: {h.Speed.Label()}", () => host.SetSpeed(RobotControlPanel.NextSpeed(host.Speed))),
            ("ResetProgress", _ => "Forget saved progress", host.ResetProgress),
        };

        // Room for the title, the rows with their gaps, and the hint: twelve rows give 90 + 12 *
        // 46 + 40 = 682. A new row in the table makes the panel taller by 46 without other
        // changes.
        var height = 90 + rows.Length * (RowHeight + 6) + 40;
        // Positions count from the screen's centre, so this leaves 16 units between the panel and
        // the left edge.
        var panel = new Element("Panel", root)
        {
            Size = new Vector2(Width, height),
            LocalPosition = new Vector3(-Camera.ScreenWidth / 2 + Width / 2 + 16, 0, 0),
        };
        // Opaque: the panel's rows must read clearly over whatever the game shows behind it.
        var shadow = new Element("Shadow", panel) { Size = panel.Size, LocalPosition = new Vector3(0, -6, 0) };
        var shade = shadow.AddComponent<Image>();
        shade.Color = StageTheme.CardShadow;
        shade.CornerRadius = 22;
        var card = new Element("Card", panel) { Size = panel.Size };
        var background = card.AddComponent<Image>();
        background.Color = StageTheme.Page;
        background.CornerRadius = 22;
        background.OutlineColor = StageTheme.Outline;
        background.OutlineWidth = 2;
        // Makes the card itself a target for the pointer, including the gaps between rows.
        background.RaycastTarget = true;
        StageText.Label(panel, "Title", "Robot controls", 24, FontWeight.ExtraBold, Ink, new Vector2(-Width / 2 + 22, height / 2 - 18), new Vector2(Width - 44, 32));

        // The first row's centre, with its top edge 70 below the panel's top to clear the title.
        // At a height of 682 that is 341 - 70 - 20 = 251.
        var y = height / 2 - 70 - RowHeight / 2;
        foreach (var (name, caption, click) in rows)
        {
            var row = new Element(name, panel) { Size = new Vector2(Width - 36, RowHeight), LocalPosition = new Vector3(0, y, 0) };
            var image = row.AddComponent<Image>();
            image.Color = StageTheme.Card;
            image.CornerRadius = StageTheme.ControlRadius;
            image.OutlineColor = StageTheme.Outline;
            image.OutlineWidth = 1.5f;
            row.AddComponent<Button>().OnClick.AddListener(click);
            // The label is placed by its top left corner from the row's centre, 14 units in from
            // the side; its width leaves the same 14 on the right.
            var text = StageText.Label(row, "Text", caption(host), 17, FontWeight.Regular, Ink, new Vector2(-(Width - 36) / 2 + 14, RowHeight / 2), new Vector2(Width - 64, RowHeight));
            text.Alignment = Alignment.MiddleLeft;
            // Handing over the same function that made the first text keeps the row current after
            // clicks and after changes made elsewhere.
            controls.AddRow(text, caption);
            // The gap of 6 is also part of the height formula above; change both together or the
            // rows drift into the hint.
            y -= RowHeight + 6;
        }
        StageText.Label(panel, "Hint", "F2 closes this panel", 14, FontWeight.Regular, Ink, new Vector2(-Width / 2 + 22, -height / 2 + 30), new Vector2(Width - 44, 20));

        controls.Panel = panel;
        // The panel starts closed, and since IsOpen reads the active flag, the first F2 opens it.
        panel.SetActive(false);
        return controls;
    }

    private static string OnOff(bool on) => on ? "on" : "off";
}
