using System.Text.Encodings.Web;
using System.Text.Json;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Bridge;

/// <summary>
/// The JSON form of the records exchanged with the host: one key per public field in declaration order,
/// compact, bytes as arrays of numbers, only the characters JSON requires escaped. On reading, a JSON null
/// leaves a whole number at 0.
/// </summary>
public static class BridgeJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new ByteArrayAsNumbersConverter(), new NullAsZeroIntConverter() },
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// Parses a record; throws <see cref="JsonException"/> for text that is not JSON of that shape, also for a
    /// text holding a broken character (a lone surrogate, raw or escaped).
    /// </summary>
    public static T? Deserialize<T>(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (ArgumentException)
        {
            // Raised while the text is turned into UTF-8: it holds a lone surrogate.
            throw new JsonException($"the text holds a broken character at position {JsonTexts.BrokenAt(text)}");
        }
    }
}
