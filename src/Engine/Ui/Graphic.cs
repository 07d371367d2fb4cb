using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>A component that draws inside its element's rectangle and can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A tint multiplied over <see cref="Color"/> by buttons and other controls (pressed, hover, disabled).</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The colour drawn: colour × state tint.</summary>
    public Color DrawColor => StateTint == Color.White ? _color : _color.Multiply(StateTint);

    public abstract void Draw(DrawContext context);

    /// <summary>Folds everything this graphic draws from into a cached layer's signature (see <see cref="CachedLayer"/>).</summary>
    internal abstract bool AddTo(LayerSignature signature);

    /// <summary>Whether a screen point (layout units) lies on the graphic.</summary>
    public virtual bool ContainsScreenPoint(Vector2 screenPoint) => Element.Rect.Contains(Element.ScreenToLocal(screenPoint));
}
