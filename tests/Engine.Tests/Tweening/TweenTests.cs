/*
 * Tests tweens and curves by stepping a headless game through known times and comparing the values
 * with hand-worked ones. A tween is started on an element or through Tweens, Step advances the
 * game clock, and the element's state is read afterwards. Linear easing is used in many tests so
 * that the expected value is a simple share of the distance. Each test gets its own game and
 * canvas, and Dispose ends that game.
 */
using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly Element _canvas = Element.CreateCanvas("Canvas");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The rows can be worked by hand: InOutQuad at 0.25 is 2 × 0.25² = 0.125, and OutBounce at 0.2
    /// is 7.5625 × 0.2² = 0.3025.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.OutElastic, 0.3f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    public void Eases_follow_the_standard_formulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void A_move_samples_its_ease_at_frame_times_and_lands_exactly()
    {
        var e = new Element("E", _canvas);
        var done = 0;
        e.MoveLocalX(800, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        _game.Step(0.25f);
        // A quarter of the second has passed, so 800 × 0.25 = 200; after the next step it is 800 ×
        // 0.75 = 600.
        Assert.Equal(200f, e.LocalPosition.X, 2);
        _game.Step(0.5f);
        Assert.Equal(600f, e.LocalPosition.X, 2);
        _game.Step(0.25f);
        // Compared without a tolerance: the last sample must be the target itself, not a sum of
        // rounded steps.
        Assert.Equal(800f, e.LocalPosition.X);
        Assert.Equal(1, done);
        // Extra frames after the end show that the completion callback is not raised again.
        _game.Frames(3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Delay_waits_before_the_start_value_is_taken()
    {
        var e = new Element("E", _canvas);
        e.MoveLocalY(100, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        _game.Step(0.25f);
        // Moved during the delay, at 0.25 s. The tween starts at 0.5 s from 50, so at 0.75 s it is
        // halfway to 100, at 75; a start value taken at creation would give 50.
        e.LocalPosition = new Vector3(0, 50, 0);
        _game.Step(0.5f);
        Assert.Equal(75f, e.LocalPosition.Y, 2);
    }

    [Fact]
    public void Rotation_takes_the_shortest_way_and_ends_on_the_angle_asked_for()
    {
        var e = new Element("E", _canvas) { LocalRotationZ = 350 };
        e.RotateZ(10, 1f).SetEase(Ease.Linear);
        _game.Step(0.5f);
        // From 350 the short way to 10 is 20 degrees up, through 360 at the half. The end is
        // stored as 10, not as 370.
        Assert.Equal(360f, e.LocalRotationZ, 2);
        _game.Step(0.5f);
        Assert.Equal(10f, e.LocalRotationZ);
    }

    [Fact]
    public void Shake_wanders_within_its_strength_and_returns_to_its_start()
    {
        var e = new Element("E", _canvas) { LocalPosition = new Vector3(30, 40, 0) };
        e.Shake(1f, strength: 10, vibrato: 10, randomness: 90, snapping: false, fadeOut: true);
        var maxOffset = 0f;
        // The shake lasts 60 frames of 1/60 s: 59 are sampled here and the last one, after the
        // loop, must put the element back exactly.
        for (var i = 0; i < 59; i++)
        {
            _game.Frame();
            maxOffset = MathF.Max(maxOffset, Vector3.Distance(e.LocalPosition, new Vector3(30, 40, 0)));
        }
        // The lower bound proves that it moved at all; the upper one is the strength of 10 with
        // room for rounding.
        Assert.InRange(maxOffset, 2f, 10.001f);
        _game.Frame();
        Assert.Equal(new Vector3(30, 40, 0), e.LocalPosition);
    }

    [Fact]
    public void Loops_restart_or_go_back_and_forth()
    {
        var restart = new Element("R", _canvas);
        var yoyo = new Element("Y", _canvas);
        var forever = new Element("F", _canvas);
        restart.MoveLocalX(100, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Restart);
        yoyo.MoveLocalX(100, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        forever.MoveLocalX(100, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // A quarter into the second pass: Restart runs from 0 again and is at 25, while Yoyo comes
        // back from 100 and is at 75.
        _game.Step(1.25f);
        Assert.Equal(25f, restart.LocalPosition.X, 2);
        Assert.Equal(75f, yoyo.LocalPosition.X, 2);
        _game.Step(0.75f);
        Assert.Equal(100f, restart.LocalPosition.X);
        Assert.Equal(0f, yoyo.LocalPosition.X);
        // In all 12.5 s have passed. Twelve passes are complete, so the thirteenth goes forward
        // and is halfway, at 50.
        _game.Step(10.5f);
        Assert.Equal(50f, forever.LocalPosition.X, 2);
        Assert.True(Tweens.IsTweening(forever));
    }

    [Fact]
    public void Kill_stops_a_tween_where_it_is_and_destroying_the_target_ends_it()
    {
        var e = new Element("E", _canvas);
        var completed = false;
        e.ScaleTo(2f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        _game.Step(0.5f);
        // Kill returns how many tweens it ended. The scale stays at 1.5, halfway from 1 to 2, and
        // OnComplete is not called.
        Assert.Equal(1, Tweens.Kill(e));
        _game.Step(1f);
        Assert.Equal(1.5f, e.LocalScale.X, 2);
        Assert.False(completed);

        var group = new Element("G", _canvas).AddComponent<CanvasGroup>();
        group.FadeGroup(0f, 1f);
        // Destroyed while its fade still has a second to run; after one frame no tween may be left
        // on the dead target.
        Element.Destroy(group.Element);
        _game.Frame();
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Value_tweens_delayed_calls_fades_and_curves()
    {
        var values = new List<float>();
        var called = false;
        Tweens.Float(10, 20, 0.5f, values.Add).SetEase(Ease.Linear);
        // 0.3 s lies between the two checks at 0.25 s and 0.5 s, so the call must be missing at
        // the first and made by the second.
        Tweens.DelayedCall(0.3f, () => called = true);
        var text = new Element("T", _canvas).AddComponent<Text>();
        // A curve can stand in for a named ease. Its last key has value 1, so the fade ends fully
        // on its target alpha of 0.
        text.FadeText(0f, 0.5f).SetEase(new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0)));
        _game.Step(0.25f);
        Assert.Equal(15f, values[^1], 2);
        Assert.False(called);
        _game.Step(0.25f);
        Assert.True(called);
        Assert.Equal(20f, values[^1]);
        Assert.Equal(0, text.Color.A);
    }

    [Fact]
    public void Animation_curves_interpolate_keys_with_hermite_tangents()
    {
        var line = AnimationCurve.Linear(0, 0, 2, 4);
        Assert.Equal(2f, line.Evaluate(1), 4);
        var smooth = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 4);
        // With flat tangents at both ends the curve is 3t² − 2t³, which at 0.25 gives 0.1875 −
        // 0.03125 = 0.15625.
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 4);
        var steps = new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 3), new Keyframe(2, 2));
        // Outside the keys the curve holds the value of the nearest end key.
        Assert.Equal(1f, steps.Evaluate(-5));
        Assert.Equal(2f, steps.Evaluate(5));
        Assert.Equal(3f, steps.Evaluate(1));
    }
}
