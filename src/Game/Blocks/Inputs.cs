using System.Collections.Frozen;
using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Blocks;

/// <summary>An input of a block made from its definition: a row of fields and, for value and statement inputs, a connection.</summary>
public partial class Inputs
{
    public const int TYPE_VALUE = 0;
    public const string TYPE_VALUE_STRING = "input_value";
    public const int TYPE_STATEMENT = 1;
    public const string TYPE_STATEMENT_STRING = "input_statement";
    public const int TYPE_DUMMY = 2;
    public const string TYPE_DUMMY_STRING = "input_dummy";
    public const int ALIGN_LEFT = 0;
    public const string ALIGN_LEFT_STRING = "LEFT";
    public const int ALIGN_RIGHT = 1;
    public const string ALIGN_RIGHT_STRING = "RIGHT";
    public const int ALIGN_CENTER = 2;
    public const string ALIGN_CENTER_STRING = "CENTRE";

    public static readonly IReadOnlySet<string> INPUT_TYPES =
        new[] { TYPE_VALUE_STRING, TYPE_STATEMENT_STRING, TYPE_DUMMY_STRING }.ToFrozenSet(StringComparer.Ordinal);

    public string? mName;
    public List<Field> mFields;
    public Connection? mConnection;
    public int mType;
    public int mAlign;
    public Block? mBlock;

    public Inputs(string? name, int type, List<Field>? fields, int align, Connection? connection)
    {
        mName = name;
        mType = type;
        mFields = fields ?? [];
        mAlign = align;
        mConnection = connection;
        connection?.setInput(this);
    }

    public Inputs(string? name, int type, List<Field>? fields, string? align, Connection? connection)
        : this(name, type, fields, stringToAlignment(align), connection)
    {
    }

    /// <summary>Makes the input kind named by the description's "type"; none for any other type.</summary>
    public static Inputs? fromJson(JsonObject json, List<Field> fields) => JsonRead.Text(json, "type") switch
    {
        TYPE_VALUE_STRING => new InputValue(json, fields),
        TYPE_STATEMENT_STRING => new InputStatement(json, fields),
        TYPE_DUMMY_STRING => new InputDummy(json, fields),
        _ => null,
    };

    public static bool isInputType(string? text) => text != null && INPUT_TYPES.Contains(text);

    public static int stringToAlignment(string? text) => text switch
    {
        null or ALIGN_LEFT_STRING => ALIGN_LEFT,
        ALIGN_RIGHT_STRING => ALIGN_RIGHT,
        "CENTER" => ALIGN_CENTER,
        _ => ALIGN_LEFT,
    };

    /// <summary>The checks under the key: the elements of a JSON array as text; none for any other value.</summary>
    public static string[]? getChecksFromJson(JsonObject json, string key)
    {
        if (json[key] is not JsonArray array)
        {
            return null;
        }

        var checks = new string[array.Count];
        for (int i = 0; i < array.Count; i++)
        {
            checks[i] = JsonRead.Text(array[i]) ?? array[i]?.ToJsonString() ?? "null";
        }

        return checks;
    }

    public Connection? getConnection() => mConnection;

    public int getType() => mType;

    public Block? getConnectedBlock() => mConnection?.getTargetBlock();

    /// <summary>Attaches the input, and its connection, to a block; an input never moves to another block.</summary>
    public void setBlock(Block? block)
    {
        if (block == mBlock)
        {
            return;
        }

        if (mBlock != null && block != null)
        {
            Log.Info("Errror critical error");
            return;
        }

        mBlock = block;
        mConnection?.setBlock(block);
    }

    public override string ToString() => $"Input({mName ?? "unnamed"}, type {mType}, {mFields.Count} fields)";

    /// <summary>"align" read as an integer code; text such as "RIGHT" reads as left.</summary>
    private static int AlignCode(JsonObject json) => JsonRead.IntOrZero(json, "align");
}
