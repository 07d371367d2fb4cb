namespace RoboTrail.Game.Editor;

/// <summary>
/// The sound and onboarding cues the toolbox and its pop-ups give, in one place. The sound manager and the
/// onboarding guide of the play area are wired in here; until they exist the cues are silent.
/// </summary>
public static class MenuCues
{
    private static float _effectsVolume = 1f;

    /// <summary>The effects volume the settings page shows and sets (0..1).</summary>
    public static float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The click of a pop-up's OK and of the settings page's buttons.</summary>
    public static void ButtonClick()
    {
    }

    /// <summary>The sound of a drawer tab opening its drawer.</summary>
    public static void SwitchTab()
    {
    }

    /// <summary>Chapter 1, level 2: the guide's walk through the drive drawer.</summary>
    public static void Chapter1Level2Drawer()
    {
    }

    /// <summary>Chapter 4, level 1: the guide's hint on the light drawer.</summary>
    public static void Chapter4Level1Drawer()
    {
    }
}
