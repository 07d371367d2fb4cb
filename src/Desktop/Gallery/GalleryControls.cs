/*
 * Builds a gallery card for trying basic controls by hand, each of which tells the shared
 * GalleryStatus what was done to it. Build places the parts at fixed card coordinates and leaves
 * the switch and the dropdown to two helpers. No state is kept here: the listeners attached to the
 * components hold the status they report to.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using static RoboTrail.Desktop.Gallery.GalleryParts;

namespace RoboTrail.Desktop.Gallery;

/// <summary>The buttons card: three buttons (one locked), a switch and a dropdown.</summary>
internal static class GalleryControls
{
    /// <summary>
    /// The dropdown's listener looks the chosen index up here, so its options must keep this order:
    /// index 2 reports "Picked Forest".
    /// </summary>
    public static readonly string[] Mats = ["Beach", "Space", "Forest", "Farm", "City"];

    public static void Build(Element card, GalleryStatus status)
    {
        Button(card, "Play", "Play", 20, 60, 108, 48, GalleryTheme.Green, () => status.Report("Clicked Play"));
        Button(card, "Help", "Help", 142, 60, 108, 48, GalleryTheme.Blue, () => status.Report("Clicked Help"));
        var locked = Button(card, "Locked", "Locked", 264, 60, 108, 48, GalleryTheme.Orange, () => status.Report("Clicked Locked"));
        // The listener stays attached, so "Clicked Locked" on the status line would show that a
        // press got through.
        locked.Interactable = false;

        Label(card, "SoundLabel", "Sound", 20, 128, 120, 34, weight: FontWeight.ExtraBold);
        BuildSwitch(card, status);

        Label(card, "MatLabel", "Mat", 20, 186, 120, 44, weight: FontWeight.ExtraBold);
        BuildDropdown(card, status);

        Label(card, "Hint", "\"Locked\" is not interactable: it stays pale.", 20, 246, 352, 30, 14, color: GalleryTheme.SoftInk);
    }

    private static void BuildSwitch(Element card, GalleryStatus status)
    {
        var track = Box(card, "Sound", 308, 128, 64, 34, GalleryTheme.Track, 17);
        track.RaycastTarget = true;
        Box(track.Element, "Knob", 4, 4, 26, 26, Color.White, 13);
        // Covers the whole 64 by 34 track, knob included, to show the on state as the toggle's
        // checkmark; it ignores the pointer, leaving presses to the track.
        var on = Place(track.Element, "On", 0, 0, 64, 34).AddComponent<Image>();
        on.Picture = GalleryPictures.SwitchOn;
        on.RaycastTarget = false;
        var toggle = track.Element.AddComponent<Toggle>();
        toggle.Checkmark = on;
        // Starts on without notifying, so building the card reports nothing.
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(isOn => status.Report(isOn ? "Sound on" : "Sound off"));
    }

    private static void BuildDropdown(Element card, GalleryStatus status)
    {
        var box = Place(card, "Mat", 152, 186, 220, 44).AddComponent<Image>();
        box.Color = Color.White;
        box.CornerRadius = GalleryTheme.ControlRadius;
        box.OutlineColor = GalleryTheme.Track;
        box.OutlineWidth = 2;
        // Ends at 186, just short of the chevron at 188; the dropdown fills in the text.
        var caption = Label(box.Element, "Caption", "", 16, 0, 170, 44, weight: FontWeight.ExtraBold);
        var chevron = Place(box.Element, "Chevron", 188, 17, 16, 10).AddComponent<Image>();
        chevron.Picture = GalleryPictures.Chevron;
        chevron.RaycastTarget = false;
        var dropdown = box.Element.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.ItemTextSize = GalleryTheme.BodySize;
        dropdown.ItemHeight = 40;
        dropdown.ItemTextColor = GalleryTheme.Ink;
        dropdown.AddOptions(Mats);
        dropdown.OnValueChanged.AddListener(i => status.Report($"Picked {Mats[i]}"));
    }
}
