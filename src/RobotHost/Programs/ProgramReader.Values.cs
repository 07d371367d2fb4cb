using System.Globalization;

namespace RoboTrail.RobotHost.Programs;

// The field values of a block: the numbers and words its action reads, by name or by place (the action table says which).
public static partial class ProgramReader
{
    private static (RobotAction Action, int Repeat) ToAction(ProgramBlock block) => RobotActions.ForBlock(block.Type)!.Read(block);

    private static bool IsKnown(string type) => RobotActions.ForBlock(type) != null;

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

    /// <summary>The block's field of that name (or, failing that, at that place) as a lower-case word; throws when it is missing.</summary>
    internal static string Word(IReadOnlyDictionary<string, string> fields, string? name, int position, ProgramBlock block)
    {
        var text = Field(fields, name, position)?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(text)) throw new ProgramFormatException($"a {block.Type} block has no {name ?? "value"}");
        return text;
    }

    /// <summary>The block's field of that name (or at that place) as a whole number; the fallback when it is missing, and throws when it is no number.</summary>
    internal static int Number(IReadOnlyDictionary<string, string> fields, string name, int position, ProgramBlock block, int fallback)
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

    private static string Caption(string type, IReadOnlyDictionary<string, string> fields) =>
        RobotActions.ForBlock(type)?.Caption(fields) ?? string.Join(' ', fields.Values);
}
