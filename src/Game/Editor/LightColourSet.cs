using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Editor;

/// <summary>
/// The colour pop-up of the "light" block: a tap on a swatch chooses its colour, OK writes it into the block and
/// paints the node. It opens with nothing chosen, so OK alone leaves the block as it was.
/// </summary>
public sealed class LightColourSet : Component
{
    /// <summary>The node being edited.</summary>
    public BlockData? bColour;

    /// <summary>The marker that sits on the chosen swatch.</summary>
    public Element? selection;

    public Color selectedColour = Color.White;
    public string fieldName = "";
    public string fieldValue = "";
    public JsonArray jarray = [];

    /// <summary>The ring that marks the colour the block has now (the marker shows the new choice).</summary>
    public Element? current;

    /// <summary>The parent of the swatches, each named after its colour.</summary>
    public Element? swatches;

    private bool _chosen;

    private static readonly SceneLocal<LightColourSet> InstanceSlot = new();

    private static LightColourSet? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The live pop-up of this kind; null while no editor screen is loaded.</summary>
    public static LightColourSet? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override void Awake() => _instance = this;

    protected override void OnEnable()
    {
        _chosen = false;
        selection?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void setForColour(BlockData bdata)
    {
        Element.SetActive(true);
        bColour = bdata;
        jarray = MenuParts.Options(bdata.mBlockDefinition, 0);
        MarkCurrent(MenuParts.Field(bdata.mBlock, 0)?.value);
    }

    /// <summary>Bound to every swatch, with the swatch's element.</summary>
    public void selectColour(Element col)
    {
        selection?.SetActive(true);
        for (var i = 0; i < jarray.Count; i++)
        {
            if (MenuParts.Value(jarray, i) != col.Name) continue;
            Log.Info("Setting Colour" + col.Name);
            fieldName = MenuParts.Label(jarray, i);
            fieldValue = col.Name;
            selectedColour = col.GetComponent<Image>()?.Color ?? Color.White;
            _chosen = true;
            if (selection != null)
            {
                selection.WorldPosition = col.WorldPosition;
                if (selection.GetComponent<Image>() is { } marker) marker.Color = selectedColour;
            }
        }
    }

    /// <summary>OK: writes the chosen colour, if one was chosen in this opening, and closes.</summary>
    public void SetPressed()
    {
        if (_chosen && MenuParts.Field(bColour?.mBlock, 0) is { } g0)
        {
            g0.name = fieldName;
            g0.value = fieldValue;
            MenuParts.Paint(bColour!.Element, "color", selectedColour);
        }
        Element.SetActive(false);
        EditorCues.RaiseButtonClick();
        MenuParts.Hide(MenuManager.Instance?.fillrect);
    }

    private void MarkCurrent(string? colourName)
    {
        if (current == null) return;
        var swatch = colourName == null ? null : swatches?.Find(colourName);
        current.SetActive(swatch != null);
        if (swatch != null) current.WorldPosition = swatch.WorldPosition;
    }
}
