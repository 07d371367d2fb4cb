namespace RoboTrail.Game.Levels;

// The name is the one saved progress and the other screens use.
#pragma warning disable IDE1006
/// <summary>The level catalogue: every chapter with its levels, unlock flags and stars. Kept by the host between runs.</summary>
public sealed class chapterList
{
    /// <summary>Carried, not consulted.</summary>
    public int totalChapters;

    /// <summary>Entry i is chapter i + 1.</summary>
    public List<ChapterInfo> mChapterInfoArray = [];
}
