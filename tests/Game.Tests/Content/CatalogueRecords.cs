/*
 * Reads the chapter and activity catalogues from the content into plain records whose public
 * fields carry the JSON keys. Chapters and Activities both go through Parse, which reads the text
 * again on each call, so a caller gets objects of its own.
 */
using System.Text.Json;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Content;

// The catalogue records with the keys the game and the host read, field for field.
#pragma warning disable IDE1006, CA1050
public sealed class ChapterListRecord
{
    public int totalChapters;
    public List<ChapterInfoRecord> mChapterInfoArray = [];
}

public sealed class ChapterInfoRecord
{
    public int chapterNo;
    public int totalLevels;
    public bool isUnlocked;
    public string chapterLine = "";
    public string chapterDesc = "";
    public List<LevelInfoRecord> levels = [];
}

public sealed class LevelInfoRecord
{
    /// <summary>
    /// The field names must match the JSON keys letter for letter, odd spellings included, because
    /// the serializer matches them by name and case.
    /// </summary>
    public int levlNo;
    public bool isUncloked;
    public int obtainedStars;
    public int extraCredits;
    public string levelLine = "";
    public string levelSolution = "";
    public string presentBlocks = "";
}

public sealed class ActivityListRecord
{
    public List<ActivityInfoRecord> mActivityInfo = [];
}

public sealed class ActivityInfoRecord
{
    public int ActivityNo;
    public int relatedChapter;
    public bool isUnlocked;
    public string activityLine = "";
    public string activityDesc = "";
    public string ActivitySolution = "";
    public string ActivityPresentBlocks = "";
}
#pragma warning restore IDE1006, CA1050

public static class CatalogueRecords
{
    /// <summary>
    /// IncludeFields is needed because the serializer skips public fields by default. Disallow
    /// makes an unknown key throw, so a key added to a catalogue needs a field here too. A missing
    /// key does not throw and leaves the field's default.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow };

    public static ChapterListRecord Chapters() => Parse<ChapterListRecord>("levels/chapters.json");

    public static ActivityListRecord Activities() => Parse<ActivityListRecord>("levels/activities.json");

    /// <summary>
    /// A missing text is reported with its path instead of reaching the serializer as null.
    /// </summary>
    private static T Parse<T>(string path) =>
        JsonSerializer.Deserialize<T>(ContentFiles.Text(path) ?? throw new FileNotFoundException(path), Options)!;
}
