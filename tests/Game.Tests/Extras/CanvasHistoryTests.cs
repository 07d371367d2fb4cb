/*
 * Tests undo and redo on the block canvas by comparing full texts of the canvas before and after.
 * Each test opens the demo scene through a ToolboxBed, makes edits with the toolbox and the
 * pointer, then steps back and forth by button or key. FreePlay, Chord and CheckLinks are shared
 * with the soak test, so a change to them affects both. The game is stepped after each edit before
 * its state is read, because block positions in the text settle a little later than the drop.
 */
using System.Numerics;
using RoboTrail.Engine.Input;
using RoboTrail.Game.App;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Tests.Toolbox;

namespace RoboTrail.Game.Tests.Extras;

public class CanvasHistoryTests
{
    /// <summary>
    /// Indexes of the toolbox tabs whose first entry the tests drag out.
    /// </summary>
    private const int Drive = 0, Sound = 3, Repeat = 5;

    public static TheoryData<string> Changes => new() { "drag out", "move", "snap below", "into loop", "trash with followers", "parameter" };

    /// <summary>
    /// Each case does its preparation at once and leaves only the change under test in act. The
    /// before state is read between the two, so one undo must lead back to it exactly and one redo
    /// must lead forward again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_kind_of_change_is_undone_and_redone_exactly(string change)
    {
        using var bed = FreePlay();
        var panel = bed.Game.Get(DragHandler.CanvasPanelName);
        var free = panel.WorldRect;
        // An open place on the canvas, given as shares of its size: 45% across and 60% up from the
        // bottom.
        var spot = new Vector3(free.XMin + free.Width * 0.45f, free.YMin + free.Height * 0.6f, 0);
        Action act;
        switch (change)
        {
            case "drag out":
                act = () => bed.DropBelow(Entry(bed, Drive), bed.Start);
                break;
            case "move":
                {
                    var node = bed.DropAt(Entry(bed, Drive), spot);
                    act = () => bed.DropAt(node.Element, spot + new Vector3(1.5f, 0.8f, 0));
                    break;
                }
            case "snap below":
                {
                    var node = bed.DropAt(Entry(bed, Sound), spot);
                    act = () => bed.DropBelow(node.Element, bed.Start);
                    break;
                }
            case "into loop":
                {
                    var loop = bed.DropBelow(Entry(bed, Repeat), bed.Start);
                    var node = bed.DropAt(Entry(bed, Drive), spot);
                    act = () => bed.DropInto(node.Element, loop);
                    break;
                }
            case "trash with followers":
                {
                    var loop = bed.DropBelow(Entry(bed, Repeat), bed.Start);
                    bed.DropInto(Entry(bed, Drive), loop);
                    // Goes below the loop, so the trashed chain has both a body and a follower and
                    // undo has to bring back three blocks with their links.
                    bed.DropBelow(Entry(bed, Sound), loop);
                    bed.Game.Step(0.2f);
                    act = () => bed.Trash(loop);
                    break;
                }
            // Takes the "parameter" case, and would take any new name in Changes that has no case
            // of its own.
            default:
                {
                    var node = bed.DropBelow(Entry(bed, Sound), bed.Start);
                    act = () =>
                    {
                        bed.TapNode(node);
                        bed.Pick(bed.Menus.soundPopup!, "Sound", 2);
                        bed.Ok(bed.Menus.soundPopup!);
                        bed.Game.Step(0.3f);
                    };
                    break;
                }
        }
        bed.Game.Step(0.2f);
        var before = State(bed, panel);
        act();
        bed.Game.Step(0.2f);
        var after = State(bed, panel);
        // A change that did nothing would make the undo and redo checks below pass without proving
        // anything.
        Assert.NotEqual(before, after);

        bed.Game.Tap(bed.Game.Get(CanvasHistoryBuilder.UndoName));
        bed.Game.Step(0.2f);
        Assert.Equal(before, State(bed, panel));
        CheckLinks(panel);

        bed.Game.Tap(bed.Game.Get(CanvasHistoryBuilder.RedoName));
        bed.Game.Step(0.2f);
        Assert.Equal(after, State(bed, panel));
        CheckLinks(panel);
    }

    /// <summary>
    /// Covers both redo chords, Ctrl+Shift+Z and Ctrl+Y, and checks that the undo button is
    /// disabled while there is nothing to undo.
    /// </summary>
    [Fact]
    public void Keys_undo_and_redo_and_the_history_starts_empty_when_a_level_opens()
    {
        using var bed = FreePlay();
        var panel = bed.Game.Get(DragHandler.CanvasPanelName);
        var empty = State(bed, panel);
        Assert.False(CanvasHistory.Instance!.CanUndo);
        Assert.False(bed.Game.Get(CanvasHistoryBuilder.UndoName).GetComponent<RoboTrail.Engine.Ui.Button>()!.Interactable);
        bed.DropBelow(Entry(bed, Drive), bed.Start);
        bed.Game.Step(0.2f);
        var one = State(bed, panel);

        Chord(bed, Key.Z);
        Assert.Equal(empty, State(bed, panel));
        Chord(bed, Key.Z, shift: true);
        Assert.Equal(one, State(bed, panel));
        Chord(bed, Key.Z);
        Chord(bed, Key.Y);
        Assert.Equal(one, State(bed, panel));

        bed.Game.LoadScene(DemoSceneBuilder.Name);
        bed.Game.Step(1f);
        // Reads Instance again after the load, so the check applies to the history of the newly
        // opened scene. The undone and redone block from before must not be undoable there.
        Assert.False(CanvasHistory.Instance!.CanUndo);
    }

