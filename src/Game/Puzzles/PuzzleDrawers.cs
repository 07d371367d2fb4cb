using System.Xml.Linq;

namespace RoboTrail.Game.Puzzles;

/// <summary>The toolbox's drawers a puzzle may offer, each with the block types it holds, and the puzzle's toolbox made from them.</summary>
public static class PuzzleDrawers
{
    public static readonly IReadOnlyList<string> All = ["Drive", "Light", "Faces", "Sound", "Stickers", "Repeat"];

    public static IReadOnlyList<string> TypesOf(string drawer) => drawer switch
    {
        "Drive" => ["move", "turn"],
        "Light" => ["light", "light_pattern_color"],
        "Faces" => ["play_expression"],
        "Sound" => ["play_sound"],
        "Stickers" => ["play_stickers"],
        "Repeat" => ["controls_repeat_ext"],
        _ => [],
    };

    /// <summary>The master toolbox with only the blocks of the chosen drawers.</summary>
    public static string Toolbox(string masterToolbox, IEnumerable<string> drawers)
    {
        var types = drawers.SelectMany(TypesOf).ToHashSet();
        var document = XDocument.Parse(masterToolbox);
        foreach (var block in document.Root!.Elements().Where(e => e.Name.LocalName == "block").ToList())
            if (!types.Contains((string?)block.Attribute("type") ?? "")) block.Remove();
        return document.ToString(SaveOptions.DisableFormatting);
    }
}
