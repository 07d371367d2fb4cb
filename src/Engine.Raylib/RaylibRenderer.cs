using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace RoboTrail.Engine.Raylib;

/// <summary>
/// Draws the layout into the window: every call is in layout units, scaled and centred by the frame's
/// letterbox. Clips become scissor rectangles in window pixels (nested clips intersect, and nothing
/// ever draws into the bars); transforms go onto the library's matrix stack. Cached layers are kept in render
/// textures (RaylibRenderer.Layers.cs).
/// </summary>
internal sealed partial class RaylibRenderer : IRenderer, IDisposable
{
    private readonly FontAtlas _fonts;
    private readonly Stack<Rect> _clips = new();
    private readonly Stack<Matrix3x2> _transforms = new();
    private readonly List<Raylib_cs.Texture2D> _textures = [];
    private readonly Dictionary<string, (byte[] Png, TextureHandle Handle)> _prepared = new(StringComparer.Ordinal);
    private Letterbox _letterbox = new(1f, 0f, 0f);
    private Rect _viewport = new(0, 0, Letterbox.LayoutWidth, Letterbox.LayoutHeight);
    private Matrix3x2 _transform = Matrix3x2.Identity;
    private bool _warnedUnbalanced;

    public RaylibRenderer(FontAtlas fonts)
    {
        _fonts = fonts;
    }

    /// <summary>Starts drawing a frame; call between the library's BeginDrawing and EndDrawing.</summary>
    public void BeginFrame(Letterbox letterbox) => BeginFrame(letterbox, letterbox.Viewport);

    /// <summary>Starts drawing a page of its own size (one unit a pixel) into the render texture in use.</summary>
    public void BeginPage(int width, int height)
    {
        BeginFrame(new Letterbox(1f, 0f, 0f), new Rect(0, 0, width, height));
        // A page is drawn into a render texture already: its layers draw as they come.
        _inPage = true;
    }

    private void BeginFrame(Letterbox letterbox, Rect viewport)
    {
        _inPage = false;
        _frame++;
        _openLayers.Clear();
        _letterbox = letterbox;
        _viewport = viewport;
        _transform = Matrix3x2.Identity;
        // Mirrored elements wind their triangles the other way; they must still draw.
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.Translatef(letterbox.OffsetX, letterbox.OffsetY, 0f);
        Rlgl.Scalef(letterbox.Scale, letterbox.Scale, 1f);
        ApplyScissor(viewport);
    }

    public void EndFrame()
    {
        if ((_clips.Count > 0 || _transforms.Count > 0) && !_warnedUnbalanced)
        {
            _warnedUnbalanced = true;
            Log.Warning($"Renderer: a frame ended with {_clips.Count} clip(s) and {_transforms.Count} transform(s) still pushed.");
        }

        while (_openLayers.Count > 0) EndLayer();
        while (_transforms.Count > 0) PopTransform();
        _clips.Clear();
        Rl.EndScissorMode();
        Rlgl.PopMatrix();
        if (!_inPage) ForgetUnusedLayers();
    }

    public void Dispose()
    {
        foreach (var texture in _textures) Rl.UnloadTexture(texture);
        _textures.Clear();
        DisposeLayers();
    }

