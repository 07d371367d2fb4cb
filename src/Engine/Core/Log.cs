namespace RoboTrail.Engine.Core;

/// <summary>
/// The debug log: plain, warning and error lines to every registered sink. Callers never write secrets;
/// a sink that throws is removed so logging can never take the game down.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static ILogSink[] _sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    public static void ClearSinks()
    {
        lock (Gate) _sinks = [];
    }

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        foreach (var sink in _sinks)
        {
            try
            {
                sink.Write(level, text);
            }
            catch (Exception)
            {
                RemoveSink(sink);
            }
        }
    }
}
