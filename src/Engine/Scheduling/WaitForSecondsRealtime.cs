namespace RoboTrail.Engine.Scheduling;

/// <summary>Yield to resume a coroutine after this many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
