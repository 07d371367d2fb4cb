using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App;

/// <summary>
/// The drawings of the editor's blocks: a chunky rounded body with a notch on top and a tab below (which sits
/// in the notch of the block below), the repeat loop's C shape, and one icon per block family. Everything is
/// drawn in screen units from a rectangle and a scale (screen units per layout unit).
/// </summary>
public static class BlockArt
{
    /// <summary>Layout units: the tab's place and size, the corner radius, the depth of the bottom edge.</summary>
    public const float TabX = 22f, TabWidth = 34f, TabHeight = 11f, Radius = 14f, Edge = 5f;

    /// <summary>How much of the body's right end a family's edge shape takes (layout units).</summary>
    public const float EdgeWidth = 18f;

    /// <summary>The icon's circle sits this far from the body's left edge (layout units).</summary>
    public const float IconCentreX = 32f, IconRadius = 21f;

    /// <summary>The repeat loop's frame: header height, arm width, footer height (layout units).</summary>
    public const float LoopHeader = 72f, LoopArm = 30f, LoopFooter = 30f;

    public static Color Darker(Color c, float amount = 0.22f) => Color.Lerp(c, Color.Black, amount);

    public static Color Lighter(Color c, float amount = 0.3f) => Color.Lerp(c, Color.White, amount);

    /// <summary>The soft shadow under a block the child is holding: it lifts off the canvas.</summary>
    public static void Lifted(IRenderer r, Rect rect, float s, float alpha) =>
        r.RoundedRect(new Rect(rect.X + 6 * s, rect.Y + 9 * s, rect.Width, rect.Height - TabHeight * s), Radius * s,
            Color.Black.WithAlpha(0.16f * alpha));

    /// <summary>A plain block: body, tab, notch and the family icon.</summary>
    public static void Block(IRenderer r, Rect rect, float s, Color colour, BlockIcon icon, bool notch, float alpha)
    {
        var body = rect with { Height = rect.Height - TabHeight * s };
        Slab(r, body, s, colour, alpha, EdgeOf(icon));
        Tab(r, rect.X, body.YMax, s, colour, alpha);
        if (notch) Notch(r, rect.X, rect.Y, s, colour, alpha);
        IconBadge(r, new Vector2(rect.X + IconCentreX * s, body.Y + (body.Height - Edge * s) / 2), s, colour, icon, alpha);
    }

    /// <summary>The repeat loop: a header bar with the icon, an arm down the left, a footer bar, tabs and notch.</summary>
    public static void Loop(IRenderer r, Rect rect, float s, Color colour, float alpha)
    {
        var header = rect with { Height = LoopHeader * s };
        var footerTop = rect.YMax - (TabHeight + LoopFooter) * s;
        var arm = new Rect(rect.X, rect.Y + Radius * s, LoopArm * s, footerTop - rect.Y);
        var footer = new Rect(rect.X, footerTop, MathF.Max(rect.Width * 0.55f, 150 * s), LoopFooter * s);
        var shade = Darker(colour).Fade(alpha);
        r.RoundedRect(arm with { Height = arm.Height + Edge * s }, Radius * s * 0.6f, shade);
        r.Rect(arm with { Width = arm.Width - 0, Height = arm.Height }, colour.Fade(alpha));
        Slab(r, footer, s, colour, alpha, BlockEdge.Rounded);
        Slab(r, header, s, colour, alpha, BlockEdge.Rounded);
        // The header's tab reaches into the body; the footer's tab below the loop.
        Tab(r, rect.X + LoopArm * s, header.YMax, s, colour, alpha);
        Tab(r, rect.X, footer.YMax, s, colour, alpha);
        Notch(r, rect.X, rect.Y, s, colour, alpha);
        IconBadge(r, new Vector2(rect.X + IconCentreX * s, header.Y + (header.Height - Edge * s) / 2), s, colour, BlockIcon.Loop, alpha);
    }

    /// <summary>The family icon alone, in a soft white circle, for tabs and drawers.</summary>
    public static void IconBadge(IRenderer r, Vector2 centre, float s, Color colour, BlockIcon icon, float alpha)
    {
        r.Circle(centre, IconRadius * s, Color.White.WithAlpha(0.28f * alpha));
        Icon(r, centre, IconRadius * 0.62f * s, icon, IconInk(colour).Fade(alpha));
    }

