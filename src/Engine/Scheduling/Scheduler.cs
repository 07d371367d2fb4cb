/*
 * Runs coroutines and delayed or repeating calls for one loop, timed by the shared frame clock.
 * Start advances a routine at once; from then on RunFrame and RunEndOfFrame ask which waits are
 * over and pass those routines to Step, which moves them on until Wait records the next wait.
 * Stopping or cancelling just sets a flag, and the entries are swept from the lists after a pass.
 * The clock must have begun its frame before RunFrame is called, since waits compare against its
 * frame count and times.
 */
using System.Collections;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Scheduling;

/// <summary>Coroutines and timed calls of one loop; everything runs on the frame loop's thread.</summary>
internal sealed class Scheduler(FrameClock clock)
{
    // A tiny tolerance so that 60 steps of 1/60 s count as one second.
    private const double Epsilon = 1e-6;

    private readonly List<Coroutine> _running = [];
    /// <summary>
    /// Passes loop over this copy, because a resumed routine may start others and so add to the
    /// running list during the loop.
    /// </summary>
    private readonly List<Coroutine> _snapshot = [];
    private readonly List<Timer> _timers = [];
    private readonly List<Timer> _timerSnapshot = [];
    private bool _inEndOfFrame;

    /// <summary>Set by the loop while a frame runs, so end-of-frame waits pick the right frame.</summary>
    public bool InFrame { get; set; }

    /// <summary>
    /// Includes coroutines that are already done but not yet swept by a pass.
    /// </summary>
    public int Count => _running.Count;

