using System.Text;

namespace RoboTrail.Engine.Testing;

/// <summary>
/// Damages texts the way files and messages get damaged, for the fuzz tests of the readers: cuts, copies of
/// a stretch elsewhere, random characters (broken surrogates among them), inserted snippets and a truncated
/// end. Seeded, so a failing round can be run again.
/// </summary>
public sealed class TextMutator(int seed, IReadOnlyList<string> snippets)
{
    private readonly Random _random = new(seed);

    /// <summary>Snippets that break JSON readers: broken escapes and characters, stray brackets, huge numbers.</summary>
    public static readonly string[] JsonSnippets =
    [
        "\\ud800", "\\udc00", "\ud800", "\udc00", "\\u12", "\\", "\\x", "\"", "[", "]", "{", "}", ",", ":", "null", "true",
        "99999999999", "-1", "1e400", "\0", "[\"text\"]", "{\"type\":\"move\"}",
    ];

    public Random Random => _random;

    /// <summary>One to <paramref name="maxChanges"/> changes to the text.</summary>
    public string Mutate(string text, int maxChanges = 4)
    {
        var builder = new StringBuilder(text);
        var changes = _random.Next(1, maxChanges + 1);
        for (var i = 0; i < changes && builder.Length > 0; i++)
        {
            var at = _random.Next(builder.Length);
            switch (_random.Next(6))
            {
                case 0:
                    builder.Remove(at, Math.Min(_random.Next(1, 30), builder.Length - at));
                    break;
                case 1:
                    var length = Math.Min(_random.Next(1, 200), builder.Length - at);
                    builder.Insert(_random.Next(builder.Length), builder.ToString(at, length));
                    break;
                case 2:
                    builder[at] = (char)_random.Next(0, 0x10000);
                    break;
                case 3:
                    if (_random.Next(4) == 0) builder.Length = at;
                    break;
                default:
                    builder.Insert(at, snippets[_random.Next(snippets.Count)]);
                    break;
            }
        }
        return builder.ToString();
    }
}
