using System.Globalization;
using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Programs;
using RoboTrail.RobotHost.Protocol;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Host;

// A stepped run (code 77): the program arrives once and is graded at once like any other, but the robot waits
// before each block until the game says "step" (78), or plays the rest on its own (79). Each time it waits it
// tells the game which block is next and the turn of every loop around it (77 back, data
// {"block":i,"loops":[[turn,of],...]}). The answer is the usual code 75 when the run ends.
public sealed partial class DesktopRobotHost
{
    // The waiting robot keeps the next block just ahead of the clock, so it never begins by itself.
    private const double HoldMargin = 1e-4;

    private Stepping? _stepping;

    /// <summary>The block the robot waits before, while a stepped run waits for "step"; -1 otherwise.</summary>
    public int HeldBlock => _stepping is { Waiting: true } s && s.Run == CurrentRun ? s.Holds[s.Next].BlockIndex : -1;

    /// <summary>The block to light on the stage's strip: the one running, or the one the robot waits before.</summary>
    public int ActiveBlock => HeldBlock >= 0 ? HeldBlock : CurrentRun?.ActiveBlockAt(Now) ?? -1;

    /// <summary>Where a stepped run may wait: the first moment of each time a block runs, in order.</summary>
    public static IReadOnlyList<StepHold> HoldsOf(RunPlayback run)
    {
        var program = run.Run.Program;
        var firstSegment = new int[program.Actions.Count + 1];
        for (var i = 0; i < program.Actions.Count; i++)
        {
            var action = program.Actions[i];
            firstSegment[i + 1] = firstSegment[i] + (RobotActions.Of(action.Kind).Plays == ActionPlay.Drive ? action.Amount : 1);
        }
        var holds = new List<StepHold>();
        foreach (var block in program.Runs)
        {
            var segment = firstSegment[block.FirstAction];
            // A run that ends early (a bump) never reaches the later blocks; a block with no moment (a move of 0) is no stop.
            if (segment >= run.Segments.Count || firstSegment[block.FirstAction + block.ActionCount] == segment) continue;
            holds.Add(new StepHold(segment, block.BlockIndex, block.Loops));
        }
        return holds;
    }

    private void BeginStepping(RunPlayback run)
    {
        var holds = HoldsOf(run);
        _stepping = holds.Count == 0 ? null : new Stepping(run, holds);
        Log.Info($"Robot host: the program runs block by block ({holds.Count} stops).");
    }

    /// <summary>Every frame of a stepped run: the robot stays before the next block, and says so once it gets there.</summary>
    private void KeepHeld(RunPlayback run)
    {
        if (_stepping is not { } s || s.Run != run || s.Next >= s.Holds.Count) return;
        var hold = s.Holds[s.Next];
        var late = Now + HoldMargin - run.Segments[hold.Segment].Start;
        if (late <= 0) return;
        run.Delay(hold.Segment, late);
        if (s.Waiting) return;
        s.Waiting = true;
        Outbox.Reply(0, new HostEnvelope(HostCodes.StepProgram, HeldJson(hold), true));
    }

    private void StepNext()
    {
        if (_stepping is not { Waiting: true } s || s.Run != CurrentRun)
        {
            Log.Info("Robot host: step asked while the robot is not waiting for one; nothing to do.");
            return;
        }
        s.Waiting = false;
        s.Next++;
        if (s.Next >= s.Holds.Count) _stepping = null;
    }

    private void StepRest()
    {
        if (_stepping == null) return;
        Log.Info("Robot host: the stepped run plays on by itself.");
        _stepping = null;
    }

    private static string HeldJson(StepHold hold)
    {
        var loops = string.Join(",", hold.Loops.Select(l => string.Create(CultureInfo.InvariantCulture, $"[{l.Turn},{l.Of}]")));
        return string.Create(CultureInfo.InvariantCulture, $"{{\"block\":{hold.BlockIndex},\"loops\":[{loops}]}}");
    }

    private sealed class Stepping(RunPlayback run, IReadOnlyList<StepHold> holds)
    {
        public RunPlayback Run { get; } = run;
        public IReadOnlyList<StepHold> Holds { get; } = holds;
        public int Next { get; set; }
        public bool Waiting { get; set; }
    }
}
