using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Editor;

/// <summary>What the toolbox and the pop-ups read from a block and its definition, and how they reach a node's parts.</summary>
internal static class MenuParts
{
    /// <summary>
    /// The catalogue when a level, an activity or free play has been chosen; null otherwise (a play area opened
    /// on its own), so the toolbox asks for no resources that do not exist and simply stays empty.
    /// </summary>
    public static LevelManager? ChosenLevel()
    {
        var level = LevelManager.Instance;
        if (level == null) return null;
        var chosen = level.IsFreePlay || (level.isLevel ? level.currentChapter >= 1 && level.currentLevel >= 1 : level.currentActvity >= 1);
        return chosen ? level : null;
    }

    /// <summary>The chosen level's block limit; 0 with no level chosen.</summary>
    public static int MaxBlocks() => ChosenLevel()?.getMaxBlocks() ?? 0;

    /// <summary>The field of the block's k-th input group, or null when that group is missing or holds an input.</summary>
    public static Fields? Field(Block? block, int k) =>
        block != null && k >= 0 && k < block.inputGroup.Count ? block.inputGroup[k].field : null;

    /// <summary>The "options" of argument k of a definition; empty when there are none.</summary>
    public static JsonArray Options(BlockDefinition? definition, int k)
    {
        if (definition == null || k < 0 || k >= definition.args.Count) return [];
        return definition.args[k] is JsonObject arg && arg["options"] is JsonArray options ? options : [];
    }

    /// <summary>Element 0 of an option, or "" when it has none.</summary>
    public static string Label(JsonArray options, int i) => Part(options, i, 0);

    /// <summary>Element 1 of an option, or "" when it has none.</summary>
    public static string Value(JsonArray options, int i) => Part(options, i, 1);

    public static List<string> Labels(JsonArray options)
    {
        var labels = new List<string>(options.Count);
        for (var i = 0; i < options.Count; i++) labels.Add(Label(options, i));
        return labels;
    }

    /// <summary>The index of the last option whose value is <paramref name="val"/>, or -1.</summary>
    public static int LastIndexOf(JsonArray options, string? val)
    {
        var found = -1;
        for (var i = 0; i < options.Count; i++)
        {
            if (Value(options, i) == val) found = i;
        }
        return found;
    }

    public static Text? TextAt(Element? root, string path) => root?.Find(path)?.GetComponent<Text>();

    public static Image? ImageAt(Element? root, string path) => root?.Find(path)?.GetComponent<Image>();

    public static void SetText(Element? root, string path, string value)
    {
        if (TextAt(root, path) is { } text) text.Value = value;
    }

    public static void Paint(Element? root, string path, Color colour)
    {
        if (ImageAt(root, path) is { } image) image.Color = colour;
    }

    public static void Show(Element? root, string path, bool shown)
    {
        if (root?.Find(path) is { IsDestroyed: false } e) e.SetActive(shown);
    }

    /// <summary>Hides an element that is still alive.</summary>
    public static void Hide(Element? e)
    {
        if (e is { IsDestroyed: false }) e.SetActive(false);
    }

    private static string Part(JsonArray options, int i, int k)
    {
        if (i < 0 || i >= options.Count || options[i] is not JsonArray pair || k >= pair.Count) return "";
        return pair[k] is JsonValue v && v.TryGetValue(out string? s) ? s : pair[k]?.ToJsonString() ?? "";
    }
}
