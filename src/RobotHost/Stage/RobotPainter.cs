using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.RobotHost.Display;

namespace RoboTrail.RobotHost.Stage;

/// <summary>
/// The virtual robot seen from above: a round body whose wheels and nose turn with its heading, the light
/// ring around it, and the face display on top, always upright so the child can read it.
/// </summary>
public static class RobotPainter
{
    private static readonly Color Body = Color.FromHex("#F4F6FB");
    private static readonly Color BodyShade = Color.FromHex("#D5DBE8");
    private static readonly Color Wheel = Color.FromHex("#39415A");
    private static readonly Color RingOff = Color.FromHex("#B9C2D6");

    /// <summary>The state of the robot to draw.</summary>
    public readonly record struct Look(float HeadingDegrees, RobotFace Face, Color? Light, LightPattern Pattern, float Phase, string? Sticker = null);

    /// <param name="radius">The body's radius in screen units.</param>
    public static void Draw(IRenderer r, Vector2 c, float radius, Look look, Color tint)
    {
        var heading = look.HeadingDegrees * MathF.PI / 180f;
        // Screen forward for heading 0 (north) is up.
        var forward = new Vector2(MathF.Sin(heading), -MathF.Cos(heading));
        var side = new Vector2(-forward.Y, forward.X);

        r.Circle(c + new Vector2(radius * 0.06f, radius * 0.12f), radius * 1.08f, new Color(0, 0, 0, 45).Multiply(tint));
        foreach (var sign in new[] { -1f, 1f })
            RotatedRect(r, c + side * sign * radius * 0.92f, forward, side, radius * 0.52f, radius * 0.2f, Wheel.Multiply(tint));

        var ring = look.Light ?? RingOff;
        r.Circle(c, radius * 1.0f, BodyShade.Multiply(tint));
        if (look.Light != null && look.Pattern == LightPattern.Spin)
        {
            r.Ring(c, radius * 0.86f, radius * 1.0f, 0, 360, Color.Lerp(RingOff, ring, 0.35f).Multiply(tint));
            var start = look.Phase * 360f;
            r.Ring(c, radius * 0.84f, radius * 1.02f, start, start + 110, ring.Multiply(tint));
        }
        else
        {
            r.Ring(c, radius * 0.86f, radius * 1.0f, 0, 360, ring.Multiply(tint));
        }
        if (look.Light != null)
            r.Ring(c, radius * 1.0f, radius * 1.14f, 0, 360, ring.WithAlpha(0.3f * ring.Alpha).Multiply(tint));
        r.Circle(c, radius * 0.84f, Body.Multiply(tint));

        // The nose shows which way the robot faces.
        var tip = c + forward * radius * 1.02f;
        r.Polygon([tip, c + forward * radius * 0.7f + side * radius * 0.22f, c + forward * radius * 0.7f - side * radius * 0.22f],
            Color.FromHex("#FF9A2E").Multiply(tint));

        var face = c + new Vector2(0, radius * 0.04f);
        if (look.Sticker == null)
        {
            FacePainter.Draw(r, face, radius * 1.1f, look.Face, tint);
            return;
        }
        // A sticker takes the whole face display.
        r.RoundedRect(Rect.FromCenter(face, new Vector2(radius * 1.1f, radius * 0.73f)), radius * 0.22f, Color.FromHex("#1F2A44").Multiply(tint));
        StickerPainter.Draw(r, face, radius * 0.3f, look.Sticker, tint);
    }

    private static void RotatedRect(IRenderer r, Vector2 c, Vector2 forward, Vector2 side, float length, float width, Color color)
    {
        var f = forward * length / 2f;
        var s = side * width / 2f;
        r.Polygon([c + f + s, c + f - s, c - f - s, c - f + s], color);
    }
}
