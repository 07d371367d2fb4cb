using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Tweening;

namespace RoboTrail.Game.Presentation;

/// <summary>A slow drift: after 1 s the element moves to anchored y 290 over 27.1 s along the curve, in whole units.</summary>
public sealed class SlideInBar : Component
{
    public const float TargetY = 290f;
    public const float DelaySeconds = 1f;
    public const float SlideSeconds = 27.1f;

    public AnimationCurve ac = AnimationCurve.EaseInOut(0, 0, 1, 1);

    protected override void Start()
    {
        var start = Element.AnchoredPosition;
        Element.MoveAnchored(new Vector2(start.X, TargetY), SlideSeconds)
            .SetDelay(DelaySeconds).SetEase(ac).SetSnapping(true);
    }
}
