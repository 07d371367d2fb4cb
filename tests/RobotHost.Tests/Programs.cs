/*
 * Turns a short script into nested Blockly XML for the tests. Split cuts the script into
 * statements, Block turns a statement into an element, and Chain links those elements through
 * nested "next" elements. A repeat sends its body back through Split and Chain, so loops can be
 * nested to any depth. Elements must be created in the shared XHTML namespace, or they would carry
 * another name than the rest of the document.
 */
using System.Text;
using System.Xml.Linq;

namespace RoboTrail.RobotHost.Tests;

/// <summary>
/// Writes Blockly XML programs from a short notation, the way the editor would send them:
/// "move forward 3; turn left 90; repeat 2 { light red; sound horn 2 }".
/// </summary>
internal static class Programs
{
    private static readonly XNamespace X = "http://www.w3.org/1999/xhtml";

    public static string Xml(string script)
    {
        var start = new XElement(X + "block", new XAttribute("type", "start"), new XAttribute("id", "start"),
            new XAttribute("x", "0"), new XAttribute("y", "0"));
        var chain = Chain(Split(script));
        // An empty script gives no chain, and the start block is then written without a "next"
        // element.
        if (chain != null) start.Add(new XElement(X + "next", chain));
        return new XElement(X + "xml", start).ToString();
    }

    /// <summary>The program text the bridge sends: program, "$!$", solution.</summary>
    public static string Text(string program, string solution) => Xml(program) + "$!$" + Xml(solution);

    /// <summary>
    /// Builds "a; b; c" as a holding next holding b holding next holding c, and returns a. With no
    /// statements it returns null, which both callers have to allow for.
    /// </summary>
    private static XElement? Chain(IReadOnlyList<string> statements)
    {
        XElement? head = null, tail = null;
        foreach (var statement in statements)
        {
            var block = Block(statement);
            if (head == null) head = block;
            else tail!.Add(new XElement(X + "next", block));
            // Set on each pass, so tail is never null once head is set; the tail! above relies on
            // this.
            tail = block;
        }
        return head;
    }

    /// <summary>
    /// Values are copied as written, without checks, so a test can send "move up 1" on purpose. A
    /// statement that lacks a needed word, such as "move forward", throws IndexOutOfRangeException
    /// here.
    /// </summary>
    private static XElement Block(string statement)
    {
        var words = statement.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        XElement B(string type, params (string Name, string Value)[] fields) =>
            new(X + "block", new XAttribute("type", type), new XAttribute("id", Guid.NewGuid().ToString("N")[..6]),
                new XAttribute("x", "0"), new XAttribute("y", "0"),
                fields.Select(f => new XElement(X + "field", new XAttribute("name", f.Name), f.Value)));
        switch (words[0])
        {
            case "move": return B("move", ("DIRECTION", words[1]), ("STEPS", words[2]));
            case "turn": return B("turn", ("DIRECTION", words[1]), ("DEGREES", words[2]));
            case "light": return B("light", ("LIGHT_COLOR", words[1]));
            case "pattern": return B("light_pattern_color", ("COLOR", words[1]), ("PATTERN", words[2]));
            case "sound": return B("play_sound", ("SOUND", words[1]), ("REPEAT", words.Length > 2 ? words[2] : "1"));
            case "expression": return B("play_expression", ("EXPRESSION", words[1]), ("REPEAT", words.Length > 2 ? words[2] : "1"));
            case "sticker": return B("play_stickers", ("STICKERVALUE", words[1]));
            case "repeat":
                var loop = B("controls_repeat_ext");
                loop.Add(new XElement(X + "value", new XAttribute("name", "TIMES"),
                    new XElement(X + "shadow", new XAttribute("type", "math_number"), new XAttribute("id", "n"),
                        new XAttribute("x", "0"), new XAttribute("y", "0"),
                        new XElement(X + "field", new XAttribute("name", "NUM"), words[1]))));
                // The body runs from the first '{' to the last '}', so an inner loop stays whole:
                // "repeat 2 { repeat 3 { move forward 1 } }" has the body "repeat 3 { move forward
                // 1 }".
                var open = statement.IndexOf('{');
                var body = Chain(Split(statement[(open + 1)..statement.LastIndexOf('}')]));
                // XElement ignores null content, so an empty body leaves an empty DO statement.
                loop.Add(new XElement(X + "statement", new XAttribute("name", "DO"), body));
                return loop;
            // Any other word becomes a block of that type without fields.
            default: return B(words[0]);
        }
    }

    /// <summary>Splits on ';' outside braces.</summary>
    private static List<string> Split(string script)
    {
        var parts = new List<string>();
        var depth = 0;
        var current = new StringBuilder();
        foreach (var ch in script)
        {
            // Depth rises and falls with the braces, so "light red; repeat 2 { light red; sound
            // horn }" gives two parts and the inner ';' stays in the second for the recursive
            // call.
            if (ch == '{') depth++;
            if (ch == '}') depth--;
            if (ch == ';' && depth == 0)
            {
                Add();
                continue;
            }
            current.Append(ch);
        }
        // The last statement has no ';' after it, so it must be added here or it would be lost.
        Add();
        return parts;

        void Add()
        {
            var text = current.ToString().Trim();
            // Blank pieces are dropped, so a trailing ';' adds no statement.
            if (text.Length > 0) parts.Add(text);
            current.Clear();
        }
    }
}
