using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Testing;

namespace RoboTrail.Game.Tests.Extras;

/// <summary>
/// Measures every text of a drawn frame against what was drawn behind it: the fills under the text's middle,
/// laid over one another in draw order (rectangles, rounded rectangles and circles; a text over a bitmap picture
/// cannot be measured and is left out). Text of 24 units and more needs 3:1, smaller text 4.5:1. Greyed-out words
/// (ink at 40 % or less, as on a tab that cannot be used now) mark a control that is off and are left out.
/// </summary>
public static class ContrastScan
{
    public const float LargeText = 24f;

    public sealed record Finding(string Text, float Size, Color Ink, Color Background, double Ratio)
    {
        public double Needed => Size >= LargeText ? 3 : 4.5;

        public override string ToString() => $"\"{Text}\" ({Size:F0}) {Ink.ToHex()} on {Background.ToHex()}: {Ratio:F2}:1, needs {Needed}:1";
    }

    /// <summary>Every visible text of the frame with its contrast.</summary>
    public static IEnumerable<Finding> Measure(IReadOnlyList<DrawCall> calls)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(call.Text) || call.Color.A <= 102 || !call.IsVisible) continue;
            var rect = call.Rect;
            Vector2[] points = [rect.Center, new(rect.X + rect.Width * 0.25f, rect.Center.Y), new(rect.X + rect.Width * 0.75f, rect.Center.Y)];
            Finding? worst = null;
            foreach (var p in points)
            {
                if (call.Clip is { } clip && !clip.Contains(p)) continue;
                if (BackgroundAt(calls, i, p) is not { } background) continue;
                var ink = ColorContrast.Over(call.Color, background);
                var ratio = ColorContrast.Ratio(ink, background);
                if (worst == null || ratio < worst.Ratio) worst = new Finding(call.Text!, call.Size, call.Color, background, ratio);
            }
            if (worst != null) yield return worst;
        }
    }

    /// <summary>The texts below their bound.</summary>
    public static IEnumerable<Finding> Failing(IReadOnlyList<DrawCall> calls) => Measure(calls).Where(f => f.Ratio < f.Needed);

    private static Color? BackgroundAt(IReadOnlyList<DrawCall> calls, int before, Vector2 p)
    {
        // The page under everything is black, as the window is cleared.
        var colour = Color.Black;
        for (var i = 0; i < before; i++)
        {
            var c = calls[i];
            if (c.Clip is { } clip && !clip.Contains(p)) continue;
            if (!c.Rect.Contains(p)) continue;
            switch (c.Kind)
            {
                case DrawKind.Rect or DrawKind.RoundedRect:
                    colour = ColorContrast.Over(c.Color, colour);
                    break;
                case DrawKind.Circle when Vector2.Distance(c.Rect.Center, p) <= c.Rect.Width / 2:
                    colour = ColorContrast.Over(c.Color, colour);
                    break;
                case DrawKind.Texture when c.Color.A > 128:
                    return null;
            }
        }
        return colour;
    }
}
