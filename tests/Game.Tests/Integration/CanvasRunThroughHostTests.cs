/*
 * Builds a chain of move blocks with simulated pointer drags, runs it once and checks the grade
 * and the attempt count. Each pass creates a loose node, drags it onto the lower-left anchor of
 * the node above and then treats it as the node above, so the order of passes is the order of the
 * program. The answer is read from the bridge reports, which are emptied just before Play.
 */
using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.App;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Tests.Integration;

/// <summary>The whole road of a run: blocks dragged under the start block, Play, the desktop robot, the graded answer.</summary>
public class CanvasRunThroughHostTests
{
    /// <summary>
    /// Both rows expect data "1", so only the status tells the solving run from the other.
    /// </summary>
    [Theory]
    [InlineData(3, "1", true)]
    [InlineData(2, "1", false)]
    public void A_program_built_by_dragging_is_run_by_the_desktop_robot_and_graded(int moves, string data, bool solved)
    {
        // Chapter 1, level 1: three steps forward reach the flag; three one-step blocks look the same on the mat.
        using var g = HostedGame.InPlayArea(1, 1);
        var levels = LevelManager.Instance!;

        var panel = g.Game.Get(DragHandler.CanvasPanelName);
        var above = g.Game.Get(EditorCanvasBuilder.StartBlockName).GetComponent<BlockData>()!;
        for (var i = 0; i < moves; i++)
        {
            var node = NodeTemplates.Create("move", panel);
            node.Element.WorldPosition = new Vector3(-1.5f + i, -2f, 0);
            g.Step(0.1);
            // The node above may just have been dragged itself, so its anchors are refreshed
            // before one is read as the target.
            above.setAnchors();
            Drag(g, node, above.anchorpoint[BlockData.AnchorLowerLeft]);
            Assert.Same(node, above.next);
            above = node;
        }

        g.Heard.Clear();
        g.Game.Tap("PlayButton");
        g.StepUntil(() => g.Heard.Has(75), 30, "the robot's answer");
        var answer = g.Heard.Of(75).Single();
        Assert.Equal((data, solved), (answer.Data, answer.Status));
        Assert.Equal("ch01_l01", g.Host.Mat.Id);
        Assert.Equal(1, levels.LevelAttempts);
    }

    private static void Drag(HostedGame g, BlockData node, Vector3 to)
    {
        var cam = Camera.Main;
        var grip = new Vector3(0.35f, -0.35f, 0);
        var origin = node.Element.WorldPosition;
        var press = cam.WorldToScreen(origin + grip);
        var begin = press + new Vector2(10, 0);
        g.Game.Press(press);
        g.Game.Move(begin);
        // The offset to the block's origin is taken at begin, not at press, so the 10-pixel first
        // move is already counted in the release point.
        var pointerTo = cam.WorldToScreen(to + (cam.ScreenToWorld(begin) - origin));
        for (var i = 1; i <= 6; i++) g.Game.Move(Vector2.Lerp(begin, pointerTo, i / 6f));
        g.Game.Release(pointerTo);
        g.Step(0.1);
    }
}
