using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using RoboTrail.Engine.Core;

namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// Reads a Blockly XML program the way the robot host does: the chain under the start block, loops
/// unrolled, repeat counts applied. Element names are matched by local name in any namespace; block
/// types the robot does not know are skipped with a log line.
/// </summary>
public static class ProgramReader
{
    /// <summary>The most actions one run may take; a loop that would go beyond it is a runaway.</summary>
    public const int MaxActions = 10_000;

    public static RobotProgram Read(string xml)
    {
        XDocument document;
        try
        {
            document = XDocument.Parse(xml);
        }
        catch (XmlException e)
        {
            throw new ProgramFormatException($"the program is not readable XML ({e.Message})", inner: e);
        }
        var root = document.Root!;
        if (!Is(root, "xml") && !Is(root, "block"))
            throw new ProgramFormatException($"the program's root element is <{root.Name.LocalName}>, not <xml>");

        var start = Is(root, "block") && Type(root) == "start"
            ? root
            : root.Elements().FirstOrDefault(e => Is(e, "block") && Type(e) == "start");
        if (start == null) throw new ProgramFormatException("the program has no start block");

        var blocks = new List<ProgramBlock>();
        var body = ReadChain(NextBlock(start), 0, blocks);
        var actions = new List<RobotAction>();
        Unroll(body, actions);
        return new RobotProgram(blocks, actions);
    }

    private sealed record Node(ProgramBlock Block, int Times, IReadOnlyList<Node> Body);

    private static List<Node> ReadChain(XElement? block, int depth, List<ProgramBlock> blocks)
    {
        var nodes = new List<Node>();
        var seen = 0;
        for (var current = block; current != null; current = NextBlock(current))
        {
            if (++seen > MaxActions) throw new ProgramFormatException("the program is longer than the robot can hold", isRunaway: true);
            var type = Type(current) ?? "";
            var fields = Fields(current);
            var index = blocks.Count;
            if (type == "controls_repeat_ext")
            {
                var times = RepeatCount(current, fields);
                var block1 = new ProgramBlock(index, type, depth, fields) { Caption = $"repeat {times}" };
                blocks.Add(block1);
                var statement = current.Elements().FirstOrDefault(e => Is(e, "statement") && (string?)e.Attribute("name") == "DO")
                    ?? current.Elements().FirstOrDefault(e => Is(e, "statement"));
                var inner = statement?.Elements().FirstOrDefault(e => Is(e, "block"));
                nodes.Add(new Node(block1, Math.Max(0, times), ReadChain(inner, depth + 1, blocks)));
                continue;
            }
            var known = IsKnown(type);
            if (!known) Log.Warning($"Robot host: block type \"{type}\" is not one the robot knows; it is skipped.");
            var programBlock = new ProgramBlock(index, type, depth, fields) { Caption = Caption(type, fields), Known = known };
            blocks.Add(programBlock);
            if (known) nodes.Add(new Node(programBlock, 1, []));
        }
        return nodes;
    }

    private static void Unroll(IReadOnlyList<Node> nodes, List<RobotAction> actions)
    {
        foreach (var node in nodes)
        {
            if (node.Block.Type == "controls_repeat_ext")
            {
                for (var i = 0; i < node.Times; i++) Unroll(node.Body, actions);
                continue;
            }
            var (action, repeat) = ToAction(node.Block);
            for (var i = 0; i < repeat; i++)
            {
                if (actions.Count >= MaxActions)
                    throw new ProgramFormatException($"the program would run more than {MaxActions} actions (a runaway loop)", isRunaway: true);
                actions.Add(action);
            }
        }
    }

    private static (RobotAction Action, int Repeat) ToAction(ProgramBlock block)
    {
        var f = block.Fields;
        var i = block.Index;
        switch (block.Type)
        {
            case "move":
                var moveDirection = Word(f, "DIRECTION", 0, block);
                if (moveDirection is not ("forward" or "backward"))
                    throw new ProgramFormatException($"a move block has the direction \"{moveDirection}\"");
                return (new RobotAction(RobotActionKind.Move, i, moveDirection, Number(f, "STEPS", 1, block, 1)), 1);
            case "turn":
                var turnDirection = Word(f, "DIRECTION", 0, block);
                if (turnDirection is not ("left" or "right"))
                    throw new ProgramFormatException($"a turn block has the direction \"{turnDirection}\"");
                var degrees = Number(f, "DEGREES", 1, block, 90);
                if (degrees % 90 != 0) throw new ProgramFormatException($"a turn block turns {degrees}°, not a quarter turn");
                return (new RobotAction(RobotActionKind.Turn, i, turnDirection, degrees), 1);
            case "light":
                return (new RobotAction(RobotActionKind.Light, i, Word(f, null, 0, block)), 1);
            case "light_pattern_color":
                return (new RobotAction(RobotActionKind.Pattern, i, Word(f, "COLOR", 0, block), 0, Word(f, "PATTERN", 1, block)), 1);
            case "play_sound":
                return (new RobotAction(RobotActionKind.Sound, i, Word(f, "SOUND", 0, block)), Number(f, "REPEAT", 1, block, 1));
            case "play_expression":
                return (new RobotAction(RobotActionKind.Expression, i, Word(f, "EXPRESSION", 0, block)), Number(f, "REPEAT", 1, block, 1));
            default:
                return (new RobotAction(RobotActionKind.Sticker, i, Word(f, "STICKERVALUE", 0, block)), 1);
        }
    }

