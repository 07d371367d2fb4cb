using System.Text.Json.Nodes;

namespace RoboTrail.Game.Blocks;

public partial class Inputs
{
    /// <summary>A statement input: its connection takes the first block of a nested chain.</summary>
    public sealed class InputStatement : Inputs
    {
        public InputStatement(JsonObject json, List<Field> fields)
            : base(
                JsonRead.Text(json, "name"),
                TYPE_STATEMENT,
                fields,
                AlignCode(json),
                new Connection(Connection.CONNECTION_TYPE_NEXT, getChecksFromJson(json, "check")))
        {
        }
    }
}
