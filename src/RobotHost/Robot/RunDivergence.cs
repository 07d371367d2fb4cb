using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Robot;

/// <summary>
/// Where a completed run first parted from the level's solution: the cell the robot stood on and a short, gentle
/// sentence. Only the first difference is told, never what the solution does after it. Runs are compared as an
/// observer sees them — the cells stepped onto and what was shown on which cell, then the way the robot faces at
/// the end — so two runs that look alike never have a divergence, whatever their turns were.
/// </summary>
public sealed record RunDivergence(int EventIndex, GridCell Cell, string Sentence)
{
    public const string WentAnotherWay = "The robot went a different way here.";
    public const string StoppedEarly = "The robot stopped too soon here.";
    public const string DidMore = "The robot did one thing too many here.";
    public const string FacingAnotherWay = "The robot ended up facing another way.";
    public const string LightDiffers = "The light was not quite right here.";
    public const string SoundDiffers = "The sound was not quite right here.";
    public const string FaceDiffers = "The face was not quite right here.";
    public const string StickerDiffers = "The sticker was not quite right here.";

    /// <summary>The first difference between <paramref name="run"/> and <paramref name="solution"/>; null when they look alike.</summary>
    public static RunDivergence? Find(RobotRun run, RobotRun solution)
    {
        var done = Events(run);
        var wanted = Events(solution);
        for (var i = 0; i < Math.Max(done.Count, wanted.Count); i++)
        {
            var a = i < done.Count ? done[i] : null;
            var b = i < wanted.Count ? wanted[i] : null;
            if (a != null && b != null && a.Same(b)) continue;
            if (a == null) return new RunDivergence(i, b!.From, StoppedEarly);
            if (b == null) return new RunDivergence(i, a.From, DidMore);
            return new RunDivergence(i, a.From, SentenceFor(a, b));
        }
        if (run.Trace.FinalHeading != solution.Trace.FinalHeading)
            return new RunDivergence(done.Count, run.Trace.Cells[^1], FacingAnotherWay);
        return null;
    }

    private static string SentenceFor(Event done, Event wanted)
    {
        if (done.Shown == null || wanted.Shown == null) return done.Shown == null && wanted.Shown == null ? WentAnotherWay : ShowSentence(wanted.Kind ?? done.Kind);
        return ShowSentence(wanted.Kind);
    }

    private static string ShowSentence(RobotActionKind? kind) => kind switch
    {
        RobotActionKind.Light or RobotActionKind.Pattern => LightDiffers,
        RobotActionKind.Sound => SoundDiffers,
        RobotActionKind.Expression => FaceDiffers,
        RobotActionKind.Sticker => StickerDiffers,
        _ => WentAnotherWay,
    };

    private static List<Event> Events(RobotRun run)
    {
        var events = new List<Event>();
        foreach (var step in run.Steps)
        {
            if (step.Kind == RunStepKind.Step) events.Add(new Event(step.From, step.To, null, null));
            else if (step.Kind == RunStepKind.Show) events.Add(new Event(step.From, step.From, step.Action.Shown, step.Action.Kind));
        }
        return events;
    }

    private sealed record Event(GridCell From, GridCell To, string? Shown, RobotActionKind? Kind)
    {
        public bool Same(Event other) => From == other.From && To == other.To && Shown == other.Shown;
    }
}
