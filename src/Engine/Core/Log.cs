namespace RoboTrail.Engine.Core;

/// <summary>
/// The debug log: plain, warning and error lines to every sink registered in this run (see RunContext). Callers
/// never write secrets; a sink that throws is removed so logging can never take the game down.
/// </summary>
public static class Log
{
    public const string HiddenText = "[key]";

    private static readonly RunLocal<string[]> Secrets = new(() => []);

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var run = RunContext.Current;
        lock (run.LogGate) run.LogSinks = [.. run.LogSinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        var run = RunContext.Current;
        lock (run.LogGate) run.LogSinks = run.LogSinks.Where(s => s != sink).ToArray();
    }

    public static void ClearSinks()
    {
        var run = RunContext.Current;
        lock (run.LogGate) run.LogSinks = [];
    }

    /// <summary>A secret that reaches a line anyway (say, inside an address) is written as "[key]".</summary>
    public static void HideSecret(string secret)
    {
        if (string.IsNullOrEmpty(secret)) return;
        var run = RunContext.Current;
        lock (run.LogGate) Secrets.Value = [.. Secrets.Value, secret];
    }

    /// <summary>The text with every hidden secret written as "[key]", as a log line would show it (for the screen too).</summary>
    public static string Hidden(string text)
    {
        foreach (var secret in Secrets.Value) text = text.Replace(secret, HiddenText, StringComparison.Ordinal);
        return text;
    }

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        text = Hidden(text);
        foreach (var sink in RunContext.Current.LogSinks)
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
