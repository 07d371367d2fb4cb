using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;

namespace RoboTrail.Desktop.Gallery;

/// <summary>
/// The helpers the gallery is built with: the game's own placement helpers (top-left, y-down positions), with
/// the gallery's sizes and colours as their defaults.
/// </summary>
internal static class GalleryParts
{
    public static Element Place(Element parent, string name, float x, float y, float width, float height) =>
        UiParts.Place(parent, name, x, y, width, height);

    /// <summary>An element pinned by its top-left corner, so it grows right and down when fitted to its content.</summary>
    public static Element PlaceTopLeft(Element parent, string name, float x, float y, float width, float height) =>
        UiParts.PlaceTopLeft(parent, name, x, y, width, height);

    public static Image Box(Element parent, string name, float x, float y, float width, float height, Color color, float radius = 0) =>
        UiParts.Box(parent, name, x, y, width, height, color, radius);

    public static Text Label(Element parent, string name, string value, float x, float y, float width, float height,
        float size = GalleryTheme.BodySize, FontWeight weight = FontWeight.Regular, Color? color = null,
        Alignment alignment = Alignment.MiddleLeft) =>
        UiParts.Label(parent, name, value, x, y, width, height, size, weight, color ?? GalleryTheme.Ink, alignment);

    /// <summary>A text filling its element, centred.</summary>
    public static Text Caption(Element parent, string value, float size, Color color, FontWeight weight = FontWeight.ExtraBold) =>
        UiParts.Caption(parent, value, size, color, weight);

    public static Button Button(Element parent, string name, string label, float x, float y, float width, float height,
        Color color, Action onClick) =>
        UiParts.Button(parent, name, label, x, y, width, height, color, onClick, GalleryTheme.BodySize, GalleryTheme.ControlRadius);

    /// <summary>A white card with a soft shadow and a heading; returns the card to fill.</summary>
    public static Element Card(Element parent, string name, string heading, float x, float y, float width, float height)
    {
        Box(parent, name + "Shadow", x, y + 4, width, height, GalleryTheme.CardShadow, GalleryTheme.CardRadius);
        var card = Box(parent, name, x, y, width, height, GalleryTheme.Card, GalleryTheme.CardRadius).Element;
        Label(card, "Heading", heading, 20, 12, width - 40, 32, GalleryTheme.HeadingSize, FontWeight.ExtraBold);
        return card;
    }
}
