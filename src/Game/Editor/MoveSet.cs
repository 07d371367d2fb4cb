namespace RoboTrail.Game.Editor;

/// <summary>The pop-up of the "move" block: its two dropdowns pick the block's two fields.</summary>
public sealed class MoveSet : DropdownPairSet
{
    public static MoveSet? Instance { get; private set; }

    protected override (string First, string Second) LabelPaths => ("MoveType/Text", "MoveSteps/Text");

    protected override (string First, string Second)? ChangeLogs => ("Selected Value Move === ", "Selected Value step=== ");

    protected override bool ClicksOnOk => true;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetMoveOrTurn(BlockData bdata) => Prepare(bdata);

    public void dropDownMoveOrTurn(int option) => FirstChanged(option);

    public void dropDownStepOrDegree(int option) => SecondChanged(option);

    public void AssignMoveOrTurn() => Assign();
}
