/*
 * Drives two text fields on one canvas through a headless game, as a user would with pointer and
 * keyboard. Input is queued on the game and takes effect only when a frame runs, so Type and Hold
 * each queue and then step frames. The single test is one running story: focus, values and the
 * submit count carry over from step to step, so the order of the steps matters.
 */
using System.Numerics;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Tests.Ui;

public sealed class TextFieldTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly Element _canvas = Element.CreateCanvas("Canvas");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_click_gives_a_field_the_keyboard_and_typing_backspace_tab_and_enter_do_what_they_say()
    {
        var address = Field("Address", 100);
        var code = Field("Code", 300);
        code.MaxLength = 6;
        code.Accepts = char.IsAsciiLetterOrDigit;
        var submitted = 0;
        code.OnSubmit.AddListener(() => submitted++);

        // Neither field has focus yet, so this text must reach neither of them, and the label
        // keeps its placeholder.
        _game.Input.Type("ignored");
        _game.Frame();
        Assert.Equal("", address.Value);
        Assert.Equal("type here", address.Label!.Value);

        _game.Tap(address.Element);
        Type("ab.c");
        Assert.Equal("ab.c", address.Value);
        Assert.StartsWith("ab.c", address.Label!.Value);

        Hold(Key.Backspace, frames: 1);
        Assert.Equal("ab.", address.Value);
        // Held, it takes one more off after the repeat delay and then one each repeat.
        Hold(Key.Backspace, frames: (int)((TextField.RepeatDelaySeconds + 2 * TextField.RepeatSeconds) * 60) + 1);
        Assert.Equal("", address.Value);

        Hold(Key.Tab, frames: 1);
        Assert.True(code.IsFocused);
        Assert.False(address.IsFocused);
        // Accepts drops the hyphen, the space and the control character, leaving "k7p3qxyz";
        // MaxLength 6 then keeps "k7p3qx".
        Type("k7-p 3q\u0007xyz");
        Assert.Equal("k7p3qx", code.Value);
        Hold(Key.Enter, frames: 1);
        Assert.Equal(1, submitted);

        // Deactivating the focused element must also give up the shared focus, seen one frame
        // later.
        code.Element.SetActive(false);
        _game.Frame();
        Assert.Null(TextField.Focused);
    }

    private TextField Field(string name, float y)
    {
        var box = new Element(name, _canvas) { Size = new Vector2(400, 50), LocalPosition = new Vector3(0, y, 0) };
        box.AddComponent<Image>();
        var label = new Element("Text", box) { Size = new Vector2(380, 50) }.AddComponent<Text>();
        label.RaycastTarget = false;
        var field = box.AddComponent<TextField>();
        field.Label = label;
        field.Placeholder = "type here";
        return field;
    }

    private void Type(string text)
    {
        _game.Input.Type(text);
        _game.Frame();
    }

    private void Hold(Key key, int frames)
    {
        _game.Input.Hold(key);
        _game.Frames(frames);
        _game.Input.Release(key);
        // This extra frame lets the game see the key up, so a second Hold of the same key counts
        // as a new press.
        _game.Frame();
    }
}
