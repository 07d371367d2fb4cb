using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace RoboTrail.Engine.Raylib;

/// <summary>The window itself: opening, the frame's begin and end, fullscreen, screenshots, closing.</summary>
internal sealed class RaylibWindow : IDisposable
{
    private static readonly Raylib_cs.Color BarColor = new(38, 50, 66, 255);

    /// <summary>
    /// How often input is read while a frame waits out its time: shorter than the quickest tap a tool or a
    /// touchpad gives (about 12 ms from press to release), so its press and its release are read apart.
    /// </summary>
    private const double InputSliceSeconds = 0.004;

    private readonly FontAtlas _fonts;
    private readonly double _drawnFrameSeconds;
    private bool _inFrame;
    private bool _closed;
    private double _frameStart;

    public RaylibWindow(WindowOptions options)
    {
        var rasterising = FontAtlas.StartRasterising();
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.Msaa4xHint | Raylib_cs.ConfigFlags.VSyncHint);
        Rl.InitWindow(Math.Max(320, options.Width), Math.Max(180, options.Height), options.Title);
        if (!Rl.IsWindowReady()) throw new DisplayUnavailableException("The window could not be opened (no usable OpenGL display).");
        // Escape is the game's back key, not a way to close the window.
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        Rl.SetWindowMinSize(320, 180);
        if (options.IconPath != null) SetIcon(options.IconPath);
        // The frame's wait is ours, not the library's, so input is read in slices while it lasts.
        _drawnFrameSeconds = options.TargetFps > 0 ? 1.0 / options.TargetFps : 0;
        if (options.Fullscreen) ToggleFullscreen();
        _fonts = FontAtlas.Load(rasterising);
        Renderer = new RaylibRenderer(_fonts);
        Input = new RaylibInput(X11ButtonEvents.TryOpen());
        Audio = new RaylibAudioOutput(options.Audio);
        PictureExporter = new RaylibPictureExporter(_fonts);
    }

    public RaylibRenderer Renderer { get; }

    public RaylibInput Input { get; }

    public RaylibAudioOutput Audio { get; }

    public RaylibPictureExporter PictureExporter { get; }

    public Letterbox Letterbox => Letterbox.ForWindow(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public bool CloseRequested => Rl.WindowShouldClose();

    public bool IsFocused => Rl.IsWindowFocused();

    public (int Width, int Height) Size => (Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public void BeginFrame()
    {
        ReadInput();
        BeginDrawing();
    }

    /// <summary>Reads this frame's input (and handles F11); then either draw or skip drawing.</summary>
    public void ReadInput()
    {
        if (_inFrame) throw new InvalidOperationException("BeginFrame was called twice; call EndFrame after drawing.");
        _frameStart = Rl.GetTime();
        var fullscreenKeyHeld = Input.IsKeyDown(Key.F11);
        Input.Poll();
        if (Input.IsKeyDown(Key.F11) && !fullscreenKeyHeld) ToggleFullscreen();
    }

    /// <summary>
    /// Ends a frame that draws nothing: the window keeps showing the last picture and the frame lasts
    /// <paramref name="frameSeconds"/> from its start (a drawn frame lasts the target frame time), so the game's
    /// clock keeps its pace. Input is read in short slices meanwhile, and any new input (pointer, wheel, keys,
    /// a resize or a close) ends the wait at once, so a long frame at rest never delays an answer to the user.
    /// </summary>
    public void SkipDrawing(double frameSeconds)
    {
        if (_inFrame) throw new InvalidOperationException("SkipDrawing was called while drawing; call EndFrame instead.");
        WaitOut(_frameStart + frameSeconds, endOnInput: true);
        PictureExporter.ProcessPending();
    }

    public void BeginDrawing()
    {
        if (_inFrame) throw new InvalidOperationException("BeginFrame was called twice; call EndFrame after drawing.");
        var letterbox = Letterbox;
        Rl.BeginDrawing();
        Rl.ClearBackground(BarColor);
        _inFrame = true;
        Renderer.BeginFrame(letterbox);
    }

    public void EndFrame()
    {
        if (!_inFrame) throw new InvalidOperationException("EndFrame was called without BeginFrame.");
        Renderer.EndFrame();
        _inFrame = false;
        Rl.EndDrawing();
        Input.Sample(Letterbox);
        WaitOut(_frameStart + _drawnFrameSeconds, endOnInput: false);
        PictureExporter.ProcessPending();
    }

    /// <summary>Writes what has been drawn so far this frame as a PNG at any path.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!_inFrame) throw new InvalidOperationException("SaveScreenshot works between BeginFrame and EndFrame, after drawing.");
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // The drawing is batched: flush it, or the image misses what was drawn since the last flush.
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            var temporary = full + ".tmp.png";
            var written = Rl.ExportImage(image, temporary);
            Rl.UnloadImage(image);
            if (!written)
            {
                Log.Error($"Screenshot \"{full}\" could not be written.");
                return false;
            }

            File.Move(temporary, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot \"{full}\" could not be written: {e.Message}");
            return false;
        }
    }

    public void SetSize(int width, int height) => Rl.SetWindowSize(width, height);

    /// <summary>Borderless fullscreen on the window's monitor (no video mode switch), or back to the window.</summary>
    public void ToggleFullscreen()
    {
        Rl.ToggleBorderlessWindowed();
        var on = Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);
        Log.Info(on ? "Fullscreen on." : "Fullscreen off.");
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        if (_inFrame) EndFrame();
        Renderer.Dispose();
        PictureExporter.Dispose();
        Audio.Dispose();
        _fonts.Dispose();
        Input.Dispose();
        Rl.CloseWindow();
    }

    /// <summary>The window's icon from a PNG; a missing or broken file leaves the system's own icon and a log line.</summary>
    private static void SetIcon(string path)
    {
        var image = File.Exists(path) ? Rl.LoadImage(path) : default;
        if (!Rl.IsImageValid(image))
        {
            Log.Warning($"The window icon {path} could not be read; the window keeps the system's icon.");
            return;
        }
        Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
    }

    /// <summary>Waits until <paramref name="end"/>, reading input every slice; new input can end the wait early.</summary>
    private void WaitOut(double end, bool endOnInput)
    {
        while (true)
        {
            var rest = end - Rl.GetTime();
            if (rest <= 0) return;
            Rl.WaitTime(Math.Min(rest, InputSliceSeconds));
            Rl.PollInputEvents();
            var fresh = Input.Sample(Letterbox);
            if (endOnInput && (fresh || Rl.IsWindowResized() || Rl.WindowShouldClose())) return;
        }
    }
}
