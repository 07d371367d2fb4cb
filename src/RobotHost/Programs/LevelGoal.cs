using RoboTrail.Mats;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// What a level asks of a run, stated once: end on <see cref="End"/> (facing <see cref="EndHeading"/> only when the
/// level requires a heading), show <see cref="Moments"/> in that order on those cells (spins among them when the
/// level asks for a spin), drive over every mark in <see cref="Markers"/>, and keep the level's
/// <see cref="Rules"/> (block limit, toolbox, requirements). The route, how moves are split, which way a turn goes
/// and whether a loop is written out are the child's. A level's goal is read off its solution's run; a puzzle can
/// state one directly. <see cref="SolutionPath"/> only helps tell "stopped on the way" from "did not reach".
/// </summary>
public sealed record LevelGoal(GridCell End, Heading EndHeading, IReadOnlyList<GoalMoment> Moments, IReadOnlyList<MatGoal> Markers,
    LevelRules Rules, GoalKind? EndMark = null, IReadOnlyList<GridCell>? SolutionPath = null)
{
    /// <summary>The goal of a level whose solution ran (completed) as <paramref name="solution"/> on <paramref name="mat"/>.</summary>
    public static LevelGoal FromSolution(RobotRun solution, Mat mat, LevelRules? rules = null)
    {
        rules ??= LevelRules.None;
        var cells = solution.Trace.Cells;
        var end = cells[^1];
        var visited = cells.ToHashSet();
        var markers = mat.Goals.Where(g => visited.Contains(g.Cell)).ToList();
        var endMark = mat.Goals.FirstOrDefault(g => g.Cell == end)?.Kind;
        return new LevelGoal(end, solution.Trace.FinalHeading, MomentsOf(solution, rules.Requirements.Contains(LevelRequirement.Spin)),
            markers, rules, endMark, cells);
    }

    /// <summary>Why a run stopped before its end (a bump or the edge of the mat); null for a run that completed.</summary>
    public static GoalMiss? Stopped(RobotRun run, Mat mat)
    {
        if (run.Outcome is not (RunOutcome.Bumped or RunOutcome.OffMat) || run.Steps.Count == 0) return null;
        var last = run.Steps[^1];
        if (run.Outcome == RunOutcome.OffMat)
            return new GoalMiss(GoalMissKind.OffMat, last.From, GoalMiss.OffMatSentence, last.Action.BlockIndex, last.To);
        var obstacle = mat.Obstacles.FirstOrDefault(o => o.Cell == last.To)?.Kind.ToString().ToLowerInvariant() ?? "rock";
        return new GoalMiss(GoalMissKind.Bumped, last.From, $"The robot bumped into the {obstacle}.", last.Action.BlockIndex, last.To);
    }

    /// <summary>What the run does that an observer notices besides driving, in order; spins only when asked for.</summary>
    public static List<GoalMoment> MomentsOf(RobotRun run, bool spins)
    {
        var moments = new List<GoalMoment>();
        var turned = 0;
        foreach (var step in run.Steps)
        {
            if (step.Kind == RunStepKind.Turn)
            {
                // Turns on one cell add up; a full turn one way is a spin, however it was written.
                turned = Math.Sign(step.TurnDegrees) == Math.Sign(turned) || turned == 0 ? turned + step.TurnDegrees : step.TurnDegrees;
                if (spins && Math.Abs(turned) >= 360)
                {
                    moments.Add(new GoalMoment(step.From, GoalMoment.Spin, RobotActionKind.Turn, step.Action.BlockIndex));
                    turned = 0;
                }
                continue;
            }
            turned = 0;
            if (step.Kind == RunStepKind.Show)
                moments.Add(new GoalMoment(step.From, step.Action.Shown!, step.Action.Kind, step.Action.BlockIndex));
        }
        return moments;
    }

    /// <summary>Why a completed run does not meet the goal; null when it does.</summary>
    public GoalMiss? Check(RobotRun run)
    {
        var program = run.Program;
        var cells = run.Trace.Cells;
        var last = cells[^1];
        if (Rules.MaxBlocks > 0 && program.Blocks.Count > Rules.MaxBlocks)
            return new GoalMiss(GoalMissKind.TooManyBlocks, last, $"Use at most {Rules.MaxBlocks} blocks in this level.");
        if (Rules.Toolbox is { } toolbox && program.Blocks.FirstOrDefault(b => !toolbox.Contains(Key(b))) is { } stranger)
            return new GoalMiss(GoalMissKind.NotInToolbox, last, GoalMiss.NotInToolboxSentence, stranger.Index);

        return CheckMoments(run, last) ?? CheckEnd(run, last) ?? CheckMarkers(cells, last) ?? CheckRequirements(run, last);
    }

    private GoalMiss? CheckMoments(RobotRun run, GridCell last)
    {
        var done = MomentsOf(run, Rules.Requirements.Contains(LevelRequirement.Spin));
        for (var i = 0; i < Math.Max(done.Count, Moments.Count); i++)
        {
            var a = i < done.Count ? done[i] : null;
            var b = i < Moments.Count ? Moments[i] : null;
            if (a != null && b != null && a.Same(b)) continue;
            if (a == null)
                // The run ran out of things to show: a robot that never got there is told that first.
                return last != End ? null : Forgot(b!, last);
            if (b == null) return new GoalMiss(GoalMissKind.TooMany, a.Cell, GoalMiss.TooManySentence, a.BlockIndex);
            if (b.IsSpin && !a.IsSpin) return Forgot(b, a.Cell);
            if (Moments.Skip(i + 1).Any(a.Same)) return Forgot(b, a.Cell);
            if (a.Cell == b.Cell)
                return new GoalMiss(GoalMissKind.WrongThing, a.Cell, WrongThing(a, b), a.BlockIndex, Goal: MarkerAt(b.Cell));
            return new GoalMiss(GoalMissKind.WrongPlace, a.Cell, $"The {Noun(a.Kind)} was at the wrong place.", a.BlockIndex);
        }
        return null;
    }

    private GoalMiss Forgot(GoalMoment wanted, GridCell at)
    {
        if (wanted.IsSpin) return new GoalMiss(GoalMissKind.Forgot, at, GoalMiss.SpinSentence);
        var mark = MarkerAt(wanted.Cell);
        var place = mark == null ? "here" : $"at the {Name(Markers.First(m => m.Cell == mark).Kind)}";
        var sentence = RobotActions.Of(wanted.Kind).Forgot(place);
        return new GoalMiss(GoalMissKind.Forgot, mark ?? at, sentence, Goal: mark);
    }

    private GoalMiss? CheckEnd(RobotRun run, GridCell last)
    {
        if (last == End) return null;
        var lastMove = run.Steps.LastOrDefault(s => s.Kind == RunStepKind.Step)?.Action.BlockIndex ?? -1;
        var end = Name(EndMark ?? GoalKind.Flag);
        if (run.Trace.Cells.Contains(End))
            return new GoalMiss(GoalMissKind.WentPast, last, $"The robot drove past the {end}.", lastMove, Goal: End);
        if (SolutionPath?.Skip(1).Contains(last) == true)
            return new GoalMiss(GoalMissKind.StoppedOnTheWay, last, GoalMiss.StoppedOnTheWaySentence, lastMove, Goal: End);
        var sentence = EndMark == GoalKind.Home ? "The robot did not get home." : $"The robot did not reach the {end}.";
        return new GoalMiss(GoalMissKind.NotReached, last, sentence, lastMove, Goal: End);
    }

    private GoalMiss? CheckMarkers(IReadOnlyList<GridCell> cells, GridCell last)
    {
        var missed = Markers.FirstOrDefault(m => !cells.Contains(m.Cell));
        return missed == null ? null : new GoalMiss(GoalMissKind.MissedMarker, last, $"The robot missed a {Name(missed.Kind)} on the way.", Goal: missed.Cell);
    }

    private GoalMiss? CheckRequirements(RobotRun run, GridCell last)
    {
        var steps = run.Steps;
        foreach (var requirement in Rules.Requirements.Order())
        {
            switch (requirement)
            {
                case LevelRequirement.Repeat when !run.Program.Blocks.Any(b => b.Type == ProgramReader.LoopType):
                    return Asks(last, "Use a repeat loop, as the level asks.");
                case LevelRequirement.Backward when steps.FirstOrDefault(s => s.Kind == RunStepKind.Step && s.Action.Value != "backward") is { } forward:
                    return Asks(forward.From, "Drive backward all the way, as the level asks.", forward.Action.BlockIndex);
                case LevelRequirement.BackIn when steps.LastOrDefault(s => s.Kind == RunStepKind.Step) is not { Action.Value: "backward" }:
                    return Asks(last, "Back in at the end, as the level asks.");
                case LevelRequirement.HalfTurn when !steps.Any(s => s.Kind == RunStepKind.Turn && s.Action.Amount == 180):
                    return Asks(last, "Turn around with one 180° turn, as the level asks.");
                case LevelRequirement.FirstTurnLeft or LevelRequirement.FirstTurnRight:
                    var wanted = requirement == LevelRequirement.FirstTurnLeft ? "left" : "right";
                    var first = steps.FirstOrDefault(s => s.Kind == RunStepKind.Turn);
                    if (first?.Action.Value != wanted)
                        return Asks(first?.From ?? last, $"Turn {wanted} first, as the level asks.", first?.Action.BlockIndex ?? -1);
                    break;
                case LevelRequirement.Heading when run.Trace.FinalHeading != EndHeading:
                    return new GoalMiss(GoalMissKind.FacingAnotherWay, last, GoalMiss.FacingSentence);
            }
        }
        return null;
    }

    private static GoalMiss Asks(GridCell cell, string sentence, int block = -1) => new(GoalMissKind.Requirement, cell, sentence, block);

    private GridCell? MarkerAt(GridCell cell) => Markers.Any(m => m.Cell == cell) ? cell : null;

    private static string Key(ProgramBlock block) =>
        LevelRules.ToolboxKey(block.Type, block.Fields.TryGetValue("STICKERVALUE", out var sticker) ? sticker : block.Fields.Values.FirstOrDefault());

    private static string WrongThing(GoalMoment done, GoalMoment wanted)
    {
        var want = RobotActions.Of(wanted.Kind);
        if (done.Kind != wanted.Kind && !(RobotActions.Of(done.Kind).IsLight && want.IsLight))
            return "The robot did something else here.";
        if (!want.IsLight) return want.WrongThing;
        return ColourOf(done.What) != ColourOf(wanted.What) ? "The light was the wrong colour here." : "The light was not doing the right pattern here.";
    }

    /// <summary>The colour word of "light red" or "pattern red blink".</summary>
    private static string ColourOf(string shown) => shown.Split(' ') is { Length: > 1 } words ? words[1] : shown;

    private static string Noun(RobotActionKind kind) => RobotActions.Of(kind).Noun;

    private static string Name(GoalKind kind) => kind.ToString().ToLowerInvariant();
}
