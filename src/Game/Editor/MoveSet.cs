using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>The pop-up of the "move" block: its two dropdowns pick the block's two fields.</summary>
public sealed class MoveSet : DropdownPairSet
{
    private static readonly SceneLocal<MoveSet> InstanceSlot = new();
    private static MoveSet? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The live pop-up of this kind; null while no editor screen is loaded.</summary>
    public static MoveSet? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override (string First, string Second) LabelPaths => ("MoveType/Text", "MoveSteps/Text");

    protected override (string First, string Second)? ChangeLogs => ("Selected Value Move === ", "Selected Value step=== ");

    protected override bool ClicksOnOk => true;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void SetMoveOrTurn(BlockData bdata) => Prepare(bdata);

    public void dropDownMoveOrTurn(int option) => FirstChanged(option);

    public void dropDownStepOrDegree(int option) => SecondChanged(option);

    public void AssignMoveOrTurn() => Assign();
}
