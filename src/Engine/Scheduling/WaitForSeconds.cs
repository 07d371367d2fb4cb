namespace RoboTrail.Engine.Scheduling;

/// <summary>Yield to resume a coroutine after this many scaled seconds (the first frame at or past the time).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
