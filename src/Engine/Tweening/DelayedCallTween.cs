namespace RoboTrail.Engine.Tweening;

/// <summary>Waits its duration, then calls its completion actions (the first being the delayed call).</summary>
public sealed class DelayedCallTween(float delaySeconds) : Tween(delaySeconds)
{
    protected override void Begin()
    {
    }

    protected override void Apply(float t)
    {
    }
}
