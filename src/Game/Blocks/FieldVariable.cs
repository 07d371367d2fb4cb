/*
 * Holds the variable name a block field refers to, built from the JSON keys "name" and "variable";
 * null or a missing key becomes empty text.
 */
using System.Text.Json.Nodes;

namespace RoboTrail.Game.Blocks;

/// <summary>A field naming a variable.</summary>
public sealed class FieldVariable : Field
{
    public string mVariable;

    public FieldVariable(string? name, string? variable)
        : base(name, TYPE_VARIABLE)
    {
        mVariable = variable ?? "";
    }

    public static FieldVariable fromJson(JsonObject json) =>
        new(JsonRead.Text(json, "name"), JsonRead.Text(json, "variable"));

    public void setVariable(string? variable) => mVariable = variable ?? "";
}
