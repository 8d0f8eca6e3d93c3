using System.Text.Json;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Keeps the analytics on this machine: one JSON object per line in "analytics.jsonl" in the data folder. When the
/// file would grow past <see cref="MaxBytes"/> it becomes "analytics.1.jsonl" (replacing the older one) and a new
/// file starts, so the record never grows without bound. Nothing is sent anywhere, so the API key is not kept.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FILE_NAME = "analytics.jsonl";
    public const string ROTATED_FILE_NAME = "analytics.1.jsonl";
    public const int DEFAULT_MAX_BYTES = 1024 * 1024;

    private readonly Func<DateTime> _utcNow;
    private readonly MemoryStream _line = new();
    private string _versionName = "";

    public JsonLinesAnalyticsSink(int maxBytes = DEFAULT_MAX_BYTES, Func<DateTime>? utcNow = null)
    {
        if (maxBytes < 1) throw new ArgumentOutOfRangeException(nameof(maxBytes), maxBytes, "the file needs room for a line");
        MaxBytes = maxBytes;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
    }

    public int MaxBytes { get; }

    public void Initialize(string? apiKey, string versionName)
    {
        _versionName = versionName;
        Write("initialize", null, null);
    }

    public void StartSession() => Write("session_start", null, null);

    public void EndSession() => Write("session_end", null, null);

    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters) => Write("event", name, parameters);

    public void ReportError(string name, string text)
        => Write("error", name, new Dictionary<string, string>(1, StringComparer.Ordinal) { ["text"] = text });

    private void Write(string kind, string? name, IReadOnlyDictionary<string, string>? parameters)
    {
        _line.SetLength(0);
        using (var writer = new Utf8JsonWriter(_line))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _utcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteString("kind", kind);
            writer.WriteString("version", _versionName);
            if (name != null) writer.WriteString("name", name);
            if (parameters != null)
            {
                writer.WriteStartObject("parameters");
                foreach (var (key, value) in parameters) writer.WriteString(key, value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        _line.WriteByte((byte)'\n');
        Append(_line.ToArray());
    }

    private void Append(byte[] line)
    {
        string path = DataFolder.FullPath(FILE_NAME);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > 0 && info.Length + line.Length > MaxBytes)
            File.Move(path, DataFolder.FullPath(ROTATED_FILE_NAME), overwrite: true);
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(line);
    }

    /// <summary>The lines of the current file, for tools and tests; empty when there is none.</summary>
    public static IReadOnlyList<string> ReadLines()
    {
        if (!DataFolder.Exists(FILE_NAME)) return Array.Empty<string>();
        return DataFolder.ReadAllText(FILE_NAME).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
