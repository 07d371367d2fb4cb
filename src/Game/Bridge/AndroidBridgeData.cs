using System.Text;
using System.Text.Json;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Bridge;

/// <summary>
/// The envelope exchanged with the host: an event code, raw bytes, a text payload and a yes/no flag.
/// JSON: {"code":31,"bdata":[],"data":"","status":false}, keys in this order, no white space.
/// </summary>
public sealed class AndroidBridgeData
{
    public int code;
    public byte[] bdata = [];
    public string data = "";
    public bool status;

    public AndroidBridgeData()
    {
    }

    public AndroidBridgeData(int code, byte[]? bdata, string? data, bool status)
    {
        this.code = code;
        this.bdata = bdata ?? [];
        this.data = data ?? "";
        this.status = status;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = BridgeJson.Options.Encoder }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("code", code);
            writer.WriteStartArray("bdata");
            foreach (var b in bdata ?? []) writer.WriteNumberValue(b);
            writer.WriteEndArray();
            writer.WriteString("data", data ?? "");
            writer.WriteBoolean("status", status);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Reads an envelope; keys may come in any order and missing ones keep their defaults. Throws
    /// <see cref="JsonException"/> when the text is not an envelope, also for a text with a broken character.
    /// </summary>
    public static AndroidBridgeData FromJson(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new JsonException("an envelope cannot be empty");
        using var document = JsonTexts.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("an envelope must be a JSON object");
        var envelope = new AndroidBridgeData();
        foreach (var property in root.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "code":
                    if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out envelope.code))
                        throw new JsonException("code must be a 32-bit whole number");
                    break;
                case "bdata":
                    envelope.bdata = value.ValueKind == JsonValueKind.Null
                        ? []
                        : JsonSerializer.Deserialize<byte[]>(value.GetRawText(), BridgeJson.Options) ?? [];
                    break;
                case "data":
                    envelope.data = value.ValueKind switch
                    {
                        JsonValueKind.String => value.GetString() ?? "",
                        JsonValueKind.Null => "",
                        _ => throw new JsonException("data must be text"),
                    };
                    break;
                case "status":
                    envelope.status = value.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False or JsonValueKind.Null => false,
                        _ => throw new JsonException("status must be true or false"),
                    };
                    break;
            }
        }
        return envelope;
    }
}
