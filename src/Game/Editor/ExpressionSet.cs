/*
 * Feeds this pop-up's dropdown and OK events into the inherited editing steps: SetExpression must
 * load a node first, changes only select, and AssignExpression writes both values.
 */
namespace RoboTrail.Game.Editor;

/// <summary>The pop-up of the "play_expression" block: its two dropdowns pick the block's two fields.</summary>
public sealed class ExpressionSet : DropdownPairSet
{
    public static ExpressionSet? Instance { get; private set; }

    protected override (string First, string Second) LabelPaths => ("Type/Text", "Repeat/Text");

    protected override (string First, string Second)? ChangeLogs => ("Selected Value Expression === ", "Selected Value Repeat === ");

    protected override bool ClicksOnOk => true;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer pop-up may have awoken before this one is destroyed; the check keeps its
        // registration from being cleared.
        if (Instance == this) Instance = null;
    }

    public void SetExpression(BlockData bdata) => Prepare(bdata);

    public void dropDownExpression(int option) => FirstChanged(option);

    public void dropDownRepeat(int option) => SecondChanged(option);

    public void AssignExpression() => Assign();
}
