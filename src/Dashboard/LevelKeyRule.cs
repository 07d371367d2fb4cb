using System.Globalization;
using System.Text.RegularExpressions;

namespace RoboTrail.Dashboard;

/// <summary>
/// The key a finished level's report carries, "CH_" + chapter + "L_" + level ("CH_2L_10"): how the game writes
/// it and how the service reads it. The game compiles this same file (the service references none of the
/// game's projects), so both keep to one rule.
/// </summary>
internal static partial class LevelKeyRule
{
    public static string Format(int chapter, int level) => string.Create(CultureInfo.InvariantCulture, $"CH_{chapter}L_{level}");

    /// <summary>The chapter and level of a key written by <see cref="Format"/>, each of one to three digits.</summary>
    public static bool TryParse(string? key, out int chapter, out int level)
    {
        (chapter, level) = (0, 0);
        if (key == null || Pattern().Match(key) is not { Success: true } match) return false;
        chapter = int.Parse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture);
        level = int.Parse(match.Groups[2].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }

    [GeneratedRegex("^CH_([0-9]{1,3})L_([0-9]{1,3})\\z", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();
}
