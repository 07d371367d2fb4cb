using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Levels;

/// <summary>
/// What the selection screens may open, read from the live catalogue records (never from the stored keys).
/// An entry missing from the catalogue counts as locked and says so in the log.
/// </summary>
public static class Unlocks
{
    public static bool Level(int chapter, int level) => LevelInfo(chapter, level)?.isUncloked ?? false;

    /// <summary>Activity n and badge n open with level 10 of chapter n.</summary>
    public static bool ChapterFinale(int chapter) => Level(chapter, 10);

    public static ChapterInfo? ChapterInfo(int chapter)
    {
        var chapters = LevelManager.Instance?.mChapterList.mChapterInfoArray;
        if (chapters != null && chapter >= 1 && chapter <= chapters.Count) return chapters[chapter - 1];
        Log.Error($"Chapter {chapter} is not in the level catalogue");
        return null;
    }

    public static LevelInfo? LevelInfo(int chapter, int level)
    {
        var levels = ChapterInfo(chapter)?.levels;
        if (levels == null) return null;
        if (level >= 1 && level <= levels.Count) return levels[level - 1];
        Log.Error($"Level {level} of chapter {chapter} is not in the level catalogue");
        return null;
    }
}
