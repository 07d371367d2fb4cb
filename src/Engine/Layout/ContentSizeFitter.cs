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

    internal void Fit()
    {
        var size = Element.Size;
        if (HorizontalFit == FitMode.PreferredSize) size.X = LayoutPass.PreferredSize(Element, includeOwnSize: true).X;
        // The height may depend on the width just set (wrapped text), so it is measured after it.
        Element.Size = size;
        if (VerticalFit == FitMode.PreferredSize) size.Y = LayoutPass.PreferredSize(Element, includeOwnSize: true).Y;
        Element.Size = size;
    }
}
