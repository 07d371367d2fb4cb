using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml;
using RoboTrail.Mats;

namespace RoboTrail.Game.Puzzles;

/// <summary>
/// A puzzle as one small ".robotrail" JSON file: format and version, name, objective, mat (the mats' own
/// JSON), toolbox drawers, block limit and goal (the maker's solution). Reading refuses, with a message a
/// parent can act on, a file that is damaged and one written by a newer version of the game.
/// </summary>
public static class PuzzleFile
{
    public const string Extension = ".robotrail";
    public const string Format = "robotrail-puzzle";
    public const int Version = 1;
    public const int MaxFileBytes = 256 * 1024;

    public static string Write(Puzzle puzzle) => new JsonObject
    {
        ["format"] = Format,
        ["version"] = Version,
        ["name"] = puzzle.Name,
        ["objective"] = puzzle.Objective,
        ["mat"] = puzzle.Layout.ToJson(puzzle.MatId, puzzle.Name),
        ["toolbox"] = new JsonArray(puzzle.Drawers.Select(d => (JsonNode)d).ToArray()),
        ["limit"] = puzzle.Limit,
        ["goal"] = puzzle.Goal,
    }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    /// <summary>Reads a puzzle file; null with <paramref name="error"/> saying why it is refused.</summary>
    public static Puzzle? Read(string text, string id, out string error)
    {
        error = "";
        try
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("it is not a puzzle");
            if ((string?)root["format"] != Format) throw new FormatException("it is not a RoboTrail puzzle");
            var version = root["version"]?.GetValue<int>() ?? throw new FormatException("it has no version");
            if (version > Version)
            {
                error = "This puzzle was made with a newer RoboTrail. Update the game to open it.";
                return null;
            }
            // A shared file keeps its maker's mat id; the mat is read under this copy's own.
            var matNode = root["mat"] as JsonObject ?? throw new FormatException("it has no mat");
            matNode["id"] = "puzzle_" + id;
            var mat = MatReader.Read("puzzle_" + id, matNode.ToJsonString());
            if (mat.Columns != mat.Rows || mat.Columns < PuzzleMat.MinSize || mat.Columns > PuzzleMat.MaxSize)
                throw new FormatException($"its mat is {mat.Columns} by {mat.Rows}");
            var drawers = (root["toolbox"] as JsonArray ?? throw new FormatException("it has no toolbox"))
                .Select(d => (string?)d ?? "").Where(PuzzleDrawers.All.Contains).Distinct().ToList();
            if (drawers.Count == 0) throw new FormatException("its toolbox offers no drawer");
            var limit = root["limit"]?.GetValue<int>() ?? throw new FormatException("it has no block limit");
            if (limit < Puzzle.MinLimit || limit > Puzzle.MaxLimit) throw new FormatException($"its block limit {limit} is out of range");
            var goal = (string?)root["goal"] ?? "";
            if (goal.Length == 0) throw new FormatException("it has no goal");
            CheckXml(goal);
            return new Puzzle
            {
                Id = id,
                Name = Clip((string?)root["name"], 24, "My puzzle"),
                Objective = Clip((string?)root["objective"], Puzzle.MaxObjectiveLength, ""),
                Layout = PuzzleMat.From(mat),
                Drawers = drawers,
                Limit = limit,
                Goal = goal,
            };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or MatFormatException or XmlException)
        {
            error = "This puzzle file is damaged and cannot be opened (" + e.Message.TrimEnd('.') + ").";
            return null;
        }
    }

    private static void CheckXml(string xml)
    {
        using var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        while (reader.Read())
        {
        }
    }

    private static string Clip(string? text, int length, string fallback)
    {
        var t = (text ?? "").Trim();
        if (t.Length > length) t = t[..length];
        return t.Length == 0 ? fallback : t;
    }
}