    [Fact]
    public void Keys_do_nothing_behind_an_open_menu_or_while_a_run_covers_the_canvas()
    {
        using var bed = FreePlay();
        var panel = bed.Game.Get(DragHandler.CanvasPanelName);
        var node = bed.DropBelow(Entry(bed, Drive), bed.Start);
        bed.Game.Step(0.2f);
        var placed = State(bed, panel);

        bed.TapNode(node);
        Assert.True(bed.Menus.MovePopup!.ActiveSelf);
        Chord(bed, Key.Z);
        Assert.Equal(placed, State(bed, panel));
        // Closes the menu first, so that in the second half only the run can be what blocks the
        // keys.
        bed.TapBackdrop();

        bed.Game.Tap("PlayButton");
        bed.Game.Step(0.5f);
        Chord(bed, Key.Z);
        Assert.Equal(placed, State(bed, panel));
    }

    /// <summary>
    /// Opens the level without the override FreePlay makes, as the test needs a counter that
    /// changes when a block is placed. Undo must restore its first reading and redo the one after
    /// the drop.
    /// </summary>
    [Fact]
    public void Undo_gives_the_limit_back_and_redo_takes_it_again()
    {
        using var bed = new ToolboxBed(1, 1);
        bed.Game.LoadScene(DemoSceneBuilder.Name);
        bed.Game.Step(1f);
        var start = bed.Counter;
        bed.DropBelow(Entry(bed, Drive), bed.Start);
        bed.Game.Step(1f);
        var used = bed.Counter;
        Assert.NotEqual(start, used);
        bed.Game.Tap(bed.Game.Get(CanvasHistoryBuilder.UndoName));
        bed.Game.Step(1f);
        Assert.Equal(start, bed.Counter);
        bed.Game.Tap(bed.Game.Get(CanvasHistoryBuilder.RedoName));
        bed.Game.Step(1f);
        Assert.Equal(used, bed.Counter);
    }

    /// <summary>
    /// Holds the modifiers around the key press and lets both go afterwards, so none stays down for
    /// the next chord. The step at the end gives the game time to act before the caller reads the
    /// canvas.
    /// </summary>
    internal static void Chord(ToolboxBed bed, Key key, bool shift = false)
    {
        bed.Game.Input.Hold(Key.LeftControl);
        if (shift) bed.Game.Input.Hold(Key.LeftShift);
        bed.Game.Key(key);
        bed.Game.Input.Release(Key.LeftControl);
        bed.Game.Input.Release(Key.LeftShift);
        bed.Game.Step(0.2f);
    }

    /// <summary>
    /// Sets level and activity before the scene loads, so that the scene opens with them. The
    /// caller owns the returned bed and has to dispose it.
    /// </summary>
    internal static ToolboxBed FreePlay()
    {
        var bed = new ToolboxBed(1, 1);
        bed.Bed.Levels.currentLevel = bed.Bed.Levels.currentActvity = 888;
        bed.Game.LoadScene(DemoSceneBuilder.Name);
        bed.Game.Step(1f);
        return bed;
    }

    /// <summary>
    /// Opens the tab before reading its entries and leaves it open. The element returned is the
    /// toolbox entry to drag from, not a node on the canvas.
    /// </summary>
    private static RoboTrail.Engine.Scenes.Element Entry(ToolboxBed bed, int tab)
    {
        bed.OpenTab(tab);
        return bed.Entries(tab)[0];
    }

    /// <summary>
    /// Unlike the soak test's text this keeps the blocks' x and y and adds the counter, so undo has
    /// to restore positions and the limit as well.
    /// </summary>
    private static string State(ToolboxBed bed, RoboTrail.Engine.Scenes.Element panel) =>
        HistoryText.Of(panel) + "\n" + HistoryText.Program() + "\n" + bed.Counter;

    /// <summary>
    /// Checks that the nodes, their elements and the model blocks tell the same story: next and
    /// prev mirror each other, the model's next block matches the node's, and each element hangs
    /// under the right parent.
    /// </summary>
    internal static void CheckLinks(RoboTrail.Engine.Scenes.Element panel)
    {
        foreach (var n in panel.SelfAndDescendants().Select(e => e.GetComponent<BlockData>()).OfType<BlockData>())
        {
            if (n.Element.IsDestroyPending) continue;
            if (n.next != null) Assert.Same(n, n.next.prev);
            if (n.prev != null) Assert.Same(n, n.prev.next);
            Assert.Same(n.next?.mBlock, n.mBlock.getNextBlock());
            // Holds for the head of a loop body too: it is tied to the loop through the DO input
            // and not through a previous block.
            if (n.prev == null) Assert.Null(n.mBlock.getPreviousBlock());
            // Body nodes are children of their loop's element, and all others sit directly on the
            // panel. A follower is not a child of the node above it.
            if (n.isLoopStatement) Assert.Same(n.LoopParent!.Element, n.Element.Parent);
            else Assert.Same(panel, n.Element.Parent);
            if (n.IsLoop)
            {
                // The body's head is the child that belongs to this loop and has no prev. An empty
                // loop gives null, and then the DO input has to be empty as well.
                var first = n.Element.Children.Select(c => c.GetComponent<BlockData>()).FirstOrDefault(b => b != null && b.prev == null && b.LoopParent == n);
                Assert.Same(first?.mBlock, CanvasHistoryTestsDo(n));
            }
        }
    }

    /// <summary>
    /// Skips input groups without an input, since the pattern does not match null. The result is
    /// null both for an empty DO input and when there is none.
    /// </summary>
    private static RoboTrail.Game.Blocks.Block? CanvasHistoryTestsDo(BlockData loop) =>
        loop.mBlock.inputGroup.Select(g => g.blockInputs).LastOrDefault(i => i is { name: "DO" })?.nextBlock;
}
