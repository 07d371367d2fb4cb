using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>The first time its element is hidden, shows the onboarding element that follows it; later hidings do nothing.</summary>
public sealed class DisableEvent : Component
{
    public Element? mOnBoarding;

    private bool _fired;

    protected override void OnDisable()
    {
        if (_fired) return;
        _fired = true;
        if (mOnBoarding is { IsDestroyed: false, IsDestroyPending: false }) mOnBoarding.SetActive(true);
    }
}
