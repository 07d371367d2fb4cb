namespace RoboTrail.Engine.Ui;

/// <summary>Which way a partly filled image (a bar) grows.</summary>
public enum FillDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
