using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Levels;

// Unlocking the next level and chapter, the progress keys, and the two catalogue exports.
public sealed partial class LevelManager
{
    public const string LevelExportFile = "/levelJson.txt";
    public const string ActivityExportFile = "/activityJson.txt";

    /// <summary>"CH_" c: chapter c unlocked.</summary>
    public static string ChapterKey(int chapter) => "CH_" + chapter;

    /// <summary>"CH_" c "LVL_" l: level l of chapter c unlocked.</summary>
    public static string LevelKey(int chapter, int level) => "CH_" + chapter + "LVL_" + level;

    /// <summary>Best star count ever earned on the level.</summary>
    public static string StarKey(int chapter, int level) => LevelKey(chapter, level) + "StarCount";

    /// <summary>The level's extra credit was earned.</summary>
    public static string ExtraCreditKey(int chapter, int level) => LevelKey(chapter, level) + "EC";

    /// <summary>Records the next level of the current chapter as unlocked; the caller sets the catalogue flag.</summary>
    public void NextUnlockLevel()
    {
        if (currentChapter > 10) return;
        Prefs.SetInt(LevelKey(currentChapter, currentLevel + 1), 1);
        Log.Info("level: " + currentLevel + " chap: " + currentChapter);
    }

    /// <summary>Unlocks the next chapter and its first level, in the store and in the catalogue.</summary>
    public void NextChapterUnlock()
    {
        if (currentChapter > 25) return;
        Prefs.SetInt(ChapterKey(currentChapter + 1), 1);
        var chapters = mChapterList.mChapterInfoArray;
        // The next chapter is entry currentChapter, counting from 0.
        if (currentChapter < 0 || currentChapter >= chapters.Count)
        {
            Log.Error($"NextChapterUnlock: there is no chapter {currentChapter + 1} in the catalogue");
            return;
        }
        var next = chapters[currentChapter];
        next.isUnlocked = true;
        Log.Info("chap: " + next.chapterLine);
        if (next.levels.Count == 0)
        {
            Log.Error($"NextChapterUnlock: chapter {currentChapter + 1} has no levels");
            return;
        }
        next.levels[0].isUncloked = true;
    }

    /// <summary>
    /// Keeps a level's win: the best stars and the extra credit in the store and in the catalogue, and the catalogue
    /// handed to the host, whose copy the level screens read after a restart. A worse replay keeps the best stars.
    /// </summary>
    public void KeepWin(int chapter, int level, int stars, bool extraCredit)
    {
        var starKey = StarKey(chapter, level);
        if (Prefs.GetInt(starKey, 0) <= stars) Prefs.SetInt(starKey, stars);
        if (extraCredit) Prefs.SetInt(ExtraCreditKey(chapter, level), 1);
        var entry = GameHandler.LevelEntry(this, chapter, level);
        if (entry != null)
        {
            entry.obtainedStars = Math.Max(entry.obtainedStars, stars);
            if (extraCredit) entry.extraCredits = 1;
        }
        AndroidInterface.INSTANCE.SaveLevel(CatalogueJson.Serialize(mChapterList));
    }

    /// <summary>
    /// Adds what the progress store records (open chapters and levels, best stars, extra credits) to a catalogue;
    /// nothing the catalogue holds is taken away. True when the catalogue changed.
    /// </summary>
    public static bool AddStoredProgress(chapterList list)
    {
        var changed = false;
        foreach (var (chapter, c) in list.mChapterInfoArray.Select((chapter, i) => (chapter, i + 1)))
        {
            if (!chapter.isUnlocked && Prefs.GetInt(ChapterKey(c), 0) == 1) changed = chapter.isUnlocked = true;
            foreach (var (level, l) in chapter.levels.Select((level, i) => (level, i + 1)))
            {
                var stars = Math.Clamp(Prefs.GetInt(StarKey(c, l), 0), 0, 3);
                if (!level.isUncloked && (stars > 0 || Prefs.GetInt(LevelKey(c, l), 0) == 1)) changed = level.isUncloked = true;
                if (stars > level.obtainedStars)
                {
                    level.obtainedStars = stars;
                    changed = true;
                }
                if (level.extraCredits != 1 && Prefs.GetInt(ExtraCreditKey(c, l), 0) == 1)
                {
                    level.extraCredits = 1;
                    changed = true;
                }
            }
        }
        return changed;
    }

    /// <summary>Writes the level catalogue to levelJson.txt in the data folder (a development aid).</summary>
    public void jsonLevel() => Export(CatalogueJson.Serialize(mChapterList), LevelExportFile);

    /// <summary>Writes the activity catalogue to activityJson.txt in the data folder (a development aid).</summary>
    public void iohskje() => Export(CatalogueJson.Serialize(mActivityList), ActivityExportFile);

    private static void Export(string json, string file)
    {
        Log.Info(json);
        var path = AppPaths.DataFolder + file;
        try
        {
            AtomicFile.WriteText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The catalogue could not be written to {path}: {e.Message}");
        }
    }
}
