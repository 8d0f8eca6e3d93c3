/*
 * Prints entries at or above MinimumLevel, Info to standard output and other levels to standard
 * error, any exception following its message.
 */
namespace Gridmere.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message, Exception? exception)
    {
        if (level < MinimumLevel) return;
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine($"[{level}] {message}");
        if (exception != null) writer.WriteLine(exception);
    }
}
