/*
 * Turns a block's field texts into what the robot runs and what the strip shows. ToAction maps one
 * block to an action and a repeat count, reading its fields through Word and Number, which both
 * find them with Field. RepeatCount reads a loop's count from the RawBlock that the XML pass
 * filled. A value that cannot be used ends in a ProgramFormatException, and no state is kept
 * between calls.
 */
using System.Globalization;

namespace RoboTrail.RobotHost.Programs;

// The field values of each block type: what the robot does with them and the caption the strip shows.
public static partial class ProgramReader
{
    /// <summary>
    /// The default case reads whatever type is left as a sticker, so a type added to IsKnown needs
    /// its own case here too.
    /// </summary>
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
                // A missing field gives 90. Since 0 % 90 is 0, a turn of 0 passes, as does 180,
                // while 45 throws.
                var degrees = Number(f, "DEGREES", 1, block, 90);
                if (degrees % 90 != 0) throw new ProgramFormatException($"a turn block turns {degrees}°, not a quarter turn");
                return (new RobotAction(RobotActionKind.Turn, i, turnDirection, degrees), 1);
            case "light":
                return (new RobotAction(RobotActionKind.Light, i, Word(f, null, 0, block)), 1);
            case "light_pattern_color":
                return (new RobotAction(RobotActionKind.Pattern, i, Word(f, "COLOR", 0, block), 0, Word(f, "PATTERN", 1, block)), 1);
            case "play_sound":
                // The count travels beside the action, not in it, and may be 0, which Number
                // accepts.
                return (new RobotAction(RobotActionKind.Sound, i, Word(f, "SOUND", 0, block)), Number(f, "REPEAT", 1, block, 1));
            case "play_expression":
                return (new RobotAction(RobotActionKind.Expression, i, Word(f, "EXPRESSION", 0, block)), Number(f, "REPEAT", 1, block, 1));
            default:
                return (new RobotAction(RobotActionKind.Sticker, i, Word(f, "STICKERVALUE", 0, block)), 1);
        }
    }

    private static bool IsKnown(string type) => type is "move" or "turn" or "light" or "light_pattern_color"
        or "play_sound" or "play_expression" or "play_stickers";

    private static int RepeatCount(RawBlock loop)
    {
        // The count lives in the TIMES value input's number block; older writers put it in a field.
        var value = loop.TimesValue ?? loop.FirstValue;
        // Text is null when the input holds no number block or that block has no field, and only
        // then are the loop's own fields tried. An empty text is not null, so it fails in TryInt
        // below.
        string? text = value is { HasNumberBlock: true } ? value.Text : null;
        text ??= loop.Fields.TryGetValue("TIMES", out var t) ? t : loop.Fields.Values.FirstOrDefault();
        if (text == null) throw new ProgramFormatException("a repeat block has no repeat count");
        if (!TryInt(text, out var times)) throw new ProgramFormatException($"a repeat block has the count \"{text}\"");
        return times;
    }

    /// <summary>
    /// Lower-casing lets "Forward" match the names ToAction compares with; a blank value throws
    /// just as a missing one does.
    /// </summary>
    private static string Word(IReadOnlyDictionary<string, string> fields, string? name, int position, ProgramBlock block)
    {
        var text = Field(fields, name, position)?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(text)) throw new ProgramFormatException($"a {block.Type} block has no {name ?? "value"}");
        return text;
    }

    /// <summary>
    /// The fallback stands in only for an absent field; one that is present but empty or negative
    /// throws.
    /// </summary>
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
        // Place counts only when no field has a known name. With A="left" and B="180", DEGREES
        // takes place 1 and gets "180"; with DIRECTION="left" and B="180" it gets null, so the
        // turn falls back to 90.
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
        // Accepts whole numbers in other notations, such as "2.0" or "1e3"; the bound keeps the
        // cast within int and rejects infinity.
        if (double.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && real == Math.Floor(real) && Math.Abs(real) < int.MaxValue)
        {
            value = (int)real;
            return true;
        }
        // "90°" yields "90". At most nine digits are taken, which always fit an int; "-5 steps"
        // starts with no digit and fails.
        var digits = new string(trimmed.TakeWhile(char.IsAsciiDigit).ToArray());
        return digits.Length is > 0 and < 10 && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// Values appear in written order, whatever their names, so a turn with DEGREES written first
    /// reads "90 left".
    /// </summary>
    private static string Caption(string type, IReadOnlyDictionary<string, string> fields) => type switch
    {
        "move" or "turn" => string.Join(' ', fields.Values.Take(2)),
        "light" => fields.Values.FirstOrDefault() ?? "",
        _ => string.Join(' ', fields.Values),
    };
}
