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

    public static FontAtlas Load()
    {
        var (regular, ownsRegular) = LoadWeight(FontWeight.Regular);
        var (extraBold, ownsExtraBold) = LoadWeight(FontWeight.ExtraBold);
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

    private static (Raylib_cs.Font Font, bool Owned) LoadWeight(FontWeight weight)
    {
        var path = GameFont.FilePath(weight);
        var bytes = Content.Bytes(path);
        if (bytes != null)
        {
            var font = Rl.LoadFontFromMemory(".ttf", bytes, GameFont.BaseSize, GameFont.Codepoints, GameFont.Codepoints.Length);
            if (font.GlyphCount > 0)
            {
                if (font.Texture.Id != 0)
                {
                    Rl.GenTextureMipmaps(ref font.Texture);
                    Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
                }

                return (font, true);
            }

            Log.Error($"Font \"{path}\" could not be loaded; text uses the built-in font.");
        }

        return (Rl.GetFontDefault(), false);
    }
}
