using System.Numerics;
using RoboTrail.Engine.Core;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace RoboTrail.Engine.Raylib;

/// <summary>
/// Cached layers: each is drawn once into a render texture of the window pixels it covers and shown from it while its
/// signature and the window's letterbox stay the same.
/// </summary>
internal sealed partial class RaylibRenderer
{
    // The blend factors of the library's graphics interface, for drawing into a layer's texture.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Frames drawn without showing a layer before its texture is freed.</summary>
    private const int UnusedLayerFrames = 600;

    private readonly Dictionary<object, LayerTexture> _layers = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<LayerTexture?> _openLayers = new();
    private readonly List<object> _unusedLayers = [];
    private Rect[] _clipsOutsideLayer = [];
    private Letterbox _letterboxOutsideLayer;
    private Rect _viewportOutsideLayer;
    private LayerTexture? _drawing;
    private bool _inPage;
    private long _frame;

    /// <summary>How many times a cached layer was drawn into its texture (the first time, and after each change).</summary>
    public int LayersDrawn { get; private set; }

    /// <summary>How many times a cached layer was shown from its texture without being drawn.</summary>
    public int LayersKept { get; private set; }

    public bool BeginLayer(object layer, Rect bounds, ulong signature)
    {
        var pixels = LayerPixels(bounds);
        if (pixels.Width <= 0 || pixels.Height <= 0) return true;
        if (_layers.TryGetValue(layer, out var kept) && kept.Drawn && kept.Signature == signature && kept.Pixels == pixels
            && kept.Letterbox == _letterbox)
        {
            Show(kept);
            LayersKept++;
            return true;
        }
        // Inside a page, a transform or another layer being drawn, the layer's calls draw as they come.
        if (_inPage || _drawing != null || _transforms.Count > 0)
        {
            _openLayers.Push(null);
            return false;
        }
        var texture = TextureFor(layer, pixels);
        texture.Signature = signature;
        texture.Letterbox = _letterbox;
        StartDrawingInto(texture);
        _openLayers.Push(texture);
        return false;
    }

    public void EndLayer()
    {
        if (_openLayers.Count == 0 || _openLayers.Pop() is not { } texture) return;
        StopDrawingInto(texture);
        texture.Drawn = true;
        LayersDrawn++;
        Show(texture);
    }

    private void DisposeLayers()
    {
        if (LayersDrawn > 0) Log.Info($"Renderer: cached layers drawn {LayersDrawn} times, shown from their textures {LayersKept} times.");
        foreach (var layer in _layers.Values) Rl.UnloadRenderTexture(layer.Target);
        _layers.Clear();
    }

    /// <summary>The window pixels a layer's bounds cover inside the layout area, widened to whole pixels.</summary>
    private (int X, int Y, int Width, int Height) LayerPixels(Rect bounds)
    {
        var window = _letterbox.ToWindow(bounds).Intersect(_letterbox.Viewport);
        var x0 = (int)MathF.Floor(window.X);
        var y0 = (int)MathF.Floor(window.Y);
        var x1 = (int)MathF.Ceiling(window.XMax);
        var y1 = (int)MathF.Ceiling(window.YMax);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private LayerTexture TextureFor(object layer, (int X, int Y, int Width, int Height) pixels)
    {
        if (!_layers.TryGetValue(layer, out var texture))
        {
            texture = new LayerTexture();
            _layers[layer] = texture;
        }
        if (texture.Target.Id == 0 || texture.Pixels.Width != pixels.Width || texture.Pixels.Height != pixels.Height)
        {
            if (texture.Target.Id != 0) Rl.UnloadRenderTexture(texture.Target);
            texture.Target = LoadColourTarget(pixels.Width, pixels.Height);
        }
        texture.Pixels = pixels;
        texture.Drawn = false;
        return texture;
    }

    /// <summary>A render texture with only a colour texture (the library's own also holds a depth buffer no layer uses).</summary>
    private static unsafe Raylib_cs.RenderTexture2D LoadColourTarget(int width, int height)
    {
        var id = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(id);
        var format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8;
        var colour = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, format, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = format,
        };
        Rlgl.FramebufferAttach(id, colour.Id, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(id)) Log.Warning($"Renderer: a layer's render texture of {width} x {height} is not complete.");
        Rlgl.DisableFramebuffer();
        return new Raylib_cs.RenderTexture2D { Id = id, Texture = colour };
    }

