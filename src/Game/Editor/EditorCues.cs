using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Editor;

/// <summary>
/// What the editor asks of the sound manager and the onboarding, which belong to other parts of the screen.
/// Each cue is raised as a static event whose listeners belong to the run; with nothing listening it does
/// nothing. The sound manager listens to the sounds, <see cref="RunStartVoice"/> and the effects volume; the
/// onboarding to <see cref="OnboardingRequested"/>.
/// </summary>
public static class EditorCues
{
    private static readonly RunLocal<Action?> SnapSoundSlot = new();
    private static readonly RunLocal<Action?> TrashSoundSlot = new();
    private static readonly RunLocal<Action?> RunStartVoiceSlot = new();
    private static readonly RunLocal<Action?> ButtonClickSoundSlot = new();
    private static readonly RunLocal<Action?> TabSwitchSoundSlot = new();
    private static readonly RunLocal<Action<float>?> EffectsVolumeSetSlot = new();
    private static readonly RunLocal<Func<float>?> EffectsVolumeReaderSlot = new();
    private static readonly RunLocal<Action<string, int>?> OnboardingSlot = new();

    /// <summary>A node snapped below or beside another (the sound manager's snap effect).</summary>
    public static event Action? SnapSound { add => SnapSoundSlot.Value += value; remove => SnapSoundSlot.Value -= value; }

    /// <summary>A node went into the trash (the sound manager's trash sound).</summary>
    public static event Action? TrashSound { add => TrashSoundSlot.Value += value; remove => TrashSoundSlot.Value -= value; }

    /// <summary>A button of a pop-up or the menu was pressed (the sound manager's click).</summary>
    public static event Action? ButtonClickSound { add => ButtonClickSoundSlot.Value += value; remove => ButtonClickSoundSlot.Value -= value; }

    /// <summary>A toolbox tab was switched (the sound manager's tab sound).</summary>
    public static event Action? TabSwitchSound { add => TabSwitchSoundSlot.Value += value; remove => TabSwitchSoundSlot.Value -= value; }

    /// <summary>The menu's slider set the effects volume, 0..1 (the sound manager's effects source).</summary>
    public static event Action<float>? EffectsVolumeSet { add => EffectsVolumeSetSlot.Value += value; remove => EffectsVolumeSetSlot.Value -= value; }

    /// <summary>Reads the effects volume for the menu's slider; the sound manager provides it while it listens.</summary>
    public static Func<float>? EffectsVolumeReader
    {
        get => EffectsVolumeReaderSlot.Value;
        set => EffectsVolumeReaderSlot.Value = value;
    }

    /// <summary>The effects volume the menu's slider shows: 1 when no sound manager listens.</summary>
    public static float EffectsVolume => EffectsVolumeReaderSlot.Value?.Invoke() ?? 1f;

    /// <summary>Play was pressed (the robot's start-of-run voice cue).</summary>
    public static event Action? RunStartVoice { add => RunStartVoiceSlot.Value += value; remove => RunStartVoiceSlot.Value -= value; }

    /// <summary>
    /// An onboarding step is due: the routine to start ("Ch1Run", "CH1_Lvl2_2") and the index of the onboarding
    /// message to show with it, or -1 to leave the message as the routine sets it.
    /// </summary>
    public static event Action<string, int>? OnboardingRequested { add => OnboardingSlot.Value += value; remove => OnboardingSlot.Value -= value; }

    public static void RaiseSnap() => SnapSoundSlot.Value?.Invoke();

    public static void RaiseTrash() => TrashSoundSlot.Value?.Invoke();

    public static void RaiseButtonClick() => ButtonClickSoundSlot.Value?.Invoke();

    public static void RaiseTabSwitch() => TabSwitchSoundSlot.Value?.Invoke();

    public static void RaiseEffectsVolume(float volume) => EffectsVolumeSetSlot.Value?.Invoke(volume);

    public static void RaiseRunStart() => RunStartVoiceSlot.Value?.Invoke();

    public static void RaiseOnboarding(string routine, int messageIndex = -1) => OnboardingSlot.Value?.Invoke(routine, messageIndex);
}