    /// <summary>
    /// Uploads pictures before any frame draws them and samples each once off the screen, so neither the upload
    /// with its mipmaps nor the software renderer's first build of the sampling shader falls in a frame a child
    /// sees. A picture drawn later by the same name and bytes (another read of the same content file) finds it.
    /// </summary>
    public void Prepare(IEnumerable<Picture> pictures)
    {
        var target = Rl.LoadRenderTexture(4, 4);
        Rl.BeginTextureMode(target);
        foreach (var picture in pictures)
        {
            if (picture.IsVector || picture.Png == null) continue;
            var handle = Upload(picture);
            _prepared[picture.Name] = (picture.Png, handle);
            if (handle.Failed) continue;
            var texture = handle.Texture;
            Rl.DrawTexturePro(texture, new Raylib_cs.Rectangle(0, 0, texture.Width, texture.Height),
                new Raylib_cs.Rectangle(0, 0, 4, 4), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }

        Rl.EndTextureMode();
        Rl.UnloadRenderTexture(target);
    }

    public Vector2 Measure(string text, float size, FontWeight weight) => _fonts.Measure(text, size, weight);

    public void Rect(Rect rect, Color color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        Rl.DrawRectangleRec(ToRaylib(rect), color.ToRaylib());
    }

    public void RoundedRect(Rect rect, float radius, Color color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (radius <= 0f)
        {
            Rect(rect, color);
            return;
        }

        Rl.DrawRectangleRounded(ToRaylib(rect), Roundness(rect, radius), CornerSegments(radius), color.ToRaylib());
    }

    public void RoundedRectOutline(Rect rect, float radius, float thickness, Color color)
    {
        if (color.A == 0 || thickness <= 0f || rect.Width <= 0 || rect.Height <= 0) return;
        // Here the inner corner would have no radius left, so the outline is drawn with square
        // corners.
        if (radius <= thickness)
        {
            Rl.DrawRectangleLinesEx(ToRaylib(rect), thickness, color.ToRaylib());
            return;
        }

        // The library strokes outward from the rectangle; the stroke belongs inside it.
        var inner = rect.Inset(thickness);
        // With radius 10 and thickness 2 the inner corner is 8, and the outward stroke brings the
        // outer edge back to 10.
        var innerRadius = radius - thickness;
        Rl.DrawRectangleRoundedLinesEx(ToRaylib(inner), Roundness(inner, innerRadius), CornerSegments(radius), thickness, color.ToRaylib());
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        if (color.A == 0 || radius <= 0f) return;
        Rl.DrawCircleSector(center, radius, 0f, 360f, Segments(radius) * 4, color.ToRaylib());
    }

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        if (color.A == 0 || outerRadius <= 0f || startDegrees == endDegrees) return;
        var sweep = MathF.Abs(endDegrees - startDegrees);
        // The full circle's count is cut to the share swept, with at least four. At 8 per quarter,
        // 90° gives 8 segments, while 30° gives 2.67, rounded up to 3 and then raised to 4.
        var segments = Math.Max(4, (int)MathF.Ceiling(Segments(outerRadius) * 4 * MathF.Min(sweep, 360f) / 360f));
        Rl.DrawRing(center, MathF.Max(0f, innerRadius), outerRadius, startDegrees, endDegrees, segments, color.ToRaylib());
    }

