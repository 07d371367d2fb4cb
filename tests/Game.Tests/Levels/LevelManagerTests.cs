/*
 * Checks the level manager's rules: which resources a choice leads to, which keys an unlock writes
 * and how catalogues from the host replace the built-in ones. GameBed supplies a manager with its
 * store, log and message channel, and a test sets the current numbers on it directly before
 * calling it. Host messages are told apart by their code; the new catalogues sent with 205 and 206
 * take effect only after a short delay, so the tests step the game before looking. The last test
 * covers the JSON exports and the rule that only one manager stays alive.
 */
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Editor;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Levels;

public class LevelManagerTests
{
    [Fact]
    public void Start_up_reads_the_built_in_catalogues_clears_the_choice_and_asks_the_host_for_the_sandbox_flag()
    {
        using var bed = new GameBed();
        var levels = bed.Levels;
        Assert.Equal(10, levels.mChapterList.mChapterInfoArray.Count);
        Assert.Equal(10, levels.mActivityList.mActivityInfo.Count);
        Assert.True(levels.mChapterList.mChapterInfoArray[0].levels[0].isUncloked);
        // -1 means that nothing has been chosen yet, while the attempts start from a real 0.
        Assert.Equal((-1, -1, -1, 0), (levels.currentLevel, levels.currentChapter, levels.currentActvity, levels.LevelAttempts));
        Assert.Contains("START_FUNC", bed.Log.Lines);
        // The question goes out with code 76 and the answer comes back under the same code, with
        // the flag in its status.
        Assert.Contains(bed.Sent, e => e.code == 76);

        bed.Message(76, status: true);
        Assert.True(levels.isSandboxMode);
        Assert.Contains("IsSandBoxMode ? True", bed.Log.Lines);
    }

    [Fact]
    public void A_level_an_activity_and_free_play_each_take_their_own_resources()
    {
        using var bed = new GameBed();
        var levels = bed.Levels;
        // isLevel decides which numbers are used: chapter and level when true, the activity number
        // when false. Numbers are padded to two digits in the paths, so chapter 2, level 3 reads
        // from levels/ch02/l03.
        levels.isLevel = true;
        levels.currentChapter = 2;
        levels.currentLevel = 3;
        Assert.Equal(ContentFiles.Text("levels/ch02/l03/present.xml"), levels.getPresent());
        Assert.Equal(ContentFiles.Text("levels/ch02/l03/solution.xml"), levels.getSolution());
        Assert.Equal(ContentFiles.Text("levels/ch02/l03/toolbox.xml"), levels.getToolBoxBlock());
        Assert.Equal("ch02_l03", levels.getMatId());

        // Activity 2: entry 1 of the activity lists, whatever the chapter and level hold.
        levels.isLevel = false;
        levels.currentActvity = 2;
        Assert.Equal(ContentFiles.Text("levels/activities/a02/solution.xml"), levels.getSolution());
        Assert.Equal(ContentFiles.Text("levels/activities/a02/toolbox.xml"), levels.getToolBoxBlock());
        string? chosen = null;
        // MatChosen is a static event, so the handler is removed in the finally block. Otherwise
        // it would stay attached after this test.
        LevelManager.MatChosen += Chose;
        try
        {
            // Asking for the map picture also raises MatChosen with the mat's name, which is why a
            // getter is called to test the event.
            Assert.NotNull(levels.getMapSprite());
        }
        finally
        {
            LevelManager.MatChosen -= Chose;
        }
        Assert.Equal("activity_02", chosen);

        // Free play: the master toolbox, 9999 blocks, and the program just written as its own solution.
        levels.isLevel = true;
        // 888 is the number that selects free play. It is set as level and activity alike.
        levels.currentLevel = levels.currentActvity = 888;
        // Writing the program fills BlocklyXmlHelper.XMLstring, which free play returns as its
        // solution, so this has to come before getSolution.
        BlocklyXmlHelper.writeToXmlImpl([new Block { mType = "start", mId = "s" }]);
        Assert.Equal(ContentFiles.Text("levels/master_toolbox.xml"), levels.getToolBoxBlock());
        Assert.Equal(9999, levels.getMaxBlocks());
        Assert.Equal(BlocklyXmlHelper.XMLstring, levels.getSolution());
        return;

        void Chose(string id) => chosen = id;
    }

