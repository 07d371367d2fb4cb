/*
 * Holds the tweens started through Tweens.Play and advances them by the clock's scaled and
 * unscaled time. Callbacks may start or kill tweens while Update walks the list, so new ones wait
 * in a second list and killed ones are only marked inactive. Once the walk is over, Update drops
 * the inactive and merges the waiting. Lookups by target cover both lists, so a tween made during
 * the walk is found at once.
 */
using RoboTrail.Engine.Scheduling;

namespace RoboTrail.Engine.Tweening;

/// <summary>The tweens of one loop, advanced once per frame after coroutines and timers.</summary>
internal sealed class TweenRunner(FrameClock clock)
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _added = [];
    private bool _updating;

    public int Count => _tweens.Count(t => t.IsActive) + _added.Count(t => t.IsActive);

    public void Add(Tween tween)
    {
        tween.CreatedFrame = clock.FrameCount;
        (_updating ? _added : _tweens).Add(tween);
    }

    /// <summary>Tweens made in a frame start moving the next frame, so a tween's age is exact in whole frames.</summary>
    public void Update()
    {
        _updating = true;
        try
        {
            foreach (var tween in _tweens)
            {
                if (tween.IsActive && tween.CreatedFrame < clock.FrameCount)
                    tween.Advance(clock.DeltaTime, clock.UnscaledDeltaTime);
            }
        }
        finally
        {
            _updating = false;
        }
        _tweens.RemoveAll(t => !t.IsActive);
        _tweens.AddRange(_added);
        _added.Clear();
    }

    public int KillTarget(object target, bool complete)
    {
        var killed = 0;
        // Works on a copy because completing a tween runs its OnComplete, which may add tweens and
        // so change a list being enumerated. Tweens added that way are not in the copy and
        // survive.
        foreach (var tween in _tweens.Concat(_added).ToArray())
        {
            // Matches either reference, so a fade on an image is found through the image or
            // through its element.
            if (!tween.IsActive || (tween.Target != target && tween.TargetElement != target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool HasTarget(object target) =>
        _tweens.Concat(_added).Any(t => t.IsActive && (t.Target == target || t.TargetElement == target));

    public void SetSpeed(object target, float speed)
    {
        foreach (var tween in _tweens.Concat(_added))
        {
            if (tween.IsActive && (tween.Target == target || tween.TargetElement == target)) tween.Speed = speed;
        }
    }

    public void KillAll()
    {
        // Kills without completing, so no OnComplete runs.
        foreach (var tween in _tweens.Concat(_added).ToArray()) tween.Kill();
    }
}
