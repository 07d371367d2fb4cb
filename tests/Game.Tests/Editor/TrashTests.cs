/*
 * Checks the trash can on the block canvas: when it shows, how its lid turns with the distance of
 * a dragged block, what it deletes and what it leaves alone. The tests place blocks with a
 * CanvasBed and drag them near or onto the can, and the lid test sends press, move and release
 * itself because it has to look at the lid in the middle of a drag. The last test listens to a
 * static event for the onboarding cues that editing sets off, so it has to unsubscribe when done.
 */
using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Tests.Editor;

public class TrashTests
{
    [Fact]
    public void The_trash_shows_only_while_dragging_its_lid_follows_the_distance_and_closes_in_0_4_s()
    {
        using var bed = new CanvasBed();
        var trash = bed.Game.Get("Trash");
        var lid = trash.GetChild(0);
        // The can and its lid are separate images, the lid being the can's first child. Both have
        // to appear and vanish together.
        var images = new[] { trash.GetComponent<Image>()!, lid.GetComponent<Image>()! };
        Assert.All(images, i => Assert.False(i.Enabled));
        var a = bed.Put("move", -3f, 2f);

        var cam = Camera.Main;
        var press = cam.WorldToScreen(a.Element.WorldPosition + CanvasBed.Grip);
        bed.Game.Press(press);
        // Ten pixels of travel turn the press into a drag, which is what makes the images appear.
        bed.Game.Move(press + new Vector2(10, 0));
        Assert.All(images, i => Assert.True(i.Enabled));
        Assert.Equal(0f, lid.LocalRotationZ);

        // Move so the node's right edge is 0.75 world units left of the can, level with it: the lid is half open.
        var offset = a.Element.WorldPosition - cam.ScreenToWorld(press + new Vector2(10, 0));
        var can = trash.WorldRect;
        var near = CanvasBed.RightEdgeAt(a.Element, can.XMin - 0.75f, can.Center.Y) - offset;
        bed.Game.Move(cam.WorldToScreen(near));
        // The lid follows the distance measured at each move, before the node takes its new place.
        bed.Game.Move(cam.WorldToScreen(near) + new Vector2(0, 0.5f));
        Assert.Equal(-55f, lid.LocalRotationZ, 1f);
        var open = lid.LocalRotationZ;

        // Back out of reach: the lid shows closed, but the last angle is kept for the closing animation.
        bed.Game.Move(cam.WorldToScreen(trash.WorldPosition + new Vector3(-9, 3, 0) - offset));
        bed.Game.Move(cam.WorldToScreen(trash.WorldPosition + new Vector3(-9, 3, 0) - offset) + new Vector2(0.5f, 0));
        Assert.Equal(0f, lid.LocalRotationZ);
        // rot holds the last open angle while the lid itself shows 0. The closing animation starts
        // from rot, so clearing it here would leave nothing to animate.
        Assert.Equal(open, trash.GetComponent<DeleteManager>()!.rot, 0.01f);
        bed.Game.Release();
        Assert.All(images, i => Assert.False(i.Enabled));
        Assert.False(a.Element.IsDestroyed);
        bed.Game.Step(0.2f);
        // Half of the 0.4 s has passed, so about half of the angle should remain. The angle is
        // negative, which makes open * 0.6 the lower bound: from -55 the range is -33 to -22.
        Assert.InRange(lid.LocalRotationZ, open * 0.6f, open * 0.4f);
        // Brings the total to 0.45 s, just past the end of the animation.
        bed.Game.Step(0.25f);
        Assert.Equal(0f, lid.LocalRotationZ);
    }

    /// <summary>
    /// Runs once for each block type, as their widths differ and the right edge decides how close a
    /// block comes to the can.
    /// </summary>
    [Theory]
    [InlineData("move")]
    [InlineData("turn")]
    [InlineData("light")]
    [InlineData("light_pattern_color")]
    [InlineData("play_sound")]
    [InlineData("play_expression")]
    [InlineData("play_stickers")]
    [InlineData("controls_repeat_ext")]
    public void A_block_dropped_wholly_on_the_canvas_is_out_of_the_trash_s_reach_even_against_its_right_edge(string type)
    {
        using var bed = new CanvasBed();
        var trash = bed.Game.Get("Trash").WorldPosition;
        var canvas = bed.Panel.WorldRect;
        var a = bed.Put(type, -3f, 0f);
        var width = a.Element.WorldRect.XMax - a.Element.WorldRect.XMin;
        foreach (var dy in new[] { -1.5f, 0f, 1.5f })
        {
            // The drop sets the left edge, so the measured width is subtracted to leave the right
            // edge 0.05 inside the canvas. The three heights put the block above, level with and
            // below the trash position.
            bed.Drag(a, new Vector3(canvas.XMax - width - 0.05f, trash.Y + dy, 0));
            Assert.False(a.Element.IsDestroyed, $"{type} at {dy} beside the trash");
        }
        // Let go on the Play button or on the map in the same column, it stays; let go on the can, it goes.
        foreach (var spot in new[] { "PlayButton", "MapCard" })
        {
            var target = bed.Game.Get(spot).WorldRect;
            bed.Drag(a, CanvasBed.RightEdgeAt(a.Element, target.XMax - 0.1f, target.Center.Y));
            Assert.False(a.Element.IsDestroyed, $"{type} let go on {spot}");
        }
        // The same block has survived the five drops before this one, so its end here is due to
        // the can alone.
        bed.Drag(a, CanvasBed.RightEdgeAt(a.Element, bed.Game.Get("Trash").WorldRect.Center.X + 0.3f, trash.Y));
        Assert.True(a.Element.IsDestroyed);
    }

