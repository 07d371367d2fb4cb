/*
 * Holds an angle as a float under the TYPE_ANGLE code, given directly or read from JSON by
 * fromJson.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RoboTrail.Game.Blocks;

/// <summary>An angle field; the definition reader never makes one.</summary>
public sealed class FieldAngle : Field
{
    public const int WRAP_ANGLE = 360;

    public float mAngle;

    public FieldAngle(string? name, float angle)
        : base(name, TYPE_ANGLE)
    {
        mAngle = angle;
    }

    public static FieldAngle fromJson(JsonObject json)
    {
        // A missing, null or non-number entry gives 0, so the text "90" reads as 0, not 90.
        float angle = json["angle"] is JsonValue value && value.GetValueKind() == JsonValueKind.Number
            && value.TryGetValue(out float read) ? read : 0;
        return new FieldAngle(JsonRead.Text(json, "name"), angle);
    }
}
