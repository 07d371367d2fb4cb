using System.Globalization;

namespace RoboTrail.Dashboard;

/// <summary>A finished level's key ("CH_2L_10") as chapter and level numbers, for ordering and for people.</summary>
public readonly record struct LevelKey(int Chapter, int Level)
{
    public static LevelKey Parse(string key)
    {
        var at = key.IndexOf("L_", StringComparison.Ordinal);
        if (!key.StartsWith("CH_", StringComparison.Ordinal) || at < 0) return new LevelKey(0, 0);
        _ = int.TryParse(key.AsSpan(3, at - 3), NumberStyles.None, CultureInfo.InvariantCulture, out var chapter);
        _ = int.TryParse(key.AsSpan(at + 2), NumberStyles.None, CultureInfo.InvariantCulture, out var level);
        return new LevelKey(chapter, level);
    }

    /// <summary>"Chapter 2, level 10".</summary>
    public string Words => string.Create(CultureInfo.InvariantCulture, $"Chapter {Chapter}, level {Level}");

    /// <summary>"2-10", short enough for a chart's axis.</summary>
    public string Short => string.Create(CultureInfo.InvariantCulture, $"{Chapter}-{Level}");
}
