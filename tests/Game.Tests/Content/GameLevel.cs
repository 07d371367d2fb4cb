/*
 * Flattens the two catalogues into one list of levels, each knowing its folder and reading its
 * files on demand. All is built once by Load, and Cases wraps it as data for theories. Present,
 * Solution, Toolbox and Settings read their file again at each access.
 */
using System.Text.Json;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Content;

/// <summary>One playable unit as the content holds it: where its files are and what they say.</summary>
public sealed record GameLevel(string Name, string Folder, string Objective)
{
    /// <summary>
    /// LevelJson has public fields, which the serializer would skip without this. Keys it does not
    /// know are ignored here.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    public string Present => Read("present.xml");
    public string Solution => Read("solution.xml");
    public string Toolbox => Read("toolbox.xml");
    public LevelJson Settings => JsonSerializer.Deserialize<LevelJson>(Read("level.json"), Fields)!;

    /// <summary>
    /// The text a record generates by itself would print the public properties too, and so read all
    /// the files.
    /// </summary>
    public override string ToString() => Name;

    private string Read(string file) => ContentFiles.Text($"{Folder}/{file}") ?? throw new FileNotFoundException($"{Folder}/{file} is missing");

    /// <summary>Every level of every chapter, then every activity, as the catalogues list them.</summary>
    public static IReadOnlyList<GameLevel> All { get; } = Load();

    public static TheoryData<GameLevel> Cases()
    {
        var data = new TheoryData<GameLevel>();
        foreach (var level in All) data.Add(level);
        return data;
    }

    /// <summary>
    /// Tests pick levels by index, so the order matters: with ten levels a chapter, index 30 is
    /// chapter 4 level 1, in "levels/ch04/l01".
    /// </summary>
    private static List<GameLevel> Load()
    {
        var levels = new List<GameLevel>();
        var chapters = CatalogueRecords.Chapters();
        foreach (var chapter in chapters.mChapterInfoArray)
            for (var l = 0; l < chapter.levels.Count; l++)
                levels.Add(new GameLevel($"chapter {chapter.chapterNo} level {l + 1}", $"levels/ch{chapter.chapterNo:00}/l{l + 1:00}",
                    chapter.levels[l].levelLine));
        foreach (var activity in CatalogueRecords.Activities().mActivityInfo)
            levels.Add(new GameLevel($"activity {activity.ActivityNo}", $"levels/activities/a{activity.ActivityNo:00}", activity.activityDesc));
        return levels;
    }
}

public sealed class LevelJson
{
    /// <summary>
    /// Stays 0 when the key is missing, and then no solution fits the limit.
    /// </summary>
    public int maxBlocks;
    public string mat = "";
}
