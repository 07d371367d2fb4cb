using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>
/// The sticker pop-up of the "play_stickers" and "plays_emoticons" blocks. A tap on such a block does not open
/// it; it is prepared with a node by the code that wants it. A choice relabels the node, writes the value and
/// closes the pop-up half a second later.
/// </summary>
#pragma warning disable IDE1006 // the system's own name for this component
public sealed class setExpression : Component
#pragma warning restore IDE1006
{
    public const float CloseDelaySeconds = 0.5f;

    public BlockData? expBlock;
    public ChoiceTiles? expDropdown;
    public JsonArray jarray = [];

    private static readonly SceneLocal<setExpression> InstanceSlot = new();

    private static setExpression? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The live pop-up of this kind; null while no editor screen is loaded.</summary>
    public static setExpression? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void setForExpression(BlockData bdata)
    {
        Element.SetActive(true);
        expBlock = bdata;
        jarray = MenuParts.Options(bdata.mBlockDefinition, 0);
        if (expDropdown == null) return;
        expDropdown.ClearOptions();
        expDropdown.AddOptions(MenuParts.Labels(jarray));
        var current = MenuParts.LastIndexOf(jarray, MenuParts.Field(bdata.mBlock, 0)?.value);
        if (current >= 0) expDropdown.SetValueWithoutNotify(current);
    }

    /// <summary>Bound to the dropdown's change.</summary>
    public void selectedExpression(int option)
    {
        if (expBlock == null || expBlock.IsDestroyed) return;
        var label = MenuParts.Label(jarray, option);
        MenuParts.SetText(expBlock.Element, "Image/ExpValue", label);
        if (MenuParts.Field(expBlock.mBlock, 0) is { } g0)
        {
            if (expBlock.mBlock.mType == "play_stickers") g0.name = "STICKERVALUE";
            else if (expBlock.mBlock.mType == "plays_emoticons") g0.name = "EMOTICONVALUE";
            for (var i = 0; i < jarray.Count; i++)
            {
                if (MenuParts.Label(jarray, i) != label) continue;
                g0.value = MenuParts.Value(jarray, i);
                break;
            }
        }
        CancelInvoke(Close);
        Invoke(Close, CloseDelaySeconds);
    }

    private void Close() => Element.SetActive(false);
}
