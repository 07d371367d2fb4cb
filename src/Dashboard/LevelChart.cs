/*
 * Turns level reports into SVG text: Svg groups them by type, lets LevelKey parse each type for
 * order and labels, then appends the grid, the stacked bars and their labels to one string. Grid
 * and bars share one scale, set by the level with the most tries. Only Type and Value are looked
 * at, so the caller must pass level reports alone. No state is kept between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace RoboTrail.Dashboard;

/// <summary>
/// The finished levels as an SVG bar chart drawn by the server: one bar per level, in chapter and level
/// order, its green part the completed tries and its orange part the others.
/// </summary>
public static class LevelChart
{
    public const int Width = 760;
    public const int Height = 240;
    public const int MaxBars = 40;

    private const int Left = 40;
    private const int Bottom = 36;
    private const int Top = 16;

    public static string Svg(IReadOnlyList<StoredReport> finished)
    {
        // A type that LevelKey cannot parse becomes chapter 0, level 0 and sorts first. The cut
        // comes after the sort, so beyond 40 levels it is the last ones in order that are left
        // out.
        var bars = finished
            .GroupBy(r => r.Type, StringComparer.Ordinal)
            .Select(g => (Key: LevelKey.Parse(g.Key), Done: g.Count(r => r.Value >= 1), Tried: g.Count(r => r.Value < 1)))
            .OrderBy(b => b.Key.Chapter).ThenBy(b => b.Key.Level)
            .Take(MaxBars)
            .ToList();
        var svg = new StringBuilder();
        svg.Append(Invariant($"<svg class=\"chart\" xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {Width} {Height}\" role=\"img\" aria-label=\"Tries per level\">"));
        // At least 1 even with no reports, because every height below is divided by it.
        var highest = Math.Max(1, bars.Count == 0 ? 1 : bars.Max(b => b.Done + b.Tried));
        var plotHeight = Height - Top - Bottom;
        // Room for at least 8 bars keeps a few levels from spreading out: 3 levels get (760 - 40 -
        // 8) / 8 = 89 units each and bars 40 wide, while 40 levels get 17.8 units and bars about
        // 12.5 wide.
        var slot = (Width - Left - 8) / (double)Math.Max(bars.Count, 8);
        var barWidth = Math.Min(40, slot * 0.7);
        // The step is a whole number and at least 1, or the loop would not end. With a highest of
        // 10 the lines stand at 0, 2, 4, 6, 8 and 10; with 11 the last is at 10, just below the
        // tallest bar.
        for (var step = 0; step <= highest; step += Math.Max(1, highest / 4))
        {
            var y = Height - Bottom - plotHeight * step / (double)highest;
            svg.Append(Invariant($"<line x1=\"{Left}\" y1=\"{y:0.#}\" x2=\"{Width - 8}\" y2=\"{y:0.#}\" class=\"grid\"/>"));
            svg.Append(Invariant($"<text x=\"{Left - 8}\" y=\"{y + 5:0.#}\" class=\"axis\" text-anchor=\"end\">{step}</text>"));
        }
        for (var i = 0; i < bars.Count; i++)
        {
            var (key, done, tried) = bars[i];
            var x = Left + slot * i + (slot - barWidth) / 2;
            var doneHeight = plotHeight * done / (double)highest;
            var triedHeight = plotHeight * tried / (double)highest;
            var baseY = Height - Bottom;
            var label = HtmlEncoder.Default.Encode(key.Words);
            if (done > 0)
                svg.Append(Invariant($"<rect x=\"{x:0.#}\" y=\"{baseY - doneHeight:0.#}\" width=\"{barWidth:0.#}\" height=\"{doneHeight:0.#}\" rx=\"6\" class=\"done\"><title>{label}: {done} completed</title></rect>"));
            // SVG's y grows downwards, so subtracting both heights puts this part on top of the
            // completed one.
            if (tried > 0)
                svg.Append(Invariant($"<rect x=\"{x:0.#}\" y=\"{baseY - doneHeight - triedHeight:0.#}\" width=\"{barWidth:0.#}\" height=\"{triedHeight:0.#}\" rx=\"6\" class=\"tried\"><title>{label}: {tried} not completed</title></rect>"));
            svg.Append(Invariant($"<text x=\"{x + barWidth / 2:0.#}\" y=\"{Height - Bottom + 20}\" class=\"axis\" text-anchor=\"middle\">{HtmlEncoder.Default.Encode(key.Short)}</text>"));
        }
        if (bars.Count == 0)
            svg.Append(Invariant($"<text x=\"{Width / 2}\" y=\"{Height / 2}\" class=\"axis\" text-anchor=\"middle\">No finished levels yet</text>"));
        svg.Append("</svg>");
        return svg.ToString();
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is set; a culture with
    /// decimal commas would otherwise break the coordinates.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
