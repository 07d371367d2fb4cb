using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Puzzles;
using RoboTrail.Mats;

namespace RoboTrail.Game.Levels;

// What the current level or activity is made of: its starting program, solution, toolbox, block limit and map.
public sealed partial class LevelManager
{
    /// <summary>True while the free-play level is chosen, whether it was entered from a level or an activity screen.</summary>
    public bool IsFreePlay => currentLevel == FreePlayLevel;

    /// <summary>Starting-program XML of the current level or activity.</summary>
    public string getPresent() => Pick(d => d.Present, h => h.activity_present, nameof(getPresent)) ?? "";

    /// <summary>Reference-solution XML; in free play the program last written, so the run is its own reference.</summary>
    public string getSolution()
    {
        if (IsFreePlay && PuzzleSession.Active is { } puzzle) return PuzzleSession.Solution(puzzle);
        if (IsFreePlay) return BlocklyXmlHelper.XMLstring;
        return Pick(d => d.Solution, h => h.activity_solution, nameof(getSolution)) ?? "";
    }

    /// <summary>Toolbox XML of the current level or activity; the master toolbox in free play.</summary>
    public string getToolBoxBlock()
    {
        if (IsFreePlay && PuzzleSession.Active is { } puzzle) return PuzzleDrawers.Toolbox(masterTool, puzzle.Drawers);
        if (IsFreePlay) return masterTool;
        return Pick(d => d.ToolBox, h => h.activity_tool, nameof(getToolBoxBlock)) ?? "";
    }

    /// <summary>The most blocks the canvas may hold; 9999 in free play; 0 when the level has no entry.</summary>
    public int getMaxBlocks()
    {
        if (IsFreePlay && PuzzleSession.Active is { } puzzle) return puzzle.Limit;
        if (IsFreePlay) return FreePlayMaxBlocks;
        return Pick(d => d.maxBlockLimit, h => h.activity_maxCount, nameof(getMaxBlocks));
    }

    /// <summary>The mat id of the current level or activity; "" when it has none.</summary>
    public string getMatId() => Pick(d => d.matId, h => h.activity_matId, nameof(getMatId)) ?? "";

    /// <summary>The level's map: its mat, drawn. Asking for it also stands the robot on that mat.</summary>
    public Picture? getMapSprite()
    {
        var matId = getMatId();
        if (matId.Length == 0) return null;
        var maps = isLevel ? ChapterData()?.mapSprite : mActivityHelper?.activity_maps;
        var index = (isLevel ? currentLevel : currentActvity) - 1;
        Picture? picture = null;
        if (maps != null && index >= 0 && index < maps.Count) picture = maps[index];
        if (picture == null)
        {
            var mat = MatReader.TryLoad(matId);
            if (mat != null)
            {
                picture = MatPainter.PaintWithRobot(mat);
                if (maps != null && index >= 0 && index < maps.Count) maps[index] = picture;
            }
        }
        RaiseMatChosen(matId);
        return picture;
    }

    private ChapterDataAsset? ChapterData()
    {
        var chapters = xmlDataset?.allChapterData;
        if (chapters == null || currentChapter < 1 || currentChapter > chapters.Count) return null;
        return chapters[currentChapter - 1];
    }

    /// <summary>The entry of the current activity, or of the current level in the current chapter; logs when there is none.</summary>
    private T? Pick<T>(Func<ChapterDataAsset, List<T>> level, Func<activityHelper, List<T>> activity, string operation)
    {
        if (!isLevel)
        {
            var list = mActivityHelper == null ? null : activity(mActivityHelper);
            if (list != null && currentActvity >= 1 && currentActvity <= list.Count) return list[currentActvity - 1];
            Log.Error($"{operation}: activity {currentActvity} has no resources");
            return default;
        }
        var chapter = ChapterData();
        if (chapter == null)
        {
            Log.Error($"{operation}: chapter {currentChapter} has no resources");
            return default;
        }
        var entries = level(chapter);
        if (currentLevel >= 1 && currentLevel <= entries.Count) return entries[currentLevel - 1];
        Log.Error($"{operation}: level {currentLevel} of chapter {currentChapter} has no resources");
        return default;
    }
}
