/*
 * Passes the condition's result straight to the scheduler's per-frame check; if the condition
 * throws, the coroutine ends.
 */
namespace RoboTrail.Engine.Scheduling;

/// <summary>Waits while the condition is true.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool KeepWaiting => _condition();
}
