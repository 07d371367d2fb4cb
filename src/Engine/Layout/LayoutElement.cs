using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Layout;

/// <summary>Overrides what a layout group takes as the element's preferred size, or takes it out of the layout.</summary>
public sealed class LayoutElement : Component
{
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private bool _ignoreLayout;
    /// <summary>Preferred width in layout units; below zero means "not set".</summary>
    public float PreferredWidth
    {
        get => _preferredWidth;
        set => SetLayoutField(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => SetLayoutField(ref _preferredHeight, value);
    }

    /// <summary>The parent's layout group neither places nor counts this element.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => SetLayoutField(ref _ignoreLayout, value);
    }
}
