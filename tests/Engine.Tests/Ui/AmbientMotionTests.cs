/*
 * Tests the idle behaviour of AmbientMotion and the soft stop of FrameAnimation in a headless
 * game. An element is handed to AddDrift, time is stepped past AwakeSeconds without input, and its
 * tweens must slow down over EaseSeconds and then hold. Pointer, wheel and key input each restart
 * the waiting time, and the Settled and Woken events are counted to see that each change is
 * reported once.
 */
using System.Numerics;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Tests.Ui;

/// <summary>Decoration that moves while someone is at the screen, eases to rest when nobody is, and wakes on input.</summary>
public sealed class AmbientMotionTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly Element _canvas = Element.CreateCanvas("Canvas");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_looping_drift_slows_to_a_stop_without_a_jump_then_stays_still_until_input_wakes_it()
    {
        var ambient = _canvas.AddComponent<AmbientMotion>();
        ambient.AwakeSeconds = 2f;
        ambient.EaseSeconds = 1f;
        var settled = 0;
        var woken = 0;
        ambient.Settled.AddListener(() => settled++);
        ambient.Woken.AddListener(() => woken++);
        var ball = new Element("Ball", _canvas) { Size = new Vector2(40, 40) };
        // An endless tween, so any stop seen below comes from the ambient motion and not from the
        // tween's end.
        ball.MoveLocalX(300, 1.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        ambient.AddDrift(ball);

        // Awake: the ball keeps its full pace (300 units in 1.5 s, 3.33 a frame).
        _game.Step(1f);
        Assert.True(ambient.IsAwake);
        var steps = new List<float>();
        var last = ball.LocalPosition.X;
        // 150 frames are 2.5 s, from 1 s to 3.5 s: the rest of the awake time, the whole second of
        // easing and half a second at rest.
        for (var i = 0; i < 150; i++)
        {
            _game.Frame();
            steps.Add(MathF.Abs(ball.LocalPosition.X - last));
            last = ball.LocalPosition.X;
        }
        Assert.Equal(1, settled);
        Assert.True(ambient.IsAtRest);
        // Full pace until it settles at 2 s, then slower and slower (never a step longer than the pace: no jump).
        Assert.All(steps.Take(55), s => Assert.InRange(s, 3.2f, 3.45f));
        Assert.All(steps, s => Assert.True(s < 3.45f));
        // Frames 61 to 120 cover the easing from 2 s to 3 s. At least 40 of them must be slower
        // than full pace yet still moving, which rules out a sudden stop.
        Assert.InRange(steps.Skip(60).Take(60).Count(s => s is > 0.01f and < 3f), 40, 60);
        Assert.Equal(0f, steps[^1]);

        var rest = ball.LocalPosition;
        _game.Step(5f);
        Assert.Equal(rest, ball.LocalPosition);
        Assert.Equal(0, woken);

        // The pointer moving over the screen wakes it; the drift picks up speed again.
        _game.Move(new Vector2(600, 300));
        Assert.Equal(1, woken);
        _game.Step(1.2f);
        Assert.NotEqual(rest, ball.LocalPosition);
        Assert.True(ambient.IsAwake);
    }

    [Fact]
    public void A_key_or_the_wheel_keeps_it_awake_and_a_tween_made_while_at_rest_holds_still()
    {
        var ambient = _canvas.AddComponent<AmbientMotion>();
        ambient.AwakeSeconds = 1f;
        var star = new Element("Star", _canvas) { Size = new Vector2(40, 40) };
        ambient.AddDrift(star);
        _game.Step(0.8f);
        _game.Key(Engine.Input.Key.Space);
        // 1.6 s have now passed, more than the 1 s of AwakeSeconds, so only the key press at 0.8 s
        // can have kept it awake. The wheel is tested the same way next.
        _game.Step(0.8f);
        Assert.True(ambient.IsAwake);
        _game.Scroll(star, 1f);
        _game.Step(0.8f);
        Assert.True(ambient.IsAwake);

        // Long enough for the awake second and for the easing, whose length is left at its default
        // here.
        _game.Step(2f);
        Assert.True(ambient.IsAtRest);
        // The star was registered earlier, so a tween made on it later is held too, and goes on
        // only after the key below.
        star.ScaleTo(2f, 0.5f);
        _game.Step(1f);
        Assert.Equal(Vector3.One, star.LocalScale);
        _game.Key(Engine.Input.Key.Space);
        _game.Step(2f);
        // ScaleTo changes x and y and leaves z at 1.
        Assert.Equal(new Vector3(2f, 2f, 1f), star.LocalScale);
    }

    [Fact]
    public void A_frame_animation_told_to_stop_after_its_loop_plays_the_blink_to_its_end_then_holds_the_first_frame()
    {
        var face = new Element("Face", _canvas) { Size = new Vector2(40, 40) };
        var image = face.AddComponent<Image>();
        var frames = Enumerable.Range(0, 4).Select(i => Picture.Vector("f" + i, 1, 1, (_, _, _) => { })).ToArray();
        var animation = face.AddComponent<FrameAnimation>();
        animation.Frames.AddRange(frames);
        animation.FramesPerSecond = 4;
        animation.Play();
        _game.Frame();
        // Each picture lasts 0.25 s, so about 0.57 s in, counting the frame above, index 2 is
        // showing.
        _game.Step(0.55f);
        Assert.Equal(2, animation.CurrentFrame);

        animation.StopAfterLoop();
        _game.Step(0.25f);
        Assert.True(animation.IsPlaying);
        Assert.Same(frames[3], image.Picture);
        // This passes the end of the loop at 1 s. The animation stops there and goes back to the
        // first picture.
        _game.Step(0.3f);
        Assert.False(animation.IsPlaying);
        Assert.Same(frames[0], image.Picture);
        _game.Step(1f);
        Assert.Same(frames[0], image.Picture);
    }
}
