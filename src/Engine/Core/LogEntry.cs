/*
 * Pairs a line's level with its text; equal pairs compare equal.
 */
namespace RoboTrail.Engine.Core;

public readonly record struct LogEntry(LogLevel Level, string Text)
{
    public override string ToString() => $"{Level}: {Text}";
}
