using System.Numerics;

namespace RoboTrail.Engine.Rendering;

/// <summary>Text size in screen layout units; headless and windowed runs give the same numbers.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float size, FontWeight weight);
}
