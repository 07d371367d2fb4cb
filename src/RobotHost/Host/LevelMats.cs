using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Host;

/// <summary>
/// Finds the level being played from the solution that travels with the program: each level's solution in
/// content/levels names, through its level.json, the mat it is played on, and its folder holds the level's
/// rules. Solutions are compared by their blocks and field values, not by their text, so ids, positions and
/// layout do not matter.
/// </summary>
public sealed class LevelMats
{
    private Dictionary<string, List<(string Folder, string Mat)>>? _levelsBySolution;
    private readonly Dictionary<string, LevelRules> _rules = new(StringComparer.Ordinal);

    /// <summary>The mat of the level whose solution this is; null when no level (or levels on different mats) match.</summary>
    public string? MatFor(string solutionXml)
    {
        var levels = LevelsFor(solutionXml);
        return levels.Select(l => l.Mat).Distinct().Count() == 1 ? levels[0].Mat : null;
    }

    /// <summary>
    /// The rules of the level whose solution this is, played on <paramref name="matId"/>; null when no level of
    /// that solution (or more than one) is played there.
    /// </summary>
    public LevelRules? RulesFor(string? solutionXml, string matId)
    {
        if (solutionXml == null) return null;
        var levels = LevelsFor(solutionXml).Where(l => l.Mat == matId).ToList();
        if (levels.Count != 1) return null;
        var folder = levels[0].Folder;
        if (!_rules.TryGetValue(folder, out var rules)) _rules[folder] = rules = LevelRules.Read(folder);
        return rules;
    }

    private List<(string Folder, string Mat)> LevelsFor(string solutionXml)
    {
        var key = Key(solutionXml);
        if (key == null) return [];
        _levelsBySolution ??= Index();
        return _levelsBySolution.TryGetValue(key, out var levels) ? levels : [];
    }

    private static Dictionary<string, List<(string Folder, string Mat)>> Index()
    {
        var index = new Dictionary<string, List<(string Folder, string Mat)>>(StringComparer.Ordinal);
        var root = Content.FullPath("levels");
        if (!Directory.Exists(root)) return index;
        foreach (var solution in Directory.EnumerateFiles(root, "solution.xml", SearchOption.AllDirectories))
        {
            var folder = Path.GetDirectoryName(solution)!;
            var mat = ReadMat(Path.Combine(folder, "level.json"));
            if (mat == null) continue;
            string? key;
            try
            {
                key = Key(File.ReadAllText(solution));
            }
            catch (IOException)
            {
                continue;
            }
            if (key == null) continue;
            if (!index.TryGetValue(key, out var levels)) index[key] = levels = [];
            levels.Add((folder, mat));
        }
        return index;
    }

    private static string? ReadMat(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var document = JsonTexts.Parse(File.ReadAllText(path));
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("mat", out var mat) && mat.ValueKind == JsonValueKind.String
                ? mat.GetString()
                : null;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return null;
        }
    }

    private static string? Key(string xml)
    {
        if (string.IsNullOrWhiteSpace(xml)) return null;
        try
        {
            var program = ProgramReader.Read(xml);
            if (program.IsEmpty) return null;
            // The caption carries what fields do not, such as a loop's repeat count.
            return string.Join(";", program.Blocks.Select(b =>
                $"{b.Depth}:{b.Type}({string.Join(",", b.Fields.Select(f => f.Key + "=" + f.Value.Trim().ToLowerInvariant()))}){b.Caption}"));
        }
        catch (ProgramFormatException)
        {
            return null;
        }
    }
}
