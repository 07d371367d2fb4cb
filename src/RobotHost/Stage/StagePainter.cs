using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Programs;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Stage;

/// <summary>
/// The mat with the robot on it, as the host sees it at a moment: the path of the run being played (or the last
/// one, faintly), the mark of what went wrong in the last run, the robot at its pose, and its speech bubble,
/// music notes and sticker. No earlier route is drawn: a route is the child's choice, never a guide.
/// </summary>
public static class StagePainter
{
    private static readonly Color CurrentPath = Color.FromHex("#FF7A3D");
    private static readonly Color Bubble = Color.FromHex("#FFFFFF");
    private static readonly Color Ink = Color.FromHex("#2B3350");
    private static readonly Color Marker = Color.FromHex("#FFC93C");
    private static readonly Color Arrow = Color.FromHex("#E8484A");
    private static readonly Color GoalRing = Color.FromHex("#2FBF71");

    public static void Draw(IRenderer r, DesktopRobotHost host, Rect rect, Color tint)
    {
        MatPainter.Draw(r, host.Mat, rect, tint);
        DrawOnMat(r, host, rect, tint);
    }

    /// <summary>What moves over the mat: the path, the mark of a miss, the robot and its bubble, notes and sticker.</summary>
    public static void DrawOnMat(IRenderer r, DesktopRobotHost host, Rect rect, Color tint)
    {
        var now = host.Now;
        var mat = host.Mat;
        var layout = MatLayout.Fit(mat, rect);

        var current = host.CurrentRun ?? host.Replay;
        var shown = current ?? host.PreviousRun;
        var pose = new RobotPose(mat.Start.Column, mat.Start.Row, mat.StartHeading.Degrees());
        if (shown != null && shown.Mat.Id == mat.Id)
        {
            Path(r, layout, shown.PathAt(now), CurrentPath.WithAlpha(current != null ? 0.85f : 0.45f).Multiply(tint), layout.Cell * 0.1f);
            pose = shown.PoseAt(now);
        }

        if (current == null && host.Miss is { } miss && (host.PreviousRun == null || host.PreviousRun.Mat.Id == mat.Id))
            Mark(r, rect, layout, miss, host.Display.SpeechAt(now) != miss.Sentence, now, tint);

        var display = host.Display;
        var light = display.LightAt(now, out var pattern, out var phase);
        var center = layout.CellCenter(pose.Column + pose.Shake, pose.Row);
        var radius = layout.Cell * 0.38f;
        var heading = pose.HeadingDegrees + display.WiggleAt(now);
        RobotPainter.Draw(r, center, radius, new RobotPainter.Look(heading, display.FaceAt(now), light, pattern, phase, display.StickerAt(now)), tint);

        if (display.NotesAt(now)) Notes(r, center + new Vector2(radius * 0.9f, -radius), radius, (float)(now % 1.2 / 1.2), tint);
        if (display.SpeechAt(now) is { } speech) SpeechBubble(r, rect, center - new Vector2(0, radius * 1.25f), speech, tint);
    }

    /// <summary>
    /// What went wrong: a soft, slowly breathing ring on the last cell that was right, an arrow onto the obstacle or
    /// over the edge, a green ring round the goal mark that was missed, and the sentence in a bubble unless the robot
    /// is saying it already.
    /// </summary>
    private static void Mark(IRenderer r, Rect rect, MatLayout layout, GoalMiss miss, bool withSentence, double now, Color tint)
    {
        var centre = layout.CellCenter(miss.Cell);
        var breath = 0.5f + 0.5f * MathF.Sin((float)(now * 2.4));
        if (miss.Goal is { } goal)
        {
            var at = layout.CellCenter(goal);
            var size = layout.Cell * (0.5f + 0.04f * breath);
            r.Ring(at, size - layout.Cell * 0.08f, size, 0, 360, GoalRing.Multiply(tint));
        }
        var outer = layout.Cell * (0.46f + 0.04f * breath);
        r.Circle(centre, outer, Marker.WithAlpha(0.22f + 0.1f * breath).Multiply(tint));
        r.Ring(centre, outer - layout.Cell * 0.07f, outer, 0, 360, Marker.Multiply(tint));
        if (miss.Towards is { } towards) ArrowTo(r, layout, centre, layout.CellCenter(towards), tint);
        if (withSentence) SpeechBubble(r, rect, centre + new Vector2(0, layout.Cell * 0.5f + 46), miss.Sentence, tint);
    }

