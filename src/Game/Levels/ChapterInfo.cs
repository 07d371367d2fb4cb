namespace RoboTrail.Game.Levels;

/// <summary>One chapter of the level catalogue.</summary>
public sealed class ChapterInfo
{
    public int chapterNo;

    /// <summary>Carried, not consulted.</summary>
    public int totalLevels;

    public bool isUnlocked;

    /// <summary>The chapter's heading; its title is the text between the first "(" and the following ")".</summary>
    public string chapterLine = "";

    /// <summary>The story the chapter's cut-scene types out.</summary>
    public string chapterDesc = "";

    /// <summary>Entry j is level j + 1.</summary>
    public List<LevelInfo> levels = [];
}
