using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Blocks;

/// <summary>
/// A block type read from its JSON definition (Blockly's JSON block style): connection flags, message lines and
/// their arguments, from which the inputs of a block are made.
/// </summary>
public sealed partial class BlockDefinition
{
    // Per run, so a run's unnamed definitions are numbered the same every time.
    private static readonly RunLocal<StrongBox<int>> AutoNames = new(() => new StrongBox<int>());
    private readonly JsonObject? _root;

    /// <summary>The definition text, unchanged.</summary>
    public string mJson = "";

    public string mTypeName = "";

    /// <summary>Always 0: "colour" is not interpreted.</summary>
    public int mColor;

    public bool mHasOutput;
    public bool mHasPrevious;
    public bool mHasNext;
    public string[]? mOutputChecks;
    public string[]? mPreviousChecks;
    public string[]? mNextChecks;
    public bool mInputsInlineDefault;
    public string? mMutatorName;
    public List<string> mExtensionNames = [];

    /// <summary>
    /// One entry per dropdown argument of line 0: the dropdown at position i of "args0" gives its option i,
    /// named after the option's display text.
    /// </summary>
    public List<InputGroup> inGroups = [];

    /// <summary>"args0" as read; the parameter menus read their options from it.</summary>
    public JsonArray args = [];

    /// <summary>Empty; nothing fills it.</summary>
    public List<Fields> fields = [];

    /// <summary>The fields of "args0", in order.</summary>
    public List<Field> fields_old = [];

    /// <summary>The inputs made by the last <see cref="createInputList"/>.</summary>
    public List<Inputs> ipts = [];

    /// <summary>An empty definition.</summary>
    public BlockDefinition()
    {
    }

    /// <summary>Parses a definition; a text that is not a JSON object raises <see cref="BlockLanguageException"/>.</summary>
    public BlockDefinition(string json)
    {
        mJson = json;
        try
        {
            _root = JsonRead.Parse(json) as JsonObject
                ?? throw new BlockLanguageException("A block definition must be a JSON object: " + Shorten(json));
        }
        catch (JsonException e)
        {
            throw new BlockLanguageException("A block definition is not valid JSON: " + e.Message, e);
        }

        mTypeName = JsonRead.Text(_root, "type")
            ?? "auto-" + Interlocked.Increment(ref AutoNames.Value.Value).ToString(System.Globalization.CultureInfo.InvariantCulture);

        mHasOutput = HasConnection(_root, "output");
        mHasPrevious = HasConnection(_root, "previousStatement");
        mHasNext = HasConnection(_root, "nextStatement");
        mOutputChecks = mHasOutput ? Inputs.getChecksFromJson(_root, "output") : null;
        mPreviousChecks = mHasPrevious ? Inputs.getChecksFromJson(_root, "previousStatement") : null;
        mNextChecks = mHasNext ? Inputs.getChecksFromJson(_root, "nextStatement") : null;
        mColor = 0;
        mInputsInlineDefault = ReadInputsInline(_root["inputsInline"]);
        mMutatorName = JsonRead.Text(_root, "mutator");
        mExtensionNames = ReadNames(_root["extensions"]);
        if (_root["args0"] is JsonArray args0)
        {
            args = args0;
        }

        ParseArguments();
    }

    /// <summary>
    /// Makes the block's inputs from message lines 0, 1, 2, … (stopping at the first line that is missing).
    /// Fields gather until an input argument takes them; the fields that close a line go into a dummy input.
    /// </summary>
    public List<Inputs> createInputList(BlockFactory factory)
    {
        var result = new List<Inputs>();
        if (_root == null)
        {
            ipts = result;
            return result;
        }

        var gathered = new List<Field>();
        for (int line = 0; _root.ContainsKey("message" + line); line++)
        {
            string message = JsonRead.Text(_root, "message" + line) ?? "";
            JsonArray arguments = _root["args" + line] as JsonArray ?? [];
            foreach (string token in Block.tokenizeMessage(message))
            {
                if (ArgumentToken().Match(token) is { Success: true } match)
                {
                    AddArgument(factory, ArgumentAt(arguments, match.Groups[1].Value), gathered, result);
                }
                else if (!string.IsNullOrWhiteSpace(token.Replace("%%", "%", StringComparison.Ordinal)))
                {
                    gathered.Add(new FieldLabel(null, token));
                }
            }

            if (gathered.Count > 0)
            {
                result.Add(new Inputs.InputDummy(null, [.. gathered], JsonRead.Text(_root, "lastDummyAlign" + line)));
                gathered.Clear();
            }
        }

        ipts = result;
        return result;
    }