    /// <summary>
    /// The routine runs up to its first wait inside this call, so the returned coroutine may
    /// already be done.
    /// </summary>
    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        _running.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine) => coroutine.IsDone = true;

    public void StopAll(Component owner)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner) c.IsDone = true;
        }
    }

    /// <summary>
    /// The delay counts in scaled time, so a time scale of 0 holds the call back. A negative delay
    /// counts as 0, and a repeat of 0 or less means a single call.
    /// </summary>
    public void AddTimer(Component owner, Action action, float delaySeconds, float repeatSeconds) =>
        _timers.Add(new Timer(owner, action, clock.ScaledTime + Math.Max(0, delaySeconds), repeatSeconds));

    /// <summary>
    /// A null action matches all of the owner's timers. Delegates compare by target and method, so
    /// passing the same method again finds its timer.
    /// </summary>
    public void CancelTimers(Component owner, Action? action)
    {
        foreach (var t in _timers)
        {
            if (t.Owner == owner && (action == null || t.Action == action)) t.Cancelled = true;
        }
    }

    public bool HasTimers(Component owner, Action? action) =>
        _timers.Exists(t => !t.Cancelled && t.Owner == owner && (action == null || t.Action == action));

    /// <summary>The "coroutines and timers" step of a frame.</summary>
    public void RunFrame()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var c in _snapshot)
        {
            // IsDone is checked here because a routine resumed earlier in this pass may have
            // stopped this one.
            if (!c.IsDone && c.Kind != Coroutine.WaitKind.EndOfFrame && IsReady(c)) Step(c);
        }
        _running.RemoveAll(c => c.IsDone);
        RunTimers();
    }

    /// <summary>Resumes the coroutines waiting for the end of this frame.</summary>
    public void RunEndOfFrame()
    {
        _inEndOfFrame = true;
        try
        {
            _snapshot.Clear();
            _snapshot.AddRange(_running);
            foreach (var c in _snapshot)
            {
                if (!c.IsDone && c.Kind == Coroutine.WaitKind.EndOfFrame && c.ResumeFrame <= clock.FrameCount) Step(c);
            }
            _running.RemoveAll(c => c.IsDone);
        }
        finally
        {
            _inEndOfFrame = false;
        }
    }

    private bool IsReady(Coroutine c)
    {
        switch (c.Kind)
        {
            case Coroutine.WaitKind.NextFrame:
                return clock.FrameCount >= c.ResumeFrame;
            case Coroutine.WaitKind.ScaledSeconds:
                return clock.ScaledTime + Epsilon >= c.ResumeAt;
            case Coroutine.WaitKind.RealSeconds:
                return clock.RealTime + Epsilon >= c.ResumeAt;
            case Coroutine.WaitKind.Coroutine:
                // If the awaited coroutine sits earlier in the list and ends in this pass, the
                // waiter goes on in the same frame; otherwise it goes on a frame later.
                return ((Coroutine)c.Instruction!).IsDone;
            case Coroutine.WaitKind.Instruction:
                // Keeps the condition from being evaluated in the frame of the yield.
                if (clock.FrameCount < c.ResumeFrame) return false;
                try
                {
                    return !((CustomYieldInstruction)c.Instruction!).KeepWaiting;
                }
                catch (Exception ex)
                {
                    c.Owner.Report(ex, "coroutine wait condition");
                    c.IsDone = true;
                    return false;
                }
            default:
                return false;
        }
    }

    /// <summary>Advances the routine to its next wait (or its end), entering nested routines at once.</summary>
    private void Step(Coroutine c)
    {
        while (!c.IsDone)
        {
            // Checked before every advance, so no more of the routine runs once its owner is
            // destroyed, even between nested routines.
            if (c.Owner.IsDestroyed)
            {
                c.IsDone = true;
                return;
            }
            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                c.Owner.Report(ex, "coroutine");
                c.IsDone = true;
                return;
            }
            if (!moved)
            {
                // A nested routine ended: the loop goes on with the one that yielded it, in the
                // same frame.
                c.Stack.Pop();
                if (c.Stack.Count == 0) c.IsDone = true;
                continue;
            }
            // The routine may have been stopped during its own MoveNext; what it yielded then no
            // longer matters.
            if (c.IsDone) return;
            if (Wait(c, top.Current)) return;
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine goes on at once.</summary>
    private bool Wait(Coroutine c, object? yielded)
    {
        c.Instruction = null;
        switch (yielded)
        {
            case null:
                c.Kind = Coroutine.WaitKind.NextFrame;
                c.ResumeFrame = clock.FrameCount + 1;
                return true;
            case WaitForSeconds w:
                c.Kind = Coroutine.WaitKind.ScaledSeconds;
                c.ResumeAt = clock.ScaledTime + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                c.Kind = Coroutine.WaitKind.RealSeconds;
                c.ResumeAt = clock.RealTime + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                c.Kind = Coroutine.WaitKind.EndOfFrame;
                // Yielded in frame 7 before the end-of-frame pass, it resumes in frame 7; yielded
                // during that pass or between frames, it gets 8.
                c.ResumeFrame = InFrame && !_inEndOfFrame ? clock.FrameCount : clock.FrameCount + 1;
                return true;
            case CustomYieldInstruction:
                c.Kind = Coroutine.WaitKind.Instruction;
                c.Instruction = yielded;
                c.ResumeFrame = clock.FrameCount + 1;
                return true;
            case IEnumerator nested:
                // Returning false makes Step loop again, now with the nested routine on top of the
                // stack.
                c.Stack.Push(nested);
                return false;
            case Coroutine other:
                if (other.IsDone) return false;
                c.Kind = Coroutine.WaitKind.Coroutine;
                c.Instruction = other;
                return true;
            default:
                c.Kind = Coroutine.WaitKind.NextFrame;
                c.ResumeFrame = clock.FrameCount + 1;
                return true;
        }
    }

    private void RunTimers()
    {
        _timerSnapshot.Clear();
        _timerSnapshot.AddRange(_timers);
        foreach (var t in _timerSnapshot)
        {
            // A timer cancelled by an earlier action in this pass is still in the snapshot, hence
            // the flag check.
            if (t.Cancelled || clock.ScaledTime + Epsilon < t.DueAt) continue;
            if (t.Owner.IsDestroyed)
            {
                t.Cancelled = true;
                continue;
            }
            // Updated before the action runs, so the action can cancel its own repeat or schedule
            // itself anew. Adding to the old due time keeps the rhythm: due at 1.00 with a repeat
            // of 0.05, a frame at 1.10 calls once and sets 1.05, and the next frame calls again.
            if (t.RepeatSeconds > 0) t.DueAt += t.RepeatSeconds;
            else t.Cancelled = true;
            try
            {
                t.Action();
            }
            catch (Exception ex)
            {
                // A repeating timer survives a throwing action, as its next due time is already
                // set.
                t.Owner.Report(ex, $"Invoke({t.Action.Method.Name})");
            }
        }
        _timers.RemoveAll(t => t.Cancelled);
    }

    private sealed class Timer(Component owner, Action action, double dueAt, float repeatSeconds)
    {
        public Component Owner { get; } = owner;

        public Action Action { get; } = action;

        public double DueAt { get; set; } = dueAt;

        public float RepeatSeconds { get; } = repeatSeconds;

        public bool Cancelled { get; set; }
    }
}
