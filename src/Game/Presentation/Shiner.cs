using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Tweening;

namespace RoboTrail.Game.Presentation;

/// <summary>
/// A shine that sweeps across its element's parent: it moves from <see cref="startPos"/> to <see cref="endPos"/>
/// over <see cref="shineTime"/>, jumps back, and after a random pause shines again. The pause is a tween on the
/// element too, so hiding the element cancels a running shine and a waiting one alike.
/// </summary>
public sealed class Shiner : Component
{
    public Vector3 startPos;
    public Vector3 endPos;
    public float triggerTimeMin = 2f;
    public float triggerTimeMax = 4f;
    public bool shouldLoop = true;
    public bool autoTrigger = true;
    public float shineTime = 0.8f;

    /// <summary>Picks the pause between the two bounds, both included.</summary>
    public Func<float, float, float> randomRange = InclusiveRandom;

    public void makeItShine()
    {
        if (!Element.ActiveInHierarchy)
        {
            shouldLoop = false;
            return;
        }
        Element.LocalPosition = startPos;
        Element.MoveLocal(endPos, shineTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            Element.LocalPosition = startPos;
            if (!shouldLoop) return;
            var pause = randomRange(triggerTimeMin, triggerTimeMax);
            Tweens.DelayedCall(pause, makeItShine).SetTarget(Element);
        });
    }

    /// <summary>Lets a running shine finish and starts no more; a pause already waiting is dropped.</summary>
    public void Rest()
    {
        shouldLoop = false;
        // Between shines the streak waits at its start, out of sight; only the pause is running then.
        if (Element.LocalPosition == startPos) Tweens.Kill(Element);
    }

    /// <summary>Shines again after <see cref="Rest"/>: at once, unless a shine is still running (it then loops on).</summary>
    public void Resume()
    {
        shouldLoop = true;
        if (autoTrigger && Element.ActiveInHierarchy && !Tweens.IsTweening(Element)) makeItShine();
    }

    protected override void Start()
    {
        if (autoTrigger) makeItShine();
    }

    protected override void OnEnable()
    {
        Tweens.Kill(Element);
        // The first enabling comes before Start, which starts the first shine itself.
        if (autoTrigger && State == Engine.Scenes.ComponentState.Started) makeItShine();
    }

    protected override void OnDisable() => Tweens.Kill(Element);

    protected override void OnDestroy() => Tweens.Kill(Element);

    private static float InclusiveRandom(float min, float max)
    {
        var t = Random.Shared.Next(0, 1_000_001) / 1_000_000f;
        return min + (max - min) * t;
    }
}
