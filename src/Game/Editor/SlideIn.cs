using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Tweening;

namespace RoboTrail.Game.Editor;

/// <summary>Each time its element is shown it slides in from a little to the left to where it was placed.</summary>
public sealed class SlideIn : Component
{
    public float distance = 60f;
    public float durationSeconds = 0.18f;

    private Vector3 _home;
    private bool _hasHome;

    protected override void OnEnable()
    {
        if (!_hasHome)
        {
            _home = Element.LocalPosition;
            _hasHome = true;
        }
        Tweens.Kill(Element);
        Element.LocalPosition = _home - new Vector3(distance, 0, 0);
        Element.MoveLocal(_home, durationSeconds).SetEase(Ease.OutQuad);
    }

    protected override void OnDisable()
    {
        if (!_hasHome || Element.IsDestroyed) return;
        Tweens.Kill(Element);
        Element.LocalPosition = _home;
    }
}
