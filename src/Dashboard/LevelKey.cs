using System.Globalization;

namespace RoboTrail.Dashboard;

/// <summary>A finished level's key ("CH_2L_10") as chapter and level numbers, for ordering and for people.</summary>
public readonly record struct LevelKey(int Chapter, int Level)
{
    /// <summary>The key's chapter and level; (0, 0) for a key that is not a level's.</summary>
    public static LevelKey Parse(string key) =>
        LevelKeyRule.TryParse(key, out var chapter, out var level) ? new LevelKey(chapter, level) : new LevelKey(0, 0);

    /// <summary>"Chapter 2, level 10".</summary>
    public string Words => string.Create(CultureInfo.InvariantCulture, $"Chapter {Chapter}, level {Level}");

    /// <summary>"2-10", short enough for a chart's axis.</summary>
    public string Short => string.Create(CultureInfo.InvariantCulture, $"{Chapter}-{Level}");
}
