/*
 * Checks row and column layout groups, size fitters and layout elements by building small element
 * trees and comparing the sizes and positions that come out. Layout is worked out during a frame,
 * so a test changes the tree, runs a frame and then reads the result. The helpers Child and Label
 * add fixed-size images and texts. The theory at the end also reads LayoutDirty between a change
 * and the next frame, and recomputes the right position with ExpectedBoxX.
 */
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
        // The pivot at the top left keeps that corner in place while the fitter changes the size,
        // so child positions count right and down from it.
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
        // Hidden children take no room; counted, this one would widen the row by 504.
        skipped.SetActive(false);
        var free = Child(row, "Free", 10, 10);
        // Takes the child out of the layout while it stays visible, so its hand-set x of 999 must
        // survive.
        free.AddComponent<LayoutElement>().IgnoreLayout = true;
        free.LocalPosition = new Vector3(999, 0, 0);
        _game.Frame();

        // 154 by 70: the widths add up with one gap and the side padding, while the height follows
        // the taller child, B.
        Assert.Equal(new Vector2(10 + 50 + 4 + 70 + 20, 5 + 60 + 5), row.Size);
        // Positions are those of the child's centre: A is 25 past the left padding, and both
        // children lie at half of the height of 70.
        Assert.Equal(new Vector2(10 + 25, -35), a.AnchoredPosition);
        Assert.Equal(new Vector2(10 + 50 + 4 + 35, -35), b.AnchoredPosition);
        Assert.Equal(999f, free.LocalPosition.X);

        // Sibling order decides placement. With B first, its centre moves from 99 to 45.
        a.SetAsLastSibling();
        _game.Frame();
        Assert.Equal(10 + 35, b.AnchoredPosition.X);
    }

    [Fact]
    public void A_column_stacks_texts_at_their_preferred_height_and_stops_when_disabled()
    {
        // The width of 300 stays and sets where texts wrap; the height of 10 is replaced by the
        // fitter.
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
        // Makes sure the text really wraps, or the height check after it would prove nothing about
        // wrapping.
        Assert.True(t2.Lines.Count >= 2);
        Assert.Equal(t2.PreferredHeight, second.Size.Y);
        Assert.Equal(first.Size.Y + 10 + second.Size.Y, column.Size.Y, 2);
        // The column's top edge is y = 0. With heights of 20 and 40, the second centre would be at
        // -20 - 10 - 20 = -50 and the column 70 high.
        Assert.Equal(-first.Size.Y - 10 - second.Size.Y / 2, second.LocalPosition.Y, 2);

        group.Enabled = false;
        // A disabled group must leave this position alone; an enabled one would move the text back
        // under the first.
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
        // Wins over the width of 10 the child was created with, because the group controls widths.
        a.AddComponent<LayoutElement>().PreferredWidth = 100;
        var b = Label(row, "B", "Go");
        _game.Frame();

        // Read from the text itself, so the check doesn't depend on font metrics. If it were 40,
        // the pair would be 140 wide and start at -70, with A's centre at -20.
        var textWidth = b.GetComponent<Text>()!.PreferredWidth;
        Assert.Equal(100f, a.Size.X);
        Assert.Equal(textWidth, b.Size.X);
        // Centred: the pair sits in the middle of the 400-unit row.
        Assert.Equal(-(100 + textWidth) / 2 + 50, a.LocalPosition.X, 2);
    }

    /// <summary>
    /// The names select cases in the switch of the theory below. A name without a case changes
    /// nothing there and fails at the first LayoutDirty check.
    /// </summary>
    public static TheoryData<string> Changes => ["text", "spacing", "layout element", "child hidden", "child added", "child moved by hand", "group resized"];

    /// <summary>
    /// One change deep in one of two rows lays out that row (and what holds it) again, correctly, while the other
    /// row is left alone; with no change, nothing is laid out at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_what_changed_is_laid_out_again_and_it_comes_out_right(string change)
    {
        var column = new Element("Column", _canvas) { Size = new Vector2(600, 300) };
        column.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        var (left, leftGroup) = Row(column, "Left");
        var (right, _) = Row(column, "Right");
        var label = Label(left, "Label", "Go");
        var box = Child(left, "Box", 40, 20);
        Label(right, "Other", "Stay");
        // Lets the new tree settle, so that any dirty flag seen later comes from the change under
        // test.
        _game.Frames(2);
        Assert.All(new[] { column, left, right, label, box }, e => Assert.False(e.LayoutDirty, e.Name));
        var before = box.LocalPosition.X;

        switch (change)
        {
            case "text": label.GetComponent<Text>()!.Value = "Go go go go"; break;
            case "spacing": leftGroup.Spacing = 30; break;
            case "layout element": label.AddComponent<LayoutElement>().PreferredWidth = 200; break;
            case "child hidden": label.SetActive(false); break;
            case "child added": Child(left, "New", 30, 20).SetAsFirstSibling(); break;
            // Layout must undo this move, which is why the check for a changed position leaves
            // this case out.
            case "child moved by hand": box.LocalPosition = new Vector3(500, 0, 0); break;
            case "group resized": left.Size = new Vector2(500, 40); leftGroup.ChildAlignment = Alignment.MiddleCenter; break;
        }
        // Must be read before the next frame, which clears the flags. The mark climbs from the row
        // to the column but doesn't spread to the sibling row.
        Assert.True(left.LayoutDirty);
        Assert.True(column.LayoutDirty);
        Assert.False(right.LayoutDirty);
        _game.Frame();

        // The box sits where a full layout would put it: after what precedes it, one spacing apart.
        var expected = ExpectedBoxX(left, box, leftGroup);
        Assert.Equal(expected, box.LocalPosition.X, 2);
        if (change != "child moved by hand") Assert.NotEqual(before, box.LocalPosition.X);
        Assert.False(left.LayoutDirty);
    }

    /// <summary>
    /// Recomputes the box's x from the laid-out widths, so it must run after a frame; it checks
    /// positions, not widths. Take a row from -200 to 200, spacing 5, a label of 30, a box of 40
    /// and an alignment factor of 0.5: the total is 75, x starts at -200 + 325 * 0.5 = -37.5, and a
    /// box with a centred pivot lands at -37.5 + 35 + 20 = 17.5.
    /// </summary>
    private static float ExpectedBoxX(Element row, Element box, HorizontalLayoutGroup group)
    {
        var shown = row.Children.Where(c => c.ActiveSelf).ToList();
        // There is one gap fewer than there are visible children.
        var total = shown.Sum(c => c.Size.X) + group.Spacing * (shown.Count - 1);
        var x = row.Rect.XMin + (row.Rect.Width - total) * group.ChildAlignment.Horizontal();
        foreach (var c in shown)
        {
            // LocalPosition refers to the pivot, not the left edge, hence the added share of the
            // width.
            if (c == box) return x + c.Pivot.X * c.Size.X;
            x += c.Size.X + group.Spacing;
        }
        throw new InvalidOperationException("The box is not in the row.");
    }

    private static (Element Row, HorizontalLayoutGroup Group) Row(Element parent, string name)
    {
        var row = new Element(name, parent) { Size = new Vector2(400, 40) };
        var group = row.AddComponent<HorizontalLayoutGroup>();
        // Has to differ from the 30 that the "spacing" case sets, or that case would change
        // nothing.
        group.Spacing = 5;
        group.ChildControlWidth = true;
        return (row, group);
    }

    private static Element Child(Element parent, string name, float w, float h)
    {
        var e = new Element(name, parent) { Size = new Vector2(w, h) };
        e.AddComponent<Image>();
        return e;
    }

    /// <summary>
    /// Sets no size: the tests rely on a group that controls it to take it from the text.
    /// </summary>
    private static Element Label(Element parent, string name, string value)
    {
        var e = new Element(name, parent);
        e.AddComponent<Text>().Value = value;
        return e;
    }
}