    /// <summary>An arrow from the cell's edge onto the next cell, ending on its middle (or just past the mat's edge).</summary>
    private static void ArrowTo(IRenderer r, MatLayout layout, Vector2 from, Vector2 to, Color tint)
    {
        var direction = Vector2.Normalize(to - from);
        var start = from + direction * layout.Cell * 0.3f;
        var tip = from + direction * layout.Cell * 0.85f;
        var side = new Vector2(-direction.Y, direction.X) * layout.Cell * 0.16f;
        var color = Arrow.Multiply(tint);
        r.Line(start, tip - direction * layout.Cell * 0.15f, layout.Cell * 0.09f, color);
        r.Polygon([tip, tip - direction * layout.Cell * 0.24f + side, tip - direction * layout.Cell * 0.24f - side], color);
    }

    private static void Path(IRenderer r, MatLayout layout, IReadOnlyList<GridCell> cells, Color color, float width)
    {
        for (var i = 1; i < cells.Count; i++) r.Line(layout.CellCenter(cells[i - 1]), layout.CellCenter(cells[i]), width, color);
        foreach (var cell in cells) r.Circle(layout.CellCenter(cell), width * 0.9f, color);
    }

    private static void Notes(IRenderer r, Vector2 at, float size, float phase, Color tint)
    {
        for (var i = 0; i < 2; i++)
        {
            // The second note runs half a cycle apart: phase 0.7 gives 0.7 and 0.2. A note has
            // faded out by the time t wraps to 0, so its jump back down is not seen.
            var t = (phase + i * 0.5f) % 1f;
            var p = at + new Vector2(i * size * 0.5f, -t * size * 1.2f);
            var color = Color.FromHex("#9B5DE5").Fade(1f - t).Multiply(tint);
            r.Circle(p, size * 0.16f, color);
            r.Line(p + new Vector2(size * 0.14f, 0), p + new Vector2(size * 0.14f, -size * 0.5f), size * 0.06f, color);
            r.Line(p + new Vector2(size * 0.14f, -size * 0.5f), p + new Vector2(size * 0.34f, -size * 0.38f), size * 0.06f, color);
        }
    }

    private static void SpeechBubble(IRenderer r, Rect bounds, Vector2 tail, string text, Color tint)
    {
        const float size = 18f;
        var line = text.Length > 40 ? text[..39] + "..." : text;
        var measured = r.Measure(line, size, FontWeight.ExtraBold);
        var box = new Rect(tail.X - measured.X / 2f - 14, tail.Y - measured.Y - 30, measured.X + 28, measured.Y + 18);
        // Keep the bubble inside the stage.
        var dx = Math.Clamp(box.X, bounds.X, MathF.Max(bounds.X, bounds.XMax - box.Width)) - box.X;
        var dy = MathF.Max(bounds.Y - box.Y, 0);
        if (box.YMax + dy > bounds.YMax) dy = bounds.YMax - box.YMax;
        box = box with { X = box.X + dx, Y = box.Y + dy };
        r.RoundedRect(box with { Y = box.Y + 3 }, 12, new Color(0, 0, 0, 40).Multiply(tint));
        r.Polygon([new Vector2(tail.X - 8, box.YMax - 1), new Vector2(tail.X + 8, box.YMax - 1), new Vector2(tail.X, box.YMax + 10)], Bubble.Multiply(tint));
        r.RoundedRect(box, 12, Bubble.Multiply(tint));
        r.Text(line, new Vector2(box.X + 14, box.Y + 9), size, FontWeight.ExtraBold, Ink.Multiply(tint));
    }
}
