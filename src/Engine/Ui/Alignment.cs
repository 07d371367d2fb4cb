namespace RoboTrail.Engine.Ui;

/// <summary>Where content sits in a rectangle: a text in its element, or children in a layout group.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
