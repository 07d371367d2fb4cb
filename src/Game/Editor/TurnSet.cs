using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>The pop-up of the "turn" block: its two dropdowns pick the block's two fields.</summary>
public sealed class TurnSet : DropdownPairSet
{
    private static readonly SceneLocal<TurnSet> InstanceSlot = new();
    private static TurnSet? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The live pop-up of this kind; null while no editor screen is loaded.</summary>
    public static TurnSet? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override (string First, string Second) LabelPaths => ("MoveType/Text", "MoveSteps/Text");

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void SetMoveOrTurn(BlockData bdata) => Prepare(bdata);

    public void dropDownMoveOrTurn(int option) => FirstChanged(option);

    public void dropDownStepOrDegree(int option) => SecondChanged(option);

    public void AssignMoveOrTurn()
    {
        var rotating = MoveOrTurn != null && MoveOrTurn.Element.Find("MoveSteps") is { ActiveSelf: false };
        Assign();
        if (rotating && stepvalue != "360") UndoRotate(MoveOrTurn!);
    }

    /// <summary>
    /// A block the toolbox showed as a spin ("Rotate", no angle) that now turns by another angle shows its angle
    /// and its own title again, so the block never reads as a spin it no longer is.
    /// </summary>
    private static void UndoRotate(BlockData node)
    {
        if (MenuParts.Field(node.mBlock, 1) is not { isVisibe: true }) return;
        MenuParts.Show(node.Element, "MoveSteps", true);
        if (node.Element.ChildCount == 0 || node.Element.GetChild(0).GetComponentInChildren<Engine.Ui.Text>(true) is not { } title) return;
        if (title.Value != SpinLook.Title) return;
        var words = FirstLine(node.mBlockDefinition.mJson).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        title.Value = words.Length > 0 && !words[0].StartsWith('%') ? words[0] : "Turn";
    }

    private static string FirstLine(string json)
    {
        try
        {
            return System.Text.Json.Nodes.JsonNode.Parse(json)?["message0"]?.GetValue<string>() ?? "";
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            return "";
        }
    }
}
