/*
 * Holds a block's fixed text, built from the JSON keys "name" and "text"; the constructor and
 * setText store null as empty text.
 */
using System.Text.Json.Nodes;

namespace RoboTrail.Game.Blocks;

/// <summary>A fixed text on a block.</summary>
public sealed class FieldLabel : Field
{
    public string mText;

    public FieldLabel(string? name, string? text)
        : base(name, TYPE_LABEL)
    {
        mText = text ?? "";
    }

    public static FieldLabel fromJson(JsonObject json) => new(JsonRead.Text(json, "name"), JsonRead.Text(json, "text"));

    public void setText(string? text) => mText = text ?? "";
}
