using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Editor;

/// <summary>
/// Writes the name of the colour a light swatch shows beside it, so a child who cannot tell the colours apart
/// still knows which one the block has. It follows whatever paints the swatch (the menus, the loaded program).
/// </summary>
public sealed class SwatchName : Component
{
    public Image? swatch;
    public Text? label;

    protected override void LateUpdate()
    {
        if (swatch == null || label == null) return;
        var name = NameOf(swatch.Color);
        if (label.Value != name) label.Value = name;
    }

    /// <summary>The colour's name as a child reads it ("Dark blue"), or "" for a colour of neither light table.</summary>
    public static string NameOf(Engine.Core.Color colour)
    {
        foreach (var name in LightColourTable.Names)
            if (LightColourTable.For(name) == colour || Mats.LightColors.Of(name) == colour) return Spoken(name);
        return "";
    }

    /// <summary>A colour name of the block language as a child reads it.</summary>
    public static string Spoken(string name) => name == "darkblue" ? "Dark blue" : char.ToUpperInvariant(name[0]) + name[1..];
}
