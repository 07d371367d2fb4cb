/*
 * Draws an element's rectangle as a ring, circle, plain or rounded rectangle, or picture, and
 * hit-tests it. Draw cuts the rectangle down to the filled part in local units, maps that through
 * the context to drawn units, then paints the body and the outline over it. Rings leave early on a
 * path of their own. AddTo feeds the same settings to a cached layer's signature, so a changed
 * setting shows up there.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Engine.Ui;

/// <summary>Fills its element's rectangle with a colour, a shape or a picture (tinted by the colour).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Picture? Picture { get; set; }

    public ImageShape Shape { get; set; }

    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>
    /// In local units, like the outline width and corner radius; Draw multiplies it by the
    /// context's scale.
    /// </summary>
    public float RingThickness { get; set; } = 8f;

    /// <summary>How much of the image shows, 0..1 (bars and rings).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public FillDirection FillDirection { get; set; }

    /// <summary>Keeps a picture's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public override void Draw(DrawContext context)
    {
        var color = context.Fade(DrawColor);
        var rect = Element.Rect;
        var r = context.Renderer;
        var scale = context.Scale;
        // A ring shows its fill as a sweep, so 0.25 runs from -90° to 0°; picture, outline and
        // fill direction play no part. A thickness beyond the outer radius leaves an inner radius
        // of 0.
        if (Shape == ImageShape.Ring)
        {
            if (color.A == 0 || _fillAmount <= 0) return;
            var box = context.ToDraw(rect);
            var outer = MathF.Min(box.Width, box.Height) / 2;
            r.Ring(box.Center, MathF.Max(0, outer - RingThickness * scale), outer, -90f, -90f + 360f * _fillAmount, color);
            return;
        }
        var filled = Fill(rect);
        if (filled.Width <= 0 || filled.Height <= 0) return;
        var draw = context.ToDraw(filled);
        if (color.A > 0)
        {
            if (Picture != null) Picture.Draw(r, PreserveAspect ? Fit(draw, Picture) : draw, color);
            else if (Shape == ImageShape.Circle) r.Circle(draw.Center, MathF.Min(draw.Width, draw.Height) / 2, color);
            else if (CornerRadius > 0) r.RoundedRect(draw, Radius(draw, scale), color);
            else r.Rect(draw, color);
        }
        // Faded on its own and without the state tint, so an outline still shows around a fully
        // transparent body.
        var outline = context.Fade(OutlineColor);
        if (OutlineWidth > 0 && outline.A > 0)
        {
            if (Shape == ImageShape.Circle)
            {
                var radius = MathF.Min(draw.Width, draw.Height) / 2;
                r.Ring(draw.Center, MathF.Max(0, radius - OutlineWidth * scale), radius, 0, 360, outline);
            }
            else
            {
                r.RoundedRectOutline(draw, Radius(draw, scale), OutlineWidth * scale, outline);
            }
        }
    }

    internal override bool AddTo(LayerSignature signature)
    {
        // Any new setting that Draw reads must be added here, or a cached layer would keep showing
        // the old look.
        signature.Add(DrawColor).Add(Picture).Add((ulong)Shape).Add(CornerRadius).Add(OutlineColor).Add(OutlineWidth)
            .Add(RingThickness).Add(_fillAmount).Add((ulong)FillDirection).Add(PreserveAspect);
        return true;
    }

    public override bool ContainsScreenPoint(Vector2 screenPoint)
    {
        // Tests the whole shape whatever the fill amount; a ring's hole counts as a hit.
        var local = Element.ScreenToLocal(screenPoint);
        var rect = Element.Rect;
        if (Shape == ImageShape.Rectangle) return rect.Contains(local);
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        return Vector2.Distance(local, rect.Center) <= radius;
    }

    /// <summary>
    /// Capped at half the shorter side: a scaled radius of 60 on a 100 × 40 rectangle becomes 20.
    /// </summary>
    private float Radius(Rect draw, float scale) => MathF.Min(CornerRadius * scale, MathF.Min(draw.Width, draw.Height) / 2);

    /// <summary>
    /// Works with y up, so growing from the bottom keeps Y and growing from the top moves it.
    /// </summary>
    private Rect Fill(Rect rect)
    {
        if (_fillAmount >= 1f) return rect;
        return FillDirection switch
        {
            FillDirection.LeftToRight => rect with { Width = rect.Width * _fillAmount },
            FillDirection.RightToLeft => new Rect(rect.XMax - rect.Width * _fillAmount, rect.Y, rect.Width * _fillAmount, rect.Height),
            FillDirection.BottomToTop => rect with { Height = rect.Height * _fillAmount },
            _ => new Rect(rect.X, rect.YMax - rect.Height * _fillAmount, rect.Width, rect.Height * _fillAmount),
        };
    }

    private static Rect Fit(Rect box, Picture picture)
    {
        if (picture.Width <= 0 || picture.Height <= 0) return box;
        // The smaller ratio fits both sides: a 50 × 50 picture in a 200 × 100 box gets min(4, 2) =
        // 2, so 100 × 100.
        var scale = MathF.Min(box.Width / picture.Width, box.Height / picture.Height);
        return Rect.FromCenter(box.Center, new Vector2(picture.Width * scale, picture.Height * scale));
    }
}
