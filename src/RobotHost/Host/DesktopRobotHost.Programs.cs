using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Display;
using RoboTrail.RobotHost.Programs;
using RoboTrail.RobotHost.Protocol;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Host;

// Programs (75): graded at once, played on the stage at the robot's speed, answered when the play ends.
// A program that arrives while another plays waits for it.
public sealed partial class DesktopRobotHost
{
    private const double AnswerDelay = 0.4;

    /// <summary>How long after a wrong run's answer the robot's next words are its reaction to that run.</summary>
    private const double ReactionWindow = 2.0;

    private ProgramVerdict? _verdict;
    private bool _bumpReported;
    private int _stepsStarted;
    private double _reactionUntil = double.NegativeInfinity;

    /// <summary>The run being played; null between runs.</summary>
    public RunPlayback? CurrentRun { get; private set; }

    /// <summary>The run played before, whose path the stage draws faintly.</summary>
    public RunPlayback? PreviousRun { get; private set; }

    /// <summary>What went wrong in the last answered run and where; the stage marks it. Null once the next program starts or the mark is cleared.</summary>
    public GoalMiss? Miss { get; private set; }

    /// <summary>The last run played once more on the stage ("Show me"), answering nothing; null when none replays.</summary>
    public RunPlayback? Replay { get; private set; }

    /// <summary>The mark went away: the child changed the program.</summary>
    public void ClearMiss() => Miss = null;

    /// <summary>
    /// Plays the last run again on the stage so the child watches where it went wrong; the mark shows again when
    /// it ends. Nothing is sent and no charge is used. False when there is no run to show or one is playing.
    /// </summary>
    public bool ReplayLastRun()
    {
        if (PreviousRun is not { } last || CurrentRun != null || _verdict != null || last.Mat.Id != Mat.Id) return false;
        Replay = new RunPlayback(last.Run, Mat, Speed, Now);
        return true;
    }

    public int WaitingPrograms => _waitingPrograms.Count;

    /// <summary>A run starts playing (the stage slides in).</summary>
    public event Action<RunPlayback>? RunStarted;

    /// <summary>The host has answered a program with code 75 (the stage slides out).</summary>
    public event Action<ProgramVerdict>? RunAnswered;

    /// <summary>The robot's speed, kept in the settings (the control panel's choice) unless <paramref name="keep"/> is false.</summary>
    public void SetSpeed(RobotSpeed speed, bool keep = true)
    {
        Speed = speed;
        if (!keep) return;
        Settings.Speed = speed == RobotSpeed.Instant ? "instant" : ((int)speed).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SaveSettings();
    }

    private void QueueProgram(string text, bool stepped = false)
    {
        _waitingPrograms.Enqueue((text ?? "", stepped));
        if (CurrentRun == null && _verdict == null) StartNextProgram();
        else Log.Info("Robot host: a program arrived while another runs; it waits its turn.");
    }

    private void StartNextProgram()
    {
        if (_waitingPrograms.Count == 0) return;
        var (text, stepped) = _waitingPrograms.Dequeue();
        ProgramVerdict verdict;
        if (!RobotIsThere)
        {
            Log.Warning("Robot host: the run did not complete: the robot is not connected.");
            verdict = new ProgramVerdict(RunOutcome.Interrupted, false, null, "the robot is not connected");
        }
        else if (Battery.Percent <= 0)
        {
            Log.Warning("Robot host: the run did not complete: the battery is empty.");
            verdict = new ProgramVerdict(RunOutcome.Interrupted, false, null, "the battery is empty");
        }
        else
        {
            FollowLevelMat(text);
            verdict = ProgramRunner.Grade(text, Mat, _levelMats.RulesFor(ProgramRunner.Split(text).Solution, Mat.Id));
        }
        _verdict = verdict;
        Miss = null;
        Replay = null;
        _bumpReported = false;
        _stepsStarted = 0;
        if (verdict.Run == null)
        {
            Outbox.After(AnswerDelay, () => Answer(verdict));
            return;
        }
        CurrentRun = new RunPlayback(verdict.Run, Mat, Speed, Now);
        Log.Info($"Robot host: running a program of {verdict.Run.Program.Blocks.Count} blocks on mat \"{Mat.Id}\".");
        RunStarted?.Invoke(CurrentRun);
        if (stepped) BeginStepping(CurrentRun);
        AdvanceRun();
    }

