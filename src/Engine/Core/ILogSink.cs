namespace RoboTrail.Engine.Core;

/// <summary>Somewhere log lines go. Sinks must not throw; a failing sink is dropped by <see cref="Log"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
