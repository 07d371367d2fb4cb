using System.Numerics;
using System.Runtime.InteropServices;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace RoboTrail.Engine.Raylib;

/// <summary>
/// The game font in both weights as the window library loads it: rasterised at
/// <see cref="GameFont.BaseSize"/> with the game's codepoints, the atlas with mipmaps and trilinear
/// filtering so small and large text both stay smooth. Needs an open window (the atlas is a texture).
/// </summary>
/// <remarks>
/// Both weights share one texture, and shapes are drawn from a white corner of it, so a frame's text and
/// shapes never switch textures. The software renderer keeps a copy of its whole drawing state for each
/// switch until the frame is shown; a play area with a few dozen labels otherwise holds a megabyte more.
/// </remarks>
internal sealed class FontAtlas : IDisposable
{
    // The space the library's loader leaves around each glyph in the atlas.
    private const int GlyphPadding = 4;

    // The library's atlas maker writes a block of opaque white this wide into the atlas's bottom-right corner.
    private const int WhiteBlock = 3;

    // The atlas maker's pixels: a grey and an alpha byte each.
    private const int BytesPerPixel = 2;

    // Shapes sample a point, not an area, of the white block: with no spread in their texture coordinates
    // the filter always reads the sharpest level, whose texels there are all white.
    private const float ShapeSampleSize = 1f / 64;

    private readonly Raylib_cs.Font _regular;
    private readonly Raylib_cs.Font _extraBold;
    private readonly Raylib_cs.Texture2D? _shared;
    private readonly bool _ownsRegular;
    private readonly bool _ownsExtraBold;

    private FontAtlas(Raylib_cs.Font regular, bool ownsRegular, Raylib_cs.Font extraBold, bool ownsExtraBold, Raylib_cs.Texture2D? shared)
    {
        _regular = regular;
        _extraBold = extraBold;
        _ownsRegular = ownsRegular;
        _ownsExtraBold = ownsExtraBold;
        _shared = shared;
    }

    /// <summary>
    /// Rasterises both weights on a worker thread: the glyphs and the atlas image with its mipmaps need no window,
    /// so they are made while the window opens. <see cref="Load"/> then only uploads them.
    /// </summary>
    public static Task<PendingFonts> StartRasterising() =>
        Task.Run(() => Combine(RasteriseWeight(FontWeight.Regular), RasteriseWeight(FontWeight.ExtraBold)));

    /// <summary>Uploads the rasterised weights; needs the open window.</summary>
    public static FontAtlas Load(Task<PendingFonts> rasterising)
    {
        var pending = rasterising.GetAwaiter().GetResult();
        if (pending.Shared is { } shared) return LoadShared(pending, shared);
        var (regular, ownsRegular) = Upload(pending.Regular);
        var (extraBold, ownsExtraBold) = Upload(pending.ExtraBold);
        return new FontAtlas(regular, ownsRegular, extraBold, ownsExtraBold, null);
    }

    public Raylib_cs.Font Font(FontWeight weight) => weight == FontWeight.ExtraBold ? _extraBold : _regular;

    public Vector2 Measure(string text, float size, FontWeight weight) =>
        string.IsNullOrEmpty(text) ? Vector2.Zero
            : Rl.MeasureTextEx(Font(weight), GameFont.Normalize(text), size, GameFont.Spacing);

