using System.Numerics;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Engine.Ui;

/// <summary>Half an em per letter; used only for texts on elements made outside any loop.</summary>
internal sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float size, FontWeight weight)
    {
        var lines = text.Split('\n');
        var width = lines.Max(l => l.Length) * size * 0.5f;
        return new Vector2(width, lines.Length * size + 2 * (lines.Length - 1));
    }
}
