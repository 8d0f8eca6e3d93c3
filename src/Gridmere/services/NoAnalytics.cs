namespace Gridmere;

/// <summary>Sends nothing: the default until the analytics service is installed.</summary>
public sealed class NoAnalytics : IAnalytics
{
    public static readonly NoAnalytics Instance = new();

    public void LogEvent(string eventName, string result)
    {
    }

    public void LogEvent(string category, string eventName, string result)
    {
    }

    public void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
    }
}
