using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Levels;

// A freshly made node takes the look of the block it shows: which parameter parts are visible and editable,
// the labels of the chosen options, and the colour of a light.
public sealed partial class SceneNavigation
{
    public void setBlockAttrib(Block block, BlockData node)
    {
        var f0 = FieldOf(block, 0);
        var f1 = FieldOf(block, 1);
        var o0 = OptionsOf(node, 0);
        var o1 = OptionsOf(node, 1);
        var i0 = f0 != null ? getJarrayIndex(o0, f0.value) : -1;
        var i1 = f1 != null ? getJarrayIndex(o1, f1.value) : -1;
        var e = node.Element;
        switch (block.mType)
        {
            case "move":
            case "turn":
                Parts(e, "MoveType", "MoveSteps", f0, f1, o0, i0, o1, i1);
                if (SpinLook.IsSpin(block.mType, f1?.value))
                {
                    var title = e.ChildCount > 0 ? e.GetChild(0) : null;
                    SpinLook.Show(e, title?.GetComponent<Text>() ?? title?.GetComponentInChildren<Text>(includeInactive: true), f0?.value);
                }
                break;
            case "light_pattern_color":
                Show(e.Find("color"), f0?.isVisibe == true);
                Show(e.Find("Pattern"), f1?.isVisibe == true);
                Show(e.Find("color/Arrow"), f0?.isEditable == true);
                Show(e.Find("Pattern/Arrow"), f1?.isEditable == true);
                SetText(e.Find("Pattern/patternText"), Label(o1, i1));
                Paint(e, f0?.value);
                break;
            case "play_expression":
            case "play_sound":
                Parts(e, "Type", "Repeat", f0, f1, o0, i0, o1, i1);
                if (block.mType == "play_sound") Log.Info(">>>>>> " + Label(o0, i0));
                break;
            case "light":
                Paint(e, f0?.value);
                break;
            // A loaded loop and sticker show their own count and sticker, not their template's.
            case "play_stickers":
                SetText(e.Find("Image/ExpValue"), Label(o0, i0));
                break;
            case BlockData.LoopType:
                SetText(e.Find("TIMES/times_value"), LoopCount(block));
                break;
        }
        node.mBlock = block;
        node.isMovable = block.mMovable;
        node.isEditable = block.mEditable;
        node.isDeletable = block.mDeletable;
    }

    /// <summary>A two-part node: each part shown when its field is visible, its arrow when editable, its text the option's label.</summary>
    private static void Parts(Element e, string first, string second, Fields? f0, Fields? f1, JsonArray? o0, int i0, JsonArray? o1, int i1)
    {
        Show(e.Find(first), f0?.isVisibe == true);
        Show(e.Find(second), f1?.isVisibe == true);
        Show(e.Find(first + "/Arrow"), f0?.isEditable == true);
        Show(e.Find(second + "/Arrow"), f1?.isEditable == true);
        SetText(e.Find(first + "/Text"), Label(o0, i0));
        SetText(e.Find(second + "/Text"), Label(o1, i1));
    }

    private static Fields? FieldOf(Block block, int group) =>
        group < block.inputGroup.Count ? block.inputGroup[group].field : null;

    private static JsonArray? OptionsOf(BlockData node, int arg) =>
        arg < node.mBlockDefinition.args.Count && node.mBlockDefinition.args[arg] is JsonObject o ? o["options"] as JsonArray : null;

    /// <summary>The label of option <paramref name="index"/>; empty for -1.</summary>
    private static string Label(JsonArray? options, int index) =>
        options != null && index >= 0 && index < options.Count && options[index] is JsonArray pair && pair.Count > 0
            ? OptionText(pair[0]) ?? ""
            : "";

    private static void Paint(Element node, string? colour)
    {
        var image = node.Find("color")?.GetComponent<Image>();
        if (image != null) image.Color = LightColourTable.For(colour);
    }

    private static string LoopCount(Block loop) =>
        loop.inputGroup.Select(g => g.blockInputs?.shadow).OfType<Block>()
            .SelectMany(shadow => shadow.inputGroup).Select(g => g.field?.value).FirstOrDefault(v => v != null) ?? "";

    private static void Show(Element? part, bool on) => part?.SetActive(on);

    private static void SetText(Element? element, string text)
    {
        var label = element?.GetComponent<Text>() ?? element?.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = text;
    }
}
