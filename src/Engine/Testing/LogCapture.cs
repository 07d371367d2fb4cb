using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Testing;

/// <summary>Captures every log line written while it lives, for tests that do not need a whole headless game.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public void Dispose() => Log.RemoveSink(Sink);
}
