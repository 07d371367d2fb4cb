/*
 * Does all its measuring and line breaking in the constructor, so a finished layout is only read.
 * Text is split into paragraphs at line breaks, each paragraph is wrapped at spaces when a
 * positive width is given, and the widths and total height then follow from the resulting lines.
 */
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Engine.Ui;

/// <summary>A text broken into lines for a width, with each line's width and the line step.</summary>
internal sealed class TextLayout
{
    public TextLayout(ITextMeasurer measurer, string text, float size, FontWeight weight, float? wrapWidth)
    {
        var single = measurer.Measure("Ag", size, weight).Y;
        var twoLines = measurer.Measure("Ag\nAg", size, weight).Y;
        LineHeight = single;
        // The step is what a second line adds to the height: measured heights of 30 and 66 give
        // 36, so three lines take 30 + 2 * 36 = 102.
        LineStep = twoLines - single;
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            // A null, zero or negative width leaves the paragraph on one line.
            if (wrapWidth is { } width and > 0) Wrap(measurer, paragraph, size, weight, width, lines);
            else lines.Add(paragraph);
        }
        Lines = [.. lines];
        Widths = [.. Lines.Select(l => l.Length == 0 ? 0f : measurer.Measure(l, size, weight).X)];
        Width = Widths.Length == 0 ? 0 : Widths.Max();
        // Splitting an empty text still yields one empty line, so the text's length is checked
        // too, to give it no height.
        Height = Lines.Length == 0 || text.Length == 0 ? 0 : LineHeight + (Lines.Length - 1) * LineStep;
    }

    public string[] Lines { get; }

    public float[] Widths { get; }

    public float Width { get; }

    public float Height { get; }

    public float LineHeight { get; }

    public float LineStep { get; }

    private static void Wrap(ITextMeasurer measurer, string paragraph, float size, FontWeight weight, float width, List<string> lines)
    {
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            // Words are joined greedily: the line grows until the next word would exceed the
            // width, then that word starts a new line.
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (measurer.Measure(candidate, size, weight).X <= width || candidate.Length == 0)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            line = word;
            // A word wider than the box is broken between letters so it never spills out.
            while (line.Length > 1 && measurer.Measure(line, size, weight).X > width)
            {
                // At least one letter is taken even if it is too wide by itself; otherwise the
                // line would not shrink and the loop would not end.
                var fit = 1;
                while (fit < line.Length && measurer.Measure(line[..(fit + 1)], size, weight).X <= width) fit++;
                lines.Add(line[..fit]);
                line = line[fit..];
            }
        }
        // Added even when empty, so a blank paragraph keeps its line.
        lines.Add(line);
    }
}
