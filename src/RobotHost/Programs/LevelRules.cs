using System.Text.Json;
using System.Xml;
using RoboTrail.Engine.Core;

namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// What a level's files say about a program beyond its solution: the most blocks it may hold, the blocks its
/// toolbox offers (by type; stickers by "play_stickers:name", as each sticker is its own block), and what its
/// objective asks for. Read from a level folder's level.json and toolbox.xml.
/// </summary>
public sealed record LevelRules(int MaxBlocks, IReadOnlySet<string>? Toolbox, IReadOnlySet<LevelRequirement> Requirements)
{
    public static LevelRules None { get; } = new(0, null, new HashSet<LevelRequirement>());

    /// <summary>The toolbox key of a block: its type, or for a sticker its type and sticker name.</summary>
    public static string ToolboxKey(string type, string? sticker) =>
        ByValue(type) && !string.IsNullOrWhiteSpace(sticker) ? $"{type}:{sticker.Trim().ToLowerInvariant()}" : type;

    /// <summary>The rules of a level folder; a fault in its files is logged and leaves that part unchecked.</summary>
    public static LevelRules Read(string folder)
    {
        var maxBlocks = 0;
        var requirements = new HashSet<LevelRequirement>();
        try
        {
            using var document = JsonTexts.Parse(File.ReadAllText(Path.Combine(folder, "level.json")));
            var root = document.RootElement;
            if (root.TryGetProperty("maxBlocks", out var max) && max.ValueKind == JsonValueKind.Number) maxBlocks = Math.Max(0, max.GetInt32());
            if (root.TryGetProperty("requires", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var item in list.EnumerateArray())
                {
                    if (item.GetString() is { } name && Enum.TryParse<LevelRequirement>(name, ignoreCase: true, out var requirement)) requirements.Add(requirement);
                    else Log.Warning($"Robot host: the level file in {folder} asks for \"{item}\", which the robot does not know; it is not checked.");
                }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            Log.Warning($"Robot host: the level file in {folder} cannot be read ({e.Message}); its limit and requirements are not checked.");
        }
        return new LevelRules(maxBlocks, ReadToolbox(Path.Combine(folder, "toolbox.xml")), requirements);
    }

    private static bool ByValue(string type) => RobotActions.ForBlock(type)?.OfferedByValue == true;

    /// <summary>A toolbox's block keys; null when there is no toolbox to read.</summary>
    public static IReadOnlySet<string>? ReadToolbox(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var keys = new HashSet<string>(StringComparer.Ordinal);
            var document = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit }))
                document.Load(reader);
            foreach (XmlElement block in document.GetElementsByTagName("block", "*"))
            {
                var type = block.GetAttribute("type");
                var sticker = ByValue(type) ? block.GetElementsByTagName("field", "*").Cast<XmlElement>().FirstOrDefault()?.InnerText : null;
                keys.Add(ToolboxKey(type, sticker));
            }
            return keys;
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Robot host: the toolbox {path} cannot be read ({e.Message}); the blocks are not checked against it.");
            return null;
        }
    }
}
