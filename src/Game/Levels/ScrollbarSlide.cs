using System.Collections;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

/// <summary>The objective strips' page turn: the scrollbar glides to its new value, then rests a moment.</summary>
internal static class ScrollbarSlide
{
    /// <summary>
    /// Moves the value from <paramref name="begin"/> to <paramref name="end"/> (both kept within 0 to 1) over a
    /// second at most, one step a frame, then waits <paramref name="settle"/> seconds.
    /// </summary>
    public static IEnumerator Run(Scrollbar? bar, float begin, float end, float settle)
    {
        begin = Math.Clamp(begin, 0, 1);
        end = Math.Clamp(end, 0, 1);
        var t = 0f;
        while (bar != null && !Near(bar.Value, end))
        {
            t += Time.DeltaTime;
            bar.Value = begin + (end - begin) * MathF.Min(t, 1);
            yield return null;
        }
        yield return new WaitForSeconds(settle);
    }

    public static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;
}
