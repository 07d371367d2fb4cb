namespace RoboTrail.Engine.Core;

/// <summary>
/// Log lines on the terminal: those of at least <paramref name="minimum"/> level that <paramref name="quiet"/>
/// does not leave out, so a person sees what needs them; the file sink keeps every line.
/// </summary>
#pragma warning disable RS0030 // The console log sink is where log lines reach the console.
public sealed class ConsoleLogSink(LogLevel minimum, Func<string, bool>? quiet = null) : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        if (level < minimum || quiet?.Invoke(text) == true) return;
        var line = level == LogLevel.Info ? text : $"[{level}] {text}";
        if (level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }
}
#pragma warning restore RS0030
