using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Editor;

/// <summary>
/// The pop-ups that set a block's two fields with two dropdowns (move, turn, sound, expression). The pop-up
/// opens on the options the block's fields hold; a change only selects; OK writes both values into the block
/// and both labels onto the node, and closes. The start indexes are kept from one opening to the next, so a
/// value that matches no option opens on the option shown last time. The scene binds the dropdowns' value
/// changes and the OK button to the member's named operations.
/// </summary>
public abstract class DropdownPairSet : Component
{
    public ChoiceTiles? dirDropdown;
    public ChoiceTiles? stepDropdown;

    /// <summary>The node being edited.</summary>
    public BlockData? MoveOrTurn;

    public JsonArray dirArray = [];
    public JsonArray stepArray = [];
    public Text? blockdir;
    public Text? blockstep;
    public string selectedDir = "";
    public string dirvalue = "";
    public string selectedStep = "";
    public string stepvalue = "";
    public int FetchedDir;
    public int FetchedStep;

    /// <summary>The paths of the node's two label texts.</summary>
    protected abstract (string First, string Second) LabelPaths { get; }

    /// <summary>The log lines' beginnings for a change of the first and second dropdown; null logs nothing.</summary>
    protected virtual (string First, string Second)? ChangeLogs => null;

    protected virtual bool ClicksOnOk => false;

    protected void Prepare(BlockData bdata)
    {
        MoveOrTurn = bdata;
        var block = bdata.mBlock;
        var g0 = MenuParts.Field(block, 0);
        var g1 = MenuParts.Field(block, 1);
        if (dirDropdown != null) dirDropdown.Interactable = g0?.isEditable ?? false;
        if (stepDropdown != null) stepDropdown.Interactable = g1?.isEditable ?? false;
        disableArrow();

        var (first, second) = LabelPaths;
        blockdir = MenuParts.TextAt(bdata.Element, first);
        blockstep = MenuParts.TextAt(bdata.Element, second);

        dirArray = MenuParts.Options(bdata.mBlockDefinition, 0);
        stepArray = MenuParts.Options(bdata.mBlockDefinition, 1);
        FetchedDir = StartIndex(dirArray, g0, FetchedDir);
        FetchedStep = StartIndex(stepArray, g1, FetchedStep);

        Fill(dirDropdown, dirArray, FetchedDir);
        Fill(stepDropdown, stepArray, FetchedStep);

        selectedDir = MenuParts.Label(dirArray, FetchedDir);
        dirvalue = MenuParts.Value(dirArray, FetchedDir);
        selectedStep = MenuParts.Label(stepArray, FetchedStep);
        stepvalue = MenuParts.Value(stepArray, FetchedStep);
    }

    protected void FirstChanged(int option)
    {
        if (ChangeLogs is { } logs) Log.Info(logs.First + option);
        selectedDir = MenuParts.Label(dirArray, option);
        dirvalue = MenuParts.Value(dirArray, option);
    }

    protected void SecondChanged(int option)
    {
        if (ChangeLogs is { } logs) Log.Info(logs.Second + option);
        selectedStep = MenuParts.Label(stepArray, option);
        stepvalue = MenuParts.Value(stepArray, option);
    }

    protected void Assign()
    {
        if (blockdir != null) blockdir.Value = selectedDir;
        if (blockstep != null) blockstep.Value = selectedStep;
        var block = MoveOrTurn?.mBlock;
        if (MenuParts.Field(block, 0) is { } g0) g0.value = dirvalue;
        if (MenuParts.Field(block, 1) is { } g1) g1.value = stepvalue;
        MenuParts.Hide(MenuManager.Instance?.fillrect);
        if (ClicksOnOk) EditorCues.RaiseButtonClick();
        Element.SetActive(false);
    }

    /// <summary>Hides the "Arrow" of each dropdown that cannot be changed; the menu never shows one again.</summary>
    public void disableArrow()
    {
        foreach (var dropdown in new[] { dirDropdown, stepDropdown })
        {
            if (dropdown is { Interactable: false }) MenuParts.Show(dropdown.Element, "Arrow", false);
        }
    }

    /// <summary>The last option matching the field's value; the previous start index when none does.</summary>
    private static int StartIndex(JsonArray options, Fields? field, int previous)
    {
        var found = field == null ? -1 : MenuParts.LastIndexOf(options, field.value);
        return found >= 0 ? found : previous;
    }

    private static void Fill(ChoiceTiles? dropdown, JsonArray options, int start)
    {
        if (dropdown == null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(MenuParts.Labels(options));
        dropdown.Element.SetActive(true);
        dropdown.Value = start;
        // A locked dropdown shows a padlock instead of its arrow, so the child sees why it does not react.
        MenuParts.Show(dropdown.Element, "Lock", !dropdown.Interactable);
    }
}
