using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Tweening;

/// <summary>Tweens that animate no element directly, and control over running tweens.</summary>
public static class Tweens
{
    /// <summary>Animates a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to the setter.</summary>
    public static Tween Float(float from, float to, float durationSeconds, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Play(new FloatTween(() => from, setter, to, durationSeconds));
    }

    /// <summary>Calls the action after the delay (scaled seconds); kill the returned tween to cancel it.</summary>
    public static Tween DelayedCall(float delaySeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Play(new DelayedCallTween(delaySeconds).SetEase(Ease.Linear).OnComplete(action));
    }

    /// <summary>Stops every tween on the target (an element, a component, or an object given to SetTarget); returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        target == null ? 0 : Runner?.KillTarget(target, complete) ?? 0;

    /// <summary>Sets the speed of every running tween on the target (see <see cref="Tween.Speed"/>).</summary>
    public static void SetSpeed(object target, float speed)
    {
        if (target != null) Runner?.SetSpeed(target, speed);
    }

    public static bool IsTweening(object target) => target != null && (Runner?.HasTarget(target) ?? false);

    public static void KillAll() => Runner?.KillAll();

    /// <summary>Active tweens of the current loop.</summary>
    public static int ActiveCount => GameLoop.Current?.Tweens.Count ?? 0;

    /// <summary>Starts a tween made by hand on the current loop.</summary>
    public static T Play<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        var loop = GameLoop.Current is { IsDisposed: false } current
            ? current
            : throw new InvalidOperationException("Tweens need a running GameLoop; create the GameLoop (or a HeadlessGame) first.");
        loop.Tweens.Add(tween);
        return tween;
    }

    private static TweenRunner? Runner => GameLoop.Current?.Tweens;
}
