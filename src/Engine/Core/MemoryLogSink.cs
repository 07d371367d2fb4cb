/*
 * Appends log lines to a list under one lock; readers get a copied snapshot, so later writes or a
 * clear never disturb their enumeration.
 */
namespace RoboTrail.Engine.Core;

/// <summary>Keeps every line in memory; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        // Copies the whole list on each read, also for Lines and Contains.
        get { lock (_gate) return _entries.ToArray(); }
    }

    public IEnumerable<string> Lines => Entries.Select(e => e.Text);

    public void Write(LogLevel level, string text)
    {
        lock (_gate) _entries.Add(new LogEntry(level, text));
    }

    public bool Contains(string fragment) => Entries.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
