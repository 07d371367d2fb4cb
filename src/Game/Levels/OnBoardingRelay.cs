using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Levels;

/// <summary>
/// Passes the editor's onboarding cues (first snap, first deletion, a drawer tab) to the overlay. It lives beside
/// the overlay, not on it, so it hears the cues while the overlay is hidden or was never shown.
/// </summary>
public sealed class OnBoardingRelay : Component
{
    public OnBoarding? target;

    private GameLoop? _loop;

    protected override void OnEnable()
    {
        _loop = GameLoop.Current;
        EditorCues.OnboardingRequested += Forward;
    }

    protected override void OnDisable() => EditorCues.OnboardingRequested -= Forward;

    protected override void OnDestroy() => EditorCues.OnboardingRequested -= Forward;

    private void Forward(string routine, int messageIndex)
    {
        // The cues are process-wide: only the run this overlay belongs to may move it.
        if (_loop == null || _loop.IsDisposed || GameLoop.Current != _loop) return;
        if (target is { IsDestroyed: false }) target.Run(routine, messageIndex);
    }
}