    private static bool IsKnown(string type) => type is "move" or "turn" or "light" or "light_pattern_color"
        or "play_sound" or "play_expression" or "play_stickers";

    private static int RepeatCount(XElement loop, IReadOnlyDictionary<string, string> fields)
    {
        // The count lives in the TIMES value input's number block; older writers put it in a field.
        var value = loop.Elements().FirstOrDefault(e => Is(e, "value") && (string?)e.Attribute("name") == "TIMES")
            ?? loop.Elements().FirstOrDefault(e => Is(e, "value"));
        var numberBlock = value?.Elements().FirstOrDefault(e => Is(e, "shadow") || Is(e, "block"));
        string? text = null;
        if (numberBlock != null)
        {
            var numberFields = numberBlock.Elements().Where(e => Is(e, "field")).ToList();
            text = (numberFields.FirstOrDefault(e => (string?)e.Attribute("name") == "NUM") ?? numberFields.FirstOrDefault())?.Value;
        }
        text ??= fields.TryGetValue("TIMES", out var t) ? t : fields.Values.FirstOrDefault();
        if (text == null) throw new ProgramFormatException("a repeat block has no repeat count");
        if (!TryInt(text, out var times)) throw new ProgramFormatException($"a repeat block has the count \"{text}\"");
        return times;
    }

    private static string Word(IReadOnlyDictionary<string, string> fields, string? name, int position, ProgramBlock block)
    {
        var text = Field(fields, name, position)?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(text)) throw new ProgramFormatException($"a {block.Type} block has no {name ?? "value"}");
        return text;
    }

    private static int Number(IReadOnlyDictionary<string, string> fields, string name, int position, ProgramBlock block, int fallback)
    {
        var text = Field(fields, name, position);
        if (text == null) return fallback;
        if (!TryInt(text, out var number) || number < 0)
            throw new ProgramFormatException($"a {block.Type} block has the {name} \"{text}\"");
        return number;
    }

    private static string? Field(IReadOnlyDictionary<string, string> fields, string? name, int position)
    {
        if (name != null && fields.TryGetValue(name, out var value)) return value;
        // A field under another name still counts by its place, as the light block's field does.
        return name == null || !fields.Keys.Any(k => k is "DIRECTION" or "STEPS" or "DEGREES" or "COLOR" or "PATTERN"
            or "SOUND" or "EXPRESSION" or "REPEAT" or "STICKERVALUE")
            ? fields.Values.ElementAtOrDefault(position)
            : null;
    }

    /// <summary>A whole number, also when a label follows it ("2 steps", "90°").</summary>
    private static bool TryInt(string text, out int value)
    {
        var trimmed = text.Trim();
        if (int.TryParse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        if (double.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && real == Math.Floor(real) && Math.Abs(real) < int.MaxValue)
        {
            value = (int)real;
            return true;
        }
        var digits = new string(trimmed.TakeWhile(char.IsAsciiDigit).ToArray());
        return digits.Length is > 0 and < 10 && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    private static string Caption(string type, IReadOnlyDictionary<string, string> fields) => type switch
    {
        "move" or "turn" => string.Join(' ', fields.Values.Take(2)),
        "light" => fields.Values.FirstOrDefault() ?? "",
        _ => string.Join(' ', fields.Values),
    };

    private static IReadOnlyDictionary<string, string> Fields(XElement block)
    {
        var fields = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in block.Elements().Where(e => Is(e, "field")))
        {
            var name = (string?)field.Attribute("name");
            if (!string.IsNullOrEmpty(name)) fields.TryAdd(name, field.Value);
        }
        return fields;
    }

    private static XElement? NextBlock(XElement block) =>
        block.Elements().FirstOrDefault(e => Is(e, "next"))?.Elements().FirstOrDefault(e => Is(e, "block"));

    private static string? Type(XElement block) => (string?)block.Attribute("type");

    private static bool Is(XElement element, string name) =>
        string.Equals(element.Name.LocalName, name, StringComparison.OrdinalIgnoreCase);
}
