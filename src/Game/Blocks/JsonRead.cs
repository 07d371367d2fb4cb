using System.Text.Json;
using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Blocks;

/// <summary>Lenient readers for the keys of block definition JSON.</summary>
internal static class JsonRead
{
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    /// <summary>
    /// Parses a definition text; a text that is not JSON, gives a key twice or holds a broken character (a lone
    /// surrogate) raises <see cref="JsonException"/> saying where.
    /// </summary>
    public static JsonNode? Parse(string text)
    {
        using (JsonTexts.Parse(text, Strict))
        {
        }
        return JsonNode.Parse(text, documentOptions: Strict);
    }

    /// <summary>The value as text: a string as it is, a number or boolean as written; none for anything else.</summary>
    public static string? Text(JsonNode? node) => node switch
    {
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        JsonValue value when value.GetValueKind() is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False
            => value.ToJsonString(),
        _ => null,
    };

    public static string? Text(JsonObject json, string key) => Text(json[key]);

    /// <summary>The integer under the key: 0 when absent; raises <see cref="FormatException"/> for any other value.</summary>
    public static int Int(JsonObject json, string key)
    {
        JsonNode? node = json[key];
        if (node == null)
        {
            return 0;
        }

        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number))
        {
            return number;
        }

        throw new FormatException($"\"{key}\" is not an integer: {node.ToJsonString()}");
    }

    /// <summary>The integer under the key, or 0 when it is absent or not an integer.</summary>
    public static int IntOrZero(JsonObject json, string key)
    {
        try
        {
            return Int(json, key);
        }
        catch (FormatException)
        {
            return 0;
        }
    }
}
