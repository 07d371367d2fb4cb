using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace RoboTrail.Engine.Raylib;

/// <summary>
/// The game font in both weights as the window library loads it: rasterised at
/// <see cref="GameFont.BaseSize"/> with the game's codepoints, the atlas with mipmaps and trilinear
/// filtering so small and large text both stay smooth. Needs an open window (the atlas is a texture).
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    // The space the library's loader leaves around each glyph in the atlas.
    private const int GlyphPadding = 4;

    private readonly Raylib_cs.Font _regular;
    private readonly Raylib_cs.Font _extraBold;
    private readonly bool _ownsRegular;
    private readonly bool _ownsExtraBold;

    private FontAtlas(Raylib_cs.Font regular, bool ownsRegular, Raylib_cs.Font extraBold, bool ownsExtraBold)
    {
        _regular = regular;
        _extraBold = extraBold;
        _ownsRegular = ownsRegular;
        _ownsExtraBold = ownsExtraBold;
    }

    /// <summary>
    /// Rasterises both weights on a worker thread: the glyphs and the atlas image with its mipmaps need no window,
    /// so they are made while the window opens. <see cref="Load"/> then only uploads them.
    /// </summary>
    public static Task<PendingFonts> StartRasterising() =>
        Task.Run(() => new PendingFonts(RasteriseWeight(FontWeight.Regular), RasteriseWeight(FontWeight.ExtraBold)));

    /// <summary>Uploads the rasterised weights; needs the open window.</summary>
    public static FontAtlas Load(Task<PendingFonts> rasterising)
    {
        var pending = rasterising.GetAwaiter().GetResult();
        var (regular, ownsRegular) = Upload(pending.Regular);
        var (extraBold, ownsExtraBold) = Upload(pending.ExtraBold);
        return new FontAtlas(regular, ownsRegular, extraBold, ownsExtraBold);
    }

    public Raylib_cs.Font Font(FontWeight weight) => weight == FontWeight.ExtraBold ? _extraBold : _regular;

    public Vector2 Measure(string text, float size, FontWeight weight) =>
        string.IsNullOrEmpty(text) ? Vector2.Zero
            : Rl.MeasureTextEx(Font(weight), GameFont.Normalize(text), size, GameFont.Spacing);

    public void Dispose()
    {
        if (_ownsRegular) Rl.UnloadFont(_regular);
        if (_ownsExtraBold) Rl.UnloadFont(_extraBold);
    }

    private static PendingWeight RasteriseWeight(FontWeight weight)
    {
        var path = GameFont.FilePath(weight);
        var bytes = Content.Bytes(path);
        var (font, atlas) = bytes != null ? Rasterise(bytes) : (default, default);
        return new PendingWeight(path, bytes != null, font, atlas);
    }

    private static unsafe (Raylib_cs.Font Font, bool Owned) Upload(PendingWeight pending)
    {
        var font = pending.Font;
        if (font.GlyphCount > 0 && pending.Atlas.Data != null)
        {
            font.Texture = Rl.LoadTextureFromImage(pending.Atlas);
            Rl.UnloadImage(pending.Atlas);
            if (font.Texture.Id != 0)
            {
                Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
                return (font, true);
            }
        }

        if (font.GlyphCount > 0) Rl.UnloadFont(font);
        if (pending.Read) Log.Error($"Font \"{pending.Path}\" could not be loaded; text uses the built-in font.");
        return (Rl.GetFontDefault(), false);
    }

    /// <summary>
    /// The library's own font loading, step by step, with two changes: the atlas's mipmaps are made from its image
    /// rather than by the GPU afterwards (which a software renderer does slowly the first time), and the texture is
    /// uploaded later, on the window's thread.
    /// </summary>
    private static unsafe (Raylib_cs.Font Font, Raylib_cs.Image Atlas) Rasterise(byte[] bytes)
    {
        var codepoints = GameFont.Codepoints;
        var font = new Raylib_cs.Font { BaseSize = GameFont.BaseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            font.Glyphs = Rl.LoadFontData(data, bytes.Length, font.BaseSize, points, codepoints.Length, Raylib_cs.FontType.Default);
        }
        if (font.Glyphs == null) return default;
        Raylib_cs.Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, font.BaseSize, font.GlyphPadding, 0);
        font.Recs = recs;
        Rl.ImageMipmaps(&atlas);
        return (font, atlas);
    }

    /// <summary>One weight rasterised and not yet uploaded.</summary>
    internal readonly record struct PendingWeight(string Path, bool Read, Raylib_cs.Font Font, Raylib_cs.Image Atlas);

    /// <summary>Both weights rasterised and not yet uploaded.</summary>
    internal readonly record struct PendingFonts(PendingWeight Regular, PendingWeight ExtraBold);
}
