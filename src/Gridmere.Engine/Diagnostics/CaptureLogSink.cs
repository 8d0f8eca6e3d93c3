namespace Gridmere.Engine;

/// <summary>Keeps every entry in memory: headless runs and tests read what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(LogLevel level, string message, Exception? exception)
    {
        lock (_entries) _entries.Add(new LogEntry(level, message, exception));
    }

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }
}
