using RoboTrail.Engine.Core;

namespace RoboTrail.ContentGen;

/// <summary>
/// The generator's console: its own lines and every warning and error, but not the robot host's account of each
/// check run (the starting programs the generator grades are meant to fail).
/// </summary>
public sealed class GeneratorLog : ILogSink
{
    private readonly ConsoleLogSink _console = new(LogLevel.Info);

    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Info && text.StartsWith("Robot host:", StringComparison.Ordinal)) return;
        _console.Write(level, text);
    }
}