    private void AdvanceRun()
    {
        if (Replay != null && Replay.IsOver(Now)) Replay = null;
        var run = CurrentRun;
        if (run == null || _verdict == null) return;
        KeepHeld(run);
        var started = run.StartedBy(Now);
        for (; _stepsStarted < started && !StopsTheRun(); _stepsStarted++) Show(run.Segments[_stepsStarted]);
        if (StopsTheRun())
        {
            InterruptRun(RobotIsThere ? "the battery ran out during the run" : "the robot was lost during the run");
            return;
        }
        if (run.BumpTime is { } bump && Now >= bump && !_bumpReported)
        {
            _bumpReported = true;
            Log.Info("Robot host: obstacle detected.");
            Outbox.Reply(0, new HostEnvelope(HostCodes.ObstacleDetected));
        }
        if (!run.IsOver(Now)) return;
        var verdict = _verdict;
        PreviousRun = run;
        CurrentRun = null;
        Outbox.After(run.End > run.Start ? 0.25 : AnswerDelay, () => Answer(verdict));
    }

    private bool StopsTheRun() => !RobotIsThere || Battery.Percent <= 0;

    /// <summary>
    /// The robot is gone or out of charge halfway: it stops where it is and the run is answered as not
    /// completed, never graded on moves it did not make.
    /// </summary>
    private void InterruptRun(string why)
    {
        Log.Warning($"Robot host: the run did not complete: {why}.");
        CurrentRun = null;
        var verdict = new ProgramVerdict(RunOutcome.Interrupted, false, null, why);
        _verdict = verdict;
        Outbox.After(AnswerDelay, () => Answer(verdict));
    }

    /// <summary>What a moment does to the robot as it begins: drains the charge, lights the ring, shows a face.</summary>
    private void Show(RunPlayback.Segment segment)
    {
        var step = segment.Step;
        var action = step.Action;
        var seconds = Math.Max(segment.End - segment.Start, 0.6);
        Action? motion = step.Kind switch
        {
            RunStepKind.Step => () => Battery.Drain(RobotBattery.DrainPerStep),
            RunStepKind.Turn => () => Battery.Drain(RobotBattery.DrainPerTurn),
            RunStepKind.Bump => () => Display.ShowFace(RobotFace.Dizzy, Now, 1.5),
            RunStepKind.OffMat => () => Display.ShowFace(RobotFace.Surprised, Now, 1.5),
            RunStepKind.Show => null,
        };
        if (motion != null)
        {
            motion();
            return;
        }
        // A light stays on after its block, until the run's answer and a little beyond.
        // A stepped run waits as long as the child likes, so its lights stay on for a minute at least.
        var untilAfterRun = Math.Max(CurrentRun!.End - Now + 3.0, _stepping != null ? 60.0 : 0);
        RobotActions.Of(action.Kind).Animate(new ActionShow(Display, action, Now, seconds, untilAfterRun, FaceNamed, PlaySound));
    }

    private void PlaySound(string clip) => SoundRequested?.Invoke(clip);

    private static RobotFace FaceNamed(string name) =>
        Enum.TryParse<RobotFace>(name, ignoreCase: true, out var face) && !int.TryParse(name, out _)
            ? face
            : FaceOfNumber(name.Aggregate(0, (h, c) => h * 31 + c) & 0x7fff);

    private void Answer(ProgramVerdict verdict)
    {
        if (verdict.Outcome == RunOutcome.Completed)
            Display.ShowFace(verdict.Status ? RobotFace.Happy : RobotFace.Sad, Now, 2.0);
        Outbox.Reply(0, new HostEnvelope(HostCodes.BlockExecution, verdict.Code, verdict.Status));
        if (Battery.Percent != _lastReportedPercent) ReportBattery(0.2);
        Log.Info($"Robot host: program answered {verdict.Code} ({(verdict.Status ? "solved" : "not solved")}).");
        _verdict = null;
        Miss = verdict.Miss;
        _reactionUntil = Miss != null && !verdict.Status ? Now + ReactionWindow : double.NegativeInfinity;
        if (Miss != null) Log.Info($"Robot host: \"{Miss.Sentence}\" marked at {Miss.Cell.Column},{Miss.Cell.Row}.");
        RunAnswered?.Invoke(verdict);
        StartNextProgram();
    }
}
