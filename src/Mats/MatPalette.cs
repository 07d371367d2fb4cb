/*
 * Maps a mat's theme to the six colours that MatPainter draws it with. For picks the row and
 * builds a new palette on each call, parsing the hex texts through Hex.
 */
using RoboTrail.Engine.Core;

namespace RoboTrail.Mats;

/// <summary>The colours a mat theme is printed in.</summary>
public sealed record MatPalette(Color Frame, Color CellLight, Color CellDark, Color GridLine, Color Accent, Color Dots)
{
    /// <summary>
    /// The six arguments share one type, so a swapped pair still compiles: keep the order frame,
    /// light cell, dark cell, grid line, accent, dots. Meadow has no arm of its own and takes the
    /// last row, as does a theme added without an arm.
    /// </summary>
    public static MatPalette For(MatTheme theme) => theme switch
    {
        MatTheme.Beach => new(Hex("#E9C98B"), Hex("#FBE9C0"), Hex("#F6DFAE"), Hex("#E3C58C"), Hex("#4FC3D9"), Hex("#F1D49C")),
        MatTheme.Snow => new(Hex("#9CC7E8"), Hex("#F4F9FF"), Hex("#E6F0FA"), Hex("#C9DCEE"), Hex("#7FB3E0"), Hex("#FFFFFF")),
        MatTheme.Space => new(Hex("#1E1B4B"), Hex("#36307A"), Hex("#2E2968"), Hex("#4B44A0"), Hex("#FFD23F"), Hex("#E8E4FF")),
        MatTheme.City => new(Hex("#7C8794"), Hex("#D9DEE4"), Hex("#CDD3DA"), Hex("#AEB7C1"), Hex("#FFB703"), Hex("#EEF1F4")),
        MatTheme.Garden => new(Hex("#7DBA5A"), Hex("#D8F0C2"), Hex("#CBE9B0"), Hex("#A9D58A"), Hex("#FF7FB6"), Hex("#E7F7DA")),
        MatTheme.Desert => new(Hex("#D89A5B"), Hex("#F8DDB0"), Hex("#F1CF98"), Hex("#DDB27A"), Hex("#5FA35A"), Hex("#FBE7C6")),
        MatTheme.Ocean => new(Hex("#1F78B4"), Hex("#BFE6F7"), Hex("#ACDCF2"), Hex("#7FC4E6"), Hex("#FF9A2E"), Hex("#DDF3FC")),
        MatTheme.Forest => new(Hex("#3E7B4F"), Hex("#CFE6C4"), Hex("#BEDCB1"), Hex("#94C388"), Hex("#C1773B"), Hex("#DDEFD5")),
        MatTheme.Candy => new(Hex("#E86FB0"), Hex("#FFE3F1"), Hex("#FCD3E8"), Hex("#F4A9D0"), Hex("#6FD3E8"), Hex("#FFF3F9")),
        _ => new(Hex("#6DB56D"), Hex("#DDF2C9"), Hex("#D0EBB8"), Hex("#B0D994"), Hex("#FFD23F"), Hex("#EAF8DC")),
    };

    private static Color Hex(string hex) => Color.FromHex(hex);
}
