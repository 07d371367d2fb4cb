/*
 * Builds an input with a null connection, so getConnectedBlock gives null; "align" is read as text
 * here, so "RIGHT" gives ALIGN_RIGHT and a number falls back to left.
 */
using System.Text.Json.Nodes;

namespace RoboTrail.Game.Blocks;

public partial class Inputs
{
    /// <summary>An input that only holds fields; it has no connection.</summary>
    public sealed class InputDummy : Inputs
    {
        public InputDummy(JsonObject json, List<Field> fields)
            : base(JsonRead.Text(json, "name"), TYPE_DUMMY, fields, JsonRead.Text(json, "align"), null)
        {
        }

        public InputDummy(string? name, List<Field> fields, string? alignstring)
            : base(name, TYPE_DUMMY, fields, alignstring, null)
        {
        }
    }
}
