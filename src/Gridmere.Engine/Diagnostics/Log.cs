namespace Gridmere.Engine;

/// <summary>The engine's log. Errors and exceptions also go to the error sink (analytics) when one is set.</summary>
public static class Log
{
    private static readonly List<ILogSink> _sinks = new();

    /// <summary>Receives every error and exception after the sinks (the analytics error report).</summary>
    public static Action<string, Exception?>? ErrorSink { get; set; }

    public static void AddSink(ILogSink sink)
    {
        lock (_sinks) _sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (_sinks) _sinks.Remove(sink);
    }

    public static void ClearSinks()
    {
        lock (_sinks) _sinks.Clear();
    }

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.Message, exception);

    private static void Write(LogLevel level, string message, Exception? exception)
    {
        ILogSink[] sinks;
        lock (_sinks) sinks = _sinks.ToArray();
        foreach (var sink in sinks)
        {
            try { sink.Write(level, message, exception); }
            catch { /* a broken sink must not take the game down */ }
        }
        if (level == LogLevel.Error && ErrorSink is { } errorSink)
        {
            try { errorSink(message, exception); }
            catch { /* same: the report is best effort */ }
        }
    }
}
