/*
 * Builds an input whose connection the base constructor links back to it; "align" is read as an
 * integer code, and a "check" that is not an array gives null checks.
 */
using System.Text.Json.Nodes;

namespace RoboTrail.Game.Blocks;

public partial class Inputs
{
    /// <summary>A value input: its connection takes a value block's output.</summary>
    public sealed class InputValue : Inputs
    {
        public InputValue(JsonObject json, List<Field> fields)
            : base(
                JsonRead.Text(json, "name"),
                TYPE_VALUE,
                fields,
                AlignCode(json),
                new Connection(Connection.CONNECTION_TYPE_INPUT, getChecksFromJson(json, "check")))
        {
        }
    }
}
