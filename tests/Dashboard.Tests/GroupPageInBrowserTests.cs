/*
 * Checks the leaders' group page from end to end: children play through the real game, their
 * reports reach a live service, and a browser then signs in and reads the page. Play fills the
 * groups, one game after another, and returns only when the reports are answered, so the data is
 * there before the browser opens. Children turns the page's table into rows of cell texts for the
 * assertions. A second group, without this leader, supplies the names that must not appear.
 */
using System.Text.RegularExpressions;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Services;

namespace RoboTrail.Dashboard.Tests;

public sealed partial class GroupPageInBrowserTests : IAsyncLifetime
{
    private LiveService _live = null!;

    public async Task InitializeAsync() => _live = await LiveService.StartAsync();

    public async Task DisposeAsync() => await _live.DisposeAsync();

    [ChromiumFact]
    public async Task A_leader_signs_in_in_a_browser_and_sees_the_class_and_no_other_groups_children()
    {
        var leader = _live.Store.AddLeader("ms-lee", LeaderSignIn.Hash("apple pie 42"))!;
        var (group, _) = GroupKeys.Create(_live.Store, "Class 2B", leader.Id);
        var (other, _) = GroupKeys.Create(_live.Store, "Robot club", null);
        // Mia wins three different levels, worth 3 + 2 + 1 = 6 stars. Level 2 of chapter 1 is
        // tried three times, and neither the lost tries nor the repeats add stars. These are the
        // numbers expected from her row below.
        Play(group, "family-1", "Mia", (1, 1, 3, true), (1, 2, 2, false), (1, 2, 2, true), (1, 2, 2, false), (2, 1, 1, true));
        Play(group, "family-2", "Leo", (1, 1, 1, true));
        Play(other, "family-3", "Olek", (1, 1, 3, true), (1, 2, 3, true), (1, 3, 3, true));

        await using var browser = await ChromiumSession.StartAsync();
        await browser.Open(_live.Server.PublicAddress + "groups");
        await browser.Navigating("""
            document.querySelector('#name').value = 'ms-lee';
            document.querySelector('#password').value = 'apple pie 42';
            document.querySelector('form[action="/groups/sign-in"] button').click();
            """);
        var list = await browser.Dom();
        Assert.Contains("Signed in as ms-lee", list);
        Assert.Contains("Class 2B", list);
        Assert.DoesNotContain("Robot club", list);

        await browser.Navigating("document.querySelector('.groups a').click()");
        var page = await browser.Dom();
        var screenshot = Path.Combine(AppContext.BaseDirectory, "group-page.png");
        await browser.Screenshot(screenshot);

        // Leo comes first although Mia played first, so this is not the order of play. Sorting by
        // stars further down turns it round, with Mia's 6 before Leo's 1.
        Assert.Equal(["Leo", "Mia"], Children(page).Select(c => c[0]));
        Assert.DoesNotContain("Olek", page);
        // The accounts the children played under must not reach the page, only their names.
        Assert.DoesNotContain("family-", page);
        var mia = Children(page).Single(c => c[0] == "Mia");
        Assert.Equal(("3", "6", "Chapter 1, level 2 (3 tries)"), (mia[2], mia[3], mia[4]));
        // The chart counts the whole group: in chapter 1, Mia's two finished levels and Leo's one
        // make 3; in chapter 2 there is only Mia's one.
        Assert.Matches("<rect class=\"done\" data-chapter=\"1\" data-levels=\"3\"", page);
        Assert.Matches("<rect class=\"done\" data-chapter=\"2\" data-levels=\"1\"", page);
        Assert.True(new FileInfo(screenshot).Length > 10_000, "the screenshot is empty");

        // The table's head sorts: stars, most first.
        await browser.Navigating("[...document.querySelectorAll('th a')].find(a => a.textContent.startsWith('Stars')).click()");
        Assert.Equal(["Mia", "Leo"], Children(await browser.Dom()).Select(c => c[0]));

        // Signed out, the page is the sign-in again.
        await browser.Navigating("document.querySelector('form[action=\"/groups/sign-out\"] button').click()");
        // Asks for the group's own address in the same browser, cookies kept, so it is the
        // sign-out that must hide the children and not a missing link.
        await browser.Open(_live.Server.PublicAddress + $"groups/{group.Id}");
        Assert.DoesNotContain("Mia", await browser.Dom());
    }

    /// <summary>A child plays through the game, joined to the group: each level started, graded and kept, with its stars.</summary>
    private void Play(Group group, string account, string child, params (int Chapter, int Level, int Stars, bool Won)[] levels)
    {
        // Each child gets a game of its own, disposed before the next begins, as the game's state
        // is static.
        using var game = new PlayingGame(_live.Address, account);
        UserManager.sharedInstance.USER.robot1User1Username = child;
        ClassMembership.Remember(_live.Server.PublicAddress, group.Name, group.GroupKey);
        game.Settle();
        foreach (var (chapter, level, stars, won) in levels)
        {
            // Stars are kept under one key per chapter and level, so a repeated try overwrites its
            // value instead of adding to it.
            Prefs.SetInt(LevelManager.StarKey(chapter, level), stars);
            game.PlayLevel(chapter, level, 30f, won);
        }
        game.Manager.SendUserArrayAnalytics();
        game.Manager.SendAnalytics();
        // Leaving the method disposes the game, so it first waits until no report is under way and
        // none is queued; otherwise the page could lack some of the levels.
        game.RunUntil(() => game.Manager.ReportsUnderWay == 0 && game.Manager.uArray.uData.Count == 0, "the reports' answers");
    }

    /// <summary>The children's table, row by row, cell by cell.</summary>
    private static List<string[]> Children(string dom) =>
        ChildRow().Matches(dom).Select(row => Cell().Matches(row.Value).Select(c => c.Groups[1].Value).ToArray()).ToList();

    /// <summary>
    /// The dot does not match a line break, so a row is found only if its markup stands on one
    /// line. The lazy match stops at the row's first closing tag, keeping neighbouring rows apart.
    /// </summary>
    [GeneratedRegex("<tr class=\"child\">.*?</tr>")]
    private static partial Regex ChildRow();

    /// <summary>
    /// Only cells without attributes match: "&lt;td&gt;6&lt;/td&gt;" gives "6". Giving a cell a
    /// class would drop it and shift the indexes the test uses.
    /// </summary>
    [GeneratedRegex("<td>(.*?)</td>")]
    private static partial Regex Cell();
}
