using System.Globalization;

namespace RoboTrail.ContentGen;

/// <summary>One block of a program: its type, its fields in input-group order, and for a loop its count and body.</summary>
public sealed record Blk(string Type, IReadOnlyList<(string Name, string Value)> Fields, int Times = 0, IReadOnlyList<Blk>? Body = null)
{
    /// <summary>The blocks this one puts on the canvas: itself and, for a loop, everything inside.</summary>
    public int Count => 1 + (Body?.Sum(b => b.Count) ?? 0);

    public IEnumerable<Blk> SelfAndInside() => Body == null ? [this] : Body.SelectMany(b => b.SelfAndInside()).Prepend(this);
}

/// <summary>
/// The compact program notation of the level table: F2 / B1 (move forward/backward), R / L / R180 / L360 (turn),
/// light:red, pat:red:blink, snd:horn:2, face:happy:1, stk:star, and rep3[ … ] for a repeat loop.
/// </summary>
public static class Dsl
{
    public static List<Blk> Parse(string text)
    {
        var tokens = text.Replace("[", "[ ", StringComparison.Ordinal).Replace("]", " ]", StringComparison.Ordinal)
            .Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var at = 0;
        var result = Chain(tokens, ref at);
        if (at != tokens.Length) throw new FormatException($"unexpected \"{tokens[at]}\" in \"{text}\"");
        return result;
    }

    public static int Count(IEnumerable<Blk> chain) => chain.Sum(b => b.Count);

    private static List<Blk> Chain(string[] tokens, ref int at)
    {
        var chain = new List<Blk>();
        while (at < tokens.Length && tokens[at] != "]")
        {
            var token = tokens[at++];
            if (token.StartsWith("rep", StringComparison.Ordinal) && token.EndsWith('['))
            {
                var times = int.Parse(token[3..^1], CultureInfo.InvariantCulture);
                var body = Chain(tokens, ref at);
                if (at >= tokens.Length) throw new FormatException("a repeat loop is not closed");
                at++;
                chain.Add(new Blk("controls_repeat_ext", [], times, body));
            }
            else
            {
                chain.Add(One(token));
            }
        }
        return chain;
    }

    private static Blk One(string token)
    {
        var parts = token.Split(':');
        switch (parts[0])
        {
            case "light": return new Blk("light", [("COLOR", parts[1])]);
            case "pat": return new Blk("light_pattern_color", [("COLOR", parts[1]), ("PATTERN", parts[2])]);
            case "snd": return new Blk("play_sound", [("SOUND", parts[1]), ("REPEAT", parts[2])]);
            case "face": return new Blk("play_expression", [("EXPRESSION", parts[1]), ("REPEAT", parts[2])]);
            case "stk": return new Blk("play_stickers", [("STICKERVALUE", parts[1])]);
        }
        if (token[0] is 'F' or 'B')
            return new Blk("move", [("DIRECTION", token[0] == 'F' ? "forward" : "backward"), ("STEPS", token[1..])]);
        if (token[0] is 'R' or 'L')
            return new Blk("turn", [("DIRECTION", token[0] == 'R' ? "right" : "left"), ("DEGREES", token.Length > 1 ? token[1..] : "90")]);
        throw new FormatException($"unknown block \"{token}\"");
    }
}