    /// <summary>
    /// The first two rows use chapter 11 and chapter 0, just outside the ten chapters. In the third
    /// row the 5 is only a marker that the test turns into activity 11, one past the last; its
    /// chapter and level are valid but unused because isLevel is false.
    /// </summary>
    [Theory]
    [InlineData(true, 11, 1, 0)]
    [InlineData(true, 0, 1, 0)]
    [InlineData(false, 1, 3, 5)]
    public void A_number_with_no_entry_logs_an_error_and_gives_nothing(bool isLevel, int chapter, int level, int activity)
    {
        using var bed = new GameBed();
        bed.Game.ExpectLog("has no resources");
        var levels = bed.Levels;
        (levels.isLevel, levels.currentChapter, levels.currentLevel, levels.currentActvity) = (isLevel, chapter, level, activity == 5 ? 11 : activity);
        // A missing entry gives an empty text, 0 or null and does not throw, so callers have to
        // cope with these values.
        Assert.Equal("", levels.getPresent());
        Assert.Equal(0, levels.getMaxBlocks());
        Assert.Null(levels.getMapSprite());
        Assert.Contains(bed.Log.Entries, e => e.Level == RoboTrail.Engine.Core.LogLevel.Error && e.Text.StartsWith("getPresent:", StringComparison.Ordinal));
    }

    [Fact]
    public void Unlock_steps_write_the_keys_within_their_bounds()
    {
        using var bed = new GameBed();
        var levels = bed.Levels;
        levels.isLevel = true;
        (levels.currentChapter, levels.currentLevel) = (11, 3);
        // ToList takes a copy. Without it the sequence would be read from the live store at the
        // comparison and would match itself.
        var keysBefore = bed.Store.Values.Keys.Order().ToList();
        levels.NextUnlockLevel();
        // Chapter 11 is not in the built-in catalogue, so the unlock must not add a key.
        Assert.Equal(keysBefore, bed.Store.Values.Keys.Order());

        (levels.currentChapter, levels.currentLevel) = (10, 9);
        // Level 9 is the last one with a successor in a chapter of ten levels, so this writes the
        // key for level 10.
        levels.NextUnlockLevel();
        Assert.Equal(1, Prefs.GetInt("CH_10LVL_10"));
        Assert.Contains("level: 9 chap: 10", bed.Log.Lines);

        // A catalogue from the host with 26 chapters: chapter 25 still unlocks 26, chapter 26 does nothing.
        bed.Message(205, ChaptersJson(26));
        // The new catalogue is taken over 0.3 seconds after the message, so the step goes just
        // past that.
        bed.Game.Step(0.35f);
        levels.currentChapter = 10;
        levels.NextChapterUnlock();
        Assert.Equal(1, Prefs.GetInt("CH_11"));
        // Entry 10 is chapter 11. Opening a chapter also opens its first level, or there would be
        // nothing to play in it.
        Assert.True(levels.mChapterList.mChapterInfoArray[10].isUnlocked);
        Assert.True(levels.mChapterList.mChapterInfoArray[10].levels[0].isUncloked);
        Assert.Contains("chap: Chapter 11 (C11)", bed.Log.Lines);
        levels.currentChapter = 25;
        levels.NextChapterUnlock();
        Assert.True(levels.mChapterList.mChapterInfoArray[25].isUnlocked);
        levels.currentChapter = 26;
        levels.NextChapterUnlock();
        // Chapter 26 is the last in this catalogue, so there is no chapter 27 to write a key for.
        Assert.False(Prefs.HasKey("CH_27"));
        // Saved progress is found by these exact texts, so changing a format would cut players off
        // from what they have stored.
        Assert.Equal(("CH_3", "CH_3LVL_4", "CH_3LVL_4StarCount", "CH_3LVL_4EC"),
            (LevelManager.ChapterKey(3), LevelManager.LevelKey(3, 4), LevelManager.StarKey(3, 4), LevelManager.ExtraCreditKey(3, 4)));
    }