    public unsafe void Dispose()
    {
        if (_shared is { } texture)
        {
            // Back to the library's own white pixel before the texture shapes use goes away.
            Rl.SetShapesTexture(default, default);
            Rl.UnloadTexture(texture);
            ReleaseGlyphs(_regular);
            ReleaseGlyphs(_extraBold);
            return;
        }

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

    /// <summary>
    /// Stacks the two weights' atlases into one image (the extra-bold glyphs below the regular ones) and makes its
    /// mipmaps; a weight that did not rasterise leaves the other in an image of its own.
    /// </summary>
    private static unsafe PendingFonts Combine(PendingWeight regular, PendingWeight extraBold)
    {
        if (!Stackable(regular) || !Stackable(extraBold))
            return new PendingFonts(WithMipmaps(regular), WithMipmaps(extraBold), null, null);

        var top = regular.Atlas;
        var bottom = extraBold.Atlas;
        var width = Math.Max(top.Width, bottom.Width);
        var height = top.Height + bottom.Height;
        var size = (nuint)(width * height * BytesPerPixel);
        var data = (byte*)Rl.MemAlloc((uint)size);
        NativeMemory.Clear(data, size);
        CopyRows(top, data, width, 0);
        CopyRows(bottom, data, width, top.Height);
        var white = HasWhiteCorner(top) ? new Vector2(top.Width - 1, top.Height - 1) : (Vector2?)null;
        Rl.UnloadImage(top);
        Rl.UnloadImage(bottom);

        var font = extraBold.Font;
        for (var i = 0; i < font.GlyphCount; i++) font.Recs[i].Y += top.Height;

        var image = new Raylib_cs.Image
        {
            Data = data,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha,
        };
        Rl.ImageMipmaps(&image);
        return new PendingFonts(regular with { Atlas = default }, extraBold with { Atlas = default }, image, white);
    }

    private static unsafe bool Stackable(PendingWeight weight) =>
        weight.Font.GlyphCount > 0 && weight.Atlas.Data != null && weight.Atlas.Mipmaps == 1
        && weight.Atlas.Format == Raylib_cs.PixelFormat.UncompressedGrayAlpha;

    private static unsafe void CopyRows(Raylib_cs.Image image, byte* into, int intoWidth, int firstRow)
    {
        var row = image.Width * BytesPerPixel;
        for (var y = 0; y < image.Height; y++)
            Buffer.MemoryCopy((byte*)image.Data + y * row, into + (firstRow + y) * intoWidth * BytesPerPixel, row, row);
    }

    private static unsafe bool HasWhiteCorner(Raylib_cs.Image image)
    {
        var pixels = (byte*)image.Data;
        for (var y = image.Height - WhiteBlock; y < image.Height; y++)
        {
            for (var x = image.Width - WhiteBlock; x < image.Width; x++)
            {
                var at = (y * image.Width + x) * BytesPerPixel;
                if (pixels[at] != 255 || pixels[at + 1] != 255) return false;
            }
        }

        return true;
    }

    private static unsafe PendingWeight WithMipmaps(PendingWeight weight)
    {
        if (weight.Atlas.Data == null) return weight;
        var atlas = weight.Atlas;
        Rl.ImageMipmaps(&atlas);
        return weight with { Atlas = atlas };
    }

    private static unsafe FontAtlas LoadShared(PendingFonts pending, Raylib_cs.Image image)
    {
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        var regular = pending.Regular.Font;
        var extraBold = pending.ExtraBold.Font;
        if (texture.Id == 0)
        {
            ReleaseGlyphs(regular);
            ReleaseGlyphs(extraBold);
            Log.Error("The font atlas could not be uploaded; text uses the built-in font.");
            return new FontAtlas(Rl.GetFontDefault(), false, Rl.GetFontDefault(), false, null);
        }

        Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        regular.Texture = texture;
        extraBold.Texture = texture;
        if (pending.WhiteCorner is { } corner)
            Rl.SetShapesTexture(texture, new Raylib_cs.Rectangle(corner.X, corner.Y, ShapeSampleSize, ShapeSampleSize));
        else
            Log.Warning("The font atlas has no white corner; shapes keep a texture of their own.");
        return new FontAtlas(regular, true, extraBold, true, texture);
    }

    private static unsafe void ReleaseGlyphs(Raylib_cs.Font font)
    {
        Rl.UnloadFontData(font.Glyphs, font.GlyphCount);
        Rl.MemFree(font.Recs);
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
        return (font, atlas);
    }

    /// <summary>One weight rasterised and not yet uploaded.</summary>
    internal readonly record struct PendingWeight(string Path, bool Read, Raylib_cs.Font Font, Raylib_cs.Image Atlas);

    /// <summary>
    /// Both weights rasterised and not yet uploaded: in one shared image (with the white corner shapes use, when it
    /// is there), or each in its own.
    /// </summary>
    internal readonly record struct PendingFonts(PendingWeight Regular, PendingWeight ExtraBold, Raylib_cs.Image? Shared, Vector2? WhiteCorner);
}
