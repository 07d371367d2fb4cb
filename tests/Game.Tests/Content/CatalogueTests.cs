/*
 * Checks the catalogues and the shared level files for the shape of a new game: numbering, titles,
 * locks, empty progress, folders on disk, the free play toolbox and the onboarding messages. Most
 * checks go through CatalogueRecords or GameLevel.All. The key check parses the raw JSON instead,
 * because records don't show which keys were present.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Content;

public class CatalogueTests
{
    [Fact]
    public void The_chapter_catalogue_holds_ten_titled_chapters_of_ten_levels_with_only_the_first_open()
    {
        var list = CatalogueRecords.Chapters();

        Assert.Equal(10, list.totalChapters);
        // Comparing with 1 to 10 in order rules out gaps, duplicates and a wrong order at once.
        Assert.Equal(Enumerable.Range(1, 10), list.mChapterInfoArray.Select(c => c.chapterNo));
        var titles = list.mChapterInfoArray.Select(c => Title(c.chapterLine)).ToList();
        Assert.All(titles, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        Assert.Equal(titles.Count, titles.Distinct().Count());
        foreach (var chapter in list.mChapterInfoArray)
        {
            Assert.False(string.IsNullOrWhiteSpace(chapter.chapterDesc));
            Assert.Equal(10, chapter.totalLevels);
            Assert.Equal(Enumerable.Range(1, 10), chapter.levels.Select(l => l.levlNo));
            // Both sides are booleans, so this demands that chapter 1 is open and that the others
            // are locked.
            Assert.Equal(chapter.chapterNo == 1, chapter.isUnlocked);
            Assert.All(chapter.levels, l => Assert.Equal((0, 0, "", ""), (l.obtainedStars, l.extraCredits, l.levelSolution, l.presentBlocks)));
            // Builds the expected flags by position: chapter 1 gives true followed by nine false,
            // and every other chapter gives ten false.
            Assert.Equal(chapter.levels.Select((_, i) => chapter.chapterNo == 1 && i == 0), chapter.levels.Select(l => l.isUncloked));
        }
    }

    [Fact]
    public void The_activity_catalogue_holds_one_locked_activity_per_chapter()
    {
        var list = CatalogueRecords.Activities();

        Assert.Equal(Enumerable.Range(1, 10), list.mActivityInfo.Select(a => a.ActivityNo));
        Assert.All(list.mActivityInfo, a =>
        {
            // With the numbers already known to be 1 to 10, this pairs activity 3 with chapter 3
            // and so on.
            Assert.Equal(a.ActivityNo, a.relatedChapter);
            Assert.False(a.isUnlocked);
            Assert.False(string.IsNullOrWhiteSpace(a.activityDesc));
            Assert.Equal(("", ""), (a.ActivitySolution, a.ActivityPresentBlocks));
        });
    }

    [Fact]
    public void The_level_folders_are_exactly_the_ones_the_catalogues_list()
    {
        var root = ContentFiles.FullPath("levels");
        // Level folders start with "l" and are found at any depth, while activity folders are
        // named like a01 and need their own listing. Paths are made relative with forward slashes,
        // as in "levels/ch01/l02", to match GameLevel.Folder.
        var onDisk = Directory.GetDirectories(root, "l*", SearchOption.AllDirectories)
            .Concat(Directory.GetDirectories(Path.Combine(root, "activities")))
            .Select(d => Path.GetRelativePath(ContentFiles.Root, d).Replace('\\', '/')).Order(StringComparer.Ordinal);

        Assert.Equal(GameLevel.All.Select(l => l.Folder).Order(StringComparer.Ordinal), onDisk);
        // The four are the files GameLevel reads: present.xml, solution.xml, toolbox.xml and
        // level.json. A stray extra file fails as well.
        Assert.All(GameLevel.All, l => Assert.Equal(4, Directory.GetFiles(ContentFiles.FullPath(l.Folder)).Length));
    }

    [Fact]
    public void The_catalogue_keys_are_the_ones_saved_progress_carries()
    {
        // Looks at the first level of the first chapter, where both the names and the order of the
        // keys must match.
        var level = JsonNode.Parse(ContentFiles.Text("levels/chapters.json")!)!["mChapterInfoArray"]![0]!["levels"]![0]!.AsObject();
        Assert.Equal(["levlNo", "isUncloked", "obtainedStars", "extraCredits", "levelLine", "levelSolution", "presentBlocks"],
            level.Select(p => p.Key));
    }

    [Fact]
    public void The_free_play_toolbox_offers_every_block_and_every_sticker()
    {
        var blocks = ProgramWalk.AllBlocks(ContentFiles.Text("levels/master_toolbox.xml")!).ToList();

        string[] types = ["move", "turn", "light", "light_pattern_color", "play_sound", "play_expression", "play_stickers", "controls_repeat_ext"];
        // Except leaves the wanted types that the toolbox lacks. The toolbox may hold further
        // types, such as the number shadows.
        Assert.Empty(types.Except(blocks.Select(b => b.mType)));
        // Sorted lists are compared, not sets, so a sticker that is missing or offered twice
        // fails.
        Assert.Equal(BlockResourceTests.Values("play_stickers", 0).Order(),
            blocks.Where(b => b.mType == "play_stickers").Select(b => b.fields[0].value).Order());
        foreach (var block in blocks) MenuCheck.AssertFieldsFit(block, "master toolbox");
    }

    [Fact]
    public void Nine_onboarding_messages_are_there()
    {
        // Reading into this dictionary also requires each top-level entry to be an array of
        // strings.
        var messages = JsonSerializer.Deserialize<Dictionary<string, string[]>>(ContentFiles.Text("levels/onboarding.json")!)!["messages"];
        Assert.Equal(9, messages.Length);
        Assert.All(messages, m => Assert.False(string.IsNullOrWhiteSpace(m)));
    }

    /// <summary>The text between the first "(" and the ")" after it, as the selection screens read it.</summary>
    private static string Title(string line)
    {
        // For "One (First Steps) go" this gives "First Steps". A line without "(" or without a ")"
        // after it gives an empty text, which the title check then rejects.
        var open = line.IndexOf('(', StringComparison.Ordinal);
        var close = open < 0 ? -1 : line.IndexOf(')', open);
        return close < 0 ? "" : line[(open + 1)..close];
    }
}