    public override string ToString() => $"BlockDefinition({mTypeName})";

    /// <summary>
    /// A connection key makes a connection unless it is false: true, null (no checks) and a list of checks all
    /// do, as in Blockly's own definitions.
    /// </summary>
    private static bool HasConnection(JsonObject root, string key) =>
        root.TryGetPropertyValue(key, out JsonNode? node)
        && !(node is JsonValue value && value.GetValueKind() == JsonValueKind.False);

    private static bool ReadInputsInline(JsonNode? node) => node switch
    {
        JsonValue value when value.GetValueKind() == JsonValueKind.True => true,
        JsonValue value when value.GetValueKind() == JsonValueKind.String =>
            string.Equals(value.GetValue<string>(), "true", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };

    private static List<string> ReadNames(JsonNode? node) => node switch
    {
        JsonArray array => [.. array.Select(JsonRead.Text).OfType<string>()],
        JsonValue => JsonRead.Text(node) is { } single ? [single] : [],
        _ => [],
    };

    private static JsonObject? ArgumentAt(JsonArray arguments, string digits)
    {
        // Digits beyond the range of an index select nothing.
        if (!int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number)
            || number < 1 || number > arguments.Count)
        {
            return null;
        }

        return arguments[number - 1] as JsonObject;
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";

    [GeneratedRegex("^%([0-9]+)$", RegexOptions.CultureInvariant)]
    private static partial Regex ArgumentToken();

    /// <summary>Follows "alt" until the argument is a field (gathered) or an input (which takes the gathered fields).</summary>
    private void AddArgument(BlockFactory factory, JsonObject? argument, List<Field> gathered, List<Inputs> result)
    {
        while (argument != null)
        {
            string? type = JsonRead.Text(argument, "type");
            if (Field.isFieldType(type))
            {
                if (factory.loadFieldFromJson(mTypeName, argument) is { } field)
                {
                    gathered.Add(field);
                }

                return;
            }

            if (Inputs.isInputType(type))
            {
                Log.Info("Is input type");
                if (Inputs.fromJson(argument, [.. gathered]) is { } input)
                {
                    result.Add(input);
                }

                gathered.Clear();
                return;
            }

            argument = argument["alt"] as JsonObject;
        }
    }

    /// <summary>Fills <see cref="fields_old"/> and <see cref="inGroups"/> from "args0", with a factory used only here.</summary>
    private void ParseArguments()
    {
        var factory = new BlockFactory();
        for (int position = 0; position < args.Count; position++)
        {
            if (args[position] is not JsonObject argument || JsonRead.Text(argument, "type") is not { } type
                || !Field.isFieldType(type))
            {
                continue;
            }

            if (factory.loadFieldFromJson(mTypeName, argument) is { } field)
            {
                fields_old.Add(field);
            }

            if (type == Field.TYPE_DROPDOWN_STRING && OptionGroup(argument, position) is { } group)
            {
                inGroups.Add(group);
            }
        }
    }

    /// <summary>
    /// The group of the dropdown at this position of "args0": its option at the same position, named after the
    /// option's display text (an image option's "alt" text). Without a usable option there is no group, and a
    /// line says why.
    /// </summary>
    private InputGroup? OptionGroup(JsonObject dropdown, int position)
    {
        JsonArray options = dropdown["options"] as JsonArray ?? [];
        string where = $"Dropdown \"{JsonRead.Text(dropdown, "name")}\" of \"{mTypeName}\" at argument {position}";
        if (position >= options.Count)
        {
            Log.Warning($"{where} has no option {position} ({options.Count} options); it adds no input group.");
            return null;
        }

        if (options[position] is not JsonArray { Count: 2 } option
            || DisplayText(option[0]) is not { } name || JsonRead.Text(option[1]) is not { } value)
        {
            Log.Warning($"{where}: option {position} is not a display text and a value; it adds no input group.");
            return null;
        }

        return new InputGroup(new Fields(name, value));
    }

    private static string? DisplayText(JsonNode? node) =>
        node is JsonObject image ? JsonRead.Text(image, "alt") : JsonRead.Text(node);
}
