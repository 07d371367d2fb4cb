/*
 * Drives a frame report through one quick and one slow frame, then reads the figures back out of
 * the logged text with regular expressions. Wall time comes from a hand-stepped clock, while the
 * processor time is really spent by spinning, so the two can be compared.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using RoboTrail.Engine.Core;

namespace RoboTrail.Desktop.Tests;

public sealed partial class FrameReportTests
{
    [Fact]
    public void A_slow_frame_is_logged_with_its_processor_time_within_its_wall_time_and_a_quick_one_is_not()
    {
        using var run = RunScope.Open();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        // The wall clock is stepped, so a busy machine cannot make the quick frame slow; the processor time is real.
        var clock = new ManualClock();
        var report = new FrameReport(clock);

        report.Start();
        clock.Advance(0.001);
        report.Updated();
        report.EndFrame();
        report.Start();
        SpinOnTheProcessor(TimeSpan.FromMilliseconds(1));
        // The clock takes seconds, so this steps 4 ms past the slow limit.
        clock.Advance((FrameReport.SlowMilliseconds + 4) / 1000);
        report.Updated();
        report.EndFrame();

        // Single also proves that the 1 ms frame logged no such line.
        var slow = Assert.Single(log.Lines, l => l.StartsWith("Slow frame:", StringComparison.Ordinal));
        Assert.Contains("frame 2 ", slow, StringComparison.Ordinal);
        Assert.Contains("frame 2 ", report.Summary(), StringComparison.Ordinal);
        var own = Milliseconds(OwnWork().Match(slow));
        Assert.True(own > FrameReport.SlowMilliseconds, slow);
        if (!OperatingSystem.IsLinux()) return;
        var cpu = Milliseconds(OnTheProcessor().Match(slow));
        // The spin burns about 1 ms, well above the lower bound; the extra 0.1 leaves room for
        // rounding in the printed figures.
        Assert.InRange(cpu, 0.1, own + 0.1);
    }

    private static void SpinOnTheProcessor(TimeSpan time)
    {
        var wall = new SystemClock();
        var end = wall.Now + time.TotalSeconds;
        // Null where the thread's processor time can't be read; the loop then runs until the wall
        // clock reaches the end.
        var start = ThreadClock.Seconds;
        // Where the system tells the thread's processor time, spin until that much of it is used, not just of the wall.
        while (start is { } from ? ThreadClock.Seconds - from < time.TotalSeconds : wall.Now < end) Thread.SpinWait(100);
    }

    private static double Milliseconds(Match match)
    {
        // Changed log wording fails here, before an empty group reaches the parser.
        Assert.True(match.Success);
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"own work ([\d.]+) ms")]
    private static partial Regex OwnWork();

    [GeneratedRegex(@"; ([\d.]+) ms on the processor")]
    private static partial Regex OnTheProcessor();
}
