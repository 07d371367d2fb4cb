using System.Xml.Linq;
using RoboTrail.Game.App;

namespace RoboTrail.Game.Puzzles;

/// <summary>The toolbox's drawers a puzzle may offer, each with the block types it holds, and the puzzle's toolbox made from them.</summary>
public static class PuzzleDrawers
{
    public static readonly IReadOnlyList<string> All = ["Drive", "Light", "Faces", "Sound", "Stickers", "Repeat"];

    /// <summary>The block types a drawer holds: those of its toolbox family, as the block kinds say.</summary>
    public static IReadOnlyList<string> TypesOf(string drawer) => FamilyOf(drawer) is { } family ? BlockKinds.OfFamily(family) : [];

    // The drawer names are what puzzle files store; the families are the block kinds' own.
    private static string? FamilyOf(string drawer) => drawer switch
    {
        "Drive" => "Drive",
        "Light" => "Light",
        "Faces" => "Display",
        "Sound" => "Sound",
        "Stickers" => "Stickers",
        "Repeat" => "Loops",
        _ => null,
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
