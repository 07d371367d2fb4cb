using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Editor;

/// <summary>
/// The three text resources of each kind of block, from content/blocks/&lt;type&gt;: the connector description,
/// the JSON definition and the default XML. Read once per type and kept, since content never changes in a run.
/// </summary>
public static class BlockResources
{
    // By content folder and type: runs side by side may read different content folders.
    private static readonly Dictionary<(string Root, string Type), (string Properties, string Definition, string Xml)> Cache = [];

    /// <summary>Gives the node its type's resources; an unknown type leaves them empty (the node then logs why).</summary>
    public static void Assign(BlockData node, string type)
    {
        ArgumentNullException.ThrowIfNull(node);
        var (properties, definition, xml) = Get(type);
        node.properties = properties;
        node.blockJson = definition;
        node.blockXML = xml;
    }

    public static (string Properties, string Definition, string Xml) Get(string type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((Content.Root, type), out var cached)) return cached;
            if (string.IsNullOrEmpty(type) || type.IndexOfAny(['/', '\\', '.']) >= 0)
            {
                Log.Error($"\"{type}\" is not a block type");
                return ("", "", "");
            }
            var folder = $"blocks/{type}/";
            var entry = (Content.Text(folder + "properties.json") ?? "", Content.Text(folder + "definition.json") ?? "",
                Content.Text(folder + "default.xml") ?? "");
            Cache[(Content.Root, type)] = entry;
            return entry;
        }
    }
}
