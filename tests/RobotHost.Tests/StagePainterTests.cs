/*
 * Draws the robot, the stage and the program strip into a ShapeCounter and judges them by the
 * recorded points. One test checks that faces and stickers keep within a box around the robot. The
 * other samples a run at intervals and expects the drawing to change.
 */
using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Display;
using RoboTrail.RobotHost.Protocol;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.RobotHost.Tests;

public class StagePainterTests
{
    [Fact]
    public void Every_face_and_sticker_draws_on_the_robot()
    {
        var renderer = new ShapeCounter();
        var rect = new Rect(0, 0, 200, 200);

        foreach (var face in Enum.GetValues<RobotFace>())
            RobotPainter.Draw(renderer, rect.Center, 60, new RobotPainter.Look(90, face, null, LightPattern.Solid, 0), Color.White);
        foreach (var sticker in new[] { "star", "heart", "rainbow", "sun", "rocket", "flower", "unknown" })
            RobotPainter.Draw(renderer, rect.Center, 60, new RobotPainter.Look(0, RobotFace.Calm, Color.White, LightPattern.Spin, 0.3f, sticker), Color.White);

        // One renderer collects the points of all the draws, so a single stray point from any face
        // or sticker fails here.
        Assert.All(renderer.Points, p => Assert.True(rect.Contains(p), $"{p} lies outside the robot's box"));
    }

    [Fact]
    public void The_stage_follows_the_robot_along_its_run()
    {
        using var h = new HostHarness();
        var rect = new Rect(700, 100, 540, 420);
        h.Send(HostCodes.BlockExecution, Programs.Text("move forward 2; light red; sound horn; sticker star", ""), true);

        var drawn = new List<int>();
        // Eleven samples half a second apart, the first before any time has passed. There may be
        // no current run then or at the end, hence the empty block list and the index -1.
        for (var i = 0; i < 11; i++)
        {
            // A new recorder for each pass keeps the counts separate; a shared one would grow even
            // if the picture stood still.
            var renderer = new ShapeCounter();
            StagePainter.Draw(renderer, h.Host, rect, Color.White);
            ProgramStripPainter.Draw(renderer, new Rect(700, 540, 540, 70), h.Host.CurrentRun?.Run.Program.Blocks ?? [], h.Host.CurrentRun?.ActiveBlockAt(h.Host.Now) ?? -1, Color.White);
            drawn.Add(renderer.Points.Count);
            h.Step(0.5);
        }

        Assert.Contains(h.Envelopes, e => e.Code == 75);
        // Shapes that only move keep the same number of points, so more than two counts means that
        // shapes appeared or went away.
        Assert.True(drawn.Distinct().Count() > 2, "the stage should change as the robot runs");
    }
}
