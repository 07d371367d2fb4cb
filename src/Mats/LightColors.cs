using RoboTrail.Engine.Core;

namespace RoboTrail.Mats;

/// <summary>The robot's light colours by the names the blocks and the mats use.</summary>
public static class LightColors
{
    private static readonly Dictionary<string, Color> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["green"] = Color.FromHex("#4CC764"),
        ["yellow"] = Color.FromHex("#FFD23F"),
        ["darkblue"] = Color.FromHex("#2F4DB8"),
        ["pink"] = Color.FromHex("#FF7FB6"),
        ["red"] = Color.FromHex("#F0483E"),
        ["orange"] = Color.FromHex("#FF9A2E"),
        ["blue"] = Color.FromHex("#3FA9F5"),
        ["purple"] = Color.FromHex("#9B5DE5"),
        ["white"] = Color.FromHex("#F7F7F2"),
    };

    public static IReadOnlyCollection<string> Names => ByName.Keys;

    public static bool IsKnown(string? name) => name != null && ByName.ContainsKey(name);

    /// <summary>The colour of a name; unknown names give a soft white so nothing is ever invisible.</summary>
    public static Color Of(string? name) =>
        name != null && ByName.TryGetValue(name, out var color) ? color : ByName["white"];
}
