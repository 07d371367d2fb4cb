/*
 * Builds the objective strip from a card, two arrow buttons and a clipped scroll view, then hands
 * the parts to an objective_scrollBtn that answers the arrows' clicks. The scroll view and the
 * panel share one scrollbar, so a value set on the bar moves the line. Build creates the parts
 * first, because the panel's fields and the click listeners need them to exist.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Layout;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Levels;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The objective strip: a rounded white band with a round arrow at each end, the objective's single line in a
/// clipped window between them, and a slim track under the line that shows which page is in view.
/// </summary>
public static class ObjectiveStripBuilder
{
    public const float ArrowSize = 44f;
    public const float TextSize = 21f;

    public static objective_scrollBtn Build(Element parent, float x, float y, float width, float height)
    {
        var strip = Card(parent, "ObjectiveStrip", x, y, width, height);
        var band = strip.GetComponent<Image>()!;
        band.Color = Color.FromHex("#F3F8FE");
        band.OutlineColor = Theme.Track;
        band.OutlineWidth = 2;
        var prev = Arrow(strip, "Prev", 6, PlayAreaArt.ArrowLeft);
        var next = Arrow(strip, "Next", width - 6 - ArrowSize, PlayAreaArt.ArrowRight);

        // Each side gives up 62: the arrow's inset of 6, its 44 and a gap of 12. A strip 600 wide
        // leaves a window of 476.
        var viewWidth = width - 2 * (ArrowSize + 18);
        var holder = Place(strip, "ObjectiveWindow", ArrowSize + 18, 0, viewWidth, height);
        var view = ScrollView.Create(holder, "ObjectiveView", new Vector2(viewWidth, height));
        // Dragging is off in both directions, so the line moves through the scrollbar linked
        // below.
        view.Horizontal = false;
        view.Vertical = false;
        var content = view.Content!;
        // The content's origin is its top-left corner, where the line starts.
        var textElement = new Element("ObjectiveText", content) { Size = new Vector2(10, height - 8), Pivot = new Vector2(0, 1) };
        textElement.LocalPosition = new Vector3(0, -2, 0);
        var text = textElement.AddComponent<Text>();
        text.WordWrap = false;
        text.Size = TextSize;
        text.Weight = FontWeight.ExtraBold;
        text.Color = Theme.Ink;
        text.Alignment = Alignment.MiddleLeft;
        // The width of 10 is a start value: the fitter widens the element to its unwrapped line,
        // and the left pivot makes it grow rightwards.
        textElement.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        // The track hangs on the holder, not on the content, so it stays put while the line
        // scrolls.
        var track = Box(holder, "PageTrack", viewWidth / 2 - 40, height - 9, 80, 5, Theme.Track, 2.5f).Element;
        var handle = Box(track, "Handle", 0, 0, 20, 5, Theme.Blue, 2.5f).Element;
        var bar = track.AddComponent<Scrollbar>();
        bar.Handle = handle;
        bar.Interactable = false;
        // The bar is never interactable, so it wears its disabled tint; white leaves the colours
        // as they are.
        bar.DisabledTint = Color.White;
        view.HorizontalScrollbar = bar;

        var panel = strip.AddComponent<objective_scrollBtn>();
        panel.objective_scroll = bar;
        panel.contentRect = content;
        panel.ViewportRect = view.Viewport;
        panel.textRect = textElement;
        panel.objText = text;
        panel.next = next;
        panel.prev = prev;
        next.OnClick.AddListener(panel.NextPress);
        prev.OnClick.AddListener(panel.BackPress);
        return panel;
    }

    private static Button Arrow(Element strip, string name, float x, Picture picture)
    {
        var image = Place(strip, name, x, (strip.Size.Y - ArrowSize) / 2, ArrowSize, ArrowSize).AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = Theme.Blue;
        var button = image.Element.AddComponent<Button>();
        button.DisabledTint = new Color(255, 255, 255, 90);
        // Centred in the 44 circle: 13 + 18 + 13 across, 8 + 28 + 8 down. The icon ignores the
        // pointer so that taps land on the circle that carries the button.
        var icon = Place(image.Element, "Icon", 13, 8, 18, 28).AddComponent<Image>();
        icon.Picture = picture;
        icon.RaycastTarget = false;
        return button;
    }
}
