using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.App;

/// <summary>
/// Small helpers the scene builders share. Positions are given from the parent's top-left corner, y down,
/// as on a sketch of the screen; they are turned into the engine's centred, y-up positions.
/// </summary>
public static class UiParts
{
    public static Element Place(Element parent, string name, float x, float y, float width, float height)
    {
        var e = new Element(name, parent) { Size = new Vector2(width, height) };
        e.LocalPosition = new Vector3(x + width / 2 - parent.Size.X / 2, parent.Size.Y / 2 - (y + height / 2), 0);
        return e;
    }

    /// <summary>An element pinned by its top-left corner, so it grows right and down when fitted to its content.</summary>
    public static Element PlaceTopLeft(Element parent, string name, float x, float y, float width, float height)
    {
        var e = new Element(name, parent) { Size = new Vector2(width, height), Pivot = new Vector2(0, 1) };
        e.LocalPosition = new Vector3(x - parent.Size.X / 2, parent.Size.Y / 2 - y, 0);
        return e;
    }

    public static Image Box(Element parent, string name, float x, float y, float width, float height, Color color, float radius = 0)
    {
        var image = Place(parent, name, x, y, width, height).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Element parent, string name, string value, float x, float y, float width, float height,
        float size = Theme.BodySize, FontWeight weight = FontWeight.Regular, Color? color = null,
        Alignment alignment = Alignment.MiddleLeft)
    {
        var text = Place(parent, name, x, y, width, height).AddComponent<Text>();
        Style(text, value, size, weight, color ?? Theme.Ink, alignment);
        return text;
    }

    /// <summary>A text filling its element, centred.</summary>
    public static Text Caption(Element parent, string value, float size, Color color, FontWeight weight = FontWeight.ExtraBold)
    {
        var text = Place(parent, "Text", 0, 0, parent.Size.X, parent.Size.Y).AddComponent<Text>();
        Style(text, value, size, weight, color, Alignment.MiddleCenter);
        return text;
    }

    public static Button Button(Element parent, string name, string label, float x, float y, float width, float height,
        Color color, Action onClick, float captionSize = Theme.BodySize, float radius = Theme.ControlRadius)
    {
        var image = Place(parent, name, x, y, width, height).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        var button = image.Element.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Caption(image.Element, label, captionSize, Theme.InkOn(color));
        return button;
    }

    /// <summary>A white card with a soft shadow; returns the card to fill.</summary>
    public static Element Card(Element parent, string name, float x, float y, float width, float height)
    {
        Box(parent, name + "Shadow", x, y + 4, width, height, Theme.CardShadow, Theme.CardRadius);
        return Box(parent, name, x, y, width, height, Theme.Card, Theme.CardRadius).Element;
    }

    private static void Style(Text text, string value, float size, FontWeight weight, Color color, Alignment alignment)
    {
        text.Value = value;
        text.Size = size;
        text.Weight = weight;
        text.Color = color;
        text.Alignment = alignment;
    }
}
