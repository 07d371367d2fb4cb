namespace RoboTrail.Engine.Ui;

public enum ImageShape
{
    /// <summary>A rectangle, rounded when the corner radius is above zero.</summary>
    Rectangle,

    /// <summary>The largest circle inside the rectangle.</summary>
    Circle,

    /// <summary>A ring inside the rectangle, <see cref="Image.RingThickness"/> wide; the fill amount draws an arc from the top, clockwise.</summary>
    Ring,
}