    /// <summary>
    /// Turns the drawing to the layer's texture: cleared to nothing, the layout placed so each of its window pixels
    /// lands on one texel, the clips of the window set aside. Colour is blended as usual and alpha added up, so the
    /// texture holds colours already multiplied by their alpha, and shows with the same edges as drawn directly.
    /// </summary>
    private void StartDrawingInto(LayerTexture texture)
    {
        _drawing = texture;
        _clipsOutsideLayer = [.. _clips.Reverse()];
        _letterboxOutsideLayer = _letterbox;
        _viewportOutsideLayer = _viewport;
        _clips.Clear();
        var (x, y, width, height) = texture.Pixels;
        Rl.EndScissorMode();
        // The frame's letterbox matrix comes off the library's stack (no transform is pushed above it here) and goes
        // on again afterwards: the texture mode resets only the library's base matrix, not a pushed one.
        Rlgl.PopMatrix();
        Rl.BeginTextureMode(texture.Target);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        _letterbox = new Letterbox(_letterbox.Scale, _letterbox.OffsetX - x, _letterbox.OffsetY - y);
        _viewport = new Rect(0, 0, width, height);
        Rlgl.PushMatrix();
        Rlgl.Translatef(_letterbox.OffsetX, _letterbox.OffsetY, 0f);
        Rlgl.Scalef(_letterbox.Scale, _letterbox.Scale, 1f);
        ApplyScissor(_viewport);
    }

    private void StopDrawingInto(LayerTexture texture)
    {
        Rlgl.PopMatrix();
        Rl.EndBlendMode();
        Rl.EndScissorMode();
        Rl.EndTextureMode();
        _letterbox = _letterboxOutsideLayer;
        _viewport = _viewportOutsideLayer;
        foreach (var clip in _clipsOutsideLayer) _clips.Push(clip);
        Rlgl.PushMatrix();
        Rlgl.Translatef(_letterbox.OffsetX, _letterbox.OffsetY, 0f);
        Rlgl.Scalef(_letterbox.Scale, _letterbox.Scale, 1f);
        ApplyScissor(_clips.Count > 0 ? _clips.Peek() : _viewport);
        _drawing = null;
        texture.ShownInFrame = _frame;
    }

    /// <summary>Shows a layer's texture on its pixels; the texture is upside down, as render textures are.</summary>
    private void Show(LayerTexture texture)
    {
        texture.ShownInFrame = _frame;
        var (x, y, width, height) = texture.Pixels;
        var scale = _letterbox.Scale;
        var at = new Raylib_cs.Rectangle((x - _letterbox.OffsetX) / scale, (y - _letterbox.OffsetY) / scale, width / scale, height / scale);
        Rl.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        Rl.DrawTexturePro(texture.Target.Texture, new Raylib_cs.Rectangle(0, 0, width, -height), at, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rl.EndBlendMode();
    }

    /// <summary>Frees the textures of layers gone from the scene, or not shown for a while (a hidden drawer, say).</summary>
    private void ForgetUnusedLayers()
    {
        foreach (var (layer, texture) in _layers)
        {
            if (layer is Scenes.Component { IsDestroyed: true } || _frame - texture.ShownInFrame > UnusedLayerFrames) _unusedLayers.Add(layer);
        }
        foreach (var layer in _unusedLayers)
        {
            Rl.UnloadRenderTexture(_layers[layer].Target);
            _layers.Remove(layer);
        }
        _unusedLayers.Clear();
    }
}
