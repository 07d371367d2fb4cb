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
    public void Level_one_taps_glide_then_hide_and_the_first_real_snap_brings_the_run_hint()
    {
        using var bed = new ToolboxBed(1, 1, 0, false);
        var overlay = bed.Overlay;
        var hand = overlay.Hand!;
        var start = overlay.initPos;
        var tapped = start + new Vector3(0.5f, 0.4f, 0);
        // The hand taps where it stands: between its place and a little up and right, every 0.4 s.
        var before = hand.WorldPosition;
        Assert.True(before == start || before == tapped, $"{before}");
        bed.Game.Step(0.4f);
        Assert.Equal(before == start ? tapped : start, hand.WorldPosition);

        bed.Game.Tap(bed.Next);
        // The group glides until the mock-up block lies right under the real start block.
        var under = new Vector2(bed.Start.Element.WorldRect.XMin, bed.Start.Element.WorldRect.YMin);
        var nearest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            bed.Game.Step(1f / 60);
            var b = overlay.block!.WorldRect;
            nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(b.XMin, b.YMax), under));
        }
        Assert.True(nearest < 0.05f, $"the mock-up block came within {nearest} of the start block's foot");
        Assert.Equal(bed.Message(1), bed.Board);
        bed.Game.Tap(bed.Next);
        Assert.False(overlay.IsShowing);

        bed.OpenTab(0);
        bed.DropBelow(bed.Entries(0)[0], bed.Start);
        Assert.False(overlay.IsShowing);
        bed.Game.Step(0.3f);
        Assert.True(overlay.IsShowing);
        Assert.Equal(bed.Message(2), bed.Board);
        // The hand presses the screen's real Play button (no mock-up), its fingertip on the button.
        Assert.False(overlay.runBtn!.ActiveSelf);
        Assert.False(overlay.block!.ActiveSelf);
        Assert.Equal(new Vector3(-1, 1, 1), hand.LocalScale);
        var play = bed.Game.Get("PlayButton").WorldRect;
        var h = hand.WorldRect;
        Assert.True(play.Contains(new Vector2(h.XMax - h.Width * 0.17f, h.YMax - 0.05f)), $"fingertip {h} on Play {play}");
        var pressed = hand.LocalPosition;
        bed.Game.Step(0.42f);
        Assert.Equal(pressed - new Vector3(20, 0, 0), hand.LocalPosition);
        bed.Game.Tap(bed.Next);
        Assert.False(overlay.IsShowing);
    }

    [Fact]
    public void Level_two_a_tap_ends_the_intro_for_the_visit_and_the_drive_tab_starts_the_turn_drag()
    {
        using var bed = new ToolboxBed(1, 2, 0, false);
        var overlay = bed.Overlay;
        bed.Game.Tap(bed.Next);
        Assert.False(overlay.IsShowing);

        bed.OpenTab(0);
        Assert.True(overlay.IsShowing);
        Assert.Equal(bed.Message(4), bed.Board);
        Assert.Equal(("Turn", "Right"), (overlay.blockText1!.Value, overlay.blockText2!.Value));
        Assert.Contains("Running CH1 Level2 Onboarding after drive clicked.....", bed.Bed.Log.Lines);
        // The hand drags the drawer's real Turn block (built a frame after the tab opened, sliding in with the
        // drawer): no mock-up covers it, and the fingertip lies on it whenever the drag begins again.
        Assert.False(overlay.block!.ActiveSelf);
        var turn = EntryOf(bed, 0, "turn");
        AssertFingertipOn(overlay, turn);
        var from = overlay.Hand!.WorldPosition;
        bed.Game.Step(0.4f);
        Assert.Equal(from.X + 0.2f, overlay.Hand.WorldPosition.X, 3);
        Assert.Equal(from.Y - 0.2f, overlay.Hand.WorldPosition.Y, 3);
        bed.Game.Step(0.4f);
        AssertFingertipOn(overlay, turn);
        AssertBoardClear(bed);
    }

    [Fact]
    public void Level_one_s_run_hint_leaves_the_new_block_free_and_one_tap_puts_it_away()
    {
        using var bed = new ToolboxBed(1, 1, 0, false);
        var overlay = bed.Overlay;
        AssertBoardClear(bed);
        bed.OpenTab(0);
        AssertBoardClear(bed);
        // With the drawer open the hand taps the drawer's real Move block; the mock-up gives way.
        var entry = EntryOf(bed, 0, "move");
        var onEntry = false;
        for (var i = 0; i < 20 && !onEntry; i++)
        {
            bed.Game.Step(0.05f);
            var tip = OnBoarding.Fingertip(overlay.Hand!);
            onEntry = entry.WorldRect.Contains(new Vector2(tip.X, tip.Y));
        }
        Assert.True(onEntry, "the fingertip came onto the drawer's Move block");
        Assert.False(overlay.block!.ActiveSelf);
        var move = bed.DropBelow(bed.Entries(0)[0], bed.Start);
        bed.Game.Step(0.5f);
        Assert.Equal(bed.Message(2), bed.Board);
        // The step pill of the new Move block is free to tap while "press Play" shows.
        AssertBoardClear(bed);
        bed.Game.Tap(bed.Next);
        // The tap puts the hint away instead of replaying the opening's demonstration.
        Assert.False(overlay.IsShowing);
        Assert.Same(move, bed.Start.next);
    }

    [Fact]
    public void The_board_lets_presses_through_to_a_block_under_it_and_only_its_arrow_moves_the_hints_on()
    {
        using var bed = new ToolboxBed(1, 3, 0, false);
        var overlay = bed.Overlay;
        AssertBoardClear(bed);
        var board = overlay.board!.WorldRect;
        // A block pushed under the board's words, left of its arrow.
        var last = bed.Last(bed.Start);
        var size = last.Element.WorldRect;
        var under = new Vector2(board.XMin + board.Width * 0.4f, board.Center.Y);
        bed.DropAt(last.Element, new Vector3(under.X - size.Width / 2, under.Y + size.Height / 2, 0));
        Assert.True(board.Contains(last.Element.WorldRect.Center), $"block {last.Element.WorldRect} under board {board}");
        Assert.Equal(0, overlay.clickCount);

        // Pressed there, the block is picked up and goes where the finger takes it.
        var panel = bed.Game.Get("BlockPanel").WorldRect;
        var free = new Vector3(panel.XMin + panel.Width * 0.45f, panel.YMin + panel.Height * 0.75f, 0);
        bed.DropAt(last.Element, free);
        Assert.Equal(free.X, last.Element.WorldRect.XMin, 1);
        Assert.Equal(0, overlay.clickCount);
        Assert.Equal(bed.Message(6), bed.Board);

        bed.Game.TapAt(RoboTrail.Engine.Testing.HeadlessGame.ScreenCenter(overlay.board));
        Assert.Equal(0, overlay.clickCount);
        bed.Game.Tap(bed.Next);
        Assert.Equal(1, overlay.clickCount);
        Assert.Equal(bed.Message(7), bed.Board);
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
    public void Level_three_shows_the_trash_then_a_real_deletion_asks_for_run()
    {
        using var bed = new ToolboxBed(1, 3, 0, false);
        var overlay = bed.Overlay;
        bed.Game.Tap(bed.Next);
        Assert.Equal(bed.Message(7), bed.Board);
        Assert.True(overlay.trash!.ActiveSelf);
        Assert.Equal(new Vector3(32.9f, -7.44f, 0), overlay.Hand!.LocalPosition);
        // The hint's trash stands where the real one shows; undo and redo make way for it meanwhile.
        var undo = bed.Game.Get(RoboTrail.Game.App.CanvasHistoryBuilder.UndoName);
        bed.Game.Frame();
        Assert.False(undo.ActiveInHierarchy);
        bed.Game.Tap(bed.Next);
        Assert.False(overlay.trash.ActiveSelf);
        Assert.False(overlay.IsShowing);
        bed.Game.Frame();
        Assert.True(undo.ActiveInHierarchy);

        bed.Trash(bed.Last(bed.Start));
        Assert.True(overlay.IsShowing);
        Assert.Equal(bed.Message(8), bed.Board);
    }

    [Fact]
    public void Chapter_four_hints_at_the_light_drawer_once_a_visit()
    {
        using var bed = new ToolboxBed(4, 1, 0, false);
        var overlay = bed.Overlay;
        Assert.False(overlay.IsShowing);

        bed.OpenTab(1);
        Assert.True(overlay.IsShowing);
        Assert.Equal(bed.Message(9), bed.Board);
        Assert.Contains("OnBoarding Start.....", bed.Bed.Log.Lines);
        // The hand presses the drawer's real light block, and the board sits clear of the drawer.
        var light = EntryOf(bed, 1, "light");
        AssertFingertipOn(overlay, light);
        bed.Game.Step(0.8f);
        AssertFingertipOn(overlay, light);
        AssertBoardClear(bed);
        bed.Game.Tap(bed.Next);
        Assert.False(overlay.IsShowing);
        Assert.True(overlay._4_OB_Done);

        bed.OpenTab(0);
        bed.OpenTab(1);
        Assert.False(overlay.IsShowing);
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
