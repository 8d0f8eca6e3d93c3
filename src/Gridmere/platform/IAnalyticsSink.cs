namespace Gridmere;

/// <summary>
/// The analytics service outside the game: what the game hands it, in order. A call that cannot be delivered
/// throws; the game decides what to do about it.
/// </summary>
public interface IAnalyticsSink
{
    /// <summary>Called once before anything else. The key authenticates the game; the sink never stores or shows it.</summary>
    void Initialize(string? apiKey, string versionName);

    void StartSession();

    void EndSession();

    /// <summary>An event by name, with text parameters or none.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters);

    void ReportError(string name, string text);
}
