namespace RoboTrail.Game.Editor;

/// <summary>
/// The onboarding steps the editor asks for. The onboarding belongs to another part of the screen: it listens
/// to <see cref="OnboardingRequested"/>; with nothing listening a cue does nothing.
/// </summary>
public static class EditorCues
{
    /// <summary>
    /// An onboarding step is due: the routine to start ("Ch1Run", "CH1_Lvl2_2") and the index of the onboarding
    /// message to show with it, or -1 to leave the message as the routine sets it.
    /// </summary>
    public static event Action<string, int>? OnboardingRequested;

    public static void RaiseOnboarding(string routine, int messageIndex = -1) => OnboardingRequested?.Invoke(routine, messageIndex);
}
