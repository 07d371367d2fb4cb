namespace RoboTrail.Engine.Core;

/// <summary>The source of real time for the frame loop; tests use <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }
}
