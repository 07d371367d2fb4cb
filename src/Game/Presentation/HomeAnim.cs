using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Tweening;

namespace RoboTrail.Game.Presentation;

/// <summary>Fades the home screen in over 0.3 s each time it is enabled.</summary>
public sealed class HomeAnim : Component
{
    public const float FadeSeconds = 0.3f;

    /// <summary>The element that carries the home screen's group alpha.</summary>
    public Element? homeScreen;

    protected override void OnEnable()
    {
        homeScreen?.FadeGroup(1f, FadeSeconds);
    }
}
