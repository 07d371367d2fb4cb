using System.Xml;
using System.Xml.Linq;
using RoboTrail.Engine.Core;
using RoboTrail.Mats;

namespace RoboTrail.Game.Levels;

/// <summary>
/// Whether the files of the level (or activity) about to be played can be used: its settings, starting
/// program, solution, toolbox and map. A damaged one would give a level with no block limit, a full drawer
/// or a blank map; the play area shows what is wrong instead.
/// </summary>
public static class LevelCheck
{
    /// <summary>What is wrong with the current level's files, in words a parent can act on; null when they can be used.</summary>
    public static string? Problem(LevelManager levels)
    {
        if (levels.IsFreePlay) return null;
        var folder = levels.isLevel ? $"levels/ch{levels.currentChapter:00}/l{levels.currentLevel:00}" : $"levels/activities/a{levels.currentActvity:00}";
        if (levels.getMaxBlocks() <= 0) return $"its settings ({folder}/level.json) are missing or damaged";
        if (!IsXml(levels.getPresent())) return $"its starting program ({folder}/present.xml) is damaged";
        if (!IsXml(levels.getSolution())) return $"its solution ({folder}/solution.xml) is damaged";
        if (!IsXml(levels.getToolBoxBlock(), mustHoldBlocks: true)) return $"its blocks ({folder}/toolbox.xml) are missing or damaged";
        var mat = levels.getMatId();
        if (mat.Length == 0 || MatReader.TryLoad(mat) == null) return $"its map (mats/{(mat.Length > 0 ? mat : "?")}.json) is missing or damaged";
        return null;
    }

    private static bool IsXml(string text, bool mustHoldBlocks = false)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            var document = XDocument.Parse(text);
            return !mustHoldBlocks || document.Descendants().Any(e => e.Name.LocalName == "block");
        }
        catch (XmlException e)
        {
            Log.Warning("A level file is not well-formed XML: " + e.Message);
            return false;
        }
    }
}
