namespace RoboTrail.Game.Levels;

/// <summary>A chapter's title: the text between the first "(" of its heading and the next ")".</summary>
public static class ChapterTitle
{
    /// <summary>The title, or an empty text when the heading has no "(...)".</summary>
    public static string Of(string? chapterLine)
    {
        if (string.IsNullOrEmpty(chapterLine)) return "";
        var open = chapterLine.IndexOf('(');
        if (open < 0) return "";
        var close = chapterLine.IndexOf(')', open + 1);
        return close < 0 ? "" : chapterLine[(open + 1)..close];
    }

    /// <summary>The title of chapter <paramref name="chapter"/> (1-based) in the live catalogue, or empty.</summary>
    public static string OfChapter(int chapter)
    {
        var chapters = LevelManager.Instance?.mChapterList.mChapterInfoArray;
        return chapters != null && chapter >= 1 && chapter <= chapters.Count ? Of(chapters[chapter - 1].chapterLine) : "";
    }
}
