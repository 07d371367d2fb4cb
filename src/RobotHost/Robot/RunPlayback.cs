using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Robot;

/// <summary>
/// A run laid out in time at a speed: each moment of the run gets its start and end, so the stage can
/// sample the robot's pose, the block being run and the path so far at any time of the frame loop's clock.
/// </summary>
public sealed class RunPlayback
{
    /// <summary>A short pause before the first move so the stage can slide in.</summary>
    public const double LeadIn = 0.5;

    private readonly List<Segment> _segments = [];

    public RunPlayback(RobotRun run, Mat mat, RobotSpeed speed, double start)
    {
        Run = run;
        Mat = mat;
        Start = start;
        var factor = speed.Factor();
        var t = start + (double.IsInfinity(factor) ? 0 : LeadIn);
        foreach (var step in run.Steps)
        {
            var length = double.IsInfinity(factor) ? 0 : Seconds(step) / factor;
            _segments.Add(new Segment(t, t + length, step));
            t += length;
        }
        End = t;
        FindBump();
    }

    public sealed record Segment(double Start, double End, RunStep Step);

    public RobotRun Run { get; }
    public Mat Mat { get; }
    public double Start { get; }
    public double End { get; private set; }
    public IReadOnlyList<Segment> Segments => _segments;

    /// <summary>When the robot touches the obstacle, if it bumps.</summary>
    public double? BumpTime { get; private set; }

    public bool IsOver(double now) => now >= End;

    /// <summary>Puts off the moments from <paramref name="fromSegment"/> on by <paramref name="seconds"/>: the robot waits before them.</summary>
    public void Delay(int fromSegment, double seconds)
    {
        if (seconds <= 0 || fromSegment >= _segments.Count) return;
        for (var i = Math.Max(0, fromSegment); i < _segments.Count; i++)
            _segments[i] = _segments[i] with { Start = _segments[i].Start + seconds, End = _segments[i].End + seconds };
        End += seconds;
        FindBump();
    }

    /// <summary>How many moments have begun by <paramref name="now"/>.</summary>
    public int StartedBy(double now) => _segments.Count(s => s.Start <= now);

    public RobotPose PoseAt(double now)
    {
        var pose = new RobotPose(Mat.Start.Column, Mat.Start.Row, Mat.StartHeading.Degrees());
        foreach (var segment in _segments)
        {
            var step = segment.Step;
            if (now < segment.Start) break;
            var t = segment.End <= segment.Start ? 1f : (float)Math.Clamp((now - segment.Start) / (segment.End - segment.Start), 0, 1);
            pose = step.Kind switch
            {
                RunStepKind.Step => Between(step.From, step.To, Smooth(t), step.HeadingAfter.Degrees()),
                RunStepKind.Turn => new RobotPose(step.From.Column, step.From.Row, step.HeadingBefore.Degrees() + step.TurnDegrees * Smooth(t)),
                RunStepKind.Bump => Nudge(step, t, 0.3f, shake: true),
                RunStepKind.OffMat => Nudge(step, t, 0.45f, shake: false),
                RunStepKind.Show => new RobotPose(step.From.Column, step.From.Row, step.HeadingAfter.Degrees()),
            };
            if (now < segment.End) break;
        }
        return pose;
    }

    /// <summary>The block being run at a moment, as an index into the program's blocks; -1 before and after.</summary>
    public int ActiveBlockAt(double now)
    {
        foreach (var segment in _segments)
            if (now >= segment.Start && now < segment.End) return segment.Step.Action.BlockIndex;
        return -1;
    }

    /// <summary>The step being played at a moment, or null.</summary>
    public RunStep? StepAt(double now) => _segments.FirstOrDefault(s => now >= s.Start && now < s.End)?.Step;

    /// <summary>The cells the robot has reached by <paramref name="now"/>, the start cell first.</summary>
    public IReadOnlyList<GridCell> PathAt(double now)
    {
        var path = new List<GridCell> { Mat.Start };
        foreach (var segment in _segments)
            if (segment.Step.Kind == RunStepKind.Step && now >= segment.End) path.Add(segment.Step.To);
        return path;
    }

    public static double Seconds(RunStep step) => step.Kind switch
    {
        RunStepKind.Step => 0.55,
        RunStepKind.Turn => 0.25 + 0.2 * Math.Abs(step.TurnDegrees) / 90.0,
        RunStepKind.Bump or RunStepKind.OffMat => 0.8,
        RunStepKind.Show => RobotActions.Of(step.Action.Kind).ShowSeconds,
    };

    private void FindBump()
    {
        var stop = _segments.FindLast(s => s.Step.Kind == RunStepKind.Bump);
        BumpTime = stop == null ? null : stop.Start + (stop.End - stop.Start) * 0.35;
    }

    private static RobotPose Between(GridCell from, GridCell to, float t, float heading) =>
        new(from.Column + (to.Column - from.Column) * t, from.Row + (to.Row - from.Row) * t, heading);

    /// <summary>Rolls part of the way towards the cell it cannot enter and back again.</summary>
    private static RobotPose Nudge(RunStep step, float t, float reach, bool shake)
    {
        var out1 = MathF.Sin(MathF.Min(t * 2f, 1f) * MathF.PI) * reach;
        var wobble = shake && t > 0.35f ? 0.06f * MathF.Sin(t * 40f) * (1f - t) : 0f;
        var pose = Between(step.From, step.To, out1, step.HeadingAfter.Degrees());
        return pose with { Shake = wobble };
    }

    private static float Smooth(float t) => 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
}
