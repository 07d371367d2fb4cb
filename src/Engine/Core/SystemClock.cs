using System.Diagnostics;

namespace RoboTrail.Engine.Core;

/// <summary>Real time from a stopwatch started when the clock is made.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
