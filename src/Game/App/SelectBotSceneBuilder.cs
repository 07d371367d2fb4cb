/*
 * Lays out a robot picker on a centred card and connects its controls to a SelectBot component.
 * The status text, dropdown and two buttons are handed to that component, which does the work when
 * a robot is selected, the list is refreshed or a connection is requested. Connect starts hidden.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Robot;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>"SelectBot", the plain robot picker: a status line, a dropdown of robots, Refresh and Connect.</summary>
public static class SelectBotSceneBuilder
{
    public const string Name = SceneNames.SelectBot;

    public static void Build(Element canvas)
    {
        Box(canvas, "Background", 0, 0, 1280, 720, Theme.Background);
        var card = Card(canvas, "Card", 340, 140, 600, 440);
        // Given an element to read from instead of a text, so it speaks what the canvas shows,
        // button captions included.
        ReadAloudBuilder.Speaker(canvas, ReadAloudBuilder.ScreenSpeakerName, 24, 24, 60, readFrom: canvas, withButtons: true);
        Label(card, "Title", "Choose a robot", 0, 30, 600, 50, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        var status = Label(card, "Status", "Tap Refresh to look for robots.", 40, 90, 520, 60, Theme.BodySize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);
        status.WordWrap = true;

        var box = Place(card, "BotList", 100, 170, 400, 56).AddComponent<Image>();
        box.Color = Color.White;
        box.CornerRadius = Theme.ControlRadius;
        box.OutlineColor = Theme.Track;
        box.OutlineWidth = 2;
        var caption = Label(box.Element, "Caption", "", 18, 0, 340, 56, Theme.HeadingSize, FontWeight.ExtraBold);
        var dropdown = box.Element.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.ItemTextSize = Theme.BodySize;
        dropdown.ItemHeight = 48;
        dropdown.ItemTextColor = Theme.Ink;

        var selectBot = card.AddComponent<SelectBot>();
        // The status line doubles as the connecting message, so both share the same wrapped space
        // under the title.
        selectBot.connectingBot = status;
        selectBot.botList = dropdown;
        // The listener drops the value it is given and passes the dropdown itself, from which
        // SelectBot can take the selection; Connect does the same.
        dropdown.OnValueChanged.AddListener(_ => selectBot.OnBotSelected(dropdown));
        selectBot.refreshButton = Button(card, "Refresh", "Refresh", 100, 300, 190, 64, Theme.Blue, selectBot.RefreshRobotList).Element;
        selectBot.connectButton = Button(card, "Connect", "Connect", 310, 300, 190, 64, Theme.Green, () => selectBot.OnConnect(dropdown)).Element;
        // Hidden after being stored, so SelectBot holds the reference it needs to show the button.
        selectBot.connectButton.SetActive(false);
    }
}
