namespace RoboTrail.Engine.Rendering;

/// <summary>
/// The one font of the game and how it is loaded, shared by the text measurer and the window's renderer
/// so that a headless run lays text out exactly as the window draws it.
/// </summary>
public static class GameFont
{
    /// <summary>The pixel height the glyphs are rasterised at; drawn sizes scale from it.</summary>
    public const int BaseSize = 96;

    /// <summary>Extra space between letters, in layout units (the font's own advances need none).</summary>
    public const float Spacing = 0f;

    /// <summary>Extra space between lines, in layout units (fixed by the window library's text drawing).</summary>
    public const float LineSpacing = 2f;

    /// <summary>The glyph drawn for a character the font was not loaded with.</summary>
    public const int FallbackCodepoint = '?';

    private const char NoBreakSpace = '\u00A0';

    /// <summary>Printable ASCII and Latin-1: every letter the game's texts use, accents included.</summary>
    public static int[] Codepoints { get; } =
        [.. Enumerable.Range(0x20, 0x7F - 0x20), .. Enumerable.Range(0xA0, 0x100 - 0xA0)];

    /// <summary>The content path of the font file for a weight.</summary>
    public static string FilePath(FontWeight weight) => weight switch
    {
        FontWeight.ExtraBold => "fonts/Nunito_800ExtraBold.ttf",
        _ => "fonts/Nunito_400Regular.ttf",
    };

    /// <summary>
    /// The text as it is measured and drawn: a no-break space becomes a plain space (the font's own
    /// no-break space has no advance, so words would run together).
    /// </summary>
    public static string Normalize(string text) =>
        text.Contains(NoBreakSpace, StringComparison.Ordinal) ? text.Replace(NoBreakSpace, ' ') : text;
}
