using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Presentation;

namespace RoboTrail.Game.Levels;

// The name is the one the screens have always used.
#pragma warning disable IDE1006, CS8981
/// <summary>The settings panel: its sound slider shows and sets the interface effects' volume.</summary>
public sealed class settings : Component
{
    public Slider? musicSlider;
    public Slider? soundSlider;

    private SoundMrg? _sounds;

    /// <summary>Background music is not played by the game, so there is nothing to change.</summary>
    public void ChangeMusic(float value)
    {
    }

    public void ChangeSFX(float value)
    {
        if (_sounds?.FXAudio != null) _sounds.FXAudio.Volume = value;
    }

    protected override void Awake() => _sounds = SoundMrg.Instance;

    protected override void OnEnable()
    {
        var volume = _sounds?.FXAudio?.Volume ?? 1f;
        Log.Info("value: " + volume);
        soundSlider?.SetValueWithoutNotify(volume);
    }
}
