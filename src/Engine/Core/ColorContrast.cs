namespace RoboTrail.Engine.Core;

/// <summary>
/// How far apart two colours are for reading: relative luminance and the contrast ratio between a text colour and
/// what is behind it (1:1 for the same colour up to 21:1 for black on white), with a translucent colour laid over
/// its background first.
/// </summary>
public static class ColorContrast
{
    /// <summary>Relative luminance of the opaque colour, 0 for black to 1 for white.</summary>
    public static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>The ratio of the lighter colour's luminance to the darker one's, each raised by 0.05.</summary>
    public static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary><paramref name="top"/> laid over the opaque <paramref name="below"/> by its alpha.</summary>
    public static Color Over(Color top, Color below)
    {
        var t = top.Alpha;
        return new Color(Mix(top.R, below.R, t), Mix(top.G, below.G, t), Mix(top.B, below.B, t));
    }

    /// <summary>The one of <paramref name="inks"/> that reads best on <paramref name="background"/>.</summary>
    public static Color BestInk(Color background, params ReadOnlySpan<Color> inks)
    {
        var best = inks[0];
        foreach (var ink in inks)
            if (Ratio(ink, background) > Ratio(best, background)) best = ink;
        return best;
    }

    private static byte Mix(byte top, byte below, float t) => (byte)MathF.Round(below + (top - below) * t);

    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
