/*
 * Hands the scheduler's per-frame check the negated condition; a null condition throws at
 * construction, not mid-wait.
 */
namespace RoboTrail.Engine.Scheduling;

/// <summary>Waits until the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool KeepWaiting => !_condition();
}
