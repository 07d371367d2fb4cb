using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Levels;

/// <summary>
/// Passes the editor's onboarding cues (first snap, first deletion, a drawer tab, Play) to the overlay. It lives beside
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
        EditorCues.RunStartVoice += PutAway;
    }

    protected override void LateUpdate()
    {
        if (target is { IsDestroyed: false }) target.Follow();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        EditorCues.OnboardingRequested -= Forward;
        EditorCues.RunStartVoice -= PutAway;
    }

    // Play pressed: every hint has done its job, and the overlay must not cover the run and result pop-ups.
    private void PutAway()
    {
        if (_loop == null || _loop.IsDisposed || GameLoop.Current != _loop) return;
        if (target is { IsDestroyed: false, IsShowing: true }) target.PutAway();
    }

    private void Forward(string routine, int messageIndex)
    {
        // The cues are process-wide: only the run this overlay belongs to may move it.
        if (_loop == null || _loop.IsDisposed || GameLoop.Current != _loop) return;
        if (target is { IsDestroyed: false }) target.Run(routine, messageIndex);
    }
}
