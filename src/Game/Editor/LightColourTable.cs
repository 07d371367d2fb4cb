using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Editor;

/// <summary>
/// The colours the light blocks are painted in, by colour name, shared by the toolbox entries and the colour and
/// pattern menus. A name outside the table paints white.
/// </summary>
public static class LightColourTable
{
    private static readonly Dictionary<string, (float R, float G, float B)> Colours = new()
    {
        ["green"] = (0.5882353f, 1f, 0f),
        ["yellow"] = (1f, 0.9607843f, 0f),
        ["darkblue"] = (0f, 0f, 1f),
        ["pink"] = (1f, 0.27f, 0.623f),
        ["red"] = (1f, 0.20784314f, 0.20784314f),
        ["orange"] = (1f, 0.60784316f, 0.22745098f),
        ["blue"] = (0.23137255f, 0.5568628f, 1f),
        ["purple"] = (0.698f, 0.211f, 1f),
        ["white"] = (1f, 1f, 1f),
    };

    /// <summary>The colour names in the order the swatches show them.</summary>
    public static IReadOnlyList<string> Names { get; } = ["green", "yellow", "darkblue", "pink", "red", "orange", "blue", "purple", "white"];

    public static bool Contains(string? name) => name != null && Colours.ContainsKey(name);

    /// <summary>The colour for a name; white for any other name.</summary>
    public static Color For(string? name) =>
        name != null && Colours.TryGetValue(name, out var c) ? FromUnit(c.R, c.G, c.B) : Color.White;

    private static Color FromUnit(float r, float g, float b) => new(ToByte(r), ToByte(g), ToByte(b));

    private static byte ToByte(float unit) => (byte)MathF.Round(Math.Clamp(unit, 0f, 1f) * 255f);
}
