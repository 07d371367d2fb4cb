namespace RoboTrail.Game.App.Art;

/// <summary>
/// The game's robot seen from the front, as on its badge: a white head with an orange-tipped antenna, a dark
/// face display with glowing eyes, a round body with its light ring and two wheels.
/// </summary>
public static class RobotArt
{
    public const string Ink = "#344060";
    public const string Glow = "#78E6A0";

    /// <summary>How the eyes look: open, half shut, shut, or happy arcs.</summary>
    public enum Eyes
    {
        Open,
        Half,
        Shut,
        Happy,

        /// <summary>No eyes drawn: a frame animation plays them on top.</summary>
        None,
    }

    /// <summary>The robot with its head centred on (x, y); <paramref name="s"/> is the head's width.</summary>
    public static void Draw(ArtPen p, float x, float y, float s, Eyes eyes = Eyes.Open, string? light = null)
    {
        var bodyTop = y + s * 0.42f;
        // Shadow, wheels, body with its light ring.
        p.Round(x - s * 0.55f, bodyTop + s * 0.78f, s * 1.1f, s * 0.14f, s * 0.07f, "#1F3A5A22");
        p.Round(x - s * 0.5f, bodyTop + s * 0.5f, s * 0.2f, s * 0.34f, s * 0.08f, "#39415A");
        p.Round(x + s * 0.3f, bodyTop + s * 0.5f, s * 0.2f, s * 0.34f, s * 0.08f, "#39415A");
        p.Round(x - s * 0.42f, bodyTop, s * 0.84f, s * 0.7f, s * 0.3f, "#D5DBE8");
        p.Round(x - s * 0.38f, bodyTop, s * 0.76f, s * 0.62f, s * 0.28f, "#F4F6FB");
        p.Round(x - s * 0.3f, bodyTop + s * 0.34f, s * 0.6f, s * 0.1f, s * 0.05f, light ?? "#B9C2D6");
        Head(p, x, y, s, eyes);
    }

    /// <summary>
    /// The head alone, antenna and face display, centred on (x, y) as in <see cref="Draw"/>: it reaches from
    /// y - 0.74 s (the antenna's tip) to y + 0.4 s, and is <paramref name="s"/> wide.
    /// </summary>
    public static void Head(ArtPen p, float x, float y, float s, Eyes eyes = Eyes.Open)
    {
        // Antenna.
        p.Line(x, y - s * 0.42f, x, y - s * 0.62f, s * 0.05f, "#9AA5BC");
        p.Dot(x, y - s * 0.66f, s * 0.08f, "#FF7A59");
        // Head and face display.
        p.Round(x - s * 0.5f, y - s * 0.44f, s, s * 0.84f, s * 0.24f, "#CFE6FA");
        p.Round(x - s * 0.46f, y - s * 0.44f, s * 0.92f, s * 0.8f, s * 0.22f, "#FFFFFF");
        p.Round(x - s * 0.36f, y - s * 0.33f, s * 0.72f, s * 0.56f, s * 0.16f, Ink);
        Face(p, x, y - s * 0.05f, s * 0.72f, eyes);
    }

    /// <summary>The eyes and mouth of the face display, centred on (x, y) in a display <paramref name="w"/> wide.</summary>
    public static void Face(ArtPen p, float x, float y, float w, Eyes eyes)
    {
        EyePair(p, x, y - w * 0.08f, w * 0.56f, w * 0.2f, eyes);
        p.Round(x - w * 0.14f, y + w * 0.16f, w * 0.28f, w * 0.06f, w * 0.03f, Glow);
    }

    /// <summary>Two eyes across a box <paramref name="w"/> × <paramref name="h"/> centred on (x, y).</summary>
    public static void EyePair(ArtPen p, float x, float y, float w, float h, Eyes eyes)
    {
        if (eyes == Eyes.None) return;
        var eyeW = w * 0.3f;
        foreach (var cx in new[] { x - w * 0.33f, x + w * 0.33f })
        {
            switch (eyes)
            {
                case Eyes.Happy:
                    p.Arc(cx, y + h * 0.3f, eyeW * 0.32f, eyeW * 0.55f, 180, 360, Glow);
                    break;
                case Eyes.Shut:
                    p.Round(cx - eyeW / 2, y - h * 0.08f, eyeW, h * 0.16f, h * 0.08f, Glow);
                    break;
                default:
                    var eh = eyes == Eyes.Half ? h * 0.45f : h;
                    p.Round(cx - eyeW / 2, y - eh / 2, eyeW, eh, MathF.Min(eyeW, eh) / 2, Glow);
                    break;
            }
        }
    }
}
