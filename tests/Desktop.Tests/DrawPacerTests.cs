using System.Numerics;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Tweening;

namespace RoboTrail.Desktop.Tests;

/// <summary>When the window draws, and how long its frames last: full rate while things change, slow at rest.</summary>
public sealed class DrawPacerTests
{
    private static readonly (int, int) Size = (1280, 720);

    public static TheoryData<string> Inputs => ["pointer moves", "pointer held", "key held", "wheel", "resize", "focus"];

    [Fact]
    public void An_unchanged_picture_is_kept_redrawn_once_a_second_and_the_frames_slow_down_after_the_last_change()
    {
        var pacer = new DrawPacer();
        var input = new ScriptedInput();
        Assert.True(pacer.ShouldDraw(1, input, Size, true, 0.0));
        Assert.Equal(DrawPacer.ActiveFrameSeconds, pacer.FrameSeconds(0.0));
        Assert.False(pacer.ShouldDraw(1, input, Size, true, 0.2));
        Assert.Equal(DrawPacer.ActiveFrameSeconds, pacer.FrameSeconds(0.2));
        Assert.False(pacer.ShouldDraw(1, input, Size, true, 0.6));
        Assert.Equal(DrawPacer.IdleFrameSeconds, pacer.FrameSeconds(0.6));
        Assert.True(pacer.ShouldDraw(1, input, Size, true, 1.0));
        // The safety redraw is no change: the loop stays slow.
        Assert.Equal(DrawPacer.IdleFrameSeconds, pacer.FrameSeconds(1.0));
        Assert.True(pacer.ShouldDraw(2, input, Size, true, 1.05));
        Assert.Equal(DrawPacer.ActiveFrameSeconds, pacer.FrameSeconds(1.05));
        Assert.Equal((3L, 2L), (pacer.Drawn, pacer.Skipped));
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Input_draws_at_once_and_brings_the_full_rate_back(string what)
    {
        var pacer = new DrawPacer();
        var input = new ScriptedInput();
        pacer.ShouldDraw(1, input, Size, true, 0.0);
        Assert.False(pacer.ShouldDraw(1, input, Size, true, 0.7));
        Assert.Equal(DrawPacer.IdleFrameSeconds, pacer.FrameSeconds(0.7));

        var size = Size;
        var focused = true;
        switch (what)
        {
            case "pointer moves": input.PointerPosition = new Vector2(10, 10); break;
            case "pointer held": input.PointerDown = true; break;
            case "key held": input.Hold(Key.Space); break;
            case "wheel": input.Scroll(1); break;
            case "resize": size = (1600, 900); break;
            case "focus": focused = false; break;
        }
        Assert.True(pacer.ShouldDraw(1, input, size, focused, 0.75));
        Assert.Equal(DrawPacer.ActiveFrameSeconds, pacer.FrameSeconds(0.75));
    }

    [Fact]
    public void A_loop_paced_by_it_runs_slowly_at_rest_yet_draws_a_timed_animation_on_time_and_every_frame_of_it()
    {
        using var game = new HeadlessGame();
        var canvas = Element.CreateCanvas("Canvas");
        var ball = new Element("Ball", canvas) { Size = new Vector2(40, 40) };
        ball.AddComponent<Engine.Ui.Image>();
        Tweens.DelayedCall(3f, () => ball.MoveLocalX(400, 0.5f).SetEase(Ease.Linear));
        var pacer = new DrawPacer();
        var fingerprint = new FrameFingerprint(TextMeasurer.Default);
        var frames = new List<(double At, double Length, bool Drawn, float X)>();
        var now = 0.0;
        while (now < 5.0)
        {
            // As the shell: run the frame, fingerprint it, decide, and wait what the pacer says (a drawn frame lasts 1/60 s).
            game.Loop.RunFrame();
            fingerprint.Clear();
            game.Loop.Draw(fingerprint);
            var drawn = pacer.ShouldDraw(fingerprint.Value, game.Input, Size, true, now);
            var length = drawn ? DrawPacer.ActiveFrameSeconds : pacer.FrameSeconds(now);
            frames.Add((now, length, drawn, ball.LocalPosition.X));
            game.Clock.Advance((float)length);
            now += length;
        }

        // At rest (1 s to 2.9 s) the loop runs 20 frames a second and draws once a second.
        var rest = frames.Where(f => f.At is >= 1.0 and < 2.9).ToList();
        Assert.InRange(rest.Count, 36, 40);
        Assert.InRange(rest.Count(f => f.Drawn), 1, 2);
        // The ball starts within one slow frame of its time, and then every frame of its move is drawn at 60 a second.
        var moving = frames.Where(f => f.X is > 0 and < 400).ToList();
        Assert.InRange(moving[0].At, 3.0, 3.0 + DrawPacer.IdleFrameSeconds + 2 * DrawPacer.ActiveFrameSeconds);
        Assert.All(moving, f => Assert.True(f.Drawn && f.Length == DrawPacer.ActiveFrameSeconds));
        Assert.InRange(moving.Count, 26, 31);
        // Its end is drawn, then the loop slows down again half a second later.
        var end = frames.First(f => f.X == 400);
        Assert.True(end.Drawn);
        Assert.Equal(DrawPacer.IdleFrameSeconds, frames[^1].Length);
    }
}
