/*
 * Builds the settings pop-up as a hidden modal layer and returns it for the caller to show. The
 * sound slider reports to a settings component on the modal, while the two switches flip the
 * static flags Palette.ColourSafe and ReadToMe.IsOn directly. Each switch exists as a pill for
 * this card and as a plain button that other pages can place; both forms share the caption
 * functions, so their wording agrees.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Presentation;
using static RoboTrail.Game.App.ScreenParts;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>The settings pop-up: the sound effects' volume, the way to the parents' corner and a way out; hidden until its button opens it.</summary>
public static class SettingsBuilder
{
    /// <summary>
    /// Used for the pill and the plain form alike, so a switch is found under the same element name
    /// on either page.
    /// </summary>
    public const string ColourSafeName = "ColourSafeToggle", ReadToMeName = "ReadToMeToggle";

    public static Element Build(Element root)
    {
        var modal = Modal(root, "SettingsPanel");
        var card = Card(modal, "SettingsCard", 340, 70, 600, 580);
        Label(card, "Title", "Settings", 40, 28, 400, 50, Theme.TitleSize, FontWeight.ExtraBold);
        Round(card, "CloseSettings", 516, 24, 60, Theme.SoftInk, Icons.Close, () =>
        {
            // The click is skipped when there is no sound manager, and the pop-up still closes.
            SoundMrg.Instance?.PlayButtonClick();
            modal.SetActive(false);
        });

        Label(card, "SoundLabel", "Sound effects", 40, 120, 300, 40, Theme.HeadingSize, FontWeight.ExtraBold);
        Label(card, "Quiet", "quiet", 40, 170, 80, 44, Theme.SmallSize, FontWeight.Regular, Theme.SoftInk);
        Label(card, "Loud", "loud", 524, 170, 70, 44, Theme.SmallSize, FontWeight.Regular, Theme.SoftInk);
        var slider = Slider(card, "SoundSlider", 110, 178, 380, 28);

        // The component sits on the modal, which is inactive at this point, so its slider is
        // assigned before the pop-up is first shown.
        var panel = modal.AddComponent<settings>();
        panel.soundSlider = slider;
        slider.OnValueChanged.AddListener(panel.ChangeSFX);
        Label(card, "Hint", "The music stays quiet so the robot can be heard.", 40, 230, 520, 40, Theme.SmallSize, FontWeight.Regular, Theme.SoftInk);
        ColourSafeToggle(card, 40, 296);
        ReadToMeToggle(card, 40, 384);
        Pill(card, "ParentsCornerButton", "Parents' corner", Icons.Home, 40, 480, 330, 68, Theme.Purple, () =>
        {
            SoundMrg.Instance?.PlayButtonClick();
            // The pop-up is hidden before the parents' corner opens, so the two do not overlap.
            modal.SetActive(false);
            ParentsCornerBuilder.Open();
        });
        return modal;
    }

    /// <summary>The colour-safe switch: blocks, tabs, drawers and pop-ups take those colours at once, wherever they show.</summary>
    private static void ColourSafeToggle(Element card, float x, float y) =>
        PillSwitch(card, ColourSafeName, Icons.Star, x, y, ColourSafeCaption, () => Palette.ColourSafe = !Palette.ColourSafe);

    /// <summary>The "Read to me" switch: hints and verdicts are read aloud by themselves.</summary>
    private static void ReadToMeToggle(Element card, float x, float y) =>
        PillSwitch(card, ReadToMeName, Icons.Play, x, y, ReadToMeCaption, () => ReadToMe.IsOn = !ReadToMe.IsOn);

    /// <summary>
    /// Builds a pill whose caption follows a flag: a tap flips the flag first and then asks for the
    /// caption again, so the text shows the new state. Reversing those two steps would leave the
    /// old wording.
    /// </summary>
    private static void PillSwitch(Element card, string name, Picture icon, float x, float y, Func<string> caption, Action flip)
    {
        // Declared before the pill because the tap handler captures this variable, which can be
        // filled only after the pill and its label exist. The handler sees the later assignment,
        // and skips the caption if no label was found.
        Text? text = null;
        var toggle = Pill(card, name, caption(), icon, x, y, 440, 68, Theme.Blue, () =>
        {
            SoundMrg.Instance?.PlayButtonClick();
            flip();
            if (text != null) text.Value = caption();
        });
        // Relies on the child name "Text" that Pill gives its label; renaming it there would leave
        // the caption unchanged after a tap.
        text = toggle.Element.Find("Text")?.GetComponent<Text>();
    }

    /// <summary>The "Read to me" switch as a plain button of a given size, for a smaller settings page.</summary>
    public static Button ReadToMeButton(Element parent, float x, float y, float width, float height) =>
        PlainSwitch(parent, ReadToMeName, x, y, width, height, ReadToMeCaption, () => ReadToMe.IsOn = !ReadToMe.IsOn);

    /// <summary>The same switch as a plain button of a given size, for a smaller settings page.</summary>
    public static Button ColourSafeButton(Element parent, float x, float y, float width, float height) =>
        PlainSwitch(parent, ColourSafeName, x, y, width, height, ColourSafeCaption, () => Palette.ColourSafe = !Palette.ColourSafe);

    /// <summary>
    /// Works like PillSwitch, with the caller choosing the size and receiving the button.
    /// </summary>
    private static Button PlainSwitch(Element parent, string name, float x, float y, float width, float height, Func<string> caption, Action flip)
    {
        Text? text = null;
        var button = UiParts.Button(parent, name, caption(), x, y, width, height, Theme.Blue, () =>
        {
            SoundMrg.Instance?.PlayButtonClick();
            flip();
            if (text != null) text.Value = caption();
        });
        // Inactive elements are included because the page may still be hidden while it is being
        // built, as the settings modal is.
        text = button.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null) text.Weight = FontWeight.ExtraBold;
        return button;
    }

    /// <summary>
    /// Reads the flag on each call, so a page built later starts with the right wording.
    /// </summary>
    private static string ColourSafeCaption() => Palette.ColourSafe ? "Colour-safe colours: on" : "Colour-safe colours: off";

    private static string ReadToMeCaption() => ReadToMe.IsOn ? "Read to me: on" : "Read to me: off";

    /// <summary>
    /// Builds a slider from three images: the track takes the pointer and carries the Slider
    /// component, while the fill and handle ignore the pointer so that they do not block it.
    /// </summary>
    private static Slider Slider(Element parent, string name, float x, float y, float width, float height)
    {
        var track = Place(parent, name, x, y, width, height).AddComponent<Image>();
        track.Color = Theme.Track;
        track.CornerRadius = height / 2;
        // Laid over the full track and filled from the left, so the visible part can grow without
        // resizing the image.
        var fill = Place(track.Element, "Fill", 0, 0, width, height).AddComponent<Image>();
        fill.Color = Theme.Green;
        fill.CornerRadius = height / 2;
        fill.RaycastTarget = false;
        fill.FillDirection = FillDirection.LeftToRight;
        // The handle is 20 units taller than the track and raised by 10, which centres it
        // vertically: on the 28 unit track it is 48 across and spans -10 to 38, around the track's
        // middle at 14.
        var handle = Place(track.Element, "Handle", 0, -10, height + 20, height + 20).AddComponent<Image>();
        handle.Shape = ImageShape.Circle;
        handle.Color = Color.White;
        handle.OutlineColor = Theme.Green;
        handle.OutlineWidth = 5;
        handle.RaycastTarget = false;
        var slider = track.Element.AddComponent<Engine.Ui.Slider>();
        slider.Fill = fill;
        slider.Handle = handle.Element;
        return slider;
    }
}
