/*
 * Tests the interactive controls by sending pointer input to a headless game and checking state,
 * events and what is drawn. Make puts a control on a canvas whose centre is at (640, 360) on a
 * 1280 by 720 screen, so expected positions can be worked out from sizes. The game's Tap, Press,
 * Release, DragScreen and Scroll methods drive the control, and listeners added beforehand record
 * the events. Several tests also repeat a value to show that no second event is raised.
 */
using System.Numerics;
using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Tests.Ui;

public sealed class ControlTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly Element _canvas = Element.CreateCanvas("Canvas");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_button_clicks_only_while_interactable_and_greys_out_when_not()
    {
        var button = Make<Button>("Play", new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _game.Tap(button.Element);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        _game.Tap(button.Element);
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledTint, button.TargetGraphic!.StateTint);

        button.Interactable = true;
        // The button itself is enabled again, so the missing click is due to the group alone.
        button.Element.AddComponent<CanvasGroup>().Interactable = false;
        _game.Tap(button.Element);
        Assert.Equal(1, clicks);
        // A blocked button is still found under the pointer, so it keeps the tap from reaching
        // what lies behind it.
        Assert.Same(button.Element, _game.HitAt(HeadlessGame.ScreenCenter(button.Element)));
    }

    [Fact]
    public void A_press_shows_the_pressed_tint_and_a_release_elsewhere_is_no_click()
    {
        var button = Make<Button>("Play", new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _game.Press(HeadlessGame.ScreenCenter(button.Element));
        Assert.Equal(button.PressedTint, button.TargetGraphic!.StateTint);
        // Looks at the drawn call as well, because the tint must reach the renderer and not just
        // the graphic's state.
        Assert.Equal(button.PressedTint, _game.Renderer.Calls.Single().Color.Multiply(Color.White));
        // The button covers x 540 to 740 and y 320 to 400, so (5, 5) is well outside it.
        _game.Release(new Vector2(5, 5));
        Assert.Equal(0, clicks);
        Assert.Equal(button.NormalTint, button.TargetGraphic.StateTint);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark()
    {
        var toggle = Make<Toggle>("Sound", new Vector2(60, 60));
        var mark = new Element("Check", toggle.Element) { Size = new Vector2(30, 30) }.AddComponent<Image>();
        // The mark covers the middle of the toggle, and without this it could take the hit there
        // in place of the toggle's own image.
        mark.RaycastTarget = false;
        toggle.Checkmark = mark;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        _game.Frame();
        Assert.False(mark.Enabled);
        _game.Tap(toggle.Element);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        // Setting the value it already has raises nothing, and neither does the silent setter, so
        // the tap's true stays the sole entry.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal([true], changes);
    }

    [Fact]
    public void A_dropdown_opens_above_everything_and_raises_its_event_only_on_a_change()
    {
        var dropdown = Make<Dropdown>("Speed", new Vector2(240, 50));
        var caption = new Element("Label", dropdown.Element) { Size = new Vector2(200, 40) }.AddComponent<Text>();
        dropdown.CaptionText = caption;
        dropdown.AddOptions(["1x", "2x", "4x"]);
        // A high sort order, so the list must place itself above the other canvases and not just
        // above its own.
        var overlay = Element.CreateCanvas("Overlay", sortOrder: 100);
        var changes = new List<int>();
        dropdown.OnValueChanged.AddListener(changes.Add);
        Assert.Equal("1x", caption.Value);

        _game.Tap(dropdown.Element);
        Assert.True(dropdown.IsExpanded);
        Assert.True(dropdown.ListRoot!.SortOrder > overlay.SortOrder);
        // Items are named by their index from zero and their text, so "Item 2" is the third
        // option.
        _game.Tap(_game.Get("Item 2: 4x"));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("4x", caption.Value);

        _game.Tap(dropdown.Element);
        // Choosing the current option again closes the list but raises no event, and neither does
        // assigning the same value.
        _game.Tap(_game.Get("Item 2: 4x"));
        dropdown.Value = 2;
        Assert.Equal([2], changes);

        _game.Tap(dropdown.Element);
        // A point outside both the dropdown and its list; such a tap closes the list and leaves
        // the value alone.
        _game.TapAt(new Vector2(20, 20));
        Assert.False(dropdown.IsExpanded);
        Assert.Null(_game.Find("Dropdown List"));
        Assert.Equal([2], changes);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_clamps()
    {
        var slider = Make<Slider>("Volume", new Vector2(200, 20));
        slider.Min = 0;
        slider.Max = 10;
        slider.WholeNumbers = true;
        var handle = new Element("Handle", slider.Element) { Size = new Vector2(20, 20) };
        handle.AddComponent<Image>();
        slider.Handle = handle;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track runs from x 540 to 740. The press at 600 is 60 / 200 = 0.3 along it, which
        // gives 3, and the drag to 1140 goes far past the end and is held at 10.
        _game.DragScreen(new Vector2(640 - 40, 360), new Vector2(640 + 500, 360), steps: 3);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(3f, values[0]);
        // The handle's centre sits at the right end, half of the 200 width from the middle.
        Assert.Equal(100f, handle.LocalPosition.X, 2);
    }

    [Fact]
    public void A_scroll_view_drags_and_wheels_within_its_content()
    {
        var view = ScrollView.Create(_canvas, "List", new Vector2(300, 200));
        // Content of 800 in a view of 200 leaves 600 to scroll and gives a handle of 200 / 800 =
        // 0.25.
        view.Content!.Size = new Vector2(300, 800);
        var bar = Make<Scrollbar>("Bar", new Vector2(20, 200));
        bar.Vertical = true;
        bar.Element.LocalPosition = new Vector3(170, 0, 0);
        bar.Handle = new Element("Handle", bar.Element);
        view.VerticalScrollbar = bar;
        _game.Frame();
        // 1 is the top of the content and 0 the bottom.
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0.25f, bar.HandleSize, 3);

        // Screen y grows downwards, so this drags the content up by 300 of its 600, and the
        // scrollbar follows to the same value.
        _game.DragScreen(new Vector2(640, 400), new Vector2(640, 100), steps: 3);
        Assert.Equal(1f - 300f / 600f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0.5f, bar.Value, 3);

        // More wheel steps than should be needed, to show that the position stops at the bottom
        // instead of running past it.
        for (var i = 0; i < 20; i++) _game.Scroll(view.Element, -1);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);

        // The link works both ways: here the bar moves the view.
        bar.Value = 1f;
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_scrollbar_handle_drags_along_its_track_and_a_press_beside_it_jumps()
    {
        var bar = Make<Scrollbar>("Bar", new Vector2(400, 20));
        bar.HandleSize = 0.25f;
        var handle = new Element("Handle", bar.Element);
        handle.AddComponent<Image>();
        bar.Handle = handle;
        _game.Frame();
        // The handle takes 0.25 of the 400 long track and the full 20 across it.
        Assert.Equal(new Vector2(100, 20), handle.Size);

        // The handle spans 440..540 on screen; grabbing its middle and moving 150 moves the value by 150 / 300.
        _game.DragScreen(new Vector2(490, 360), new Vector2(640, 360), steps: 3);
        Assert.Equal(0.5f, bar.Value, 3);
        // At 0.5 the handle is in the middle of the track.
        Assert.Equal(0f, handle.LocalPosition.X, 2);

        // The track ends at 840 and the handle's centre can go no further than 790, so a press at
        // 830 gives the top value.
        _game.TapAt(new Vector2(830, 360));
        Assert.Equal(1f, bar.Value, 3);
    }

    [Fact]
    public void A_frame_animation_shows_its_pictures_in_turn()
    {
        var image = Make<Image>("Face", new Vector2(50, 50));
        var pictures = Enumerable.Range(0, 3).Select(i => Picture.Vector($"f{i}", 10, 10, (_, _, _) => { })).ToList();
        var animation = image.Element.AddComponent<FrameAnimation>();
        animation.Frames.AddRange(pictures);
        animation.FramesPerSecond = 10;
        animation.Loop = false;
        var finished = 0;
        animation.OnFinished.AddListener(() => finished++);
        animation.Play();
        _game.Step(0.1f);
        Assert.Equal("f1", image.Picture!.Name);
        // Runs well past the third picture. Without looping the last one stays up, and the finish
        // is reported once.
        _game.Step(0.5f);
        Assert.Equal("f2", image.Picture!.Name);
        Assert.False(animation.IsPlaying);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void An_audio_source_plays_through_the_loop_output_and_stops()
    {
        var source = new Element("Speaker").AddComponent<AudioSource>();
        // 4410 samples at 44100 a second last 0.1 s, so the 0.2 s step below outlasts the clip.
        var clip = new AudioClip("beep", new short[4410], 44100);
        source.PlayOneShot(clip);
        Assert.True(source.IsPlaying);
        _game.Step(0.2f);
        Assert.False(source.IsPlaying);
        source.Clip = clip;
        source.Play();
        // Deactivating the element must stop the sound at once, as no frame runs before the check.
        source.Element.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(["beep", "beep"], _game.Audio.Played);
    }

    /// <summary>
    /// The image goes on before the control, so that there is a graphic to hit and to tint when the
    /// control is added. For an Image it is skipped, or the element would get two.
    /// </summary>
    private T Make<T>(string name, Vector2 size) where T : Component, new()
    {
        var e = new Element(name, _canvas) { Size = size };
        if (typeof(T) != typeof(Image)) e.AddComponent<Image>();
        return e.AddComponent<T>();
    }
}
