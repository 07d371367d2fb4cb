using System.Collections;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Scheduling;

/// <summary>
/// A running routine owned by a component. Yield <c>null</c> (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/> /
/// <see cref="WaitWhile"/> (or any <see cref="CustomYieldInstruction"/>), a nested <see cref="IEnumerator"/>
/// (runs to its end first) or another <see cref="Coroutine"/> (waits until it is done). Anything else waits a frame.
/// </summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    private Coroutine(Component owner)
    {
        Owner = owner;
        IsDone = true;
    }

    /// <summary>True once the routine ended, threw, or was stopped.</summary>
    public bool IsDone { get; internal set; }

    public Component Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal WaitKind Kind { get; set; }

    internal long ResumeFrame { get; set; }

    internal double ResumeAt { get; set; }

    internal object? Instruction { get; set; }

    internal static Coroutine Finished(Component owner) => new(owner);

    internal enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        RealSeconds,
        EndOfFrame,
        Instruction,
        Coroutine,
    }
}
