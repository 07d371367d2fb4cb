namespace RoboTrail.Engine.Raylib;

/// <summary>
/// The picture kept of one cached layer: a render texture of the window pixels the layer covers, with what it was
/// drawn for (its signature, the pixels, the window's letterbox), and the frame it was last shown in.
/// </summary>
internal sealed class LayerTexture
{
    public Raylib_cs.RenderTexture2D Target;

    public ulong Signature { get; set; }

    /// <summary>The window pixels the texture covers: x, y, width, height.</summary>
    public (int X, int Y, int Width, int Height) Pixels { get; set; }

    public Letterbox Letterbox { get; set; }

    /// <summary>Whether the texture holds the layer's drawing (a new or resized one holds nothing yet).</summary>
    public bool Drawn { get; set; }

    public long ShownInFrame { get; set; }
}
