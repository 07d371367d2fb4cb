/*
 * Checks the timing of three screen effects by stepping a HeadlessGame and reading position or
 * alpha between the steps. The expected values come from the duration and end points set in each
 * test or, for the slide, from its fixed travel. The shine and the fade get their fields while
 * their element is inactive, since activating it starts the effect with the values found then.
 */
using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Presentation;

namespace RoboTrail.Game.Tests.Presentation;

/// <summary>The screens' small effects on the game's clock: the shine, the fade-in and the slow slide.</summary>
public sealed class EffectsTests
{
    /// <summary>
    /// The sweep runs from -100 to 200 in 1 s, so 0.5 s gives X = 50 and 1.05 s finds the shine
    /// back at its start. The next step ends 0.05 s before the pause does, and 0.3 s later a new
    /// sweep is under way.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(4f)]
    public void A_shine_sweeps_returns_and_waits_a_pause_that_can_equal_either_bound(float pause)
    {
        using var game = new HeadlessGame();
        var shiner = Shine(pick: (min, max) => pause);

        game.Frame();
        game.Step(0.5f);
        Assert.Equal(50f, shiner.Element.LocalPosition.X, 1);
        game.Step(0.55f);
        Assert.Equal(new Vector3(-100, 0, 0), shiner.Element.LocalPosition);
        game.Step(pause - 0.1f);
        Assert.Equal(new Vector3(-100, 0, 0), shiner.Element.LocalPosition);
        game.Step(0.3f);
        Assert.True(shiner.Element.LocalPosition.X > -100, "the next shine has begun");
    }

    [Fact]
    public void Hiding_the_element_cancels_its_shine_and_its_pause_and_showing_it_starts_a_new_one()
    {
        using var game = new HeadlessGame();
        var shiner = Shine(pick: (min, max) => min);
        game.Frame();
        game.Step(0.5f);

        shiner.Element.SetActive(false);
        var stopped = shiner.Element.LocalPosition;
        game.Step(5f);
        Assert.Equal(stopped, shiner.Element.LocalPosition);
        Assert.False(Tweens.IsTweening(shiner.Element));

        shiner.Element.SetActive(true);
        Assert.Equal(new Vector3(-100, 0, 0), shiner.Element.LocalPosition);
        game.Step(0.5f);
        Assert.Equal(50f, shiner.Element.LocalPosition.X, 1);

        // Hidden during the pause: the pause is cancelled too.
        game.Step(0.6f);
        shiner.Element.SetActive(false);
        // With autoTrigger off, showing the element starts no shine, so movement in the next 3 s
        // could only come from a 2 s pause that outlived the hiding.
        shiner.autoTrigger = false;
        shiner.Element.SetActive(true);
        game.Step(3f);
        Assert.Equal(new Vector3(-100, 0, 0), shiner.Element.LocalPosition);
        Assert.False(Tweens.IsTweening(shiner.Element));
    }

    [Fact]
    public void The_fade_in_is_linear_over_its_duration()
    {
        using var game = new HeadlessGame();
        var root = new Element("Screen");
        root.SetActive(false);
        root.AddComponent<AlphaFadeScreen>().fadeInDuration = 0.5f;
        root.SetActive(true);
        var group = root.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);

        game.Frame();
        game.Step(0.25f);
        Assert.Equal(0.5f, group.Alpha, 1);
        // This brings the total to 0.55 s, past the end of the fade, where alpha has to rest at
        // exactly 1.
        game.Step(0.3f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_slow_slide_waits_a_second_then_reaches_290_in_whole_units_after_27_1_seconds()
    {
        using var game = new HeadlessGame();
        var bar = new Element("Bar") { LocalPosition = new Vector3(12, -100, 0) };
        bar.AddComponent<SlideInBar>().ac = AnimationCurve.Linear(0, 0, 1, 1);
        game.Frame();
        game.Step(1f);
        Assert.Equal(-100f, bar.AnchoredPosition.Y);
        // The slide covers 390 units, from -100 to 290, in 27.1 s after the wait. With a straight
        // curve half that time, 13.55 s, gives -100 + 195 = 95.
        game.Step(13.55f);
        Assert.Equal(95f, bar.AnchoredPosition.Y, 0);
        Assert.Equal(MathF.Round(bar.AnchoredPosition.Y), bar.AnchoredPosition.Y);
        game.Step(13.6f);
        Assert.Equal(new Vector2(12, 290), bar.AnchoredPosition);
    }

    /// <summary>
    /// pick replaces the random choice of a pause between 2 and 4 s, which makes the timing exact.
    /// </summary>
    private static Shiner Shine(Func<float, float, float> pick)
    {
        var shine = new Element("Shine");
        shine.SetActive(false);
        var shiner = shine.AddComponent<Shiner>();
        shiner.startPos = new Vector3(-100, 0, 0);
        shiner.endPos = new Vector3(200, 0, 0);
        shiner.shineTime = 1f;
        shiner.triggerTimeMin = 2f;
        shiner.triggerTimeMax = 4f;
        shiner.randomRange = pick;
        shine.SetActive(true);
        return shiner;
    }
}
