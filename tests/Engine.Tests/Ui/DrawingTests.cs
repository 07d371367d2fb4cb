/*
 * Tests what a frame records for images, masks, rotation, pop-up order and text layout. Each test
 * builds elements on a headless canvas, runs a frame and reads the renderer's calls, whose order
 * is the drawing order. The expected numbers rest on a 1280 by 720 screen: local positions count
 * from the centre with y upwards, screen rectangles from the top left with y downwards. Where a
 * call must be traced to its element, the red channel of its colour serves as a tag.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Tests.Ui;

public sealed class DrawingTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly Element _canvas = Element.CreateCanvas("Canvas");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Images_draw_at_their_screen_rectangle_with_canvas_group_alpha()
    {
        var panel = new Element("Panel", _canvas) { Size = new Vector2(200, 100), LocalPosition = new Vector3(100, 50, 0) };
        panel.AddComponent<Image>().Color = Color.FromHex("#336699");
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var hidden = new Element("Hidden", panel);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        _game.Frame();

        // A single call also proves that the inactive child draws nothing.
        var call = Assert.Single(_game.Renderer.Calls);
        Assert.Equal(DrawKind.Rect, call.Kind);
        // The panel's centre is at 640 + 100 = 740 and 360 - 50 = 310. Taking off half its size,
        // 100 and 50, gives the corner 640, 260.
        Assert.Equal(new Rect(640, 260, 200, 100), call.Rect);
        Assert.Equal(Color.FromHex("#336699").Fade(0.5f), call.Color);
    }

    [Fact]
    public void A_mask_clips_its_children_and_rotation_pushes_a_transform()
    {
        var window = new Element("Window", _canvas) { Size = new Vector2(100, 100) };
        // The window still clips, but its own image isn't drawn, so it adds no call to the list
        // checked below.
        window.AddComponent<Mask>().ShowMaskGraphic = false;
        window.AddComponent<Image>();
        var inside = new Element("Inside", window) { Size = new Vector2(40, 40) };
        inside.AddComponent<Image>().Color = new Color(1, 0, 0);
        var outside = new Element("Outside", window) { Size = new Vector2(40, 40), LocalPosition = new Vector3(300, 0, 0) };
        outside.AddComponent<Image>().Color = new Color(2, 0, 0);
        var turned = new Element("Turned", _canvas) { Size = new Vector2(100, 20), LocalRotationZ = 90 };
        turned.AddComponent<Image>().Color = new Color(3, 0, 0);
        _game.Frame();

        var calls = _game.Renderer.Calls;
        // Tag 2 is missing: that element begins 280 right of the centre while the window ends at
        // 50, so it is skipped altogether, not recorded with a clip.
        Assert.Equal([1, 3], calls.Select(c => (int)c.Color.R));
        Assert.Equal(new Rect(590, 310, 100, 100), calls[0].Clip);
        // Turned a quarter, the bar stands upright on screen.
        var bar = calls[1];
        Assert.Equal(1, _game.Renderer.PushedTransforms);
        // The 100 by 20 bar comes back as 20 by 100, so the recorded rectangle already includes
        // the rotation. Two decimals allow for float rounding.
        Assert.Equal(20f, bar.Rect.Width, 2);
        Assert.Equal(100f, bar.Rect.Height, 2);
        Assert.Equal(new Vector2(640, 360), bar.Rect.Center);
    }

    [Fact]
    public void Roots_that_yield_to_pop_ups_draw_just_below_an_open_pop_up_layer_and_back_on_top_once_it_closes()
    {
        Paint(_canvas, "Scene", 1, 300);
        // Turned, so the lifted roots must be drawn back in screen space.
        var holder = new Element("Holder", _canvas) { Size = new Vector2(1280, 720), LocalRotationZ = 90 };
        var popUp = new Element("PopUp", holder) { Size = new Vector2(1280, 720) };
        popUp.AddComponent<ModalLayer>();
        Paint(popUp, "Backdrop", 3, 1280);
        Paint(_canvas, "AfterPopUp", 4, 50);
        var badge = Element.CreateCanvas("Badge", sortOrder: 10);
        badge.YieldsToModals = true;
        Paint(badge, "Pill", 2, 40).LocalPosition = new Vector3(500, 300, 0);
        var notice = Element.CreateCanvas("Notice", sortOrder: 20);
        Paint(notice, "Card", 5, 60);

        popUp.SetActive(false);
        // With the pop-up closed, the roots follow their sort order: the canvas (1, 4), the badge
        // at 10, the notice at 20.
        Assert.Equal([1, 4, 2, 5], DrawnOrder());
        popUp.SetActive(true);
        // Only the badge moves, to just before the backdrop. Tag 4 stays above the pop-up as a
        // later sibling, and the notice stays last because it doesn't yield.
        Assert.Equal([1, 2, 3, 4, 5], DrawnOrder());
        // The pill's centre is at 640 + 500 = 1140 and 360 - 300 = 60, and half of 40 comes off
        // each. The holder's quarter turn would put it elsewhere if it were applied.
        Assert.Equal(new Rect(1120, 40, 40, 40), _game.Renderer.Calls.Single(c => (int)c.Color.R == 2).Rect);
        popUp.SetActive(false);
        Assert.Equal([1, 4, 2, 5], DrawnOrder());

        // A pop-up in a root above the yielding one changes nothing.
        popUp.SetActive(false);
        // The notice sorts at 20, above the badge at 10, so the badge is already below this pop-up
        // and has no reason to move.
        notice.AddComponent<ModalLayer>();
        Assert.Equal([1, 4, 2, 5], DrawnOrder());
    }

    /// <summary>
    /// h and v are the shares of the spare width and height that lie before the text: 0 at the left
    /// or top, 0.5 in the middle, 1 at the right or bottom.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, 0f, 0f)]
    [InlineData(Alignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(Alignment.LowerRight, 1f, 1f)]
    public void Text_wraps_inside_its_width_and_aligns(Alignment alignment, float h, float v)
    {
        var label = new Element("Label", _canvas) { Size = new Vector2(220, 200) };
        var text = label.AddComponent<Text>();
        text.Value = "The robot moves forward two steps";
        text.Size = 24;
        text.Alignment = alignment;
        _game.Frame();

        var lines = _game.Renderer.Calls.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.True(lines.Count >= 2);
        // Joining the lines with spaces restores the text, so wrapping breaks only at spaces and
        // loses no word.
        Assert.Equal(text.Value, string.Join(" ", lines.Select(l => l.Text)));
        Assert.All(lines, l => Assert.True(l.Rect.Width <= 220.5f, $"\"{l.Text}\" is {l.Rect.Width} wide"));
        // The bounds of all the lines together, because a shorter line may start further right
        // than the widest one.
        var block = Rect.FromMinMax(
            new Vector2(lines.Min(l => l.Rect.X), lines.Min(l => l.Rect.Y)),
            new Vector2(lines.Max(l => l.Rect.XMax), lines[^1].Rect.Y + text.Size));
        var box = label.ScreenRect;
        Assert.Equal(box.X + (box.Width - block.Width) * h, block.X, 0);
        // The spare height is taken from PreferredHeight rather than the block's height, which
        // counts only the font size for the last line. Precision 0 compares rounded whole pixels.
        Assert.Equal(box.Y + (box.Height - text.PreferredHeight) * v, block.Y, 0);
        // The preferred width ignores the wrap; being wider than the box, it shows that the text
        // had to break.
        Assert.True(text.PreferredWidth > 220);
    }

    /// <summary>
    /// Word indexes count from 0 over the whole text, not per line. The rows take the first word,
    /// one in the middle and the last.
    /// </summary>
    [Theory]
    [InlineData(0, "The")]
    [InlineData(3, "forward")]
    [InlineData(5, "steps")]
    public void The_highlighted_word_gets_a_band_behind_it_on_its_own_line(int word, string expected)
    {
        var label = new Element("Label", _canvas) { Size = new Vector2(220, 200) };
        var text = label.AddComponent<Text>();
        text.Value = "The robot moves forward two steps";
        text.Size = 24;
        text.HighlightedWord = word;
        _game.Frame();

        var bands = _game.Renderer.Calls.Where(c => c.Kind == DrawKind.RoundedRect && c.Color == text.HighlightColor).ToList();
        var band = Assert.Single(bands).Rect;
        var line = _game.Renderer.Calls.Single(c => c.Kind == DrawKind.Text && c.Text!.Split(' ').Contains(expected));
        var width = _game.Renderer.Measure(expected, 24, text.Weight).X;
        var before = line.Text!.Split(' ').TakeWhile(w => w != expected).ToArray();
        // The words before it are measured with their trailing space, so left is where the word
        // itself begins. A word that opens its line starts at the line's own x.
        var left = line.Rect.X + (before.Length == 0 ? 0 : _game.Renderer.Measure(string.Join(' ', before) + " ", 24, text.Weight).X);
        // The band may reach up to 4 beyond the word on either side, but may not cut into it.
        Assert.InRange(band.X, left - 4, left);
        Assert.InRange(band.XMax, left + width, left + width + 4);
        Assert.InRange(line.Rect.Center.Y, band.Y, band.YMax);
        // Drawn behind the words, not over them.
        Assert.True(_game.Renderer.Calls.ToList().IndexOf(bands[0]) < _game.Renderer.Calls.ToList().IndexOf(line));

        // An index of -1 highlights no word, so the band must be gone on the next frame.
        text.HighlightedWord = -1;
        _game.Frame();
        Assert.DoesNotContain(_game.Renderer.Calls, c => c.Kind == DrawKind.RoundedRect && c.Color == text.HighlightColor);
    }

    /// <summary>
    /// Adds a square image whose red value is its tag. The cast to byte limits tags to 0 to 255.
    /// </summary>
    private static Element Paint(Element parent, string name, int tag, float size)
    {
        var e = new Element(name, parent) { Size = new Vector2(size, size) };
        e.AddComponent<Image>().Color = new Color((byte)tag, 0, 0);
        return e;
    }

    /// <summary>
    /// Runs a frame first, so a SetActive made just before the call is reflected. Tags come back
    /// from the bottom to the top of the picture.
    /// </summary>
    private int[] DrawnOrder()
    {
        _game.Frame();
        return [.. _game.Renderer.Calls.Select(c => (int)c.Color.R)];
    }
}
