/*
 * Receives entries from Log, which swallows whatever Write throws.
 */
namespace Gridmere.Engine;

public interface ILogSink
{
    void Write(LogLevel level, string message, Exception? exception);
}
