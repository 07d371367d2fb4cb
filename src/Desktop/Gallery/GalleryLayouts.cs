/*
 * Shows nested layout groups that take their size from their content. Build makes a row of chips
 * and a column of text lines, both set up by Group, and wires two buttons that change the row. No
 * counter is kept: the row's own child count picks the next chip's name and color and holds the
 * row between one and six chips.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Layout;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using static RoboTrail.Desktop.Gallery.GalleryParts;

namespace RoboTrail.Desktop.Gallery;

/// <summary>The layout card: a row and a column that fit their content; chips can be added and removed.</summary>
internal static class GalleryLayouts
{
    private static readonly string[] ChipNames = ["Move", "Turn", "Light", "Sound", "Repeat", "Sticker"];
    /// <summary>
    /// Paired with ChipNames by index, so both need the same length; the Add button checks only the
    /// names.
    /// </summary>
    private static readonly Color[] ChipColors =
        [GalleryTheme.Blue, GalleryTheme.Purple, GalleryTheme.Teal, GalleryTheme.Pink, GalleryTheme.Orange, GalleryTheme.Green];

    public static void Build(Element card, GalleryStatus status)
    {
        var row = Group<HorizontalLayoutGroup>(PlaceTopLeft(card, "Row", 20, 56, 100, 40));
        for (var i = 0; i < 3; i++) AddChip(row);

        Button(card, "AddChip", "Add", 20, 112, 90, 40, GalleryTheme.Green, () =>
        {
            if (row.ChildCount < ChipNames.Length) AddChip(row);
            status.Report($"Row has {row.ChildCount} chips");
        });
        Button(card, "RemoveChip", "Remove", 120, 112, 110, 40, GalleryTheme.Pink, () =>
        {
            if (row.ChildCount > 1) Element.Destroy(row.GetChild(row.ChildCount - 1));
            // Subtracts the removed chip itself: three chips report 2, and a lone chip, which is
            // kept, reports 1.
            status.Report($"Row has {Math.Max(1, row.ChildCount - 1)} chips");
        });

        var column = Group<VerticalLayoutGroup>(PlaceTopLeft(card, "Column", 20, 166, 100, 40));
        foreach (var line in new[] { "1. Start", "2. Move forward 2", "3. Turn right" })
        {
            var text = new Element(line, column).AddComponent<Text>();
            text.Value = line;
            text.Size = 15;
            text.Weight = FontWeight.ExtraBold;
            text.Color = GalleryTheme.Ink;
            text.WordWrap = false;
        }

        Label(card, "Note", "Both boxes fit their content: add a chip and watch the row grow.", 250, 166, 122, 112, 14,
            color: GalleryTheme.SoftInk);
    }

    /// <summary>A light box with a layout group of the given direction that fits its content both ways.</summary>
    private static Element Group<T>(Element box) where T : LayoutGroup, new()
    {
        var image = box.AddComponent<Image>();
        image.Color = GalleryTheme.Background;
        image.CornerRadius = 14;
        image.RaycastTarget = false;
        var group = box.AddComponent<T>();
        group.Padding = Padding.All(8);
        group.Spacing = 8;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        // Fits the box to the group's preferred size both ways, so the 100 by 40 given by Build is
        // only a starting size.
        var fitter = box.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        return box;
    }

    private static void AddChip(Element row)
    {
        // Read before the new element joins the row: with three chips it is 3, giving "Sound".
        // Callers keep it below six, or the lookup throws.
        var index = row.ChildCount;
        var chip = new Element(ChipNames[index], row);
        var image = chip.AddComponent<Image>();
        image.Color = ChipColors[index];
        image.CornerRadius = 12;
        image.RaycastTarget = false;
        // Turns the text's size plus padding into the chip's preferred size; the chip needs no
        // fitter because the row controls its children's size.
        var group = chip.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new Padding(14, 14, 6, 6);
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        var text = new Element("Text", chip).AddComponent<Text>();
        text.Value = ChipNames[index];
        text.Size = 16;
        text.Weight = FontWeight.ExtraBold;
        text.Color = Color.White;
        text.WordWrap = false;
    }
}
