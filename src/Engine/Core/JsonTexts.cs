using System.Text;
using System.Text.Json;

namespace RoboTrail.Engine.Core;

/// <summary>
/// Reads JSON texts that come from outside (files, other programs, the host) so that a reader can rely on
/// one kind of failure: a text that is not JSON, holds a broken character (a lone UTF-16 surrogate, raw or
/// escaped as "\ud800") or, when asked, a key given twice, raises <see cref="JsonException"/> with where it
/// went wrong and none of the text. Every string and key of a document it returns can be read.
/// </summary>
public static class JsonTexts
{
    /// <summary>Parses and checks a JSON text; throws <see cref="JsonException"/> for any text that cannot be read whole.</summary>
    public static JsonDocument Parse(string? text, JsonDocumentOptions options = default)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new JsonException("the text is empty");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, options);
        }
        catch (ArgumentException)
        {
            // Raised while the text is turned into UTF-8: it holds a lone surrogate.
            throw new JsonException($"the text holds a broken character at position {BrokenAt(text)}");
        }
        catch (InvalidOperationException)
        {
            // Raised while keys are compared for duplicates: a key holds an escaped lone surrogate.
            throw new JsonException("a key of the text holds a broken character (a lone surrogate)");
        }
        try
        {
            Check(document.RootElement, "$");
            return document;
        }
        catch
        {
            document.Dispose();
            throw;
        }
    }

    /// <summary>Whether the text is JSON that <see cref="Parse"/> accepts.</summary>
    public static bool IsReadable(string? text, JsonDocumentOptions options = default)
    {
        try
        {
            using var _ = Parse(text, options);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The text with every lone surrogate replaced by U+FFFD, as a UTF-8 decoder would; the same string when it has none.</summary>
    public static string WithoutBrokenCharacters(string text)
    {
        if (BrokenAt(text) < 0) return text;
        var repaired = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                repaired.Append(c).Append(text[++i]);
                continue;
            }
            repaired.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return repaired.ToString();
    }

    /// <summary>The position of the first lone surrogate, or -1.</summary>
    public static int BrokenAt(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            return i;
        }
        return -1;
    }

    private static void Check(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                Decode(() => element.GetString(), path);
                break;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray()) Check(item, $"{path}[{index++}]");
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    var name = Decode(() => property.Name, path);
                    Check(property.Value, $"{path}.{name}");
                }
                break;
        }
    }

    private static string Decode(Func<string?> read, string path)
    {
        try
        {
            return read() ?? "";
        }
        catch (InvalidOperationException)
        {
            throw new JsonException($"a text at {path} holds a broken character (a lone surrogate)", path, null, null);
        }
    }
}
