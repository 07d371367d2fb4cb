using System.Text.Json;
using System.Text.Json.Serialization;

namespace RoboTrail.Game.Bridge;

/// <summary>
/// Whole numbers of the host's records, where a JSON null reads as 0 like a missing key does: a host that
/// writes "appUpdate":null must not cost the whole user record.
/// </summary>
public sealed class NullAsZeroIntConverter : JsonConverter<int>
{
    public override bool HandleNull => true;

    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return 0;
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value)) return value;
        // No message of our own, so the serializer's says where it went wrong without quoting the text.
        throw new JsonException();
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
