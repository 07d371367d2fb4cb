using System.Text;

namespace RoboTrail.Engine.Core;

/// <summary>
/// Log lines on the terminal: those of at least <paramref name="minimum"/> level that <paramref name="quiet"/>
/// does not leave out, so a person sees what needs them; the file sink keeps every line.
/// </summary>
#pragma warning disable RS0030 // The console log sink is where log lines reach the console.
public sealed class ConsoleLogSink(LogLevel minimum, Func<string, bool>? quiet = null) : ILogSink
{
    // The console's own writers hand the system their text a few hundred bytes at a time, a write each; an entry of
    // a hundred lines (a program sent to the robot) is made into bytes here and handed over in one write.
    private static readonly Lazy<Stream> StandardOutput = new(Console.OpenStandardOutput);
    private static readonly Lazy<Stream> StandardError = new(Console.OpenStandardError);
    private static readonly UTF8Encoding Utf8 = new(false);
    private static readonly Lock Gate = new();

    public void Write(LogLevel level, string text)
    {
        if (level < minimum || quiet?.Invoke(text) == true) return;
        var line = level == LogLevel.Info ? text : $"[{level}] {text}";
        var stream = level == LogLevel.Error ? StandardError.Value : StandardOutput.Value;
        var bytes = Utf8.GetBytes(line + Environment.NewLine);
        // Lines logged at once from two threads stay whole.
        lock (Gate) stream.Write(bytes);
    }
}
#pragma warning restore RS0030
