namespace RoboTrail.Game.Editor;

/// <summary>The pop-up of the "play_sound" block: its two dropdowns pick the block's two fields.</summary>
public sealed class SoundSet : DropdownPairSet
{
    public static SoundSet? Instance { get; private set; }

    protected override (string First, string Second) LabelPaths => ("Type/Text", "Repeat/Text");

    protected override (string First, string Second)? ChangeLogs => ("Selected Value Sound === ", "Selected Value Repeat === ");

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetSound(BlockData bdata) => Prepare(bdata);

    public void dropDownSound(int option) => FirstChanged(option);

    public void dropDownRepeat(int option) => SecondChanged(option);

    public void AssignSound() => Assign();
}
