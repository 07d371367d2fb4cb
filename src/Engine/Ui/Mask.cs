using System.Numerics;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>Clips the drawing of its element's children, and the pointer, to the element's rectangle.</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the element's own graphics are drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    public bool ContainsScreenPoint(Vector2 screenPoint) => Element.ScreenRect.Contains(screenPoint);
}
