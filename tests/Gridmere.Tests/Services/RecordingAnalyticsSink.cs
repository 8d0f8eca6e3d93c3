namespace Gridmere.Tests;

/// <summary>Keeps every call the game makes to the analytics service, as one line each; can be told to fail.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public List<string> Calls { get; } = new();

    public List<(string Name, IReadOnlyDictionary<string, string>? Parameters)> Events { get; } = new();

    public string? ApiKey { get; private set; }

    /// <summary>Error reports throw while set.</summary>
    public bool FailErrorReports { get; set; }

    public void Initialize(string? apiKey, string versionName)
    {
        ApiKey = apiKey;
        Calls.Add("initialize " + versionName);
    }

    public void StartSession() => Calls.Add("start session");

    public void EndSession() => Calls.Add("end session");

    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters)
    {
        Calls.Add("event " + name);
        Events.Add((name, parameters == null ? null : new Dictionary<string, string>(parameters)));
    }

    public void ReportError(string name, string text)
    {
        if (FailErrorReports) throw new IOException("the service is down");
        Calls.Add("error " + name + " | " + text);
    }
}
