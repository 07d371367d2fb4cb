namespace RoboTrail.Game.Editor;

/// <summary>
/// What the editor asks of the sound manager and the onboarding, which belong to other parts of the screen.
/// Each cue is raised as a static event; with nothing listening it does nothing. The sound manager listens to
/// <see cref="SnapSound"/>, <see cref="TrashSound"/> and <see cref="RunStartVoice"/>; the onboarding to
/// <see cref="OnboardingRequested"/>.
/// </summary>
public static class EditorCues
{
    /// <summary>A node snapped below or beside another (the sound manager's snap effect).</summary>
    public static event Action? SnapSound;

    /// <summary>A node went into the trash (the sound manager's trash sound).</summary>
    public static event Action? TrashSound;

    /// <summary>Play was pressed (the robot's start-of-run voice cue).</summary>
    public static event Action? RunStartVoice;

    /// <summary>
    /// An onboarding step is due: the routine to start ("Ch1Run", "CH1_Lvl2_2") and the index of the onboarding
    /// message to show with it, or -1 to leave the message as the routine sets it.
    /// </summary>
    public static event Action<string, int>? OnboardingRequested;

    public static void RaiseSnap() => SnapSound?.Invoke();

    public static void RaiseTrash() => TrashSound?.Invoke();

    public static void RaiseRunStart() => RunStartVoice?.Invoke();

    public static void RaiseOnboarding(string routine, int messageIndex = -1) => OnboardingRequested?.Invoke(routine, messageIndex);
}
