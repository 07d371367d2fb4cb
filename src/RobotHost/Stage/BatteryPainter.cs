/*
 * Paints a battery gauge from the values passed in and keeps nothing between calls. Shapes go down
 * back to front (cap, body, outline, charge, bolt), so a later one covers an earlier one.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.RobotHost.Stage;

/// <summary>A battery gauge: outline, a fill by charge, a lightning bolt on the charger, red when low.</summary>
public static class BatteryPainter
{
    public static void Draw(IRenderer r, Rect rect, int percent, bool onCharger, bool low, Color tint)
    {
        var body = rect with { Width = rect.Width * 0.9f };
        var cap = new Rect(body.XMax, rect.Y + rect.Height * 0.3f, rect.Width * 0.1f, rect.Height * 0.4f);
        var outline = Color.FromHex("#39415A").Multiply(tint);
        r.RoundedRect(cap, 2, outline);
        r.RoundedRect(body, rect.Height * 0.25f, Color.White.Multiply(tint));
        r.RoundedRectOutline(body, rect.Height * 0.25f, MathF.Max(1.5f, rect.Height * 0.1f), outline);
        var inner = body.Inset(MathF.Max(3f, rect.Height * 0.18f));
        // Low wins over the percentage: 80 with low set is red, while 10 without it is amber.
        var fill = low ? Color.FromHex("#F0483E") : percent <= 40 ? Color.FromHex("#FFB020") : Color.FromHex("#4CC764");
        // Clamping keeps the fill inside the body: 130 fills it exactly and -5 leaves it empty.
        var width = inner.Width * Math.Clamp(percent, 0, 100) / 100f;
        if (width > 0.5f) r.RoundedRect(inner with { Width = width }, inner.Height * 0.2f, fill.Multiply(tint));
        if (!onCharger) return;
        var c = body.Center;
        var h = body.Height * 0.42f;
        var bolt = Color.FromHex("#2B3350").Multiply(tint);
        // The bolt is two triangles that overlap in a narrow band around the centre, so they read
        // as one shape.
        r.Polygon([c + new Vector2(h * 0.15f, -h), c + new Vector2(-h * 0.45f, h * 0.12f), c + new Vector2(0, h * 0.12f)], bolt);
        r.Polygon([c + new Vector2(0, -h * 0.12f), c + new Vector2(h * 0.45f, -h * 0.12f), c + new Vector2(-h * 0.15f, h)], bolt);
    }
}
