/*
 * Generates the Blockly block files of the content folder, three for each block type. Write goes
 * through the blocks in turn: those made of plain dropdowns share the local function Block, while
 * the loop and the number build their definitions by hand because they need other kinds of inputs.
 * Default XML comes from the compact notation of Dsl, turned into a document by ProgramXml, and
 * the dropdown choices come from Vocabulary.
 */
using System.Text.Json.Nodes;

namespace RoboTrail.ContentGen;

/// <summary>Writes content/blocks/&lt;type&gt;/: the JSON definition, the connector description and the default XML.</summary>
public static class Blocks
{
    public static void Write(string contentRoot)
    {
        // Nothing can come before the start block, so both hasPrevious and the upper connector are
        // off. The two say the same thing in different files and have to be changed together.
        Block("start", "Start", [], hasPrevious: false, hasNext: true, colour: 45,
            "Every program begins here.", Connectors(up: false, down: true), ProgramXml.Document([]));
        // The placeholders follow the order of the array: %1 is filled by DIRECTION and %2 by
        // STEPS. The names must also match the field names Dsl gives its blocks, or the default
        // XML would set fields this block does not have.
        Block("move", "Move %1 %2", [Dropdown("DIRECTION", Vocabulary.MoveDirections), Dropdown("STEPS", Vocabulary.Steps)],
            true, true, 210, "Drive forward or backward a few steps.", Connectors(), Default("F1"));
        Block("turn", "Turn %1 %2", [Dropdown("DIRECTION", Vocabulary.TurnDirections), Dropdown("DEGREES", Vocabulary.Degrees)],
            true, true, 180, "Turn left or right; 360° is a spin in place.", Connectors(), Default("R"));
        Block("light", "Light %1", [Dropdown("COLOR", Vocabulary.Colors)],
            true, true, 45, "Light the robot's ring in one colour.", Connectors(), Default("light:green"));
        Block("light_pattern_color", "Light %1 %2", [Dropdown("COLOR", Vocabulary.Colors), Dropdown("PATTERN", Vocabulary.Patterns)],
            true, true, 30, "Light the ring in a colour and a pattern.", Connectors(), Default("pat:blue:solid"));
        Block("play_sound", "Play %1 %2", [Dropdown("SOUND", Vocabulary.Sounds), Dropdown("REPEAT", Vocabulary.Repeats)],
            true, true, 290, "Play a sound on the robot.", Connectors(), Default("snd:horn:1"));
        Block("play_expression", "Show face %1 %2", [Dropdown("EXPRESSION", Vocabulary.Expressions), Dropdown("REPEAT", Vocabulary.Repeats)],
            true, true, 330, "Show a face on the robot's screen.", Connectors(), Default("face:happy:1"));
        Block("play_stickers", "Show sticker %1", [Dropdown("STICKERVALUE", Vocabulary.Stickers)],
            true, true, 0, "Show a sticker on the robot's screen.", Connectors(), Default("stk:star"));
        Loop();
        Number();

        void Block(string type, string message, JsonObject[] args, bool hasPrevious, bool hasNext, int colour, string tooltip,
            JsonObject properties, string defaultXml)
        {
            var definition = new JsonObject { ["type"] = type, ["message0"] = message };
            // Keys that do not apply are left out, not written as false: Blockly takes the mere
            // presence of previousStatement or nextStatement as a connection.
            if (args.Length > 0) definition["args0"] = new JsonArray(args);
            if (hasPrevious) definition["previousStatement"] = true;
            if (hasNext) definition["nextStatement"] = true;
            definition["colour"] = colour;
            definition["tooltip"] = tooltip;
            definition["helpUrl"] = "";
            Files.Json(contentRoot, $"blocks/{type}/definition.json", definition);
            Files.Json(contentRoot, $"blocks/{type}/properties.json", properties);
            Files.Text(contentRoot, $"blocks/{type}/default.xml", defaultXml);
        }

        // The loop has two message rows, each with its own args: message0 takes the count through
        // a value input, message1 the body through a statement input.
        void Loop()
        {
            var definition = new JsonObject
            {
                ["type"] = "controls_repeat_ext",
                ["message0"] = "Repeat %1 times",
                ["args0"] = new JsonArray(new JsonObject { ["type"] = "input_value", ["name"] = "TIMES" }),
                ["message1"] = "do %1",
                ["args1"] = new JsonArray(new JsonObject { ["type"] = "input_statement", ["name"] = "DO" }),
                ["inputsInline"] = true,
                ["previousStatement"] = true,
                ["nextStatement"] = true,
                ["colour"] = 120,
                ["tooltip"] = "Do the blocks inside again and again.",
                ["helpUrl"] = "",
            };
            Files.Json(contentRoot, "blocks/controls_repeat_ext/definition.json", definition);
            Files.Json(contentRoot, "blocks/controls_repeat_ext/properties.json", Connectors());
            // Dsl splits "rep2[]" into "rep2[" and "]", which gives a loop with a count of 2 and
            // an empty body.
            Files.Text(contentRoot, "blocks/controls_repeat_ext/default.xml", Default("rep2[]"));
        }

        // A number is a value that plugs into another block, such as the loop's TIMES input. It
        // therefore has an output in place of previous and next statements, and only a left
        // connector.
        void Number()
        {
            var definition = new JsonObject
            {
                ["type"] = "math_number",
                ["message0"] = "%1",
                ["args0"] = new JsonArray(new JsonObject
                {
                    ["type"] = "field_number",
                    ["name"] = "NUM",
                    ["value"] = 2,
                    ["min"] = Vocabulary.MinRepeat,
                    ["max"] = Vocabulary.MaxRepeat,
                    ["precision"] = 1,
                }),
                ["output"] = true,
                ["colour"] = 230,
                ["tooltip"] = "How many times.",
                ["helpUrl"] = "",
            };
            Files.Json(contentRoot, "blocks/math_number/definition.json", definition);
            Files.Json(contentRoot, "blocks/math_number/properties.json", Connectors(up: false, down: false, left: true));
            // The same 2 as the field's starting value above; keep them equal and between
            // MinRepeat and MaxRepeat.
            Files.Text(contentRoot, "blocks/math_number/default.xml", ProgramXml.NumberDocument(2));
        }
    }

    /// <summary>
    /// Parses one token and writes it without a start block. "R" becomes a right turn of 90, as Dsl
    /// fills in the missing degrees; an unknown token throws a FormatException and stops the
    /// generator.
    /// </summary>
    private static string Default(string token) => ProgramXml.Document([.. Dsl.Parse(token)], withStart: false);

    /// <summary>
    /// Each option is a pair: the label the user sees, then the value stored in the program. A new
    /// node is built for each call because a JsonNode can have only one parent.
    /// </summary>
    private static JsonObject Dropdown(string name, (string Label, string Value)[] options) => new()
    {
        ["type"] = "field_dropdown",
        ["name"] = name,
        ["options"] = new JsonArray([.. options.Select(o => (JsonNode)new JsonArray(o.Label, o.Value))]),
    };

    /// <summary>
    /// The defaults suit a statement block that stacks both ways, so only start and the number pass
    /// arguments.
    /// </summary>
    private static JsonObject Connectors(bool up = true, bool down = true, bool left = false, bool right = false) => new()
    {
        ["isUpperConnection"] = up,
        ["isLowerConnection"] = down,
        ["isLeftConnection"] = left,
        ["isRightConnection"] = right,
    };
}
