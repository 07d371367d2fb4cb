/*
 * Replaces the serializer's default base64 form for byte[] fields such as MotionMsg.data, because
 * BridgeJson.Options registers this converter. Bytes 1 and 255 are written as [1,255] and read
 * back from the same form.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace RoboTrail.Game.Bridge;

/// <summary>Bytes as a JSON array of numbers 0..255, the way the host reads and writes them (not base64).</summary>
public sealed class ByteArrayAsNumbersConverter : JsonConverter<byte[]>
{
    /// <summary>
    /// Without this the serializer would handle null itself and leave the field null, never calling
    /// Read or Write for it.
    /// </summary>
    public override bool HandleNull => true;

    public override byte[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return [];
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("bytes must be an array of numbers");
        var bytes = new List<byte>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The token type is tested first because TryGetInt32 throws InvalidOperationException
            // on a non-number; 256, -1 and 1.5 all end in the JsonException.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value) || value is < 0 or > 255)
                throw new JsonException("a byte must be a whole number from 0 to 255");
            bytes.Add((byte)value);
        }
        return [.. bytes];
    }

    public override void Write(Utf8JsonWriter writer, byte[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var b in value ?? []) writer.WriteNumberValue(b);
        writer.WriteEndArray();
    }
}
