/*
 * Plays a short session on the game's side against a live service, then checks that the page
 * chromium renders shows the figures of that session. The service is started before the test and
 * disposed after it through IAsyncLifetime.
 */
using System.Text.RegularExpressions;

namespace RoboTrail.Dashboard.Tests;

public sealed partial class DashboardPageInBrowserTests : IAsyncLifetime
{
    private LiveService _live = null!;

    public async Task InitializeAsync() => _live = await LiveService.StartAsync();

    public async Task DisposeAsync() => await _live.DisposeAsync();

    [ChromiumFact]
    public void After_a_play_session_the_page_in_a_browser_shows_the_figures_the_game_sent()
    {
        using (var game = new PlayingGame(_live.Address, account: "family-42"))
        {
            // The first Settle lets the start-up report go out before any level is played; the
            // second waits for the answers to the level reports, so the page is read only once
            // they are in.
            game.Settle();
            game.PlayLevel(1, 1, 14f, won: true);
            game.PlayLevel(1, 2, 30f, won: false);
            game.PlayLevel(1, 2, 21f, won: true);
            game.PlayLevel(2, 1, 9f, won: true);
            game.Settle();
        }

        var dom = Chromium.DumpDom(_live.Address);
        var screenshot = Path.Combine(AppContext.BaseDirectory, "dashboard-page.png");
        Chromium.Screenshot(_live.Address, screenshot);

        Assert.Contains("Account family-42", dom);
        Assert.Equal("1", Figure(dom, "sessions"));
        Assert.Equal("3", Figure(dom, "wins"));
        Assert.Equal("1", Figure(dom, "losses"));
        // Plays are counted, not distinct levels: chapter 1, level 2 was lost and then won, which
        // makes four plays with three wins and one loss.
        Assert.Equal("4", Figure(dom, "levels"));
        Assert.Equal(4, LevelRow().Matches(dom).Count);
        Assert.Contains("Chapter 1, level 2", dom);
        Assert.Matches("<rect[^>]*class=\"done\"", dom);
        Assert.Matches("<rect[^>]*class=\"tried\"", dom);
        Assert.True(new FileInfo(screenshot).Length > 10_000, "the screenshot is empty");
    }

    private static string Figure(string dom, string name)
    {
        var match = Regex.Match(dom, $"data-figure=\"{name}\"><div class=\"v\">([^<]*)</div>");
        // A missing figure fails here by name instead of as a puzzling comparison with an empty
        // text.
        Assert.True(match.Success, $"no figure \"{name}\" on the page");
        return match.Groups[1].Value;
    }

    [GeneratedRegex("<tr><td>Chapter [0-9]+, level [0-9]+</td>")]
    private static partial Regex LevelRow();
}
