/*
 * Plays levels through a ToolboxBed with taps and drags, then reads the six toolbox tabs and the
 * counter text to see which tabs are open. A tab closes for one of two reasons: the level does not
 * offer its blocks, or the program has reached the block limit. The helpers On, LabelAlpha and
 * Full tell these apart, since the "Full" mark shows in the second case but not in the first. A
 * tab is opened before an entry is dragged from its drawer, because opening fills the drawer.
 */
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Tests.Toolbox;

/// <summary>The blocks-used counter and the tab gating by the level's offer and its block limit.</summary>
public class ToolboxGatingTests
{
    private static bool On(ToolboxBed bed, int k) => bed.Tab(k).GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Alpha is 255 on an open tab and 100 on a greyed one.
    /// </summary>
    private static byte LabelAlpha(ToolboxBed bed, int k) => bed.Tab(k).Find("Text")!.GetComponent<Text>()!.Color.A;

    private static bool Full(ToolboxBed bed, int k) => bed.Tab(k).Find("Full")!.ActiveSelf;

    [Fact]
    public void The_counter_counts_blocks_below_the_limit_and_a_full_canvas_greys_the_tabs_until_a_block_goes()
    {
        // Chapter 3, level 1 offers move only and allows 3 blocks (and has no guide to step in).
        using var bed = new ToolboxBed(3, 1);
        Assert.Equal("Blocks Used : 0/3", bed.Counter);
        Assert.True(On(bed, 0));
        Assert.Equal(255, LabelAlpha(bed, 0));
        Assert.All(Enumerable.Range(1, 5), k => Assert.False(On(bed, k)));
        Assert.All(Enumerable.Range(1, 5), k => Assert.Equal(100, LabelAlpha(bed, k)));

        // The dragged entry itself becomes the node, so the drawer is reopened and its list read
        // afresh on each pass. Last returns the start block on the first pass and the newest move
        // after that.
        for (var i = 0; i < 3; i++)
        {
            bed.OpenTab(0);
            bed.DropBelow(bed.Entries(0)[0], bed.Last(bed.Start));
        }
        Assert.Equal("Blocks Used : 3/3", bed.Counter);
        Assert.False(On(bed, 0));
        Assert.Equal(100, LabelAlpha(bed, 0));
        Assert.True(Full(bed, 0));
        Assert.False(Full(bed, 1));
        // The wait matches OpenTab's, so a drawer that did react to the tap would be out by the
        // check.
        bed.Game.Tap(bed.Tab(0));
        bed.Game.Step(0.3f);
        Assert.False(bed.Drawer(0).ActiveSelf);

        // Going from 3 to 2 blocks reopens tab 0, while tab 1 stays closed because its blocks were
        // never on offer.
        bed.Trash(bed.Last(bed.Start));
        Assert.Equal("Blocks Used : 2/3", bed.Counter);
        Assert.True(On(bed, 0));
        Assert.False(Full(bed, 0));
        Assert.False(On(bed, 1));
    }

    [Fact]
    public void A_toolbox_of_light_blocks_only_leaves_the_light_tab_greyed()
    {
        // With 0 of 9999 blocks used, the limit cannot be what keeps the tabs closed.
        using var bed = ToolboxDrawerTests.FreePlay("""<block type="light" id="a"><field name="COLOR" cansee="true" canedit="true">red</field></block>""");
        Assert.All(Enumerable.Range(0, 6), k => Assert.False(On(bed, k)));
        Assert.Equal("Blocks Used : 0/9999", bed.Counter);
    }

    [Fact]
    public void Only_the_families_the_level_offers_are_open()
    {
        // Chapter 4, level 1 offers drive and light blocks only.
        using var bed = new ToolboxBed(4, 1);
        Assert.Equal([true, true, false, false, false, false], Enumerable.Range(0, 6).Select(k => On(bed, k)));
    }

    [Fact]
    public void Free_play_offers_every_family()
    {
        using var bed = new ToolboxBed(1, 1);
        // The constructor has already loaded level 1, so the scene is loaded again to pick up the
        // new number.
        bed.Bed.Levels.currentLevel = bed.Bed.Levels.currentActvity = 888;
        bed.Game.LoadScene(App.DemoSceneBuilder.Name);
        bed.Game.Step(1f);
        Assert.All(Enumerable.Range(0, 6), k => Assert.True(On(bed, k)));
        Assert.Equal("Blocks Used : 0/9999", bed.Counter);
    }

    [Fact]
    public void The_sticker_and_repeat_tabs_close_at_the_limit_like_the_four_family_tabs()
    {
        // Chapter 8, level 1 offers move, sound and repeat, up to 5 blocks.
        using var bed = new ToolboxBed(8, 1);
        Assert.True(On(bed, 5));
        Assert.False(On(bed, 4));
        // Builds a loop holding one move, then sound, move, sound: 1 + 1 + 3 = 5, so the block in
        // the body counts too.
        bed.OpenTab(5);
        var loop = bed.DropBelow(bed.Entries(5)[0], bed.Start);
        bed.OpenTab(0);
        bed.DropInto(bed.Entries(0)[0], loop);
        bed.OpenTab(3);
        var sound = bed.DropBelow(bed.Entries(3)[0], loop);
        bed.OpenTab(0);
        var move = bed.DropBelow(bed.Entries(0)[0], sound);
        bed.OpenTab(3);
        bed.DropBelow(bed.Entries(3)[0], move);
        Assert.Equal("Blocks Used : 5/5", bed.Counter);
        Assert.False(On(bed, 5));
        Assert.True(Full(bed, 5));
        Assert.False(Full(bed, 4));
    }

    [Theory]
    [InlineData(1, 2, 0, "Ch1Lvl2Run")]
    [InlineData(4, 1, 1, "CH4_run")]
    [InlineData(4, 1, 0, null)]
    [InlineData(1, 3, 0, null)]
    public void Opening_a_tab_asks_for_the_guide_where_the_level_has_one_every_time(int chapter, int level, int tab, string? routine)
    {
        using var bed = new ToolboxBed(chapter, level);
        var asked = new List<string>();
        void Record(string name, int message) => asked.Add(name);
        EditorCues.OnboardingRequested += Record;
        try
        {
            bed.OpenTab(tab);
            bed.OpenTab(tab);
        }
        finally
        {
            // The event is static, so a handler left attached would go on recording in later
            // tests.
            EditorCues.OnboardingRequested -= Record;
        }
        // Requests for other routines are filtered out, so a null row shows just that neither of
        // these two was asked for.
        Assert.Equal(routine == null ? [] : [routine, routine], asked.Where(a => a is "Ch1Lvl2Run" or "CH4_run"));
        Assert.Equal(2, bed.Game.Audio.Played.Count(p => p == "tab"));
    }
}
