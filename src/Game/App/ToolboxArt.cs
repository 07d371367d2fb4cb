/*
 * Draws the toolbox's icons and choice signs as vector pictures, from code instead of image files.
 * Every picture goes through Icon, which hands the drawing callback a renderer, a centred square
 * and the tint. Callbacks place shapes as fractions of that square, so they scale with it, and
 * minimum line widths keep thin strokes visible at small sizes. Y grows downwards and angles run
 * clockwise from the right, so -90 or 270 is up. The fixed icons are made once as static fields,
 * while signs that depend on an argument are made by methods.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App;

/// <summary>
/// The toolbox's vector pictures: one icon per block family for the tabs and drawers, and the big arrows, turns,
/// faces and pattern signs of the pop-ups' choices. Each draws in the tint it is given, so an image's colour
/// decides its colour.
/// </summary>
public static class ToolboxArt
{
    /// <summary>
    /// Body, wheels, hubs and cabin, in that order: the hubs must follow the wheels or they would
    /// be covered.
    /// </summary>
    public static readonly Picture Drive = Icon("drive", (r, b, c) =>
    {
        var wheel = b.Width * 0.2f;
        r.RoundedRect(new Rect(b.X + b.Width * 0.12f, b.Y + b.Height * 0.22f, b.Width * 0.76f, b.Height * 0.42f), b.Width * 0.12f, c);
        r.Circle(new Vector2(b.X + b.Width * 0.3f, b.Y + b.Height * 0.7f), wheel, c);
        r.Circle(new Vector2(b.X + b.Width * 0.7f, b.Y + b.Height * 0.7f), wheel, c);
        // The hub is the tint moved 60% towards a dark blue that has the tint's own alpha, so a
        // faded icon gets equally faded hubs.
        var hub = Color.Lerp(c, new Color(27, 42, 60, c.A), 0.6f);
        r.Circle(new Vector2(b.X + b.Width * 0.3f, b.Y + b.Height * 0.7f), wheel * 0.45f, hub);
        r.Circle(new Vector2(b.X + b.Width * 0.7f, b.Y + b.Height * 0.7f), wheel * 0.45f, hub);
        r.RoundedRect(new Rect(b.X + b.Width * 0.3f, b.Y + b.Height * 0.1f, b.Width * 0.4f, b.Height * 0.2f), b.Width * 0.06f, c);
    });

    public static readonly Picture Light = Icon("light", (r, b, c) =>
    {
        var centre = new Vector2(b.Center.X, b.Y + b.Height * 0.4f);
        r.Circle(centre, b.Width * 0.28f, c);
        r.RoundedRect(new Rect(b.Center.X - b.Width * 0.13f, b.Y + b.Height * 0.62f, b.Width * 0.26f, b.Height * 0.22f), 4, c);
        for (var i = 0; i < 5; i++)
        {
            // Five rays at -180, -135, -90, -45 and 0 degrees fan over the upper half of the bulb,
            // leaving the side with the base free.
            var angle = -180 + i * 45f;
            r.Line(Shapes.Polar(centre, b.Width * 0.36f, angle), Shapes.Polar(centre, b.Width * 0.48f, angle), MathF.Max(2, b.Width * 0.06f), c);
        }
    });

    public static readonly Picture Display = Icon("display", (r, b, c) => DrawFace(r, b, c, "happy"));

    public static readonly Picture Sound = Icon("sound", (r, b, c) =>
    {
        var stem = MathF.Max(3, b.Width * 0.08f);
        r.Circle(new Vector2(b.X + b.Width * 0.3f, b.Y + b.Height * 0.74f), b.Width * 0.15f, c);
        r.Circle(new Vector2(b.X + b.Width * 0.72f, b.Y + b.Height * 0.64f), b.Width * 0.15f, c);
        r.Rect(new Rect(b.X + b.Width * 0.42f, b.Y + b.Height * 0.2f, stem, b.Height * 0.55f), c);
        r.Rect(new Rect(b.X + b.Width * 0.84f, b.Y + b.Height * 0.12f, stem, b.Height * 0.53f), c);
        // The beam joins the tops of both stems and rises to the right; adding the stem's width to
        // its right end makes it flush with that stem's outer edge.
        r.Polygon([new Vector2(b.X + b.Width * 0.42f, b.Y + b.Height * 0.2f), new Vector2(b.X + b.Width * 0.84f + stem, b.Y + b.Height * 0.1f),
            new Vector2(b.X + b.Width * 0.84f + stem, b.Y + b.Height * 0.26f), new Vector2(b.X + b.Width * 0.42f, b.Y + b.Height * 0.36f)], c);
    });

    public static readonly Picture Sticker = Icon("sticker", (r, b, c) => Shapes.Star(r, b.Center + new Vector2(0, b.Height * 0.04f), b.Width * 0.46f, c));

    public static readonly Picture Loop = Icon("loop", (r, b, c) =>
    {
        var thick = MathF.Max(4, b.Width * 0.13f);
        var radius = b.Width * 0.38f;
        // The ring covers 290 degrees, from -60 to 230, and leaves a gap of 70 at the top for the
        // arrowhead.
        r.Ring(b.Center, radius - thick, radius, -60, 230, c);
        // The arrowhead is placed around the middle of the ring's thickness at its -60 end, so it
        // stays on the stroke when the size changes.
        var tip = Shapes.Polar(b.Center, radius - thick / 2, -60);
        r.Polygon([tip + new Vector2(-thick * 1.1f, -thick * 0.9f), tip + new Vector2(thick * 1.2f, -thick * 0.3f), tip + new Vector2(-thick * 0.2f, thick * 1.3f)], c);
    });

    /// <summary>A tick for OK buttons.</summary>
    public static readonly Picture Tick = Icon("tick", (r, b, c) =>
    {
        var w = MathF.Max(4, b.Width * 0.16f);
        var a = new Vector2(b.X + b.Width * 0.14f, b.Y + b.Height * 0.52f);
        var m = new Vector2(b.X + b.Width * 0.4f, b.Y + b.Height * 0.78f);
        var z = new Vector2(b.X + b.Width * 0.88f, b.Y + b.Height * 0.24f);
        r.Line(a, m, w, c);
        r.Line(m, z, w, c);
        // A disc as wide as the lines fills the notch where the two strokes meet.
        r.Circle(m, w / 2, c);
    });

    /// <summary>A cross for close buttons.</summary>
    public static readonly Picture Cross = Icon("cross", (r, b, c) =>
    {
        var w = MathF.Max(3, b.Width * 0.14f);
        var inset = b.Inset(b.Width * 0.22f);
        // Both diagonals run between corners of the same inset square, so they cross at its
        // centre.
        r.Line(inset.Min, inset.Max, w, c);
        r.Line(new Vector2(inset.XMax, inset.Y), new Vector2(inset.X, inset.YMax), w, c);
    });

    /// <summary>A padlock, shown where a choice is fixed by the level.</summary>
    public static readonly Picture Padlock = Icon("padlock", (r, b, c) =>
    {
        var w = MathF.Max(3, b.Width * 0.12f);
        // The shackle is the upper half of a ring, from 180 to 360 degrees, with two short legs as
        // thick as the ring carrying it down.
        r.Ring(new Vector2(b.Center.X, b.Y + b.Height * 0.42f), b.Width * 0.22f - w, b.Width * 0.22f, 180, 360, c);
        r.Rect(new Rect(b.Center.X - b.Width * 0.22f, b.Y + b.Height * 0.4f, w, b.Height * 0.1f), c);
        r.Rect(new Rect(b.Center.X + b.Width * 0.22f - w, b.Y + b.Height * 0.4f, w, b.Height * 0.1f), c);
        // The body starts at 0.48 of the height while the legs reach 0.5, so the overlap leaves no
        // seam.
        r.RoundedRect(new Rect(b.X + b.Width * 0.18f, b.Y + b.Height * 0.48f, b.Width * 0.64f, b.Height * 0.44f), b.Width * 0.08f, c);
    });

    /// <summary>A small hand pointing at the choices: this part can be changed.</summary>
    public static readonly Picture Pointer = Icon("pointer", (r, b, c) =>
    {
        r.Polygon([new Vector2(b.X + b.Width * 0.2f, b.Y + b.Height * 0.35f), new Vector2(b.X + b.Width * 0.8f, b.Y + b.Height * 0.35f),
            new Vector2(b.Center.X, b.Y + b.Height * 0.8f)], c);
    });

    /// <summary>A big straight arrow pointing up (0), right (90), down (180) or left (270).</summary>
    public static Picture Arrow(int degrees) => Icon("arrow" + degrees, (r, b, c) =>
    {
        // The points are given for an arrow pointing up, in a unit square around (0, 0); Rotate
        // overwrites them with turned positions in the box before they are drawn.
        Span<Vector2> head = [new(0, -0.46f), new(0.42f, 0.02f), new(-0.42f, 0.02f)];
        Span<Vector2> body = [new(-0.12f, 0f), new(0.12f, 0f), new(0.12f, 0.46f), new(-0.12f, 0.46f)];
        Rotate(head, degrees, b);
        Rotate(body, degrees, b);
        r.Polygon(head, c);
        r.Polygon(body, c);
    });

    /// <summary>A curved arrow turning left or right.</summary>
    public static Picture TurnArrow(bool right) => Icon(right ? "turn_right" : "turn_left", (r, b, c) =>
    {
        var thick = b.Width * 0.14f;
        var radius = b.Width * 0.36f;
        var centre = new Vector2(b.Center.X, b.Y + b.Height * 0.58f);
        // The right turn runs from the left side over the top to the upper right, and the left
        // turn is its mirror image: 180 to 300 degrees against 240 to 360.
        if (right) r.Ring(centre, radius - thick, radius, 180, 300, c);
        else r.Ring(centre, radius - thick, radius, 240, 360, c);
        // The head goes on the arc's upper open end, at 300 or 240 degrees; dir flips the sideways
        // offsets so that one set of numbers serves both directions.
        var end = Shapes.Polar(centre, radius - thick / 2, right ? 300 : 240);
        var dir = right ? 1 : -1;
        r.Polygon([end + new Vector2(-thick * 0.4f * dir, -thick * 1.3f), end + new Vector2(thick * 1.5f * dir, thick * 0.2f),
            end + new Vector2(-thick * 0.2f * dir, thick * 1.3f)], c);
        // The stem continues the arc's lower end downwards, on the left for a right turn and on
        // the right for a left turn. Both stems are issued each time, the unwanted one in a clear
        // colour. Starting 1 above the centre makes the stem overlap the ring.
        r.Rect(new Rect(centre.X - radius, centre.Y - 1, thick, b.YMax - centre.Y - b.Height * 0.06f), right ? c : Color.Clear);
        r.Rect(new Rect(centre.X + radius - thick, centre.Y - 1, thick, b.YMax - centre.Y - b.Height * 0.06f), right ? Color.Clear : c);
    });

    /// <summary>A wedge showing how far a turn goes: a quarter, a half, or a full circle.</summary>
    public static Picture Amount(float degrees) => Icon("amount" + degrees, (r, b, c) =>
    {
        var radius = b.Width * 0.42f;
        // A faint thin circle shows the whole turn, at 35% of the tint's alpha, so that the wedge
        // can be read against it.
        r.Ring(b.Center, radius - 3, radius, 0, 360, c.WithAlpha(c.Alpha * 0.35f));
        // With an inner radius of 0 the ring becomes a solid wedge. It starts at the top and grows
        // clockwise: 90 fills from -90 to 0, the upper right quarter, and 360 fills the disc.
        r.Ring(b.Center, 0, radius, -90, -90 + degrees, c);
    });

    /// <summary>One of the robot's faces.</summary>
    public static Picture Face(string expression) => Icon("face_" + expression, (r, b, c) => DrawFace(r, b, c, expression));

    /// <summary>The sign of a light pattern: solid, blink, breathe or spin.</summary>
    public static Picture Pattern(string pattern) => Icon("pattern_" + pattern, (r, b, c) =>
    {
        var centre = b.Center;
        var radius = b.Width * 0.4f;
        switch (pattern)
        {
            case "blink":
                r.Circle(centre, radius * 0.45f, c);
                for (var i = 0; i < 8; i++)
                    r.Line(Shapes.Polar(centre, radius * 0.65f, i * 45), Shapes.Polar(centre, radius, i * 45), MathF.Max(2, b.Width * 0.07f), c);
                break;
            case "breathe":
                // Three discs shrink as their alpha grows, giving a glow that is strongest in the
                // middle; the alphas are shares of the tint's own, so fading the image fades them
                // all.
                r.Circle(centre, radius, c.WithAlpha(c.Alpha * 0.3f));
                r.Circle(centre, radius * 0.7f, c.WithAlpha(c.Alpha * 0.6f));
                r.Circle(centre, radius * 0.4f, c);
                break;
            case "spin":
                // Four arcs of 50 degrees with gaps of 40 between them: 10 to 60, 100 to 150, 190
                // to 240 and 280 to 330.
                for (var i = 0; i < 4; i++) r.Ring(centre, radius * 0.6f, radius, i * 90 + 10, i * 90 + 60, c);
                break;
            // "solid" has no case of its own: it ends here, as does any unknown pattern, and gives
            // a full disc.
            default:
                r.Circle(centre, radius, c);
                break;
        }
    });

    /// <summary>
    /// Draws in the largest square centred in the image's rectangle: one of 100 by 40 gives a 40 by
    /// 40 square. Pictures are therefore not stretched, and the callbacks may measure by width or
    /// by height alike.
    /// </summary>
    private static Picture Icon(string name, Action<IRenderer, Rect, Color> draw) =>
        Picture.Vector(name, 64, 64, (r, rect, tint) =>
        {
            var side = MathF.Min(rect.Width, rect.Height);
            draw(r, Rect.FromCenter(rect.Center, new Vector2(side, side)), tint);
        });

    /// <summary>
    /// Turns unit points clockwise on screen and scales them into the box, overwriting the span.
    /// The box must be square, because its width scales both axes. For 90 degrees the tip (0,
    /// -0.46) becomes (0.46, 0), so an arrow pointing up points right.
    /// </summary>
    private static void Rotate(Span<Vector2> unitPoints, int degrees, Rect box)
    {
        var a = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        for (var i = 0; i < unitPoints.Length; i++)
        {
            var p = unitPoints[i];
            var turned = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
            unitPoints[i] = box.Center + turned * box.Width;
        }
    }

    /// <summary>
    /// Draws the head, then chooses eyes and mouth in two separate switches, so an expression may
    /// have its own eyes with the common smile ("love", "wink") or the common eyes with its own
    /// mouth ("sad", "laugh"). A name found in neither, such as "happy", gets round eyes and a
    /// smile.
    /// </summary>
    private static void DrawFace(IRenderer r, Rect b, Color c, string expression)
    {
        r.RoundedRect(b.Inset(b.Width * 0.04f), b.Width * 0.24f, c);
        // The features are a deep shade of the face's own colour, so the face reads in any tint.
        var ink = Color.Lerp(c, new Color(27, 42, 60, c.A), 0.75f);
        var eyeY = b.Y + b.Height * 0.4f;
        var left = new Vector2(b.X + b.Width * 0.33f, eyeY);
        var right = new Vector2(b.X + b.Width * 0.67f, eyeY);
        var eye = b.Width * 0.08f;
        var mouth = new Vector2(b.Center.X, b.Y + b.Height * 0.68f);
        var w = MathF.Max(2, b.Width * 0.07f);
        switch (expression)
        {
            case "love":
                Shapes.Star(r, left, eye * 1.4f, ink);
                Shapes.Star(r, right, eye * 1.4f, ink);
                break;
            case "wink":
                r.Circle(left, eye, ink);
                r.Line(right - new Vector2(eye, 0), right + new Vector2(eye, 0), w, ink);
                break;
            case "sleepy":
            case "calm":
                r.Line(left - new Vector2(eye, 0), left + new Vector2(eye, 0), w, ink);
                r.Line(right - new Vector2(eye, 0), right + new Vector2(eye, 0), w, ink);
                break;
            case "dizzy":
                foreach (var p in new[] { left, right })
                {
                    r.Line(p - new Vector2(eye, eye), p + new Vector2(eye, eye), w, ink);
                    r.Line(p + new Vector2(-eye, eye), p + new Vector2(eye, -eye), w, ink);
                }
                break;
            case "surprised":
                r.Circle(left, eye * 1.2f, ink);
                r.Circle(right, eye * 1.2f, ink);
                break;
            default:
                r.Circle(left, eye, ink);
                r.Circle(right, eye, ink);
                break;
        }
        // The mouth's radius; the curved mouths below are parts of rings or discs sized from it.
        var m = b.Width * 0.16f;
        switch (expression)
        {
            case "sad":
                // The centre moves down by the full radius and the upper arc is drawn, so the
                // frown's highest point lies at the mouth position.
                r.Ring(mouth + new Vector2(0, m), m - w, m, 200, 340, ink);
                break;
            case "surprised":
                r.Ring(mouth, m * 0.3f, m * 0.6f, 0, 360, ink);
                break;
            case "laugh":
                // An inner radius of 0 over the lower half circle gives a filled, open mouth.
                r.Ring(mouth - new Vector2(0, m * 0.5f), 0, m * 1.1f, 0, 180, ink);
                break;
            case "sleepy":
            case "calm":
            case "dizzy":
                r.Line(mouth - new Vector2(m * 0.6f, 0), mouth + new Vector2(m * 0.6f, 0), w, ink);
                break;
            default:
                // The lower arc of a ring whose centre is raised by 0.6 of the radius, so the
                // smile's lowest point is 0.4 of the radius below the mouth position.
                r.Ring(mouth - new Vector2(0, m * 0.6f), m - w, m, 20, 160, ink);
                break;
        }
    }
}
