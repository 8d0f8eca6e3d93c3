namespace Gridmere.Engine;

/// <summary>Appends to a log file; kept open for the run so logging a line is cheap.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message, Exception? exception)
    {
        lock (_writer)
        {
            _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
            if (exception != null) _writer.WriteLine(exception);
        }
    }

    public void Dispose()
    {
        lock (_writer) _writer.Dispose();
    }
}