    /// <summary>The colour words and icons take on a block of this colour: white or ink, whichever reads better.</summary>
    public static Color IconInk(Color colour) => Theme.InkOn(colour);

    public static void Icon(IRenderer r, Vector2 c, float size, BlockIcon icon, Color ink)
    {
        var k = size;
        switch (icon)
        {
            case BlockIcon.Start:
                r.Polygon([c + new Vector2(-0.55f * k, -0.8f * k), c + new Vector2(0.9f * k, 0), c + new Vector2(-0.55f * k, 0.8f * k)], ink);
                break;
            case BlockIcon.Move or BlockIcon.MoveBack:
                // Backward is the same arrow upside down.
                var y = icon == BlockIcon.MoveBack ? -1f : 1f;
                r.Polygon([c + new Vector2(0, -1f * k * y), c + new Vector2(0.85f * k, -0.05f * k * y), c + new Vector2(-0.85f * k, -0.05f * k * y)], ink);
                r.Rect(new Rect(c.X - 0.32f * k, y > 0 ? c.Y - 0.1f * k : c.Y - 0.95f * k, 0.64f * k, 1.05f * k), ink);
                break;
            case BlockIcon.Turn or BlockIcon.TurnLeft:
                // Left is the same arc with its head on the other side.
                var x = icon == BlockIcon.TurnLeft ? -1f : 1f;
                r.Ring(c + new Vector2(0, 0.15f * k), 0.5f * k, 0.85f * k, 180f, 360f, ink);
                r.Polygon([c + new Vector2(0.35f * k * x, 0.1f * k), c + new Vector2(1.15f * k * x, 0.1f * k), c + new Vector2(0.75f * k * x, 0.75f * k)], ink);
                break;
            case BlockIcon.Light:
                r.Circle(c + new Vector2(0, -0.2f * k), 0.7f * k, ink);
                r.RoundedRect(new Rect(c.X - 0.35f * k, c.Y + 0.45f * k, 0.7f * k, 0.5f * k), 0.12f * k, ink);
                break;
            case BlockIcon.Pattern:
                for (var i = 0; i < 4; i++)
                {
                    var a = i * 90f;
                    var tip = Shapes.Polar(c, 1.05f * k, a);
                    r.Polygon([Shapes.Polar(c, 0.28f * k, a - 45), tip, Shapes.Polar(c, 0.28f * k, a + 45)], ink);
                }
                r.Circle(c, 0.3f * k, ink);
                break;
            case BlockIcon.Sound:
                r.Rect(new Rect(c.X - 0.9f * k, c.Y - 0.3f * k, 0.45f * k, 0.6f * k), ink);
                r.Polygon([c + new Vector2(-0.5f * k, -0.3f * k), c + new Vector2(0.05f * k, -0.85f * k), c + new Vector2(0.05f * k, 0.85f * k), c + new Vector2(-0.5f * k, 0.3f * k)], ink);
                r.Ring(c + new Vector2(0.1f * k, 0), 0.45f * k, 0.62f * k, -50f, 50f, ink);
                r.Ring(c + new Vector2(0.1f * k, 0), 0.82f * k, 0.99f * k, -50f, 50f, ink);
                break;
            case BlockIcon.Face:
                r.Ring(c, 0.82f * k, 1.0f * k, 0, 360, ink);
                r.Circle(c + new Vector2(-0.33f * k, -0.22f * k), 0.14f * k, ink);
                r.Circle(c + new Vector2(0.33f * k, -0.22f * k), 0.14f * k, ink);
                r.Ring(c + new Vector2(0, 0.05f * k), 0.38f * k, 0.52f * k, 20f, 160f, ink);
                break;
            case BlockIcon.Sticker:
                Shapes.Star(r, c, 1.05f * k, ink);
                break;
            case BlockIcon.Loop:
                r.Ring(c, 0.55f * k, 0.9f * k, 200f, 340f, ink);
                r.Ring(c, 0.55f * k, 0.9f * k, 20f, 160f, ink);
                r.Polygon([c + new Vector2(0.4f * k, -0.25f * k), c + new Vector2(1.15f * k, -0.25f * k), c + new Vector2(0.75f * k, 0.3f * k)], ink);
                r.Polygon([c + new Vector2(-0.4f * k, 0.25f * k), c + new Vector2(-1.15f * k, 0.25f * k), c + new Vector2(-0.75f * k, -0.3f * k)], ink);
                break;
        }
    }

