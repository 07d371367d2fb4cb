using System.Runtime.CompilerServices;

namespace RoboTrail.Engine.Core;

/// <summary>
/// A value kept per run, for the state a game would otherwise keep in a static field (its single instances,
/// its events, its counters): each run (the shell's, or one test's) sees its own value, made from the initial
/// value or the factory on the first read in that run. Declare it once, in a static readonly field, and let
/// the static accessor forward to <see cref="Value"/>.
/// </summary>
public sealed class RunLocal<T>
{
    private static readonly Func<T> NoFactory = () => default!;

    private readonly int _slot = RunContext.NewSlot();
    private readonly Func<T> _initial;

    /// <summary>A slot that starts each run at the default value.</summary>
    public RunLocal()
        : this(NoFactory)
    {
    }

    /// <summary>A slot that starts each run at what <paramref name="initial"/> makes, once per run; keep it short.</summary>
    public RunLocal(Func<T> initial)
    {
        ArgumentNullException.ThrowIfNull(initial);
        _initial = initial;
    }

    /// <summary>This run's value.</summary>
    public T Value
    {
        get => Box().Value!;
        set => Box().Value = value;
    }

    private StrongBox<T> Box() => RunContext.Current.Local(_slot, _initial);
}
