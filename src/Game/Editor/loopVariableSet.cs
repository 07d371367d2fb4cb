using System.Globalization;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>
/// The repeat pop-up: entry k of its count dropdown means k + 1 repeats. A pick applies at once (there is no OK)
/// and the pop-up closes half a second later, so the child sees the choice land; picking the entry already
/// shown changes nothing and closes it the same way.
/// </summary>
#pragma warning disable IDE1006 // the system's own name for this component
public sealed class loopVariableSet : Component
#pragma warning restore IDE1006
{
    /// <summary>How long the pop-up stays after a pick.</summary>
    public const float CloseDelaySeconds = 0.5f;

    public BlockData? loopblock;
    public int loopCounter;
    public ChoiceTiles? countDropdown;

    private static readonly SceneLocal<loopVariableSet> InstanceSlot = new();

    private static loopVariableSet? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The live pop-up of this kind; null while no editor screen is loaded.</summary>
    public static loopVariableSet? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>
    /// Makes the node the loop being edited and shows its count as the chosen entry, so the entry shown is the
    /// count the loop has.
    /// </summary>
    public void setLoopBlock(BlockData bdata)
    {
        loopblock = bdata;
        CancelInvoke(disablee);
        if (countDropdown == null || CountField() is not { } field) return;
        if (int.TryParse(field.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)
            && count >= 1 && count <= countDropdown.Options.Count)
        {
            countDropdown.SetValueWithoutNotify(count - 1);
        }
    }

    /// <summary>Bound to the count dropdown's change.</summary>
    public void selectedOption(int count)
    {
        Log.Info("Selected Options is " + count);
        loopCounter = count + 1;
        if (loopblock == null || loopblock.IsDestroyed)
        {
            Log.Error("The repeat pop-up has no loop to set; the count " + loopCounter + " goes nowhere.");
            return;
        }
        Log.Info("Block izzzz " + loopblock.Element.Name);
        var shown = loopCounter.ToString(CultureInfo.InvariantCulture);
        MenuParts.SetText(loopblock.Element, "TIMES/times_value", shown);
        var field = CountField();
        Log.Info("BLOCKKKSDKJD =====" + (field?.value ?? ""));
        if (field != null) field.value = shown;
        CloseSoon();
    }

    /// <summary>Bound to every pick of the count dropdown: a pick of the entry already shown closes the pop-up too.</summary>
    public void picked(int count)
    {
        if (!IsInvoking(disablee)) CloseSoon();
    }

    public void disablee()
    {
        Element.SetActive(false);
        MenuParts.Hide(MenuManager.Instance?.fillrect);
    }

    private void CloseSoon()
    {
        CancelInvoke(disablee);
        Invoke(disablee, CloseDelaySeconds);
    }

    /// <summary>The count: the first field of the shadow block in the loop block's first input group.</summary>
    private Blocks.Fields? CountField()
    {
        var block = loopblock?.mBlock;
        if (block == null || block.inputGroup.Count == 0) return null;
        var shadow = block.inputGroup[0].blockInputs?.shadow;
        return shadow is { fields.Count: > 0 } ? shadow.fields[0] : null;
    }
}