    /// <summary>A small chevron pointing down: "tap to change".</summary>
    public static void Chevron(IRenderer r, Rect rect, Color ink)
    {
        var c = rect.Center;
        var w = MathF.Min(rect.Width, rect.Height) * 0.45f;
        r.Polygon([c + new Vector2(-w, -w * 0.45f), c + new Vector2(w, -w * 0.45f), c + new Vector2(0, w * 0.6f)], ink);
    }

    /// <summary>The right-end shape of a family's blocks.</summary>
    public static BlockEdge EdgeOf(BlockIcon icon) => icon switch
    {
        BlockIcon.Start => BlockEdge.Pill,
        BlockIcon.Move or BlockIcon.Turn => BlockEdge.Point,
        BlockIcon.Light or BlockIcon.Pattern => BlockEdge.Wave,
        BlockIcon.Face => BlockEdge.Square,
        BlockIcon.Sound => BlockEdge.Tail,
        BlockIcon.Sticker => BlockEdge.Chamfer,
        _ => BlockEdge.Rounded,
    };

    /// <summary>A slab with a darker bottom edge, so the block looks thick enough to pick up, ending in its family's shape.</summary>
    private static void Slab(IRenderer r, Rect rect, float s, Color colour, float alpha, BlockEdge edge)
    {
        var radius = MathF.Min(Radius * s, rect.Height / 2);
        Layer(r, rect, radius, EdgeWidth * s, edge, Darker(colour).Fade(alpha));
        Layer(r, rect with { Height = rect.Height - Edge * s }, radius, EdgeWidth * s, edge, colour.Fade(alpha));
    }

    private static void Layer(IRenderer r, Rect rect, float radius, float w, BlockEdge edge, Color c)
    {
        if (edge == BlockEdge.Rounded || rect.Width < 3 * w)
        {
            r.RoundedRect(rect, radius, c);
            return;
        }
        var body = rect with { Width = rect.Width - w };
        r.RoundedRect(body, radius, c);
        // The body's right corners are squared off, so the end shape joins it without a gap.
        r.Rect(new Rect(body.XMax - radius, rect.Y, radius, rect.Height), c);
        float x0 = body.XMax, right = rect.XMax, top = rect.Y, bottom = rect.YMax, mid = rect.Center.Y, h = rect.Height;
        switch (edge)
        {
            case BlockEdge.Pill:
                r.RoundedRect(new Rect(right - h, top, h, h), h / 2, c);
                break;
            case BlockEdge.Point:
                r.Polygon([new(x0, top), new(right, mid), new(x0, bottom)], c);
                break;
            case BlockEdge.Wave:
                r.Rect(new Rect(x0, top, w / 2, h), c);
                r.Circle(new Vector2(right - h / 4, top + h / 4), h / 4, c);
                r.Circle(new Vector2(right - h / 4, bottom - h / 4), h / 4, c);
                break;
            case BlockEdge.Square:
                r.Rect(new Rect(x0, top, w, h), c);
                break;
            case BlockEdge.Tail:
                r.Polygon([new(x0, top), new(right, top), new(right - w * 0.55f, mid), new(x0, mid)], c);
                r.Polygon([new(x0, mid), new(right - w * 0.55f, mid), new(right, bottom), new(x0, bottom)], c);
                break;
            case BlockEdge.Chamfer:
                r.Polygon([new(x0, top), new(right - w, top), new(right, top + w), new(right, bottom - w), new(right - w, bottom), new(x0, bottom)], c);
                break;
        }
    }

    private static void Tab(IRenderer r, float left, float bodyBottom, float s, Color colour, float alpha)
    {
        var tab = new Rect(left + TabX * s, bodyBottom - 6 * s, TabWidth * s, (TabHeight + 6) * s);
        r.RoundedRect(tab, 5 * s, Darker(colour).Fade(alpha));
    }

    private static void Notch(IRenderer r, float left, float top, float s, Color colour, float alpha)
    {
        var notch = new Rect(left + (TabX - 1) * s, top, (TabWidth + 2) * s, (TabHeight - 2) * s);
        r.RoundedRect(notch, 5 * s, Darker(colour, 0.32f).Fade(alpha));
    }
}
