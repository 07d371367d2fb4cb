/*
 * Checks how an objective text is cut into pages, laid out along a scrolling strip and paged with
 * two arrows. Each test builds the strip through Strip, which also lets the game run so the pages
 * exist, then reads pages, widths and scrollbar values from it. Width measures a text with the
 * strip's own text component, so the limits follow the real font instead of fixed numbers. The
 * last test covers ObjectiveScroll, a separate component that cuts by character count and shares
 * no helper with the others.
 */
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Tests.Levels;

/// <summary>The play area's objective strip, built as the play area builds it, paged with its arrows.</summary>
public sealed class ObjectiveStripTests
{
    /// <summary>
    /// The width asked of the builder. The tests compare against the strip's own viewPortWidth, so
    /// they don't rely on the two being equal.
    /// </summary>
    private const float StripWidth = 600f;

    private const string Long =
        "OBJECTIVE :Drive the robot two steps forward, turn right at the tree, light the ring green, then play the horn twice and end on the flag";

    [Fact]
    public void A_short_objective_is_one_page_and_the_strip_has_nothing_to_scroll()
    {
        using var game = new HeadlessGame();
        var strip = Strip(game, "OBJECTIVE :Go!");

        // The page gains a leading space that the given text doesn't have.
        Assert.Equal([" OBJECTIVE :Go!"], strip.screen);
        Assert.Equal(strip.viewPortWidth, strip.contentWidth);
        Assert.Equal(0, strip.Increment);
        Assert.False(strip.next!.Element.ActiveSelf);
        Assert.False(strip.prev!.Element.ActiveSelf);
    }

    [Fact]
    public void A_text_ending_close_to_the_window_edge_gets_a_spare_page_to_scroll_to()
    {
        using var game = new HeadlessGame();
        var words = "OBJECTIVE :";
        // A throwaway strip used only for measuring. The loop stops before the text would reach 60
        // units short of the window, so the text still fits on one page but ends within about one
        // " go" of that limit.
        var probe = Strip(game, "x");
        while (Width(probe, words + " go") < probe.viewPortWidth - 60) words += " go";
        Element.Destroy(probe.Element);
        game.Frame();

        var strip = Strip(game, words);

        Assert.Single(strip.screen);
        // The spare page doubles the content, so the increment is V / (2V - V) = 1: one press runs
        // the bar from end to end.
        Assert.Equal(2 * strip.viewPortWidth, strip.contentWidth);
        Assert.Equal(1f, strip.Increment);
        Assert.True(strip.next!.Interactable);
        Assert.False(strip.prev!.Interactable);
    }

    [Fact]
    public void A_long_objective_is_cut_at_spaces_into_pages_that_fit_and_are_laid_one_window_apart()
    {
        using var game = new HeadlessGame();
        var strip = Strip(game, Long);

        Assert.True(strip.screen.Count >= 3, string.Join("|", strip.screen));
        Assert.All(strip.screen, page => Assert.StartsWith(" ", page));
        Assert.All(strip.screen, page => Assert.True(Width(strip, page) < strip.viewPortWidth, page));
        // Dropping the first character removes the space added before the first page. The spaces
        // at the later cuts belong to the text and stay as the leading spaces of their pages.
        Assert.Equal(Long, string.Join("", strip.screen)[1..]);
        // Each page starts just after a multiple of the window's width.
        var line = strip.objText!.Value;
        // Each search starts where the previous page was found, so the pages have to appear in
        // order. The width of everything before a page is its start.
        var at = 0;
        for (var k = 0; k < strip.screen.Count; k++)
        {
            at = line.IndexOf(strip.screen[k], at, StringComparison.Ordinal);
            var start = Width(strip, line[..at]);
            // The padding before a page is made of whole characters, so a start may miss its exact
            // multiple: up to 1 unit early or 16 late.
            Assert.InRange(start, k * strip.viewPortWidth - 1, k * strip.viewPortWidth + 16);
        }
        // A bar value of 1 stands for the whole scrollable distance, content minus window, so one
        // window's share of it is one page.
        Assert.Equal(strip.viewPortWidth / (float)(strip.contentWidth - strip.viewPortWidth), strip.Increment, 4);
    }

