using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Scheduling;

/// <summary>The frame timing of one loop: reads the injected clock once per frame.</summary>
internal sealed class FrameClock(IClock clock)
{
    private readonly double _start = clock.Now;
    private double _last = clock.Now;

    public double DeltaTime { get; private set; }

    public double UnscaledDeltaTime { get; private set; }

    public double ScaledTime { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Real time at the start of the frame.</summary>
    public double RealTime { get; private set; }

    public double RealtimeNow => clock.Now - _start;

    public double TimeScale { get; set; } = 1;

    public long FrameCount { get; private set; }

    public void BeginFrame()
    {
        var now = clock.Now;
        UnscaledDeltaTime = Math.Clamp(now - _last, 0, Time.MaximumDeltaTime);
        _last = now;
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        ScaledTime += DeltaTime;
        RealTime = now - _start;
        FrameCount++;
    }
}
