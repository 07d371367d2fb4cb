/*
 * Checks that text measured without a window gets exactly the size the real window's renderer
 * gives. The first test compares the two measurers over a grid of weights, texts and sizes; the
 * second pins special characters and line height on the headless one alone. The window comes from
 * the collection's shared fixture.
 */
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class TextMeasurerTests(WindowFixture fixture)
{
    /// <summary>
    /// Covers accents, a no-break space, a tab, characters outside the basic plane, empty lines and
    /// text made only of spaces or a line break.
    /// </summary>
    private static readonly string[] Texts =
    [
        "Play", "Hello RoboTrail!", "Àéîõü ß ÿ Ñ", "no\u00A0break space", "tab\tand → arrow", "two\nlines here",
        "x\n\nlonger last line", " ", "  double  spaces  ", "0123456789 %&@#", "emoji 😀 here", "\n",
    ];

    private static readonly float[] Sizes = [11f, 16f, 22.5f, 36f, 72f, 150f];

    [Fact]
    public void The_headless_measurer_gives_the_window_font_numbers()
    {
        var mismatches = new List<string>();
        foreach (var weight in new[] { FontWeight.Regular, FontWeight.ExtraBold })
        {
            foreach (var text in Texts)
            {
                foreach (var size in Sizes)
                {
                    var window = fixture.Window.Renderer.Measure(text, size, weight);
                    var headless = TextMeasurer.Default.Measure(text, size, weight);
                    // The comparison is exact, and mismatches are collected so that one run
                    // reports them all out of 2 × 12 × 6 = 144 cases.
                    if (window != headless) mismatches.Add($"{weight} {size} \"{text}\": window {window}, headless {headless}");
                }
            }
        }

        Assert.True(mismatches.Count == 0, string.Join("\n", mismatches));
    }

    [Fact]
    public void A_no_break_space_measures_as_a_space_and_an_unknown_character_as_a_question_mark()
    {
        var m = TextMeasurer.Default;
        Assert.Equal(m.Measure("a b", 30, FontWeight.Regular), m.Measure("a\u00A0b", 30, FontWeight.Regular));
        Assert.Equal(m.Measure("a?b", 30, FontWeight.Regular), m.Measure("a→b", 30, FontWeight.Regular));
        Assert.True(m.Measure("a b", 30, FontWeight.Regular).X > m.Measure("ab", 30, FontWeight.Regular).X);
        // Two lines of 30 with a gap of 2 between them: 62.
        Assert.Equal(2 * 30 + 2, m.Measure("a\nb", 30, FontWeight.Regular).Y);
    }
}
