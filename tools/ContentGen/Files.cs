/*
 * Puts generated content on disk below a root folder, creating folders as needed and replacing
 * files that are already there. Text and Bytes do the writing and raise the shared Written count,
 * while Json renders a node tree through Pretty and passes the result to Text. At each node Pretty
 * asks IsFlat whether it fits on one line, which Flat then writes; if not, it breaks the line and
 * calls itself for the children.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RoboTrail.ContentGen;

public static class Files
{
    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Raised only after a write has succeeded, so a write that throws is not counted.
    /// </summary>
    public static int Written { get; private set; }

    public static void Text(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Text that brings its own closing newline, as the XML does, gets no second one.
        File.WriteAllText(path, text.EndsWith('\n') ? text : text + "\n");
        Written++;
    }

    public static void Json(string root, string relative, JsonNode node)
    {
        var text = new System.Text.StringBuilder();
        Pretty(node, text, "");
        Text(root, relative, text.ToString());
    }

    /// <summary>Indented JSON that keeps small objects and lists of plain values on one line, so mats and menus read easily.</summary>
    private static void Pretty(JsonNode? node, System.Text.StringBuilder text, string indent)
    {
        // The caller has already written the indent or the key, so a node starts right where the
        // text stands.
        if (IsFlat(node))
        {
            text.Append(Flat(node));
            return;
        }
        var inner = indent + "  ";
        if (node is JsonObject o)
        {
            text.Append("{\n");
            var i = 0;
            foreach (var (key, value) in o)
            {
                text.Append(inner).Append(JsonSerializer.Serialize(key, Indented)).Append(": ");
                Pretty(value, text, inner);
                text.Append(++i < o.Count ? ",\n" : "\n");
            }
            text.Append(indent).Append('}');
        }
        else if (node is JsonArray a)
        {
            text.Append("[\n");
            for (var i = 0; i < a.Count; i++)
            {
                text.Append(inner);
                Pretty(a[i], text, inner);
                text.Append(i + 1 < a.Count ? ",\n" : "\n");
            }
            text.Append(indent).Append(']');
        }
    }

    /// <summary>
    /// An object may have up to six properties, and an empty array inside does not count as
    /// nesting. A null within an array is no JsonValue and so breaks that array over several lines,
    /// while a null on its own is flat.
    /// </summary>
    private static bool IsFlat(JsonNode? node) => node switch
    {
        JsonObject o => o.Count <= 6 && o.All(p => p.Value is not JsonObject && (p.Value is not JsonArray a || a.Count == 0)),
        JsonArray a => a.All(v => v is JsonValue),
        _ => true,
    };

    private static string Flat(JsonNode? node) => node switch
    {
        JsonObject o => o.Count == 0 ? "{}" : "{ " + string.Join(", ", o.Select(p => JsonSerializer.Serialize(p.Key, Indented) + ": " + Flat(p.Value))) + " }",
        JsonArray a => "[" + string.Join(", ", a.Select(Flat)) + "]",
        null => "null",
        _ => node.ToJsonString(Indented),
    };

    public static void Bytes(string root, string relative, byte[] bytes)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Written++;
    }
}
