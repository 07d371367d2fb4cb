using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Layout;

/// <summary>Overrides what a layout group takes as the element's preferred size, or takes it out of the layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Preferred width in layout units; below zero means "not set".</summary>
    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>The parent's layout group neither places nor counts this element.</summary>
    public bool IgnoreLayout { get; set; }
}
