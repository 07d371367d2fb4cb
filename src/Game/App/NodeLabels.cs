using System.Text.Json.Nodes;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Editor;
using RoboTrail.Mats;

namespace RoboTrail.Game.App;

/// <summary>
/// Shows a node's field values on its face: the option labels in its pills, the light's colour in its swatch,
/// the loop's count. Used when a node is made; the menus keep the words up to date afterwards.
/// </summary>
public static class NodeLabels
{
    public static void Show(BlockData node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var e = node.Element;
        switch (node.mBlock.mType)
        {
            case "move":
            case "turn":
                SetText(e, "MoveType/Text", Label(node, 0));
                SetText(e, "MoveSteps/Text", Label(node, 1));
                if (SpinLook.IsSpin(node.mBlock.mType, Value(node, 1))) SpinLook.Show(e, MenuParts.TextAt(e, "Label"), Value(node, 0));
                break;
            case "light":
                Paint(e, Value(node, 0));
                break;
            case "light_pattern_color":
                Paint(e, Value(node, 0));
                SetText(e, "Pattern/patternText", Label(node, 1));
                break;
            case "play_sound":
            case "play_expression":
                SetText(e, "Type/Text", Label(node, 0));
                SetText(e, "Repeat/Text", Label(node, 1));
                break;
            case "play_stickers":
                SetText(e, "Image/ExpValue", Label(node, 0));
                break;
            case BlockData.LoopType:
                SetText(e, "TIMES/times_value", LoopCount(node.mBlock));
                break;
        }
    }

    /// <summary>The value of the node's k-th field, in input-group order.</summary>
    public static string Value(BlockData node, int k)
    {
        var i = 0;
        foreach (var group in node.mBlock.inputGroup)
        {
            if (group.field == null) continue;
            if (i++ == k) return group.field.value;
        }
        return "";
    }

    /// <summary>The label of the option that the node's k-th field holds; the value itself when no option matches.</summary>
    public static string Label(BlockData node, int k)
    {
        var value = Value(node, k);
        var args = node.mBlockDefinition.args;
        if (k < args.Count && args[k]?["options"] is JsonArray options)
        {
            foreach (var option in options)
            {
                if (option is JsonArray { Count: >= 2 } pair && pair[1]?.ToString() == value) return pair[0]?.ToString() ?? value;
            }
        }
        return value;
    }

    private static string LoopCount(Block loop)
    {
        foreach (var group in loop.inputGroup)
        {
            if (group.blockInputs?.shadow is { } shadow)
            {
                foreach (var g in shadow.inputGroup)
                {
                    if (g.field != null) return g.field.value;
                }
            }
        }
        return "";
    }

    private static void SetText(Element node, string path, string value)
    {
        if (node.Find(path)?.GetComponent<Text>() is { } text) text.Value = value;
    }

    private static void Paint(Element node, string colour)
    {
        if (node.Find("color")?.GetComponent<Image>() is { } image) image.Color = LightColors.Of(colour);
    }
}