    [Fact]
    public void Deleting_the_head_of_a_chain_takes_the_chain_and_the_roots_follow_at_the_end_of_the_frame()
    {
        using var bed = new CanvasBed();
        var a = bed.Put("move", -3f, 0f);
        var b = bed.Put("turn", -3f, -1.5f);
        var c = bed.Put("light", -3f, -3f);
        bed.Drag(b, Below(a));
        bed.Drag(c, Below(b));
        // b and c follow a and are no roots of their own. The comparison also fixes the order,
        // with the start node's block first.
        Assert.Equal([bed.Start.mBlock, a.mBlock], bed.Chain.mRootBlocks);
        var trash = bed.Game.Get("Trash");
        bed.Drag(a, trash.WorldPosition + new Vector3(-0.5f, 0.5f, 0));
        Assert.True(a.Element.IsDestroyed && b.Element.IsDestroyed && c.Element.IsDestroyed);
        Assert.Equal([bed.Start.mBlock], bed.Chain.mRootBlocks);
        bed.CheckInvariants();
    }

    /// <summary>
    /// Uses a drop point that deletes an ordinary block in the test above. With isDeletable off,
    /// the block must survive and return to the panel, and the lid must end closed.
    /// </summary>
    [Fact]
    public void A_block_that_may_not_be_deleted_is_dropped_like_any_other_over_the_trash()
    {
        using var bed = new CanvasBed();
        var a = bed.Put("move", -3f, 0f);
        a.isDeletable = false;
        var trash = bed.Game.Get("Trash");
        bed.Drag(a, trash.WorldPosition + new Vector3(-0.5f, 0.5f, 0));
        Assert.False(a.Element.IsDestroyed);
        Assert.Equal(0f, trash.GetChild(0).LocalRotationZ);
        Assert.Same(bed.Panel, a.Element.Parent);
    }

    /// <summary>
    /// Opens a new canvas for levels 1, 2 and 3 of chapter 1, then snaps two blocks and deletes
    /// both. The list must hold exactly one cue per level, so a second snap or deletion may not
    /// raise it again.
    /// </summary>
    [Fact]
    public void Onboarding_cues_fire_once_a_visit_after_the_first_snap_and_the_first_deletion_of_their_levels()
    {
        var cues = new List<(string, int)>();
        void Heard(string routine, int message) => cues.Add((routine, message));
        EditorCues.OnboardingRequested += Heard;
        try
        {
            foreach (var (level, expected) in new[] { (1, ("Ch1Run", -1)), (2, ("CH1_Lvl2_2", -1)), (3, ("Ch1Run", 8)) })
            {
                // Cleared before the new bed is built, so that a cue raised during its start would
                // be counted as well.
                cues.Clear();
                using var bed = new CanvasBed();
                (bed.Bed.Levels.currentChapter, bed.Bed.Levels.currentLevel) = (1, level);
                var a = bed.Put("move", -3f, 0f);
                var b = bed.Put("turn", -3f, -2f);
                bed.Drag(a, Below(bed.Start));
                bed.Drag(b, Below(a));
                bed.Game.Step(0.5f);
                var trash = bed.Game.Get("Trash");
                bed.Drag(b, trash.WorldPosition + new Vector3(-0.5f, 0.5f, 0));
                bed.Drag(a, trash.WorldPosition + new Vector3(-0.5f, 0.5f, 0));
                Assert.Equal([expected], cues);
            }
        }
        finally
        {
            // The event is static and outlives the test. A handler left behind would go on
            // collecting cues from later tests, even after a failed assertion, hence the finally.
            EditorCues.OnboardingRequested -= Heard;
        }
    }

    /// <summary>
    /// Refreshes the anchors first, since the node may have moved since they were last computed.
    /// </summary>
    private static Vector3 Below(BlockData n)
    {
        n.setAnchors();
        return n.anchorpoint[BlockData.AnchorLowerLeft];
    }
}
