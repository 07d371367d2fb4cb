using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace RoboTrail.RobotHost.Protocol;

/// <summary>
/// The envelope the bridge and the host exchange: code, raw bytes, a text payload and a flag, as JSON with
/// the keys in that order and no white space. Reading accepts any key order and missing keys.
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
            writer.WriteString("data", Data);
            writer.WriteBoolean("status", Status);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads an envelope; null when the text is not one.</summary>
    public static HostEnvelope? TryParse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var code = root.TryGetProperty("code", out var c) && c.ValueKind == JsonValueKind.Number && c.TryGetInt32(out var n) ? n : 0;
            var data = root.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.String ? d.GetString() ?? "" : "";
            var status = root.TryGetProperty("status", out var s) && s.ValueKind == JsonValueKind.True;
            var bytes = new List<byte>();
            if (root.TryGetProperty("bdata", out var b) && b.ValueKind == JsonValueKind.Array)
                foreach (var item in b.EnumerateArray())
                    if (item.TryGetByte(out var value)) bytes.Add(value);
            return new HostEnvelope(code, bytes.ToArray(), data, status);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
