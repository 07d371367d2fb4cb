using System.Numerics;
using RoboTrail.Engine.Core;
using StbTrueTypeSharp;

namespace RoboTrail.Engine.Rendering;

/// <summary>
/// Measures text with the game font's own metrics, without a window, giving the numbers the window's
/// renderer gets for the same text: each glyph's advance is taken at <see cref="GameFont.BaseSize"/>,
/// truncated to whole pixels, then scaled to the asked size; lines are <c>size + LineSpacing</c> apart.
/// Characters the font is not loaded with measure as '?', as they are drawn.
/// </summary>
public sealed class TextMeasurer : ITextMeasurer
{
    private static readonly Lazy<TextMeasurer> Shared = new(LoadFromContent);

    private readonly GlyphTable _regular;
    private readonly GlyphTable _extraBold;

    private TextMeasurer(GlyphTable regular, GlyphTable extraBold)
    {
        _regular = regular;
        _extraBold = extraBold;
    }

    /// <summary>The measurer over the font files in content/fonts, loaded once.</summary>
    public static TextMeasurer Default => Shared.Value;

    /// <summary>A measurer over the given TrueType files (regular, extra bold).</summary>
    public static TextMeasurer FromFontFiles(byte[] regularTtf, byte[] extraBoldTtf) =>
        new(GlyphTable.FromTtf(regularTtf), GlyphTable.FromTtf(extraBoldTtf));

    public Vector2 Measure(string text, float size, FontWeight weight)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var glyphs = weight == FontWeight.ExtraBold ? _extraBold : _regular;
        var widest = 0f;
        var width = 0f;
        var lines = 1;
        var mostLetters = 0;
        var letters = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            letters++;
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0;
                letters = 0;
                lines++;
            }
            else
            {
                width += glyphs.Advance(rune.Value == '\u00A0' ? ' ' : rune.Value);
            }

            mostLetters = Math.Max(mostLetters, letters);
        }

        widest = MathF.Max(widest, width);
        var scale = size / GameFont.BaseSize;
        return new Vector2(
            widest * scale + (mostLetters - 1) * GameFont.Spacing,
            lines * size + (lines - 1) * GameFont.LineSpacing);
    }

    private static TextMeasurer LoadFromContent()
    {
        var regular = Load(FontWeight.Regular);
        var extraBold = Load(FontWeight.ExtraBold);
        return new TextMeasurer(regular ?? extraBold ?? GlyphTable.Estimate(), extraBold ?? regular ?? GlyphTable.Estimate());
    }

    private static GlyphTable? Load(FontWeight weight)
    {
        var path = GameFont.FilePath(weight);
        var bytes = Content.Bytes(path);
        if (bytes == null) return null;
        try
        {
            return GlyphTable.FromTtf(bytes);
        }
        catch (FormatException e)
        {
            Log.Error($"Font \"{path}\" is not usable, text is measured roughly: {e.Message}");
            return null;
        }
    }

    /// <summary>Whole-pixel advances at the base size for every loaded codepoint.</summary>
    private sealed class GlyphTable
    {
        private const int NotLoaded = -1;

        // Indexed by codepoint; every loaded codepoint is below 256.
        private readonly int[] _advances;
        private readonly int _fallback;

        private GlyphTable(int[] advances)
        {
            _advances = advances;
            _fallback = Math.Max(0, advances[GameFont.FallbackCodepoint]);
        }

        public int Advance(int codepoint)
        {
            var advance = (uint)codepoint < (uint)_advances.Length ? _advances[codepoint] : NotLoaded;
            return advance == NotLoaded ? _fallback : advance;
        }

        public static unsafe GlyphTable FromTtf(byte[] ttf)
        {
            var info = StbTrueType.CreateFont(ttf, 0) ?? throw new FormatException("not a TrueType font");
            var scale = StbTrueType.stbtt_ScaleForPixelHeight(info, GameFont.BaseSize);
            var advances = Table();
            foreach (var codepoint in GameFont.Codepoints)
            {
                advances[codepoint] = 0;
                if (StbTrueType.stbtt_FindGlyphIndex(info, codepoint) == 0) continue;
                int x0, y0, x1, y1, advance, bearing;
                StbTrueType.stbtt_GetCodepointBitmapBox(info, codepoint, scale, scale, &x0, &y0, &x1, &y1);
                var hasInk = x1 > x0 && y1 > y0;
                // A glyph without ink keeps no advance when the atlas is built; only the space is kept.
                if (!hasInk && codepoint != ' ') continue;
                StbTrueType.stbtt_GetCodepointHMetrics(info, codepoint, &advance, &bearing);
                var whole = (int)(advance * scale);
                // A zero advance falls back to the ink's right edge, as the drawing code does.
                advances[codepoint] = whole > 0 ? whole : Math.Max(0, x1);
            }

            return new GlyphTable(advances);
        }

        /// <summary>Half an em per letter: keeps layout sane when the font files are missing.</summary>
        public static GlyphTable Estimate()
        {
            var advances = Table();
            foreach (var codepoint in GameFont.Codepoints) advances[codepoint] = GameFont.BaseSize / 2;
            return new GlyphTable(advances);
        }

        private static int[] Table()
        {
            var table = new int[GameFont.Codepoints.Max() + 1];
            Array.Fill(table, NotLoaded);
            return table;
        }
    }
}
