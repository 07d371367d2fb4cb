/*
 * Tests that a CachedLayer gives the same draw calls as drawing its element directly, while its
 * contents are walked again only after a change. The renderer holds the calls of the latest frame
 * and running totals of layers drawn and kept, and _pictureDraws counts how often a card's picture
 * is really painted. Most tests build a card, add the layer, run frames until it is recorded, then
 * change something or let time pass and compare calls and totals. Others cover contents that rule
 * caching out, and a child that moves above the layer.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Tests.Ui;

public sealed class CachedLayerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the game is open before the canvas is created; keep this
    /// field first.
    /// </summary>
    private readonly HeadlessGame _game = new();
    private readonly Element _canvas = Element.CreateCanvas("Canvas");
    private int _pictureDraws;

    public void Dispose() => _game.Dispose();

    /// <summary>A card with a dotted vector picture (counting its draws), a title and a button inside.</summary>
    private (Element Card, Image Back, Text Title, Button Button) Card(string name, float x)
    {
        var card = new Element(name, _canvas) { Size = new Vector2(300, 200), LocalPosition = new Vector3(x, 0, 0) };
        var back = card.AddComponent<Image>();
        back.Color = Color.FromHex("#E8EEF6");
        back.Picture = Picture.Vector("dots", 300, 200, (r, rect, tint) =>
        {
            // Counts only real runs of the callback, so a frame that reuses a kept layer adds
            // nothing.
            _pictureDraws++;
            r.RoundedRect(rect, 12, tint);
            for (var i = 0; i < 5; i++) r.Circle(new Vector2(rect.X + 30 + i * 50, rect.Center.Y), 3, Color.FromHex("#9AA8BA"));
        });
        var title = new Element("Title", card) { Size = new Vector2(200, 30), LocalPosition = new Vector3(0, 60, 0) };
        var text = title.AddComponent<Text>();
        text.Value = "Drive";
        var knob = new Element("Knob", card) { Size = new Vector2(80, 40), LocalPosition = new Vector3(0, -50, 0) };
        var face = knob.AddComponent<Image>();
        var button = knob.AddComponent<Button>();
        // Ties the button to the knob's image, so the hover test can look for the tint among the
        // draw calls.
        button.TargetGraphic = face;
        return (card, back, text, button);
    }

    [Fact]
    public void A_cached_layer_records_the_calls_drawn_directly_and_an_unchanged_one_is_not_walked_again()
    {
        // The twins are centred 640 apart and are 300 wide, so they don't overlap and differ only
        // in position and in the layer.
        var direct = Card("Direct", -320);
        var cached = Card("Cached", 320);
        cached.Card.AddComponent<CachedLayer>();
        // Drawn directly the frame it appears, kept from the next.
        _game.Frames(2);
        var first = _game.Renderer.Calls.ToList();
        var draws = _pictureDraws;
        _game.Frames(5);

        // The same calls, frame after frame, and only the direct twin's picture is drawn again.
        Assert.Equal(first, _game.Renderer.Calls);
        // Five frames add five draws, all from the direct card; the cached one would make it ten.
        Assert.Equal(draws + 5, _pictureDraws);
        // Over seven frames, the first draws directly, the second records the layer and the other
        // five reuse it.
        Assert.Equal(1, _game.Renderer.LayersDrawn);
        Assert.Equal(5, _game.Renderer.LayersKept);
        // Moved by the width of the card, the cached card's calls are the direct one's.
        var half = first.Count / 2;
        // The direct card was created first, so its calls form the first half. Its x is raised by
        // 640, the distance from -320 to 320, before the two halves are compared.
        Assert.Equal(first.Take(half).Select(c => (c.Kind, c.Rect.X + 640, c.Color, c.Text)), first.Skip(half).Select(c => (c.Kind, c.Rect.X, c.Color, c.Text)));
    }

    /// <summary>
    /// Each row is a label for the failure message and an action run on the test's own card.
    /// Together they touch component values, element geometry, the child list and its order, and
    /// the layer's own element.
    /// </summary>
    public static TheoryData<string, Action<(Element Card, Image Back, Text Title, Button Button)>> Changes => new()
    {
        { "text", c => c.Title.Value = "Lights" },
        { "colour", c => c.Back.Color = Color.FromHex("#FFD23F") },
        { "position", c => c.Title.Element.LocalPosition += new Vector3(4, 0, 0) },
        { "size", c => c.Title.Element.Size = new Vector2(220, 30) },
        { "hidden", c => c.Title.Element.SetActive(false) },
        { "child added", c => new Element("Badge", c.Card) { Size = new Vector2(10, 10) }.AddComponent<Image>() },
        { "order", c => c.Button.Element.SetAsFirstSibling() },
        { "picture", c => c.Back.Picture = null },
        { "layer moved", c => c.Card.LocalPosition += new Vector3(0, 1, 0) },
        { "faded", c => c.Card.AddComponent<CanvasGroup>().Alpha = 0.5f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_inside_the_layer_shows_on_the_next_frame(string change, Action<(Element Card, Image Back, Text Title, Button Button)> make)
    {
        var card = Card("Cached", 0);
        card.Card.AddComponent<CachedLayer>();
        _game.Frames(2);
        var before = _game.Renderer.Calls.ToList();

        make(card);
        _game.Frame();
        // The change must show in the very first frame after it, not only once the layer has been
        // recorded again.
        Assert.NotEqual(before, _game.Renderer.Calls);
        var changed = _game.Renderer.Calls.ToList();
        _game.Frame();

        // One recording was made before the change and one within the two frames after it. A total
        // of 1 would mean the old layer was still in use.
        Assert.True(2 == _game.Renderer.LayersDrawn, $"{change}: the layer was not drawn again");
        Assert.Equal(changed, _game.Renderer.Calls);
        // What a direct draw of the changed card records.
        card.Card.GetComponent<CachedLayer>()!.Enabled = false;
        // With the layer disabled, this frame gives the reference calls. Two frames after enabling
        // it let the layer be recorded and used again before the comparison.
        _game.Frame();
        var direct = _game.Renderer.Calls.ToList();
        card.Card.GetComponent<CachedLayer>()!.Enabled = true;
        _game.Frames(2);
        Assert.Equal(direct, _game.Renderer.Calls);
    }

    [Fact]
    public void A_tween_inside_a_layer_draws_it_directly_while_it_runs_and_a_hover_shows_at_once()
    {
        var card = Card("Cached", 0);
        card.Card.AddComponent<CachedLayer>();
        _game.Frames(3);
        Assert.Equal(1, _game.Renderer.LayersDrawn);

        var from = _game.Renderer.TextCalls("Drive").Single().Rect.X;
        card.Title.Element.MoveLocalX(100, 0.5f);
        _game.Step(0.25f);
        // Half of the 0.5 seconds has passed. The wide range only asks that the text is on its
        // way, whatever easing the tween uses.
        Assert.InRange(_game.Renderer.TextCalls("Drive").Single().Rect.X, from + 10, from + 90);
        // This brings the total to one second, well past the tween's end, and leaves room for the
        // layer to be recorded a second time.
        _game.Step(0.75f);
        // Only once the tween has ended is the layer kept again: no texture for each frame it moved.
        Assert.Equal(2, _game.Renderer.LayersDrawn);
        Assert.Equal(from + 100, _game.Renderer.TextCalls("Drive").Single().Rect.X, 3);

        _game.Move(HeadlessGame.ScreenCenter(card.Button.Element));
        _game.Frame();
        Assert.Contains(_game.Renderer.Calls, c => c.Color == card.Button.HoverTint);
        _game.Frames(3);
        // The hover costs one more recording, and the frames after it reuse the tinted picture.
        Assert.Equal(3, _game.Renderer.LayersDrawn);
        Assert.Contains(_game.Renderer.Calls, c => c.Color == card.Button.HoverTint);
    }

    [Fact]
    public void A_layer_inside_a_rotated_element_or_holding_a_pop_up_layer_draws_directly()
    {
        // The rotation sits on the parent, so the layer has to take account of its ancestors and
        // not just its own element.
        var turned = new Element("Turned", _canvas) { Size = new Vector2(100, 100), LocalRotationZ = 30 };
        var inside = new Element("Inside", turned) { Size = new Vector2(50, 50) };
        inside.AddComponent<Image>();
        inside.AddComponent<CachedLayer>();
        var popUp = Card("PopUp", 300);
        popUp.Card.AddComponent<CachedLayer>();
        new Element("Layer", popUp.Card).AddComponent<ModalLayer>();
        _game.Frames(3);

        // Neither total can be negative, so a sum of 0 means that no layer was drawn or kept.
        Assert.Equal(0, _game.Renderer.LayersDrawn + _game.Renderer.LayersKept);
        // One paint for each of the three frames shows that the pop-up card was drawn directly.
        Assert.Equal(3, _pictureDraws);
    }

    [Fact]
    public void A_child_that_moves_over_the_layer_is_drawn_after_it_each_frame_without_drawing_the_layer_again()
    {
        var root = new Element("Root", _canvas) { Size = new Vector2(1280, 720) };
        root.AddComponent<CachedLayer>();
        var card = Card("Card", 0);
        card.Card.SetParent(root, worldPositionStays: false);
        var panel = new Element("DragPanel", root) { Size = new Vector2(1280, 720) };
        // Sets the panel's contents apart from the cached layer around it, so the held block can
        // move without a new recording.
        panel.AddComponent<LiveOverLayer>();
        var held = new Element("Held", panel) { Size = new Vector2(40, 40) };
        held.AddComponent<Image>().Color = new Color(9, 0, 0);
        // Built after the panel, yet part of the layer: the held block is drawn above it.
        var hint = new Element("Hint", root) { Size = new Vector2(50, 50) };
        hint.AddComponent<Image>().Color = new Color(8, 0, 0);
        _game.Frames(2);

        for (var x = 0; x < 5; x++)
        {
            held.LocalPosition = new Vector3(x * 10, 0, 0);
            _game.Frame();
            var last = _game.Renderer.Calls[^1];
            // The held block is 40 wide and starts centred at 640, so its left edge is 620 and
            // then moves by 10 a frame, up to 660. Being the last call, it lies on top.
            Assert.Equal((9, 640 - 20 + x * 10f), (last.Color.R, last.Rect.X));
        }
        // The single recording dates from the two frames before the loop; each of the five moves
        // reused it.
        Assert.Equal(1, _game.Renderer.LayersDrawn);
        Assert.Equal(5, _game.Renderer.LayersKept);
        Assert.Contains(_game.Renderer.Calls, c => c.Color.R == 8);
    }
}
