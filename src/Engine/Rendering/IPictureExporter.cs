namespace RoboTrail.Engine.Rendering;

/// <summary>
/// Draws a picture off the screen and hands back its PNG bytes, for pictures the user keeps (a printable page).
/// The window's back end draws between frames; the headless game records what would have been drawn.
/// </summary>
public interface IPictureExporter
{
    /// <summary>
    /// Draws <paramref name="draw"/> on a <paramref name="width"/> × <paramref name="height"/> page (one unit a pixel,
    /// origin top-left) and calls <paramref name="done"/> on the main thread with the PNG, or with null when it failed.
    /// The page is white, or see-through where nothing is drawn when <paramref name="transparent"/> is set (an icon).
    /// </summary>
    void ExportPng(int width, int height, Action<IRenderer> draw, Action<byte[]?> done, bool transparent = false);
}
