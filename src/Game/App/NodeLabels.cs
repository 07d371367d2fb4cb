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
        if (BlockKinds.For(node.mBlock.mType) is not { } kind) return;
        ShowParts(node, kind);
        kind.Labels?.Invoke(node);
    }

    /// <summary>A turn's title and direction when it is a spin (360 degrees), which reads as one.</summary>
    public static void ShowTurn(BlockData node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (SpinLook.IsSpin(node.mBlock.mType, Value(node, 1))) SpinLook.Show(node.Element, MenuParts.TextAt(node.Element, "Label"), Value(node, 0));
    }

    /// <summary>A loop's count in its header.</summary>
    public static void ShowLoop(BlockData node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (LoopCount(node.mBlock) is { } count) SetText(node.Element, "TIMES/times_value", count);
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

    /// <summary>The count in the loop's number block; null when it has none, and the node keeps the count it shows.</summary>
    private static string? LoopCount(Block loop)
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
        return null;
    }

    // Each part shows its field: a pill the option's label, the swatch the colour.
    private static void ShowParts(BlockData node, BlockKind kind)
    {
        for (var k = 0; k < kind.Parts.Length; k++)
        {
            var part = kind.Parts[k];
            if (part == NodePart.Swatch) Paint(node.Element, Value(node, k));
            else SetText(node.Element, part.Name + "/" + part.TextName, Label(node, k));
        }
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
