/*
 * Runs a long random sequence of edits, undos and redos on a free-play canvas and compares it
 * after each action with a simple model. The model is a list of canvas texts and a cursor: a
 * change cuts off the list behind the cursor and appends, undo and redo only move the cursor.
 * Change picks and performs one random edit, Undo and Redo work by button or key, and State gives
 * the text that is compared. The seed is fixed and the draws are made in a set order, so adding or
 * removing a random call changes the whole run.
 */
using System.Numerics;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.App;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Tests.Extras;

[LongRunning]
public class CanvasHistorySoakTests
{
    /// <summary>
    /// The loop type is in the list so that nested bodies arise, not just flat chains.
    /// </summary>
    private static readonly string[] Types = ["move", "turn", "light", "play_sound", "play_expression", BlockData.LoopType];

    /// <summary>
    /// Random changes by pointer (drags onto the program, into loops, anywhere, into the trash; new blocks; a
    /// value changed) mixed with random undos and redos by button and by key. The model is the same history
    /// replayed without undos: a list of what the canvas showed after each change, with a cursor that undo and
    /// redo move. After every action the canvas must show exactly the state under the cursor.
    /// </summary>
    [Fact]
    public void Two_thousand_random_changes_with_undos_and_redos_always_show_the_replayed_history()
    {
        const int changes = 2_000;
        const int seed = 1223;
        // One generator feeds all the choices, so a failure repeats with the seed named in its
        // message.
        var random = new Random(seed);
        using var bed = CanvasHistoryTests.FreePlay();
        var game = bed.Game;
        var panel = game.Get(DragHandler.CanvasPanelName);
        var area = panel.WorldRect;
        var trash = game.Get("Trash").WorldPosition;
        // Picks a point with margins: x starts 0.3 from the left and spans 55% of the width, y
        // runs from 2.5 above the bottom to 1 below the top. For a height of 10 that is 2.5 to 9.
        Vector3 Anywhere() => new(area.XMin + 0.3f + (float)random.NextDouble() * (area.Width * 0.55f),
            area.YMin + 2.5f + (float)random.NextDouble() * (area.Height - 3.5f), 0);
        // The opening canvas is the first state, so undo has something to return to after a single
        // change and cursor 0 means nothing is left to undo.
        var states = new List<string> { State(panel) };
        var cursor = 0;
        var last = "";
        int done = 0, undos = 0, redos = 0, restoredDeleted = 0;
        // i counts all actions and serves the failure message only. The loop ends on done, which
        // undos and redos do not raise.
        for (var i = 0; done < changes; i++)
        {
            var action = "";
            try
            {
                var roll = random.Next(100);
                // Rolls under 22 undo and the rest under 40 redo, if the cursor allows. At cursor
                // 0 a roll under 22 falls through to redo, and where neither is possible the
                // action becomes a change.
                if (roll < 22 && cursor > 0)
                {
                    action = "undo";
                    Undo(bed, random.Next(2) == 0);
                    cursor--;
                    undos++;
                }
                else if (roll < 40 && cursor < states.Count - 1)
                {
                    action = "redo";
                    Redo(bed, random.Next(3));
                    cursor++;
                    redos++;
                }
                else
                {
                    var before = Nodes(panel).Count;
                    action = Change(bed, panel, random, Anywhere, trash);
                    done++;
                    last = action;
                    var now = State(panel);
                    // An edit that leaves the canvas text as it was adds no step and keeps the
                    // redo states, as the game's history must too.
                    if (now != states[cursor])
                    {
                        // Drops what could have been redone. With states A, B, C and the cursor on
                        // B, a change to D removes one entry and leaves A, B, D with the cursor on
                        // D.
                        states.RemoveRange(cursor + 1, states.Count - cursor - 1);
                        states.Add(now);
                        // Past the limit the oldest state goes, so the cursor is set from the
                        // count afterwards and not simply raised by one.
                        if (states.Count > CanvasHistory.MaxSteps) states.RemoveAt(0);
                        cursor = states.Count - 1;
                    }
                    // Counts the changes that left fewer nodes than before, which is what a chain
                    // dropped in the trash does.
                    if (Nodes(panel).Count < before) restoredDeleted++;
                }
                // Compared after changes as well as after undos and redos, so a fault shows at the
                // action that caused it.
                Assert.Equal(states[cursor], State(panel));
                CanvasHistoryTests.CheckLinks(panel);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"Action {i} ({action}) with seed {seed} broke the history (history {CanvasHistory.Instance?.Count} steps, model {states.Count}, cursor {cursor}, last change {last}): {e.Message}", e);
            }
        }
        // Guards against a run that passes by doing too little: it needs more than 400 undos, 80
        // redos and 20 deletions.
        Assert.True(undos > changes / 5 && redos > changes / 25 && restoredDeleted > 20, $"undos {undos}, redos {redos}, deletions {restoredDeleted}");
    }

    /// <summary>
    /// Performs one random edit and returns a label for the failure message. The label "none" means
    /// that nothing was done, which the caller still counts as a change.
    /// </summary>
    private static string Change(Toolbox.ToolboxBed bed, Element panel, Random random, Func<Vector3> anywhere, Vector3 trash)
    {
        var nodes = Nodes(panel).Where(n => n != bed.Start).ToList();
        // With fewer than 8 nodes besides the start node a new one is always made, so deletions
        // cannot empty the canvas. Above that it happens one time in ten.
        if (nodes.Count < 8 || random.Next(10) == 0)
        {
            var fresh = NodeTemplates.Create(Types[random.Next(Types.Length)], panel);
            fresh.Element.WorldPosition = anywhere();
            bed.Game.Step(0.1f);
            return "new " + fresh.mBlock.mType;
        }
        var node = nodes[random.Next(nodes.Count)];
        var roll = random.Next(100);
        if (roll < 12)
        {
            var fields = CanvasSnapshot.FieldsOf(node.mBlock);
            // A block without fields has no value to set. Its roll is under 12 and so also under
            // 40, and it goes on to be dragged onto the program instead.
            if (fields.Count > 0)
            {
                // A value set, as a pop-up's OK writes it.
                fields[random.Next(fields.Count)].value = random.Next(1, 6).ToString(System.Globalization.CultureInfo.InvariantCulture);
                bed.Game.Step(0.1f);
                return "value of " + node.mBlock.mType;
            }
        }
        Vector3 to;
        if (roll < 40)
        {
            // Leaves out the dragged node and the loops inside it, because a loop cannot be
            // dropped into itself.
            var loops = Nodes(panel).Where(n => n.IsLoop && n != node && !n.Element.IsChildOf(node.Element)).ToList();
            var target = loops.Count > 0 && random.Next(2) == 0 ? loops[random.Next(loops.Count)] : Last(bed.Start);
            // The end of the program may be the dragged node or lie inside it, and then there is
            // no place left to drop it on.
            if (target == node || target.Element.IsChildOf(node.Element)) return "none";
            target.setAnchors();
            // A loop that ends the program gets the block below it. Any other loop gets it at its
            // loop point, inside the body.
            to = target.IsLoop && target != Last(bed.Start) ? target.LoopPoint!.WorldPosition : target.anchorpoint[BlockData.AnchorLowerLeft];
        }
        else if (roll < 90)
        {
            to = anywhere();
        }
        else
        {
            to = trash + new Vector3(-0.4f, 0.4f, 0);
        }
        var cam = Camera.Main;
        var origin = node.Element.WorldPosition;
        var press = cam.WorldToScreen(origin + new Vector3(0.35f, -0.35f, 0));
        // Ten pixels to the right of the press start the drag before the pointer goes to its goal.
        var begin = press + new Vector2(10, 0);
        bed.Game.Press(press);
        bed.Game.Move(begin);
        // Adds the distance between pointer and node corner, so that the corner and not the
        // pointer arrives at the goal. With the corner at (0, 0), the pointer at (0.5, -0.35) and
        // the goal (2, 1), the pointer goes to (2.5, 0.65).
        bed.Game.Move(cam.WorldToScreen(to + (cam.ScreenToWorld(begin) - origin)));
        bed.Game.Release(cam.WorldToScreen(to + (cam.ScreenToWorld(begin) - origin)));
        bed.Game.Step(0.1f);
        return "drag " + node.mBlock.mType;
    }

    /// <summary>
    /// The key path needs no step here, as Chord runs the game on by itself.
    /// </summary>
    private static void Undo(Toolbox.ToolboxBed bed, bool byKey)
    {
        if (byKey) CanvasHistoryTests.Chord(bed, Key.Z);
        else
        {
            bed.Game.Tap(bed.Game.Get(CanvasHistoryBuilder.UndoName));
            bed.Game.Step(0.1f);
        }
    }

    /// <summary>
    /// 0 is Ctrl+Y, 1 is Ctrl+Shift+Z, and any other number taps the button, so that all three ways
    /// share the same model.
    /// </summary>
    private static void Redo(Toolbox.ToolboxBed bed, int how)
    {
        if (how == 0) CanvasHistoryTests.Chord(bed, Key.Y);
        else if (how == 1) CanvasHistoryTests.Chord(bed, Key.Z, shift: true);
        else
        {
            bed.Game.Tap(bed.Game.Get(CanvasHistoryBuilder.RedoName));
            bed.Game.Step(0.1f);
        }
    }

    // The blocks' own x/y in the text follow the chain's stacking a frame or two late, and a drop that puts a
    // block back where it was changes only them: the canvas then shows no change, so no step is kept.
    private static string State(Element panel) =>
        HistoryText.Of(panel) + "\n" + System.Text.RegularExpressions.Regex.Replace(HistoryText.Program(), " [xy]=\"[^\"]*\"", "");

    /// <summary>
    /// Elements without a BlockData give null, which OfType drops. Nodes waiting to be destroyed
    /// may still hang in the tree and would spoil the counts, so they are left out.
    /// </summary>
    private static List<BlockData> Nodes(Element panel) => panel.SelfAndDescendants()
        .Select(e => e.GetComponent<BlockData>()).OfType<BlockData>().Where(n => !n.Element.IsDestroyPending).ToList();

    /// <summary>
    /// Follows next to the end of the chain and returns the head itself if nothing follows. It does
    /// not enter loop bodies, and it relies on the chain having no cycle.
    /// </summary>
    private static BlockData Last(BlockData head)
    {
        var n = head;
        while (n.next != null) n = n.next;
        return n;
    }
}
