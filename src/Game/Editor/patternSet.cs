using System.Globalization;
using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Editor;

/// <summary>
/// The pop-up of the "light_pattern_color" block: colour swatches and a pattern dropdown. It opens on the
/// block's colour and pattern; OK writes both (as "COLOR" and "PATTERN"), paints the node and relabels it.
/// </summary>
#pragma warning disable IDE1006 // the system's own name for this component
public sealed class patternSet : Component
#pragma warning restore IDE1006
{
    public BlockData? patternBlock;
    public ChoiceTiles? patterDropDown;

    /// <summary>The marker that sits on the chosen swatch.</summary>
    public Element? selection;

    /// <summary>The node's pattern label, its "Pattern/patternText".</summary>
    public Text? patternText;

    public string patternVal = "Solid";
    public string patternXMLvalue = "";
    public string colourVal = "";
    public Color col = Color.White;
    public JsonArray colArray = [];
    public JsonArray jarray = [];

    private static readonly SceneLocal<patternSet> InstanceSlot = new();

    private static patternSet? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The live pop-up of this kind; null while no editor screen is loaded.</summary>
    public static patternSet? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void setBlockForPattern(BlockData bdata)
    {
        patternBlock = bdata;
        patternText = MenuParts.TextAt(bdata.Element, "Pattern/patternText");
        var g0 = MenuParts.Field(bdata.mBlock, 0);
        var g1 = MenuParts.Field(bdata.mBlock, 1);
        if (patternText != null) patternText.Value = ToTitleCase(g1?.value ?? "");
        patternXMLvalue = g1?.value ?? "";
        colourVal = g0?.value ?? "";
        Log.Info("Default Colour Value " + colourVal);
        colArray = MenuParts.Options(bdata.mBlockDefinition, 0);
        jarray = MenuParts.Options(bdata.mBlockDefinition, 1);
        SetPatternDropDown(jarray);
        setInitColour(colourVal);
        var shown = getJarrayIndex(jarray, patternXMLvalue);
        if (patterDropDown == null) return;
        patterDropDown.Value = shown;
        // The label chosen so far follows the option shown, so OK without a change never relabels the block
        // with the pattern of the block opened before.
        if (shown >= 0) patternVal = patterDropDown.Options[shown];
        var editable = g1?.isEditable ?? false;
        patterDropDown.Interactable = editable;
        MenuParts.Show(patterDropDown.Element, "Arrow", editable);
        MenuParts.Show(patterDropDown.Element, "Lock", !editable);
    }

    public void setInitColour(string c)
    {
        if (LightColourTable.Contains(c)) col = LightColourTable.For(c);
        for (var i = 0; i < colArray.Count; i++)
        {
            if (MenuParts.Value(colArray, i) == c) Mark(Element.Find("Panel/" + c));
        }
        MenuParts.Paint(patternBlock?.Element, "color", col);
    }

    /// <summary>Bound to every colour swatch, with the swatch's element.</summary>
    public void SetColour(Element g)
    {
        if (MenuParts.Field(patternBlock?.mBlock, 0) is not { isEditable: true }) return;
        col = g.GetComponent<Image>()?.Color ?? col;
        for (var i = 0; i < colArray.Count; i++)
        {
            if (MenuParts.Value(colArray, i) != g.Name) continue;
            colourVal = g.Name;
            Mark(g);
        }
    }

    /// <summary>Bound to the pattern dropdown's change.</summary>
    public void SetPattertValue(int i)
    {
        patternVal = patterDropDown != null && i >= 0 && i < patterDropDown.Options.Count ? patterDropDown.Options[i] : "";
        patternXMLvalue = MenuParts.Value(jarray, i);
        Log.Info("XML pattern = " + patternXMLvalue);
    }

    /// <summary>OK.</summary>
    public void SetValues()
    {
        var block = patternBlock?.mBlock;
        if (MenuParts.Field(block, 0) is { } g0)
        {
            g0.name = "COLOR";
            g0.value = colourVal;
        }
        if (MenuParts.Field(block, 1) is { } g1)
        {
            g1.name = "PATTERN";
            g1.value = patternXMLvalue;
        }
        MenuParts.Paint(patternBlock?.Element, "color", col);
        if (patternText != null) patternText.Value = patternVal;
        Element.SetActive(false);
        EditorCues.RaiseButtonClick();
        MenuParts.Hide(MenuManager.Instance?.fillrect);
    }

    public void SetPatternDropDown(JsonArray j)
    {
        if (patterDropDown == null) return;
        patterDropDown.ClearOptions();
        patterDropDown.AddOptions(MenuParts.Labels(j));
    }

    /// <summary>The index of the last option whose value is <paramref name="val"/>, or -1.</summary>
    public static int getJarrayIndex(JsonArray jArry, string val) => MenuParts.LastIndexOf(jArry, val);

    /// <summary>Lower-cases the text, then capitalises each word.</summary>
    public static string ToTitleCase(string str) => CultureInfo.InvariantCulture.TextInfo.ToTitleCase(str.ToLowerInvariant());

    private void Mark(Element? swatch)
    {
        if (selection == null || swatch == null) return;
        selection.SetActive(true);
        selection.WorldPosition = swatch.WorldPosition;
        if (selection.GetComponent<Image>() is { } marker) marker.Color = col;
    }
}
