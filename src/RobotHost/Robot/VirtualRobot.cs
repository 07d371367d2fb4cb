using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Robot;

/// <summary>
/// The robot's rules on a mat: it starts on the start cell facing the start heading, moves one cell per
/// step (backward keeps the heading), turns in quarter turns, bumps into obstacles and must not leave the
/// grid. A bump or a step off the grid ends the run where the robot stands. Lights, sounds, faces and
/// stickers are traced with the cell they were shown on.
/// </summary>
public sealed class VirtualRobot
{
    private readonly Mat _mat;

    public VirtualRobot(Mat mat)
    {
        _mat = mat;
        Cell = mat.Start;
        Heading = mat.StartHeading;
    }

    public GridCell Cell { get; private set; }
    public Heading Heading { get; private set; }

    public RobotRun Run(RobotProgram program)
    {
        var steps = new List<RunStep>();
        var cells = new List<GridCell> { Cell };
        var shown = new List<string>();
        var outcome = program.IsEmpty ? RunOutcome.Empty : RunOutcome.Completed;
        foreach (var action in program.Actions)
        {
            if (!Apply(action, steps, cells, shown, out var stop))
            {
                outcome = stop;
                break;
            }
        }
        return new RobotRun(program, steps, new RunTrace(cells, Heading, shown), outcome);
    }

    private bool Apply(RobotAction action, List<RunStep> steps, List<GridCell> cells, List<string> shown, out RunOutcome stop)
    {
        var outcome = RobotActions.Of(action.Kind).Plays switch
        {
            ActionPlay.Drive => Move(action, steps, cells),
            ActionPlay.Turn => Turn(action, steps),
            ActionPlay.Show => Show(action, steps, shown),
        };
        stop = outcome;
        return outcome == RunOutcome.Completed;
    }

    private RunOutcome Move(RobotAction action, List<RunStep> steps, List<GridCell> cells)
    {
        var towards = action.Value == "backward" ? Heading.Turn(2) : Heading;
        for (var i = 0; i < action.Amount; i++)
        {
            var next = Cell.Step(towards);
            if (!_mat.Contains(next))
            {
                steps.Add(new RunStep(RunStepKind.OffMat, action, Cell, next, Heading, Heading));
                return RunOutcome.OffMat;
            }
            if (_mat.IsBlocked(next))
            {
                steps.Add(new RunStep(RunStepKind.Bump, action, Cell, next, Heading, Heading));
                return RunOutcome.Bumped;
            }
            steps.Add(new RunStep(RunStepKind.Step, action, Cell, next, Heading, Heading));
            Cell = next;
            cells.Add(next);
        }
        return RunOutcome.Completed;
    }

    private RunOutcome Turn(RobotAction action, List<RunStep> steps)
    {
        var degrees = action.Value == "left" ? -action.Amount : action.Amount;
        var before = Heading;
        Heading = Heading.Turn(degrees / 90);
        steps.Add(new RunStep(RunStepKind.Turn, action, Cell, Cell, before, Heading, degrees));
        return RunOutcome.Completed;
    }

    private RunOutcome Show(RobotAction action, List<RunStep> steps, List<string> shown)
    {
        steps.Add(new RunStep(RunStepKind.Show, action, Cell, Cell, Heading, Heading));
        // Where it happened is part of what an observer sees: a light at the red spot is not one at the start.
        shown.Add($"{action.Shown} at {Cell.Column},{Cell.Row}");
        return RunOutcome.Completed;
    }
}
