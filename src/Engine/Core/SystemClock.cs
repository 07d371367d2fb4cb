using System.Diagnostics;

namespace RoboTrail.Engine.Core;

/// <summary>
/// Real time from a stopwatch started when the clock is made, and the one place that reads the machine's clock:
/// the date and time of day for what must show them (log stamps, a certificate's date), and the process's
/// monotonic time for waits measured outside the frame loop.
/// </summary>
#pragma warning disable RS0030 // The clock is where real time is read.
public sealed class SystemClock : IClock
{
    private static readonly Stopwatch Process = Stopwatch.StartNew();
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;

    /// <summary>The local date and time of day.</summary>
    public static DateTime LocalNow => DateTime.Now;

    /// <summary>Today's local date.</summary>
    public static DateTime Today => DateTime.Today;

    /// <summary>Milliseconds since the process started, never going back.</summary>
    public static long ElapsedMilliseconds => Process.ElapsedMilliseconds;
}
#pragma warning restore RS0030
