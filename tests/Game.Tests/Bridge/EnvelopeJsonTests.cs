/*
 * Pins the JSON form of AndroidBridgeData in both directions. Writing is held to exact text, since
 * compactness and key order are part of what is checked, while reading is lenient about order,
 * absence and extra keys. Text of the wrong shape has to fail with a JsonException instead of
 * yielding a half-filled envelope.
 */
using System.Text.Json;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Tests.Bridge;

public sealed class EnvelopeJsonTests
{
    [Theory]
    [InlineData(31, "", "", false, "{\"code\":31,\"bdata\":[],\"data\":\"\",\"status\":false}")]
    [InlineData(1, "hi", "", false, "{\"code\":1,\"bdata\":[104,105],\"data\":\"\",\"status\":false}")]
    [InlineData(75, "", "<xml a=\"1\">é</xml>\n$!$", true, "{\"code\":75,\"bdata\":[],\"data\":\"<xml a=\\\"1\\\">é</xml>\\n$!$\",\"status\":true}")]
    [InlineData(-5, "\u00ff", "back\\slash", false, "{\"code\":-5,\"bdata\":[195,191],\"data\":\"back\\\\slash\",\"status\":false}")]
    public void Envelope_is_written_compactly_with_keys_in_order(int code, string bytesText, string data, bool status, string json)
    {
        var envelope = new AndroidBridgeData(code, System.Text.Encoding.UTF8.GetBytes(bytesText), data, status);

        Assert.Equal(json, envelope.ToJson());
        var back = AndroidBridgeData.FromJson(json);
        Assert.Equal((code, data, status), (back.code, back.data, back.status));
        Assert.Equal(envelope.bdata, back.bdata);
    }

    /// <summary>
    /// Absent and null members both fall back to 0, empty text, false and an empty array, so
    /// bdata.Length can be read without a null check.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":true,\"data\":\"x\",\"code\":8}", 8, "x", true, 0)]
    [InlineData("{\"code\":24}", 24, "", false, 0)]
    [InlineData("{}", 0, "", false, 0)]
    [InlineData("{\"code\":16,\"bdata\":null,\"data\":null,\"status\":null}", 16, "", false, 0)]
    [InlineData("{\"bdata\":[1,2,3],\"extra\":{\"a\":[1]}}", 0, "", false, 3)]
    public void Envelope_is_read_in_any_key_order_with_defaults(string json, int code, string data, bool status, int byteCount)
    {
        var envelope = AndroidBridgeData.FromJson(json);

        Assert.Equal((code, data, status, byteCount), (envelope.code, envelope.data, envelope.status, envelope.bdata.Length));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"code\":\"8\"}")]
    [InlineData("{\"code\":1.5}")]
    [InlineData("{\"code\":8,\"bdata\":[256]}")]
    [InlineData("{\"code\":8,\"bdata\":\"AQI=\"}")]
    [InlineData("{\"status\":\"true\"}")]
    [InlineData("{\"code\":8")]
    public void Text_that_is_not_an_envelope_throws(string json)
    {
        // ThrowsAny also accepts subclasses, which System.Text.Json throws for malformed text.
        Assert.ThrowsAny<JsonException>(() => AndroidBridgeData.FromJson(json));
    }
}
