using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>The pop-up of the "play_sound" block: its two dropdowns pick the block's two fields.</summary>
public sealed class SoundSet : DropdownPairSet
{
    private static readonly SceneLocal<SoundSet> InstanceSlot = new();
    private static SoundSet? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The live pop-up of this kind; null while no editor screen is loaded.</summary>
    public static SoundSet? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override (string First, string Second) LabelPaths => ("Type/Text", "Repeat/Text");

    protected override (string First, string Second)? ChangeLogs => ("Selected Value Sound === ", "Selected Value Repeat === ");

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void SetSound(BlockData bdata) => Prepare(bdata);

    public void dropDownSound(int option) => FirstChanged(option);

    public void dropDownRepeat(int option) => SecondChanged(option);

    public void AssignSound() => Assign();
}
