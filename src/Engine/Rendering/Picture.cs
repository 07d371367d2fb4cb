using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Rendering;

/// <summary>
/// A picture an image can show: a PNG texture (decoded by the back end on first draw), or a vector
/// picture drawn by code into whatever rectangle it is given.
/// </summary>
public sealed class Picture
{
    private readonly Action<IRenderer, Rect, Color>? _draw;

    private Picture(string name, byte[]? png, int width, int height, Action<IRenderer, Rect, Color>? draw)
    {
        Name = name;
        Png = png;
        Width = width;
        Height = height;
        _draw = draw;
    }

    public string Name { get; }

    /// <summary>The encoded PNG for texture pictures; null for vector pictures.</summary>
    public byte[]? Png { get; }

    /// <summary>Natural size in pixels (PNG) or layout units (vector).</summary>
    public int Width { get; }

    public int Height { get; }

    public bool IsVector => _draw != null;

    /// <summary>Back-end cache slot (the uploaded texture); the platform layer never reads it.</summary>
    public object? BackendHandle { get; set; }

    public static Picture FromPng(string name, byte[] png)
    {
        var (w, h) = PngSize(png);
        return new Picture(name, png, w, h, null);
    }

    public static Picture Vector(string name, int width, int height, Action<IRenderer, Rect, Color> draw) =>
        new(name, null, width, height, draw);

    public void Draw(IRenderer renderer, Rect rect, Color tint)
    {
        if (_draw != null) _draw(renderer, rect, tint);
        else renderer.Texture(this, rect, tint);
    }

    private static (int Width, int Height) PngSize(byte[] png)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(signature))
            throw new FormatException("The data is not a PNG picture.");
        static int BigEndian(ReadOnlySpan<byte> b) => (b[0] << 24) | (b[1] << 16) | (b[2] << 8) | b[3];
        return (BigEndian(png.AsSpan(16, 4)), BigEndian(png.AsSpan(20, 4)));
    }
}
