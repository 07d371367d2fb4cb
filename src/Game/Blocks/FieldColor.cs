using System.Globalization;
using System.Text.Json.Nodes;

namespace RoboTrail.Game.Blocks;

/// <summary>A colour field, packed 0xRRGGBB. Every colour field starts at <see cref="DEFAULT_COLOR"/>.</summary>
public sealed class FieldColor : Field
{
    public const int DEFAULT_COLOR = 0xFF0000;

    public int mColor = DEFAULT_COLOR;

    public FieldColor(string? name)
        : base(name, TYPE_COLOR)
    {
    }

    public static FieldColor fromJson(JsonObject json) => new(JsonRead.Text(json, "name"));

    public override string getSerializedValue() => mColor.ToString(CultureInfo.InvariantCulture);
}
