using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using RoboTrail.Engine.Core;

namespace RoboTrail.RobotHost.Protocol;

/// <summary>
/// The envelope the bridge and the host exchange: code, raw bytes, a text payload and a flag, as JSON with
/// the keys in that order and no white space. Reading accepts any key order and missing keys, and keeps
/// what it can of a damaged envelope, so a program in it is still answered.
/// </summary>
public sealed record HostEnvelope(int Code, byte[] Bdata, string Data, bool Status)
{
    public HostEnvelope(int code, string data = "", bool status = false) : this(code, [], data, status)
    {
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("code", Code);
            writer.WriteStartArray("bdata");
            foreach (var b in Bdata) writer.WriteNumberValue(b);
            writer.WriteEndArray();
            writer.WriteString("data", JsonTexts.WithoutBrokenCharacters(Data));
            writer.WriteBoolean("status", Status);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Reads an envelope; null when the text is not one. Inside one, what cannot be read is left out with a
    /// log line: bytes that are not numbers 0..255, a key or a data text with a broken character (a lone
    /// surrogate; raw ones are read as U+FFFD, escaped ones leave the data empty).
    /// </summary>
    public static HostEnvelope? TryParse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        if (JsonTexts.BrokenAt(json) >= 0)
        {
            Log.Warning("Robot host: an envelope holds a broken character; it is read as U+FFFD.");
            json = JsonTexts.WithoutBrokenCharacters(json);
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            int code = 0;
            string data = "";
            var status = false;
            var bytes = new List<byte>();
            foreach (var property in root.EnumerateObject())
            {
                if (!TryName(property, out var name)) continue;
                var value = property.Value;
                switch (name)
                {
                    case "code" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n):
                        code = n;
                        break;
                    case "data" when value.ValueKind == JsonValueKind.String:
                        data = ReadData(value);
                        break;
                    case "status":
                        status = value.ValueKind == JsonValueKind.True;
                        break;
                    case "bdata" when value.ValueKind == JsonValueKind.Array:
                        foreach (var item in value.EnumerateArray())
                            if (item.ValueKind == JsonValueKind.Number && item.TryGetByte(out var b)) bytes.Add(b);
                        break;
                }
            }
            return new HostEnvelope(code, bytes.ToArray(), data, status);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            Log.Warning("Robot host: an envelope key holds a broken character; it is left out.");
            name = "";
            return false;
        }
    }

    private static string ReadData(JsonElement value)
    {
        try
        {
            return value.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            Log.Warning("Robot host: an envelope's data holds a broken character; it is read as empty.");
            return "";
        }
    }
}
