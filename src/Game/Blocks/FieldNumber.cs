using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Blocks;

/// <summary>An integer field kept within its limits and on a multiple of its precision.</summary>
public sealed class FieldNumber : Field
{
    public string? name;
    public int mValue;
    public int precision;
    public int effectiveMin;
    public int effectiveMax;

    /// <summary>Nothing sets or reads it.</summary>
    public bool hasPrescision;

    public FieldNumber(string? name)
        : base(name, TYPE_NUMBER)
    {
        this.name = name;
    }

    /// <summary>Reads "name" and, when "value" is given, the limits, precision and value as integers.</summary>
    public static FieldNumber fromJson(JsonObject json)
    {
        var field = new FieldNumber(JsonRead.Text(json, "name"));
        if (!json.ContainsKey("value"))
        {
            return field;
        }

        try
        {
            field.effectiveMax = JsonRead.Int(json, "max");
            field.effectiveMin = JsonRead.Int(json, "min");
            field.precision = JsonRead.Int(json, "precision");
            int value = JsonRead.Int(json, "value");
            field.setValue(value, field.effectiveMin, field.effectiveMax, field.precision);
        }
        catch (FormatException e)
        {
            Log.Warning("Cannot parse field_number value: " + e.Message);
        }

        return field;
    }

    /// <summary>Clamps the value to the limits, then truncates it toward zero to a multiple of the precision.</summary>
    public void setValue(int value, int min, int max, int precision)
    {
        if (precision > max)
        {
            Log.Warning("precision is greater than max ");
            return;
        }

        int clamped = value < min ? min : value > max ? max : value;
        mValue = precision <= 0 ? clamped : clamped / precision * precision;
    }
}
