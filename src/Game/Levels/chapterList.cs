namespace RoboTrail.Game.Levels;

// Named as the saved progress and the rest of the game name it.
#pragma warning disable IDE1006
/// <summary>The level catalogue: every chapter with its levels, unlock flags and stars. Kept by the host between runs.</summary>
public sealed class chapterList
{
    /// <summary>Carried, not consulted.</summary>
    public int totalChapters;

    /// <summary>Entry i is chapter i + 1.</summary>
    public List<ChapterInfo> mChapterInfoArray = [];
}
