using System.Text.Encodings.Web;
using System.Text.Json;

namespace RoboTrail.Game.Levels;

/// <summary>
/// The catalogue records as JSON: one key per public field in declaration order, compact; a missing key leaves
/// the field at zero, false or empty. Texts keep their letters and apostrophes as they are.
/// </summary>
public static class CatalogueJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Serialize(chapterList list) => JsonSerializer.Serialize(list, Options);

    public static string Serialize(activityList list) => JsonSerializer.Serialize(list, Options);

    /// <summary>The level catalogue in the text, or null (with the reason) when it is not one.</summary>
    public static chapterList? ParseChapters(string? json, out string error)
    {
        var list = Parse<chapterList>(json, out error);
        if (list == null) return null;
        list.mChapterInfoArray ??= [];
        if (list.mChapterInfoArray.Count == 0)
        {
            error = "it holds no chapters";
            return null;
        }
        foreach (var chapter in list.mChapterInfoArray)
        {
            if (chapter == null)
            {
                error = "a chapter entry is null";
                return null;
            }
            chapter.chapterLine ??= "";
            chapter.chapterDesc ??= "";
            chapter.levels ??= [];
            if (chapter.levels.Any(l => l == null))
            {
                error = $"chapter {chapter.chapterNo} has a null level entry";
                return null;
            }
            foreach (var level in chapter.levels)
            {
                level.levelLine ??= "";
                level.levelSolution ??= "";
                level.presentBlocks ??= "";
            }
        }
        return list;
    }

    /// <summary>The activity catalogue in the text, or null (with the reason) when it is not one.</summary>
    public static activityList? ParseActivities(string? json, out string error)
    {
        var list = Parse<activityList>(json, out error);
        if (list == null) return null;
        list.mActivityInfo ??= [];
        if (list.mActivityInfo.Any(a => a == null))
        {
            error = "an activity entry is null";
            return null;
        }
        foreach (var activity in list.mActivityInfo)
        {
            activity.activityLine ??= "";
            activity.activityDesc ??= "";
            activity.ActivitySolution ??= "";
            activity.ActivityPresentBlocks ??= "";
        }
        return list;
    }

    private static T? Parse<T>(string? json, out string error) where T : class
    {
        error = "";
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(json, Options);
            if (value == null) error = "the text is null";
            return value;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }
}
