using System.Numerics;
using RoboTrail.Game.App;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Tests.Extras;

/// <summary>Where undo and redo stand: off the canvas, so they never sit over a block, and out of the trash's way.</summary>
public sealed class HistoryButtonsTests
{
    [Fact]
    public void A_block_in_the_canvas_s_bottom_right_corner_is_picked_up_and_undo_and_redo_make_way_for_the_trash()
    {
        using var bed = CanvasHistoryTests.FreePlay();
        var undo = bed.Game.Get(CanvasHistoryBuilder.UndoName);
        var redo = bed.Game.Get(CanvasHistoryBuilder.RedoName);
        var panel = bed.Game.Get(DragHandler.CanvasPanelName).WorldRect;
        foreach (var button in new[] { undo, redo })
        {
            Assert.False(button.WorldRect.Overlaps(panel), $"{button.Name} {button.WorldRect} over the canvas {panel}");
            Assert.True(button.WorldRect.Width >= 1.2f && button.WorldRect.Height >= 0.9f, $"{button.Name} is big: {button.WorldRect}");
        }

        // Dropped deep in the bottom-right corner, where the buttons once stood.
        bed.OpenTab(0);
        var node = bed.Entries(0)[0];
        var size = node.WorldRect;
        var corner = new Vector3(panel.XMax - size.Width - 0.3f, panel.YMin + size.Height + 0.1f, 0);
        bed.DropAt(node, corner);
        Assert.Equal(corner.X, node.WorldRect.XMin, 1);
        var data = node.GetComponent<BlockData>()!;
        Assert.True(bed.Game.HitAt(RoboTrail.Engine.Testing.HeadlessGame.ScreenCenter(node))?.IsChildOf(node) ?? false,
            "a press on the block reaches the block");

        // While it is dragged again the trash shows in the right column and the buttons give it their place.
        var press = RoboTrail.Engine.Testing.HeadlessGame.ScreenCenter(node);
        bed.Game.Press(press);
        bed.Game.Move(press + new Vector2(-40, -40));
        bed.Game.Move(press + new Vector2(-120, -80));
        Assert.True(DeleteManager.Instance!.trash_img!.Enabled);
        Assert.False(undo.ActiveInHierarchy);
        Assert.False(redo.ActiveInHierarchy);
        bed.Game.Release(press + new Vector2(-120, -80));
        bed.Game.Step(0.2f);
        Assert.True(undo.ActiveInHierarchy && redo.ActiveInHierarchy);
        Assert.NotEqual(corner.X, node.WorldRect.XMin, 1);
        Assert.False(data.IsDestroyed);

        // And undo still takes the move back.
        bed.Game.Tap(undo);
        bed.Game.Step(0.2f);
        Assert.Equal(corner.X, bed.Game.Get(DragHandler.CanvasPanelName).GetComponentsInChildren<BlockData>()
            .Single(n => n.mBlock.mType != "start").Element.WorldRect.XMin, 1);
    }
}
