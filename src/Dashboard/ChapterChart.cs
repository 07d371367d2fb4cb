/*
 * Counts the children's finished levels by chapter, then appends grid lines, bars and labels to
 * one SVG string. Bars are scaled to the fullest chapter, so heights compare within one chart, not
 * between two. With nothing finished, only the grid is drawn.
 */
using System.Globalization;
using System.Text;

namespace RoboTrail.Dashboard;

/// <summary>
/// A group's progress per chapter as an SVG bar chart drawn by the server: one bar per chapter, as high as
/// the levels the group's children finished in it (each child's levels counted once), with the number on top.
/// </summary>
public static class ChapterChart
{
    public const int Width = 760;
    public const int Height = 240;

    private const int Left = 40;
    private const int Bottom = 36;
    private const int Top = 24;
    private const double MaxBarWidth = 90;

    public static string Svg(IReadOnlyList<ChildSummary> children)
    {
        // A chapter nobody has finished a level in gets no slot, so chapters 1 and 3 can stand
        // side by side.
        var chapters = children.SelectMany(c => c.Finished).GroupBy(k => k.Chapter).OrderBy(g => g.Key)
            .Select(g => (Chapter: g.Key, Levels: g.Count())).ToList();
        var svg = new StringBuilder();
        svg.Append(Invariant($"<svg class=\"chart\" xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {Width} {Height}\" role=\"img\" aria-label=\"Levels finished per chapter\">"));
        // At least 1, as bar heights are divided by it.
        var most = Math.Max(1, chapters.Count == 0 ? 1 : chapters.Max(c => c.Levels));
        var plot = Height - Top - Bottom;
        for (var line = 0; line <= 4; line++)
        {
            var y = Top + plot * line / 4.0;
            svg.Append(Invariant($"<line class=\"grid\" x1=\"{Left}\" y1=\"{y:0.#}\" x2=\"{Width - 10}\" y2=\"{y:0.#}\"/>"));
        }
        var slot = chapters.Count == 0 ? 0 : (Width - Left - 20.0) / chapters.Count;
        for (var i = 0; i < chapters.Count; i++)
        {
            var (chapter, levels) = chapters[i];
            // The plot is 180 high: with most at 12, 3 levels give height 45 and y 159.
            var height = plot * levels / (double)most;
            // Two chapters get slots of 350 and bars capped at 90; ten get slots of 70 and bars of
            // 42.
            var width = Math.Min(slot * 0.6, MaxBarWidth);
            var x = Left + slot * i + (slot - width) / 2;
            var y = Top + plot - height;
            svg.Append(Invariant($"<rect class=\"done\" data-chapter=\"{chapter}\" data-levels=\"{levels}\" x=\"{x:0.#}\" y=\"{y:0.#}\" width=\"{width:0.#}\" height=\"{height:0.#}\" rx=\"4\"/>"));
            svg.Append(Invariant($"<text class=\"axis\" x=\"{x + width / 2:0.#}\" y=\"{y - 6:0.#}\" text-anchor=\"middle\">{levels}</text>"));
            svg.Append(Invariant($"<text class=\"axis\" x=\"{x + width / 2:0.#}\" y=\"{Height - 12}\" text-anchor=\"middle\">Chapter {chapter}</text>"));
        }
        svg.Append("</svg>");
        return svg.ToString();
    }

    /// <summary>
    /// A culture with decimal commas would otherwise break the SVG coordinates.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
