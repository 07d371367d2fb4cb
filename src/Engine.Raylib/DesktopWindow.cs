using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Engine.Raylib;

/// <summary>
/// The desktop window with everything the frame loop needs from it: a renderer for the 1280 × 720
/// layout (letterboxed into any window size), pointer and keyboard input in layout units, sound output
/// and screenshots. F11 toggles fullscreen; Escape reaches the game. One window per process.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private static bool _open;
    private readonly RaylibWindow _window;

    private DesktopWindow(RaylibWindow window)
    {
        _window = window;
    }

    /// <summary>True when a window can be opened here (on Linux: an X display is set).</summary>
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public IRenderer Renderer => _window.Renderer;

    public IInputSource Input => _window.Input;

    public IAudioOutput Audio => _window.Audio;

    /// <summary>Draws pages off the screen into PNGs, between frames.</summary>
    public IPictureExporter PictureExporter => _window.PictureExporter;

    /// <summary>True when sound really reaches a device; false when the game plays silently.</summary>
    public bool SoundDeviceReady => _window.Audio.DeviceReady;

    /// <summary>True once the user has closed the window.</summary>
    public bool CloseRequested => _window.CloseRequested;

    /// <summary>True while the window has the keyboard focus, i.e. the app is in the foreground.</summary>
    public bool IsFocused => _window.IsFocused;

    public int Width => _window.Size.Width;

    public int Height => _window.Size.Height;

    /// <summary>
    /// Opens the window. Without a display this throws <see cref="DisplayUnavailableException"/> rather
    /// than letting the native library bring the process down.
    /// </summary>
    public static DesktopWindow Open(WindowOptions? options = null)
    {
        if (!HasDisplay)
        {
            throw new DisplayUnavailableException(
                "No display: the DISPLAY variable is not set. Run RoboTrail in a desktop session, or without a screen under \"xvfb-run -a\".");
        }

        if (_open) throw new InvalidOperationException("A window is already open; this process can hold one window.");
        try
        {
            var window = new DesktopWindow(new RaylibWindow(options ?? new WindowOptions()));
            _open = true;
            return window;
        }
        catch (DllNotFoundException e)
        {
            throw new DisplayUnavailableException($"The window library could not be loaded: {e.Message}");
        }
    }

    /// <summary>Starts a frame: reads input, handles F11 and clears the window. Draw, then call <see cref="EndFrame"/>.</summary>
    public void BeginFrame() => _window.BeginFrame();

    /// <summary>
    /// Starts a frame whose drawing is decided later: reads input and handles F11. Then either
    /// <see cref="BeginDrawing"/>, draw and <see cref="EndFrame"/>, or <see cref="SkipDrawing"/>.
    /// </summary>
    public void ReadInput() => _window.ReadInput();

    /// <summary>Clears the window for drawing the frame begun with <see cref="ReadInput"/>.</summary>
    public void BeginDrawing() => _window.BeginDrawing();

    /// <summary>
    /// Ends a frame without drawing (the last picture stays) that lasts <paramref name="frameSeconds"/> from its
    /// start, or less when input comes meanwhile: the frame then ends at once, so the next one answers it.
    /// </summary>
    public void SkipDrawing(double frameSeconds) => _window.SkipDrawing(frameSeconds);

    /// <summary>Shows what was drawn and waits for the next frame.</summary>
    public void EndFrame() => _window.EndFrame();

    /// <summary>Saves the frame drawn so far as a PNG; call after drawing, before <see cref="EndFrame"/>.</summary>
    public bool SaveScreenshot(string path) => _window.SaveScreenshot(path);

    /// <summary>
    /// Uploads pictures the scenes will draw, between frames, so their first drawing does not stall a frame;
    /// call it while nothing moves (e.g. after the first frame is shown).
    /// </summary>
    public void PreparePictures(IEnumerable<Picture> pictures) => _window.Renderer.Prepare(pictures);

    /// <summary>Resizes the window (in pixels); the layout is letterboxed into the new size.</summary>
    public void Resize(int width, int height) => _window.SetSize(width, height);

    /// <summary>Maps a point in window pixels to layout units.</summary>
    public System.Numerics.Vector2 WindowToLayout(System.Numerics.Vector2 windowPoint) =>
        _window.Letterbox.ToLayout(windowPoint);

    public void Dispose()
    {
        _window.Dispose();
        _open = false;
    }
}