    [Fact]
    public void A_word_wider_than_the_window_is_cut_onto_pages_of_its_own_and_the_cut_ends()
    {
        using var game = new HeadlessGame();
        // 6 times 20 letters gives 120 characters without a space to cut at.
        var word = string.Concat(Enumerable.Repeat("Supercalifragilistic", 6));
        var strip = Strip(game, "OBJECTIVE : " + word + " done");

        Assert.Equal(["OBJECTIVE", ":"], strip.screen[0].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // The word fills pages of its own; what is left of it goes on like any word.
        Assert.True(strip.screen.Count >= 3, string.Join("|", strip.screen));
        // Each later page loses its leading space here. A page holding just " done" would lose the
        // space the expected text needs, so "done" has to follow the rest of the word on the same
        // page.
        Assert.Equal(word + " done", string.Concat(strip.screen.Skip(1).Select(p => p[1..])));
        Assert.All(strip.screen, page => Assert.True(Width(strip, page) < strip.viewPortWidth, page));
    }

    [Fact]
    public void The_arrows_page_through_and_stop_at_either_end()
    {
        using var game = new HeadlessGame();
        var strip = Strip(game, Long);
        var pages = strip.screen.Count;
        var bar = strip.objective_scroll!;

        game.Tap(strip.prev!.Element);
        game.Step(1.3f);
        Assert.Equal(0, strip.screen_id);
        Assert.Equal(0f, bar.Value, 2);

        for (var k = 1; k < pages; k++)
        {
            game.Tap(strip.next!.Element);
            // Both arrows are off while the strip scrolls, so each tap is followed by 1.3 seconds
            // before the next one.
            Assert.False(strip.next.Interactable || strip.prev.Interactable);
            game.Step(1.3f);
            Assert.Equal(k, strip.screen_id);
            Assert.Equal(k * strip.Increment, bar.Value, 3);
            Assert.True(strip.prev.Interactable);
        }
        Assert.False(strip.next!.Interactable);

        // Back to the first page: back is off there, next on.
        for (var k = pages - 2; k >= 0; k--)
        {
            game.Tap(strip.prev.Element);
            game.Step(1.3f);
        }
        Assert.Equal(0, strip.screen_id);
        Assert.Equal(0f, bar.Value, 2);
        Assert.True(strip.next.Interactable);
        Assert.False(strip.prev.Interactable);
    }

    [Fact]
    public void Next_on_the_last_page_keeps_the_last_index_and_back_from_the_first_stays_at_zero()
    {
        using var game = new HeadlessGame();
        var strip = Strip(game, "OBJECTIVE :Turn left and go");
        // Two pages put in by hand make index 1 the last. Two presses ask for index 2 and must end
        // on 1.
        strip.screen = ["a", "b"];

        strip.NextPress();
        strip.NextPress();
        Assert.Equal(1, strip.screen_id);
        Assert.False(strip.next!.Interactable);

        game.Step(1.5f);
        strip.BackPress();
        strip.BackPress();
        Assert.Equal(0, strip.screen_id);
        Assert.False(strip.prev!.Interactable);
    }

    [Fact]
    public void An_empty_objective_is_one_page_of_a_single_space_and_a_non_zero_mode_leaves_the_strip_inert()
    {
        using var game = new HeadlessGame();
        Assert.Equal([" "], Strip(game, "").screen);

        var inert = Strip(game, Long, mode: 1);
        Assert.Empty(inert.screen);
        Assert.Equal("", inert.objText!.Value);
        // The starting value is read, not assumed; what matters is that a press doesn't move the
        // bar.
        var before = inert.objective_scroll!.Value;
        inert.NextPress();
        game.Step(1.5f);
        Assert.Equal(before, inert.objective_scroll.Value);
    }

    [Fact]
    public void The_plain_variant_cuts_45_character_chunks_and_steps_its_scrollbar_by_their_share()
    {
        using var game = new HeadlessGame();
        game.ExpectLog("Text = ");
        var canvas = Element.CreateCanvas("Canvas");
        var text = new Element("Text", canvas).AddComponent<Engine.Ui.Text>();
        var bar = new Element("Bar", canvas) { Size = new System.Numerics.Vector2(200, 10) }.AddComponent<Engine.Ui.Scrollbar>();
        var objective = string.Concat(Enumerable.Range(0, 100).Select(i => (char)('a' + i % 26)));
        var plain = canvas.AddComponent<ObjectiveScroll>();
        plain.objText = text;
        plain.objective_scroll = bar;
        plain.objectiveHold = objective;
        game.Step(0.5f);

        Assert.Equal([objective[..45], objective[46..91], objective[91..]], plain.statement);
        // Shares of the 100-character text: 0.46, 0.91 and 1 for its end.
        Assert.Equal([0.46f, 0.91f, 1f], plain.scrollPer);
        Assert.Equal(objective, text.Value);

        bar.Value = 0;
        plain.OnClick_Next();
        game.Step(1.5f);
        // One press goes to the second share, scrollPer[1], and leaves the counter at 2.
        Assert.Equal(0.91f, bar.Value, 3);
        Assert.Equal(2, plain.sPerCounter);
    }

    /// <summary>
    /// Sets mode and text before the game steps, so the strip has both when it starts to cut its
    /// pages.
    /// </summary>
    private static objective_scrollBtn Strip(HeadlessGame game, string objective, int mode = 0)
    {
        var canvas = Element.CreateCanvas("Canvas");
        var strip = ObjectiveStripBuilder.Build(canvas, 100, 10, StripWidth, 56);
        strip.mode = mode;
        strip.objectiveHold = objective;
        game.Step(0.5f);
        return strip;
    }

    /// <summary>
    /// Puts the text into the strip just long enough to measure it, then restores what was shown,
    /// so a later read of objText is unaffected.
    /// </summary>
    private static float Width(objective_scrollBtn strip, string text)
    {
        var shown = strip.objText!.Value;
        strip.objText.Value = text;
        var width = strip.objText.PreferredWidth;
        strip.objText.Value = shown;
        return width;
    }
}
