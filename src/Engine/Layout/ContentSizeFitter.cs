using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Layout;

/// <summary>
/// Sizes its element to the preferred size of its content (its layout group's children, or its text) every
/// frame while enabled; the pivot stays where it is.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    internal void FitWidth()
    {
        if (HorizontalFit == FitMode.PreferredSize)
            Element.Size = Element.Size with { X = LayoutPass.PreferredSize(Element, includeOwnSize: true).X };
    }

    internal void FitHeight()
    {
        if (VerticalFit == FitMode.PreferredSize)
            Element.Size = Element.Size with { Y = LayoutPass.PreferredSize(Element, includeOwnSize: true).Y };
    }
}
