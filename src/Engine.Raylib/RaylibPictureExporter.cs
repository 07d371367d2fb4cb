using Raylib_cs;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace RoboTrail.Engine.Raylib;

/// <summary>
/// Draws asked-for pages into a render texture after the frame is shown (so the window's own drawing state is
/// never disturbed) and hands back their PNG bytes.
/// </summary>
internal sealed class RaylibPictureExporter(FontAtlas fonts) : IPictureExporter, IDisposable
{
    private const int MaxSide = 8192;

    private readonly Queue<(int Width, int Height, Action<IRenderer> Draw, Action<byte[]?> Done, bool Transparent)> _pending = new();
    private readonly RaylibRenderer _renderer = new(fonts);

    public void ExportPng(int width, int height, Action<IRenderer> draw, Action<byte[]?> done, bool transparent = false)
    {
        ArgumentNullException.ThrowIfNull(draw);
        ArgumentNullException.ThrowIfNull(done);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            Log.Error($"A picture of {width} × {height} cannot be drawn; nothing exported.");
            done(null);
            return;
        }
        _pending.Enqueue((width, height, draw, done, transparent));
    }

    /// <summary>Draws every waiting page; called between frames.</summary>
    public void ProcessPending()
    {
        while (_pending.TryDequeue(out var job))
        {
            byte[]? png = null;
            try
            {
                png = Draw(job.Width, job.Height, job.Draw, job.Transparent);
            }
            catch (Exception e)
            {
                Log.Error($"A picture could not be drawn: {e.GetType().Name}: {e.Message}");
            }
            job.Done(png);
        }
    }

    public void Dispose() => _renderer.Dispose();

    private byte[]? Draw(int width, int height, Action<IRenderer> draw, bool transparent)
    {
        var target = Rl.LoadRenderTexture(width, height);
        var temporary = Path.Combine(Path.GetTempPath(), $"robotrail-page-{Guid.NewGuid():N}.png");
        try
        {
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(transparent ? new Raylib_cs.Color(0, 0, 0, 0) : new Raylib_cs.Color(255, 255, 255, 255));
            // On a see-through page the usual blending would thin the alpha of whatever is drawn over something
            // already opaque; coverage is added up instead (the colours blend as usual).
            if (transparent)
            {
                Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                Rl.BeginBlendMode(BlendMode.CustomSeparate);
            }
            _renderer.BeginPage(width, height);
            draw(_renderer);
            _renderer.EndFrame();
            if (transparent) Rl.EndBlendMode();
            Rl.EndTextureMode();
            var image = Rl.LoadImageFromTexture(target.Texture);
            // Render textures come out upside down.
            Rl.ImageFlipVertical(ref image);
            var written = Rl.ExportImage(image, temporary);
            Rl.UnloadImage(image);
            return written ? File.ReadAllBytes(temporary) : null;
        }
        finally
        {
            Rl.UnloadRenderTexture(target);
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }
}