    [Fact]
    public void The_host_s_catalogues_replace_the_live_ones_after_0_3_s_and_a_broken_one_changes_nothing()
    {
        using var bed = new GameBed();
        bed.Game.ExpectLog("cannot be read; the one in use stays");
        var levels = bed.Levels;
        var before = levels.mChapterList;
        bed.Message(205, ChaptersJson(2));
        Assert.Contains("LOAD_LEVEL CALLED", bed.Log.Lines);
        bed.Game.Step(0.25f);
        // At 0.25 seconds the old object must still be in place. The next 0.1 seconds pass the 0.3
        // second mark, and the new one is there.
        Assert.Same(before, levels.mChapterList);
        bed.Game.Step(0.1f);
        Assert.Equal(2, levels.mChapterList.mChapterInfoArray.Count);

        var good = levels.mChapterList;
        // Broken in different ways: malformed text, a JSON null, empty text, a null entry in the
        // list and a number where the list belongs. The same catalogue object has to survive all
        // of them.
        foreach (var broken in new[] { "{not json", "null", "", "{\"mChapterInfoArray\":[null]}", "{\"mChapterInfoArray\":7}" })
        {
            bed.Message(205, broken);
            bed.Game.Step(0.35f);
            Assert.Same(good, levels.mChapterList);
        }

        bed.Message(206, "{\"mActivityInfo\":[{\"ActivityNo\":1,\"isUnlocked\":true}]}");
        Assert.Contains("LOAD_ACTIVITY CALLED", bed.Log.Lines);
        bed.Game.Step(0.35f);
        Assert.True(Assert.Single(levels.mActivityList.mActivityInfo).isUnlocked);
        // The message leaves the description out, and it must read as empty text, not null.
        Assert.Equal("", levels.mActivityList.mActivityInfo[0].activityDesc);
        // Valid JSON of the wrong shape, an array where an object is expected, is refused like
        // malformed text, so the single activity stays.
        bed.Message(206, "[1,2]");
        bed.Game.Step(0.35f);
        Assert.Single(levels.mActivityList.mActivityInfo);
    }

    [Fact]
    public void A_reset_from_the_host_clears_every_key_but_leaves_the_catalogue_as_it_is()
    {
        using var bed = new GameBed();
        Prefs.SetInt("CH_1LVL_2StarCount", 3);
        // A key that the level manager did not write. It shows that the reset empties the whole
        // store and not just the level keys.
        Prefs.SetString("someone_else's_key", "x");
        var unlockedBefore = bed.Levels.mChapterList.mChapterInfoArray.Select(c => c.isUnlocked).ToList();
        bed.Message(207);
        Assert.Contains("reset_data CALLED", bed.Log.Lines);
        Assert.Empty(bed.Store.Values);
        // Only the store is emptied. The catalogue in memory keeps its unlocked chapters.
        Assert.Equal(unlockedBefore, bed.Levels.mChapterList.mChapterInfoArray.Select(c => c.isUnlocked));
    }

    [Fact]
    public void The_exports_write_compact_json_in_declaration_order_and_a_second_manager_removes_itself()
    {
        using var bed = new GameBed();
        var levels = bed.Levels;
        // Between them, the two calls write levelJson.txt and activityJson.txt into the data
        // folder.
        levels.jsonLevel();
        levels.iohskje();
        var json = File.ReadAllText(Path.Combine(bed.DataFolder, "levelJson.txt"));
        // Compares raw text, so field order and spelling both count, odd names such as levlNo and
        // isUncloked included. Renaming or moving a field changes the format.
        Assert.StartsWith("{\"totalChapters\":10,\"mChapterInfoArray\":[{\"chapterNo\":1,\"totalLevels\":10,\"isUnlocked\":true,\"chapterLine\":\"Chapter 1 (Let's Roll)\",\"chapterDesc\":", json);
        Assert.Contains("\"levels\":[{\"levlNo\":1,\"isUncloked\":true,\"obtainedStars\":0,\"extraCredits\":0,\"levelLine\":", json);
        Assert.StartsWith("{\"mActivityInfo\":[{\"ActivityNo\":1,\"relatedChapter\":1,\"isUnlocked\":false,", File.ReadAllText(Path.Combine(bed.DataFolder, "activityJson.txt")));

        var second = LevelManager.CreateFromContent();
        // The second manager takes itself out while the game runs, so a frame must pass before the
        // check. The first one stays the shared instance.
        bed.Game.Frame();
        Assert.True(second.Element.IsDestroyed);
        Assert.Same(levels, LevelManager.Instance);
    }

    /// <summary>
    /// Builds a host catalogue of the given size with two levels per chapter. The unlock flags are
    /// left out, so chapters and levels start locked and the unlock test can see them change. The
    /// chapter line gives texts such as "Chapter 11 (C11)", which that test looks for in the log.
    /// </summary>
    private static string ChaptersJson(int count)
    {
        var chapters = Enumerable.Range(1, count).Select(c =>
            $"{{\"chapterNo\":{c},\"chapterLine\":\"Chapter {c} (C{c})\",\"levels\":[{{\"levlNo\":1}},{{\"levlNo\":2}}]}}");
        return $"{{\"totalChapters\":{count},\"mChapterInfoArray\":[{string.Join(",", chapters)}]}}";
    }
}
