/*
 * Stands in for the analytics service in tests by appending each event to a list in the order
 * sent, with the plain string forms joined by colons into the name.
 */
namespace Gridmere.Tests;

/// <summary>Keeps every analytics event sent, as name and parameters.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<(string name, IReadOnlyDictionary<string, string> parameters)> Events { get; } = new();

    public void LogEvent(string eventName, string result) => Events.Add((eventName + ":" + result, new Dictionary<string, string>()));

    public void LogEvent(string category, string eventName, string result)
        => Events.Add((category + ":" + eventName + ":" + result, new Dictionary<string, string>()));

    /// <summary>
    /// Stores a copy, so a caller that later changes its dictionary cannot alter the recorded
    /// event.
    /// </summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
        => Events.Add((eventName, new Dictionary<string, string>(parameters)));
}
