using System.Text.Json;

namespace RoboTrail.Game.Bridge;

/// <summary>One robot expression: image, light, motion, speech, audio and delay parts.</summary>
public sealed class ExpressionMsg
{
    public ImageMsg ix = new();
    public RGBMsg rx = new();
    public MotionMsg mx = new();
    public TTSMsg tx = new();
    public AudioMsg ax = new();
    public DelayMessage dx = new();

    /// <summary>
    /// Parses the JSON of an expression; missing keys keep their empty values and a JSON null never leaves a
    /// part or list null. Throws <see cref="JsonException"/> for text that is not an expression.
    /// </summary>
    public static ExpressionMsg FromJson(string text)
    {
        var message = BridgeJson.Deserialize<ExpressionMsg>(text) ?? throw new JsonException("an expression cannot be null");
        message.ix ??= new ImageMsg();
        message.rx ??= new RGBMsg();
        message.mx ??= new MotionMsg();
        message.tx ??= new TTSMsg();
        message.ax ??= new AudioMsg();
        message.dx ??= new DelayMessage();
        message.ix.Normalize();
        message.rx.Normalize();
        message.mx.Normalize();
        message.tx.Normalize();
        message.ax.Normalize();
        message.dx.Normalize();
        return message;
    }

    public string ToJson() => BridgeJson.Serialize(this);
}
