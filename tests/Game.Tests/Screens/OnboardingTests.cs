using System.Numerics;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Toolbox;

namespace RoboTrail.Game.Tests.Screens;

/// <summary>
/// The guided first levels in the real play area: the overlay's showing rule, its taps, and the steps the real
/// editor starts — a snap under the start block, a block dropped on the trash, a drawer tab opened.
/// </summary>
public sealed class OnboardingTests
{
    public static TheoryData<int, int, bool, bool, int> Showings => new()
    {
        // chapter, level, won before, an activity, the message shown (0: no overlay)
        { 1, 1, false, false, 1 },
        { 1, 1, true, false, 0 },
        { 1, 2, false, false, 3 },
        { 1, 3, false, false, 6 },
        { 1, 3, true, false, 0 },
        { 1, 4, false, false, 0 },
        { 2, 1, false, false, 0 },
        { 4, 1, false, false, 0 },
        { 1, 1, false, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Showings))]
    public void The_overlay_shows_only_in_the_first_levels_never_won_and_never_in_an_activity(int chapter, int level, bool won, bool activity, int message)
    {
        using var bed = new ToolboxBed(chapter, level, won ? 1 : 0, activity);
        Assert.Equal(message > 0, bed.Overlay.IsShowing);
        Assert.Equal(message > 0, bed.Bed.Log.Lines.Contains("Showing  OnBoarding Here"));
        if (message > 0) Assert.Equal(bed.Message(message), bed.Board);
    }

    [Fact]
    public void Level_one_the_hand_taps_the_drive_tab_then_drags_the_real_move_block_under_start_then_presses_play()
    {
        using var bed = new ToolboxBed(1, 1, 0, false);
        var overlay = bed.Overlay;
        Assert.Equal(bed.Message(1), bed.Board);
        // No picture of a block: the hand shows the real gesture on the real parts of the screen.
        Assert.False(overlay.block!.ActiveSelf);
        AssertFingertipOn(overlay, bed.Tab(0));
        AssertBoardClear(bed);

        bed.OpenTab(0);
        var entry = EntryOf(bed, 0, "move");
        StepToDrag(bed, 0.2f);
        Assert.Equal(bed.Message(1), bed.Board);
        AssertFingertipOn(overlay, entry);
        // Then the finger carries it to just under the start block.
        StepToDrag(bed, 1.6f);
        var start = bed.Start.Element.WorldRect;
        var tip = OnBoarding.Fingertip(overlay.Hand!);
        Assert.InRange(tip.Y, start.YMin - entry.WorldRect.Height, start.YMin);
        Assert.InRange(tip.X, start.XMin, start.XMax);

        var move = bed.DropBelow(bed.Entries(0)[0], bed.Start);
        bed.Game.Frame();
        Assert.Equal(bed.Message(2), bed.Board);
        AssertFingertipOn(overlay, bed.Game.Get("PlayButton"));
        AssertBoardClear(bed);
        // A tap on the arrow puts this step away; the block the child placed stays.
        bed.Game.Tap(bed.Next);
        bed.Game.Step(0.5f);
        Assert.False(overlay.IsShowing);
        Assert.Same(move, bed.Start.next);
    }

    [Fact]
    public void Level_two_the_words_and_the_hand_follow_the_program_and_a_step_done_is_never_asked_again()
    {
        using var bed = new ToolboxBed(1, 2, 0, false);
        var overlay = bed.Overlay;
        Assert.Equal(bed.Message(3), bed.Board);
        AssertFingertipOn(overlay, bed.Tab(0));

        bed.OpenTab(0);
        Assert.Equal(bed.Message(4), bed.Board);
        StepToDrag(bed, 0.2f);
        AssertFingertipOn(overlay, EntryOf(bed, 0, "turn"));
        var turn = bed.DropBelow(EntryOf(bed, 0, "turn"), bed.Last(bed.Start));
        bed.Game.Frame();
        // "One more Move block": the hand opens the drawer again, then drags a Move block, never the Turn block.
        Assert.Equal(bed.Message(5), bed.Board);
        AssertFingertipOn(overlay, bed.Tab(0));
        bed.OpenTab(0);
        Assert.Equal(bed.Message(5), bed.Board);
        StepToDrag(bed, 0.2f);
        AssertFingertipOn(overlay, EntryOf(bed, 0, "move"));

        bed.DropBelow(EntryOf(bed, 0, "move"), turn);
        bed.Game.Frame();
        Assert.Equal(bed.Message(2), bed.Board);
        AssertFingertipOn(overlay, bed.Game.Get("PlayButton"));
        // The program loses its turn (as a child reworking it after a failed run): the help goes back to that step.
        bed.Trash(turn);
        bed.Game.Frame();
        Assert.Equal(bed.Message(3), bed.Board);
    }

    [Fact]
    public void Level_three_the_trash_hint_shows_on_the_wrong_block_retires_when_it_is_gone_and_follows_undo()
    {
        using var bed = new ToolboxBed(1, 3, 0, false);
        var overlay = bed.Overlay;
        var wrong = bed.Last(bed.Start);
        Assert.Equal(bed.Message(6), bed.Board);
        AssertFingertipOn(overlay, wrong.Element);
        bed.Game.Tap(bed.Next);
        bed.Game.Frame();
        Assert.Equal(bed.Message(7), bed.Board);
        // The finger takes the child's own wrong block to the trash; no picture is drawn over it.
        Assert.False(overlay.block!.ActiveSelf);
        StepToDrag(bed, 0.2f);
        AssertFingertipOn(overlay, wrong.Element);
        StepToDrag(bed, 1.6f);
        AssertFingertipOn(overlay, overlay.trash!);
        // The hint's trash stands where the real one shows; undo and redo make way for it meanwhile.
        var undo = bed.Game.Get(RoboTrail.Game.App.CanvasHistoryBuilder.UndoName);
        Assert.False(undo.ActiveInHierarchy);

        bed.Trash(wrong);
        bed.Game.Frame();
        Assert.Equal(bed.Message(8), bed.Board);
        Assert.False(overlay.trash!.ActiveSelf);
        bed.Game.Frame();
        Assert.True(undo.ActiveInHierarchy);

        // Undo brings the block back, and the hint says what to do with it again.
        bed.Game.Tap(undo);
        bed.Game.Step(0.2f);
        Assert.Equal(4, Chain(bed).Count);
        Assert.Equal(bed.Message(7), bed.Board);
        Assert.True(overlay.trash.ActiveSelf);
    }

    [Fact]
    public void The_board_lets_presses_through_to_a_block_under_it_and_only_its_arrow_moves_the_hints_on()
    {
        using var bed = new ToolboxBed(1, 3, 0, false);
        var overlay = bed.Overlay;
        AssertBoardClear(bed);
        var board = overlay.board!.WorldRect;
        bed.OpenTab(0);
        var loose = bed.DropAt(EntryOf(bed, 0, "move"), new Vector3(board.XMin + board.Width * 0.2f, board.YMax - 0.2f, 0));
        Assert.True(board.Overlaps(loose.Element.WorldRect), $"block {loose.Element.WorldRect} under board {board}");

        // Pressed there, the block is picked up and goes where the finger takes it.
        var panel = bed.Game.Get("BlockPanel").WorldRect;
        var free = new Vector3(panel.XMin + panel.Width * 0.45f, panel.YMin + panel.Height * 0.6f, 0);
        bed.DropAt(loose.Element, free);
        Assert.Equal(free.X, loose.Element.WorldRect.XMin, 1);
        Assert.Equal(0, overlay.clickCount);
        Assert.Equal(bed.Message(6), bed.Board);

        bed.Game.TapAt(RoboTrail.Engine.Testing.HeadlessGame.ScreenCenter(overlay.board));
        Assert.Equal(0, overlay.clickCount);
        bed.Game.Tap(bed.Next);
        bed.Game.Frame();
        Assert.Equal(1, overlay.clickCount);
        Assert.Equal(bed.Message(7), bed.Board);
    }

    /// <summary>Steps until the hand's drag demonstration is <paramref name="into"/> seconds into its cycle.</summary>
    private static void StepToDrag(ToolboxBed bed, float into)
    {
        for (var i = 0; i < 400; i++)
        {
            bed.Game.Frame();
            if (MathF.Abs(bed.Overlay.GuideTime % OnBoarding.DragShowSeconds - into) < 0.02f) return;
        }
    }

    private static List<RoboTrail.Game.Editor.BlockData> Chain(ToolboxBed bed)
    {
        var chain = new List<RoboTrail.Game.Editor.BlockData>();
        for (var n = bed.Start.next; n != null; n = n.next) chain.Add(n);
        return chain;
    }

    /// <summary>The open drawer's entry of a block type.</summary>
    private static RoboTrail.Engine.Scenes.Element EntryOf(ToolboxBed bed, int tab, string type) =>
        bed.Entries(tab).First(e => e.GetComponent<RoboTrail.Game.Editor.BlockData>()!.mBlock.mType == type);

    private static void AssertFingertipOn(OnBoarding overlay, RoboTrail.Engine.Scenes.Element target)
    {
        var tip = OnBoarding.Fingertip(overlay.Hand!);
        Assert.True(overlay.Hand!.ActiveInHierarchy, "the hand shows");
        Assert.True(target.WorldRect.Contains(new Vector2(tip.X, tip.Y)), $"fingertip {tip} on {target.Name} {target.WorldRect}");
    }

    /// <summary>The showing board covers no block, no open drawer, no tab and not Play, and stays on the canvas.</summary>
    private static void AssertBoardClear(ToolboxBed bed)
    {
        var overlay = bed.Overlay;
        Assert.True(overlay.IsShowing);
        var board = overlay.board!.WorldRect;
        var panel = bed.Game.Get("BlockPanel");
        Assert.True(panel.WorldRect.Contains(new Vector2(board.XMin, board.YMin)) && panel.WorldRect.Contains(new Vector2(board.XMax, board.YMax)),
            $"board {board} on the canvas {panel.WorldRect}");
        var needed = panel.GetComponentsInChildren<RoboTrail.Game.Editor.BlockData>().Select(n => n.Element).ToList();
        needed.Add(bed.Game.Get("PlayButton"));
        needed.Add(bed.Game.Get("Toolbox/Tabs"));
        for (var k = 0; k < 6; k++)
        {
            if (bed.Drawer(k).ActiveInHierarchy) needed.Add(bed.Drawer(k));
        }
        foreach (var e in needed) Assert.False(board.Overlaps(e.WorldRect), $"the board {board} covers {e.Name} {e.WorldRect}");
    }

    [Fact]
    public void Chapter_four_hints_at_the_light_drawer_until_a_light_block_is_placed()
    {
        using var bed = new ToolboxBed(4, 1, 0, false);
        var overlay = bed.Overlay;
        Assert.False(overlay.IsShowing);

        bed.OpenTab(1);
        Assert.True(overlay.IsShowing);
        Assert.Equal(bed.Message(9), bed.Board);
        var light = EntryOf(bed, 1, "light");
        StepToDrag(bed, 0.2f);
        AssertFingertipOn(overlay, light);
        AssertBoardClear(bed);
        // The block placed, the hint retires and stays away, over the program or anywhere.
        bed.DropBelow(light, bed.Start);
        bed.Game.Frame();
        Assert.False(overlay.IsShowing);
        bed.OpenTab(1);
        Assert.False(overlay.IsShowing);
    }

    [Fact]
    public void Chapter_four_s_hint_put_away_with_its_arrow_does_not_come_back_in_the_visit()
    {
        using var bed = new ToolboxBed(4, 1, 0, false);
        bed.OpenTab(1);
        Assert.True(bed.Overlay.IsShowing);
        bed.Game.Tap(bed.Next);
        bed.Game.Frame();
        Assert.False(bed.Overlay.IsShowing);
        Assert.True(bed.Overlay._4_OB_Done);
        bed.OpenTab(0);
        bed.OpenTab(1);
        Assert.False(bed.Overlay.IsShowing);
    }

    [Fact]
    public void A_tap_on_a_won_level_s_overlay_does_nothing_and_the_hints_never_block_the_editor()
    {
        using var bed = new ToolboxBed(1, 1, 0, false);
        var overlay = bed.Overlay;
        // The tabs stay reachable while the overlay shows.
        bed.OpenTab(0);
        Assert.True(bed.Drawer(0).ActiveInHierarchy);
        Prefs.SetInt(LevelManager.StarKey(1, 1), 2);
        bed.Game.Tap(bed.Next);
        Assert.Equal(0, overlay.clickCount);
    }
}
