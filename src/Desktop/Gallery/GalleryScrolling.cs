/*
 * Fills the card with three independent controls, each built by its own method and reporting
 * through the shared status object. Each control remembers the last whole number it reported, so a
 * continuous drag writes a status line only when the rounded number changes. Starting values are
 * set before the listeners are attached, so setting them reports nothing. Positions are fixed
 * numbers that fit a card 392 units wide.
 */
using System.Globalization;
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Layout;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using static RoboTrail.Desktop.Gallery.GalleryParts;

namespace RoboTrail.Desktop.Gallery;

/// <summary>The scrolling card: a slider, a scrollbar, and a clipped list that scrolls by drag, wheel or bar.</summary>
internal static class GalleryScrolling
{
    /// <summary>
    /// Feeds both the loop that makes the rows and the formula that turns a scroll position into a
    /// level.
    /// </summary>
    public const int LevelCount = 12;

    public static void Build(Element card, GalleryStatus status)
    {
        Label(card, "SpeedLabel", "Speed", 20, 56, 80, 36, weight: FontWeight.ExtraBold);
        var speedValue = Label(card, "SpeedValue", "50%", 316, 56, 56, 36, weight: FontWeight.ExtraBold,
            color: GalleryTheme.Green, alignment: Alignment.MiddleRight);
        BuildSlider(card, status, speedValue);

        Label(card, "BarLabel", "Bar", 20, 98, 80, 30, weight: FontWeight.ExtraBold);
        BuildScrollbar(card, status);

        BuildList(card, status);
    }

    private static void BuildSlider(Element card, GalleryStatus status, Text valueText)
    {
        var area = Place(card, "Speed", 100, 58, 200, 32).AddComponent<Image>();
        area.Color = Color.Clear;
        Box(area.Element, "Track", 0, 11, 200, 10, GalleryTheme.Track, 5);
        var fill = Box(area.Element, "Fill", 0, 11, 200, 10, GalleryTheme.Green, 5);
        fill.FillDirection = FillDirection.LeftToRight;
        // The handle starts centred on the middle of the track, 87 + 13 = 100 of 200, to match the
        // starting value of 0.5.
        var handle = Box(area.Element, "Handle", 87, 3, 26, 26, Color.White, 13);
        handle.OutlineColor = GalleryTheme.Green;
        handle.OutlineWidth = 3;
        var slider = area.Element.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.Fill = fill;
        slider.Handle = handle.Element;
        slider.SetValueWithoutNotify(0.5f);
        // Agrees with the starting value and the "50%" label, so a small movement that still
        // rounds to 50 is not reported.
        var shown = 50;
        slider.OnValueChanged.AddListener(v =>
        {
            var percent = (int)MathF.Round(v * 100);
            valueText.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
            if (percent == shown) return;
            shown = percent;
            status.Report($"Speed {percent}%");
        });
    }

    private static void BuildScrollbar(Element card, GalleryStatus status)
    {
        var track = Box(card, "Bar", 100, 104, 272, 18, GalleryTheme.Track, 9);
        track.RaycastTarget = true;
        var handle = Box(track.Element, "Handle", 0, 0, 60, 18, GalleryTheme.Purple, 9);
        var bar = track.Element.AddComponent<Scrollbar>();
        bar.TargetGraphic = handle;
        bar.Handle = handle.Element;
        bar.HandleSize = 0.25f;
        // Starting at 0 means that a first movement which still rounds to 0% is not reported.
        var shown = 0;
        bar.OnValueChanged.AddListener(v =>
        {
            var percent = (int)MathF.Round(v * 100);
            if (percent == shown) return;
            shown = percent;
            status.Report($"Bar at {percent}%");
        });
    }

    private static void BuildList(Element card, GalleryStatus status)
    {
        var frame = Box(card, "ListFrame", 20, 138, 352, 140, GalleryTheme.Background, 12);
        var view = ScrollView.Create(frame.Element, "Levels", new Vector2(320, 132));
        // The shift to the left makes room for the list's own scrollbar, which stands at x 334
        // near the frame's right edge.
        view.Element.LocalPosition = new Vector3(-12, 0, 0);
        view.Horizontal = false;
        var content = view.Content!;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(6, 6, 6, 6);
        column.Spacing = 6;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        Color[] colors = [GalleryTheme.Green, GalleryTheme.Blue, GalleryTheme.Orange, GalleryTheme.Pink, GalleryTheme.Purple];
        for (var i = 1; i <= LevelCount; i++)
        {
            // A copy made in each pass, because the click handlers run after the loop: capturing i
            // itself would make every row report level 13.
            var level = i;
            var row = new Element($"Level {i}", content) { Size = new Vector2(308, 34) };
            var background = row.AddComponent<Image>();
            background.Color = Color.White;
            background.CornerRadius = 10;
            row.AddComponent<Button>().OnClick.AddListener(() => status.Report($"Opened level {level}"));
            Box(row, "Dot", 10, 9, 16, 16, colors[(i - 1) % colors.Length], 8);
            Label(row, "Text", $"Level {i}", 36, 0, 200, 34, 16, FontWeight.ExtraBold);
            // The stars repeat in a cycle of three: levels 1, 2 and 3 get 1, 2 and 3 stars, and
            // level 4 gets 1 again. They are placed from the right, 22 units apart.
            for (var star = 0; star < 1 + (i - 1) % 3; star++)
            {
                var image = Place(row, $"Star {star + 1}", 276 - star * 22, 7, 20, 20).AddComponent<Image>();
                image.Picture = GalleryPictures.Star;
                image.RaycastTarget = false;
            }
        }

        var track = Box(frame.Element, "ListBar", 334, 6, 12, 128, GalleryTheme.Track, 6);
        track.RaycastTarget = true;
        var handle = Box(track.Element, "Handle", 0, 0, 12, 40, GalleryTheme.Blue, 6);
        var bar = track.Element.AddComponent<Scrollbar>();
        bar.Vertical = true;
        bar.TargetGraphic = handle;
        bar.Handle = handle.Element;
        // A vertical position of 1 is the top of the list, so the bar is put there before it is
        // linked to the view.
        bar.SetValueWithoutNotify(1f);
        view.VerticalScrollbar = bar;
        var shownTop = 1;
        view.OnValueChanged.AddListener(position =>
        {
            // Position 1 gives level 1 and position 0 gives level 9, the first of the last four;
            // halfway, 0.5 * 8 = 4 gives level 5.
            var top = 1 + (int)MathF.Round((1 - position.Y) * (LevelCount - 4));
            if (top == shownTop) return;
            shownTop = top;
            status.Report($"List scrolled to level {top}");
        });
    }
}
