using System.Numerics;
using RoboTrail.Engine.Layout;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Tests.Layout;

public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly Element _canvas = Element.CreateCanvas("Canvas");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_row_places_children_left_to_right_and_fits_around_them()
    {
        var row = new Element("Row", _canvas) { Pivot = new Vector2(0, 1) };
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new Padding(10, 20, 5, 5);
        group.Spacing = 4;
        group.ChildAlignment = Alignment.MiddleLeft;
        var fitter = row.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var a = Child(row, "A", 50, 30);
        var b = Child(row, "B", 70, 60);
        var skipped = Child(row, "Skipped", 500, 500);
        skipped.SetActive(false);
        var free = Child(row, "Free", 10, 10);
        free.AddComponent<LayoutElement>().IgnoreLayout = true;
        free.LocalPosition = new Vector3(999, 0, 0);
        _game.Frame();

        Assert.Equal(new Vector2(10 + 50 + 4 + 70 + 20, 5 + 60 + 5), row.Size);
        Assert.Equal(new Vector2(10 + 25, -35), a.AnchoredPosition);
        Assert.Equal(new Vector2(10 + 50 + 4 + 35, -35), b.AnchoredPosition);
        Assert.Equal(999f, free.LocalPosition.X);

        a.SetAsLastSibling();
        _game.Frame();
        Assert.Equal(10 + 35, b.AnchoredPosition.X);
    }

    [Fact]
    public void A_column_stacks_texts_at_their_preferred_height_and_stops_when_disabled()
    {
        var column = new Element("Column", _canvas) { Size = new Vector2(300, 10), Pivot = new Vector2(0.5f, 1) };
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ChildControlHeight = true;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var first = Label(column, "First", "One line");
        var second = Label(column, "Second", "A much longer text that wraps onto a second line for sure");
        _game.Frame();

        var t1 = first.GetComponent<Text>()!;
        var t2 = second.GetComponent<Text>()!;
        Assert.Equal(300f, first.Size.X);
        Assert.Equal(t1.PreferredHeight, first.Size.Y);
        Assert.True(t2.Lines.Count >= 2);
        Assert.Equal(t2.PreferredHeight, second.Size.Y);
        Assert.Equal(first.Size.Y + 10 + second.Size.Y, column.Size.Y, 2);
        Assert.Equal(-first.Size.Y - 10 - second.Size.Y / 2, second.LocalPosition.Y, 2);

        group.Enabled = false;
        second.LocalPosition = new Vector3(0, -500, 0);
        _game.Frame();
        Assert.Equal(-500f, second.LocalPosition.Y);
    }

    [Fact]
    public void A_layout_element_overrides_the_preferred_size()
    {
        var row = new Element("Row", _canvas) { Size = new Vector2(400, 50) };
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildAlignment = Alignment.MiddleCenter;
        var a = Child(row, "A", 10, 10);
        a.AddComponent<LayoutElement>().PreferredWidth = 100;
        var b = Label(row, "B", "Go");
        _game.Frame();

        var textWidth = b.GetComponent<Text>()!.PreferredWidth;
        Assert.Equal(100f, a.Size.X);
        Assert.Equal(textWidth, b.Size.X);
        // Centred: the pair sits in the middle of the 400-unit row.
        Assert.Equal(-(100 + textWidth) / 2 + 50, a.LocalPosition.X, 2);
    }

    private static Element Child(Element parent, string name, float w, float h)
    {
        var e = new Element(name, parent) { Size = new Vector2(w, h) };
        e.AddComponent<Image>();
        return e;
    }

    private static Element Label(Element parent, string name, string value)
    {
        var e = new Element(name, parent);
        e.AddComponent<Text>().Value = value;
        return e;
    }
}