    /// <summary>
    /// The fan joins the first point to each following edge, so the shape must be convex, or at
    /// least wholly visible from that point.
    /// </summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (color.A == 0 || points.Length < 3) return;
        Rl.DrawTriangleFan(points.ToArray(), points.Length, color.ToRaylib());
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.A == 0 || thickness <= 0f) return;
        Rl.DrawLineEx(from, to, thickness, color.ToRaylib());
    }

    public void Texture(Picture picture, Rect rect, Color tint)
    {
        // A vector picture draws itself through this renderer, so the current clip and transform
        // apply to it; the tint and size checks below do not.
        if (picture.IsVector)
        {
            picture.Draw(this, rect, tint);
            return;
        }

        if (tint.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var handle = Upload(picture);
        if (handle.Failed) return;
        var texture = handle.Texture;
        Rl.DrawTexturePro(texture, new Raylib_cs.Rectangle(0, 0, texture.Width, texture.Height), ToRaylib(rect),
            Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void Text(string text, Vector2 topLeft, float size, FontWeight weight, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0 || size <= 0f) return;
        // Measure normalises the text and uses the same spacing, so layout matches what is drawn;
        // change both together.
        Rl.DrawTextEx(_fonts.Font(weight), GameFont.Normalize(text), topLeft, size, GameFont.Spacing, color.ToRaylib());
    }

    public void PushClip(Rect rect)
    {
        var current = _clips.Count > 0 ? _clips.Peek() : _viewport;
        // The scissor is upright, so a rotated clip becomes the box around its corners and may let
        // through more than the rotated shape.
        var clip = _letterbox.ToWindow(Bounds(rect, _transform)).Intersect(current);
        _clips.Push(clip);
        ApplyScissor(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        // The entry below was already intersected with its own parents when pushed, so it can be
        // applied as it stands.
        ApplyScissor(_clips.Count > 0 ? _clips.Peek() : _viewport);
    }

    public void PushTransform(Matrix3x2 transform)
    {
        _transforms.Push(_transform);
        // The new transform acts first, then those around it: doubling pushed inside a shift of 10
        // takes x = 1 to 2, then to 12.
        _transform = transform * _transform;
        Rlgl.PushMatrix();
        // Column-major, as the library's matrix stack takes it.
        Span<float> columns =
        [
            transform.M11, transform.M12, 0f, 0f,
            transform.M21, transform.M22, 0f, 0f,
            0f, 0f, 1f, 0f,
            transform.M31, transform.M32, 0f, 1f,
        ];
        unsafe
        {
            fixed (float* m = columns) Rlgl.MultMatrixf(m);
        }
    }

    public void PopTransform()
    {
        // An extra pop is ignored; otherwise it would take the letterbox matrix off the library's
        // stack.
        if (_transforms.Count == 0) return;
        _transform = _transforms.Pop();
        Rlgl.PopMatrix();
    }

    private static Raylib_cs.Rectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>
    /// The library wants the radius as a fraction of half the shorter side. Radius 10 on 100 × 40
    /// gives 20 / 40 = 0.5; radius 30 gives 1.5, held to 1 for fully round ends.
    /// </summary>
    private static float Roundness(Rect rect, float radius) =>
        Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);

    /// <summary>Arc segments per quarter turn for a radius in layout units, at its size in the window.</summary>
    private int Segments(float radius)
    {
        // The determinant is the area scale, so its root is the average length scale, and Abs
        // keeps mirrored transforms valid. Letterbox scale 2 with a threefold transform makes
        // radius 10 count as 60 pixels.
        var scale = _letterbox.Scale * MathF.Sqrt(MathF.Abs(_transform.GetDeterminant()));
        return ArcSegments.PerQuarter(radius * scale);
    }

    // The library works its own count out (in layout units, ignoring the transform) for a corner given fewer than four.
    private int CornerSegments(float radius) => Math.Max(4, Segments(radius));

    private static Rect Bounds(Rect rect, Matrix3x2 transform)
    {
        if (transform.IsIdentity) return rect;
        Span<Vector2> corners =
        [
            Vector2.Transform(rect.Min, transform), Vector2.Transform(new Vector2(rect.XMax, rect.Y), transform),
            Vector2.Transform(rect.Max, transform), Vector2.Transform(new Vector2(rect.X, rect.YMax), transform),
        ];
        var min = corners[0];
        var max = corners[0];
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }

        return Core.Rect.FromMinMax(min, max);
    }

    private static void ApplyScissor(Rect windowRect)
    {
        // Edges are rounded rather than the size, so clips sharing an edge meet on the same pixel.
        // From 10.4 to 20.6 becomes 10 to 21, 11 wide.
        var x0 = (int)MathF.Round(windowRect.X);
        var y0 = (int)MathF.Round(windowRect.Y);
        var x1 = (int)MathF.Round(windowRect.XMax);
        var y1 = (int)MathF.Round(windowRect.YMax);
        Rl.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private TextureHandle Upload(Picture picture)
    {
        if (picture.BackendHandle is TextureHandle cached) return cached;
        var handle = _prepared.TryGetValue(picture.Name, out var prepared) && prepared.Png.AsSpan().SequenceEqual(picture.Png)
            ? prepared.Handle
            : Load(picture);
        picture.BackendHandle = handle;
        return handle;
    }

    private TextureHandle Load(Picture picture)
    {
        var image = Rl.LoadImageFromMemory(".png", picture.Png ?? []);
        unsafe
        {
            if (image.Data == null)
            {
                Log.Error($"Picture \"{picture.Name}\" could not be decoded; it is not drawn.");
                return new TextureHandle(default, failed: true);
            }
        }

        // The levels are made in memory and uploaded with the picture: the driver's own mipmap generation costs
        // the software renderer tens of milliseconds the first time, in a frame of the logo.
        unsafe
        {
            Rl.ImageMipmaps(&image);
        }

        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        if (texture.Id == 0)
        {
            Log.Error($"Picture \"{picture.Name}\" could not be uploaded; it is not drawn.");
            return new TextureHandle(default, failed: true);
        }

        Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        _textures.Add(texture);
        return new TextureHandle(texture, failed: false);
    }
}
