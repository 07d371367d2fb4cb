/*
 * Prints log lines to the console, sending errors to standard error and other levels to standard
 * output, with Info lines untagged.
 */
namespace RoboTrail.Engine.Core;

#pragma warning disable RS0030 // The console log sink is where log lines reach the console.
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        var line = level == LogLevel.Info ? text : $"[{level}] {text}";
        if (level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }
}
#pragma warning restore RS0030
