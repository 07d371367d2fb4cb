using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Layout;

/// <summary>
/// Sizes its element to the preferred size of its content (its layout group's children, or its text) every
/// frame while enabled; the pivot stays where it is.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;
    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => SetLayoutField(ref _horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => SetLayoutField(ref _verticalFit, value);
    }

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
