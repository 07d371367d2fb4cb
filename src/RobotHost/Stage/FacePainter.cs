/*
 * Draws a robot face as simple shapes on a dark rounded screen, with no images and no state kept
 * between calls. Draw derives all its measures from the width, then picks the eyes and mouth for
 * the given face and hands repeated shapes to the small helpers below. Each colour is multiplied
 * by the tint, so the face takes on the caller's tint as a whole.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.RobotHost.Display;

namespace RoboTrail.RobotHost.Stage;

/// <summary>The robot's face display: glowing eyes and a mouth on a dark screen, one drawing per face.</summary>
public static class FacePainter
{
    private static readonly Color Screen = Color.FromHex("#1F2A44");
    private static readonly Color Glow = Color.FromHex("#7FE7FF");
    private static readonly Color Cheek = Color.FromHex("#FF8FB1");

    /// <summary>Draws the screen and the face centred on <paramref name="c"/>, <paramref name="w"/> wide.</summary>
    public static void Draw(IRenderer r, Vector2 c, float w, RobotFace face, Color tint)
    {
        // The sizes below scale from this: a width of 100 gives a height of 66, an eye radius of
        // about 9.2 and a line of about 4.6.
        var h = w * 0.66f;
        var screen = Rect.FromCenter(c, new Vector2(w, h));
        r.RoundedRect(screen, h * 0.3f, Screen.Multiply(tint));
        var glow = Glow.Multiply(tint);
        var eyeL = c + new Vector2(-w * 0.2f, -h * 0.1f);
        var eyeR = c + new Vector2(w * 0.2f, -h * 0.1f);
        var eye = h * 0.14f;
        var mouth = c + new Vector2(0, h * 0.18f);
        // The floor of 1.5 keeps strokes visible when the face is drawn very small, as on the
        // corner button.
        var line = MathF.Max(1.5f, h * 0.07f);
        switch (face)
        {
            case RobotFace.Happy:
                // Angles are in degrees and y grows downwards, so 200 to 340 is the top of a
                // circle (a smiling eye) and 20 to 160 is the bottom (a smiling mouth).
                Arc(r, eyeL, eye, line, 200, 340, glow);
                Arc(r, eyeR, eye, line, 200, 340, glow);
                Arc(r, mouth - new Vector2(0, h * 0.08f), h * 0.2f, line, 20, 160, glow);
                Cheeks(r, c, w, h, tint);
                break;
            case RobotFace.Blink:
                r.Line(eyeL - new Vector2(eye, 0), eyeL + new Vector2(eye, 0), line, glow);
                r.Line(eyeR - new Vector2(eye, 0), eyeR + new Vector2(eye, 0), line, glow);
                Arc(r, mouth - new Vector2(0, h * 0.06f), h * 0.12f, line, 30, 150, glow);
                break;
            case RobotFace.Surprised:
                r.Circle(eyeL, eye * 1.25f, glow);
                r.Circle(eyeR, eye * 1.25f, glow);
                // The inner radius is fixed and the stroke grows outwards, which leaves a round
                // open mouth.
                r.Ring(mouth + new Vector2(0, h * 0.02f), h * 0.06f, h * 0.06f + line, 0, 360, glow);
                break;
            case RobotFace.Sad:
                r.Circle(eyeL + new Vector2(0, eye * 0.3f), eye * 0.85f, glow);
                r.Circle(eyeR + new Vector2(0, eye * 0.3f), eye * 0.85f, glow);
                // A frown uses the top of the circle, so the centre moves down by nearly the
                // radius. The curve's highest point then lands about where the other mouths sit.
                Arc(r, mouth + new Vector2(0, h * 0.14f), h * 0.15f, line, 210, 330, glow);
                break;
            case RobotFace.Love:
                Heart(r, eyeL, eye * 1.1f, Cheek.Multiply(tint));
                Heart(r, eyeR, eye * 1.1f, Cheek.Multiply(tint));
                Arc(r, mouth - new Vector2(0, h * 0.08f), h * 0.18f, line, 20, 160, glow);
                break;
            case RobotFace.Wink:
                r.Circle(eyeL, eye, glow);
                Arc(r, eyeR, eye, line, 200, 340, glow);
                Arc(r, mouth - new Vector2(0, h * 0.08f), h * 0.18f, line, 20, 160, glow);
                Cheeks(r, c, w, h, tint);
                break;
            case RobotFace.Sleepy:
                // The centre is raised by 0.6 of the radius because only the bottom of the circle
                // is drawn; the closed lid ends 0.4 of a radius below the eye's centre.
                Arc(r, eyeL - new Vector2(0, eye * 0.6f), eye, line, 30, 150, glow);
                Arc(r, eyeR - new Vector2(0, eye * 0.6f), eye, line, 30, 150, glow);
                r.Circle(mouth + new Vector2(0, h * 0.02f), h * 0.05f, glow);
                break;
            case RobotFace.Laugh:
                Arc(r, eyeL, eye, line, 200, 340, glow);
                Arc(r, eyeR, eye, line, 200, 340, glow);
                // An inner radius of zero turns the ring into a filled half disc, an open laughing
                // mouth.
                r.Ring(mouth - new Vector2(0, h * 0.06f), 0, h * 0.2f, 0, 180, glow);
                Cheeks(r, c, w, h, tint);
                break;
            case RobotFace.Dizzy:
                Cross(r, eyeL, eye, line, glow);
                Cross(r, eyeR, eye, line, glow);
                // Three peaks, each 0.12 of the height wide, make a zigzag from 0.18 left of the
                // centre to 0.18 right of it. Changing the count or the step means changing the
                // start too, or the mouth goes off centre.
                for (var i = 0; i < 3; i++)
                {
                    var x = mouth.X - h * 0.18f + i * h * 0.12f;
                    r.Line(new Vector2(x, mouth.Y + h * 0.03f), new Vector2(x + h * 0.06f, mouth.Y - h * 0.03f), line, glow);
                    r.Line(new Vector2(x + h * 0.06f, mouth.Y - h * 0.03f), new Vector2(x + h * 0.12f, mouth.Y + h * 0.03f), line, glow);
                }
                break;
            // A face without a case of its own gets open eyes with a white glint and a mild smile,
            // so a new enum value still draws.
            default:
                r.Circle(eyeL, eye, glow);
                r.Circle(eyeR, eye, glow);
                r.Circle(eyeL - new Vector2(eye * 0.3f, eye * 0.35f), eye * 0.3f, Color.White.Multiply(tint));
                r.Circle(eyeR - new Vector2(eye * 0.3f, eye * 0.35f), eye * 0.3f, Color.White.Multiply(tint));
                Arc(r, mouth - new Vector2(0, h * 0.08f), h * 0.15f, line, 30, 150, glow);
                break;
        }
    }

    /// <summary>
    /// The stroke is centred on the radius: radius 10 with thickness 4 covers 8 to 12.
    /// </summary>
    private static void Arc(IRenderer r, Vector2 c, float radius, float thickness, float from, float to, Color color) =>
        r.Ring(c, radius - thickness / 2f, radius + thickness / 2f, from, to, color);

    private static void Cross(IRenderer r, Vector2 c, float s, float thickness, Color color)
    {
        r.Line(c + new Vector2(-s, -s), c + new Vector2(s, s), thickness, color);
        r.Line(c + new Vector2(-s, s), c + new Vector2(s, -s), thickness, color);
    }

    private static void Cheeks(IRenderer r, Vector2 c, float w, float h, Color tint)
    {
        // The alpha is set before the tint is applied; the other way round it would overwrite the
        // tint's effect on alpha.
        var cheek = Cheek.WithAlpha(0.55f).Multiply(tint);
        r.Circle(c + new Vector2(-w * 0.33f, h * 0.12f), h * 0.07f, cheek);
        r.Circle(c + new Vector2(w * 0.33f, h * 0.12f), h * 0.07f, cheek);
    }

    /// <summary>
    /// Two circles form the lobes and a triangle the point. The circles reach 1.06 sizes sideways
    /// and the triangle 1.04, so its corners stay tucked under the lobes.
    /// </summary>
    private static void Heart(IRenderer r, Vector2 c, float size, Color color)
    {
        r.Circle(c + new Vector2(-0.5f * size, -0.3f * size), 0.56f * size, color);
        r.Circle(c + new Vector2(0.5f * size, -0.3f * size), 0.56f * size, color);
        r.Polygon([c + new Vector2(-1.04f * size, -0.12f * size), c + new Vector2(1.04f * size, -0.12f * size), c + new Vector2(0, 0.95f * size)], color);
    }
}
