/*
 * Works in two steps that callers chain: Simulate bends a colour to one kind of sight and returns
 * it in 8 bits, then DeltaE2000 gives the distance between two such colours. Both start from
 * ToLinear, because the matrices and the Lab conversion hold for linear light, not for stored sRGB
 * bytes. Simulate goes back through ToByte, while DeltaE2000 goes on through Lab and Hue. Alpha is
 * passed through by Simulate and ignored by the difference. Nothing is changed after start-up, so
 * calls can come in any order.
 */
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Tests.Extras;

/// <summary>
/// Test-side colour science: how a colour looks to a child with full dichromacy (the Machado, Oliveira and
/// Fernandes 2009 matrices at severity 1, applied in linear sRGB), and the CIEDE2000 difference of two colours.
/// </summary>
public static class ColourVision
{
    public enum Kind { Normal, Protanopia, Deuteranopia, Tritanopia }

    /// <summary>
    /// Rows give the new red, green and blue. Each row adds up to 1 within rounding, so greys stay
    /// grey. Normal has no entry, so Simulate has to return before the lookup.
    /// </summary>
    private static readonly Dictionary<Kind, double[,]> Matrices = new()
    {
        [Kind.Protanopia] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        [Kind.Deuteranopia] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        [Kind.Tritanopia] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    /// <summary>The colour as seen with <paramref name="kind"/>, back in 8-bit sRGB.</summary>
    public static Color Simulate(Color c, Kind kind)
    {
        if (kind == Kind.Normal) return c;
        var m = Matrices[kind];
        double[] lin = [ToLinear(c.R), ToLinear(c.G), ToLinear(c.B)];
        // Saturated colours leave the range: for Protanopia pure green gives a red of 1.052583 and
        // pure blue one of -0.204868. The clamp brings them to 1 and 0 before ToByte, whose cast
        // needs 0 to 1.
        byte Row(int i) => ToByte(Math.Clamp(m[i, 0] * lin[0] + m[i, 1] * lin[1] + m[i, 2] * lin[2], 0, 1));
        return new Color(Row(0), Row(1), Row(2), c.A);
    }

    /// <summary>CIEDE2000 colour difference of two opaque colours (D65 white).</summary>
    public static double DeltaE2000(Color x, Color y)
    {
        var (l1, a1, b1) = Lab(x);
        var (l2, a2, b2) = Lab(y);
        double c1 = Math.Sqrt(a1 * a1 + b1 * b1), c2 = Math.Sqrt(a2 * a2 + b2 * b2), cBar = (c1 + c2) / 2;
        // Stretches the a axis for dull colours: g is 0.5 at zero chroma, about 0.146 at a mean
        // chroma of 25, and near 0 for vivid colours.
        var g = 0.5 * (1 - Math.Sqrt(Math.Pow(cBar, 7) / (Math.Pow(cBar, 7) + Math.Pow(25, 7))));
        double a1p = (1 + g) * a1, a2p = (1 + g) * a2;
        double c1p = Math.Sqrt(a1p * a1p + b1 * b1), c2p = Math.Sqrt(a2p * a2p + b2 * b2);
        double h1p = Hue(b1, a1p), h2p = Hue(b2, a2p);
        var dL = l2 - l1;
        var dC = c2p - c1p;
        // Takes the short way round the hue circle: from 350 to 10 the plain difference is -340,
        // which becomes 20. Without chroma there is no hue, so the difference is 0.
        var dh = c1p * c2p == 0 ? 0 : h2p - h1p > 180 ? h2p - h1p - 360 : h2p - h1p < -180 ? h2p - h1p + 360 : h2p - h1p;
        var dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lBar = (l1 + l2) / 2, cBarP = (c1p + c2p) / 2;
        // The mean hue also has to respect the circle: 350 and 10 average to 0, not 180. If one
        // colour has no chroma its hue is 0, so the sum is simply the other's hue.
        var hBar = c1p * c2p == 0 ? h1p + h2p
            : Math.Abs(h1p - h2p) <= 180 ? (h1p + h2p) / 2
            : h1p + h2p < 360 ? (h1p + h2p + 360) / 2 : (h1p + h2p - 360) / 2;
        var t = 1 - 0.17 * Math.Cos(Rad(hBar - 30)) + 0.24 * Math.Cos(Rad(2 * hBar)) + 0.32 * Math.Cos(Rad(3 * hBar + 6)) - 0.20 * Math.Cos(Rad(4 * hBar - 63));
        var dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        var rc = 2 * Math.Sqrt(Math.Pow(cBarP, 7) / (Math.Pow(cBarP, 7) + Math.Pow(25, 7)));
        var sl = 1 + 0.015 * Math.Pow(lBar - 50, 2) / Math.Sqrt(20 + Math.Pow(lBar - 50, 2));
        var sc = 1 + 0.045 * cBarP;
        var sh = 1 + 0.015 * cBarP * t;
        // Couples chroma and hue differences around blue: dTheta peaks at 30 for a mean hue of 275
        // and fades quickly to either side.
        var rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }

    private static (double L, double A, double B) Lab(Color c)
    {
        double r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        // Divided by the white point, so that white comes out near 1 on x, y and z and its a and b
        // near 0. The y row already adds up to 1.
        var x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        var y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        var z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        // Below the bound a straight line replaces the cube root, which is too steep near zero.
        // Both give 6/29 at 216/24389, so there is no jump.
        static double F(double v) => v > 216.0 / 24389 ? Math.Cbrt(v) : (24389.0 / 27 * v + 16) / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    /// <summary>
    /// Atan2 gives -180 to 180; adding 360 and taking the remainder moves that to 0 up to 360, so
    /// -90 becomes 270.
    /// </summary>
    private static double Hue(double b, double a) => a == 0 && b == 0 ? 0 : (Math.Atan2(b, a) * 180 / Math.PI + 360) % 360;

    private static double Rad(double degrees) => degrees * Math.PI / 180;

    private static double ToLinear(byte v)
    {
        var c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static byte ToByte(double linear)
    {
        var c = linear <= 0.0031308 ? 12.92 * linear : 1.055 * Math.Pow(linear, 1 / 2.4) - 0.055;
        return (byte)Math.Round(c * 255);
    }
}
