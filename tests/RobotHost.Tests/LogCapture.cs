using RoboTrail.Engine.Core;

namespace RoboTrail.RobotHost.Tests;

/// <summary>Captures the log for one test.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public void Dispose() => Log.RemoveSink(Sink);
}
