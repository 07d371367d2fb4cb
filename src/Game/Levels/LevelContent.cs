using System.Globalization;
using System.Text.Json;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Levels;

/// <summary>
/// Reads the level resources from content/levels: one folder per level (chNN/lNN) and per activity
/// (activities/aNN) holding present.xml, solution.xml, toolbox.xml and level.json. A missing folder ends its
/// list; a missing file gives an empty text and a log line, so one broken level never stops the others.
/// Maps are painted when first asked for, so their entries start empty.
/// </summary>
public static class LevelContent
{
    public const string Folder = "levels";

    public static List<ChapterDataAsset> Chapters()
    {
        var chapters = new List<ChapterDataAsset>();
        for (var c = 1; Content.Exists(LevelFile($"ch{c:00}/l01")); c++)
        {
            var chapter = new ChapterDataAsset();
            for (var l = 1; Content.Exists(LevelFile($"ch{c:00}/l{l:00}")); l++) Read($"ch{c:00}/l{l:00}", chapter);
            chapters.Add(chapter);
        }
        return chapters;
    }

    public static ChapterDataAsset Activities()
    {
        var activities = new ChapterDataAsset();
        for (var a = 1; Content.Exists(LevelFile($"activities/a{a:00}")); a++) Read($"activities/a{a:00}", activities);
        return activities;
    }

    private static string LevelFile(string folder) => $"{Folder}/{folder}/level.json";

    private static void Read(string folder, ChapterDataAsset into)
    {
        var path = $"{Folder}/{folder}/";
        into.Present.Add(Content.Text(path + "present.xml") ?? "");
        into.Solution.Add(Content.Text(path + "solution.xml") ?? "");
        into.ToolBox.Add(Content.Text(path + "toolbox.xml") ?? "");
        into.mapSprite.Add(null);
        var (maxBlocks, mat) = ReadSettings(path + "level.json");
        into.maxBlockLimit.Add(maxBlocks);
        into.matId.Add(mat);
    }

    private static (int MaxBlocks, string Mat) ReadSettings(string path)
    {
        var text = Content.Text(path);
        if (text == null) return (0, "");
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            var max = root.TryGetProperty("maxBlocks", out var m) && m.TryGetInt32(out var n) ? n : 0;
            var mat = root.TryGetProperty("mat", out var id) && id.ValueKind == JsonValueKind.String ? id.GetString() ?? "" : "";
            return (max, mat);
        }
        catch (JsonException e)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Level settings \"{path}\" are not JSON: {e.Message}"));
            return (0, "");
        }
    }
}
