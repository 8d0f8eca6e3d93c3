namespace Gridmere;

/// <summary>
/// The analytics events the game sends. The services install the real sender in <see cref="AnalyticsService.Current"/>;
/// until then events go nowhere.
/// </summary>
public interface IAnalytics
{
    /// <summary>An event named "eventName:result" without parameters.</summary>
    void LogEvent(string eventName, string result);

    /// <summary>An event named "category:eventName:result" without parameters.</summary>
    void LogEvent(string category, string eventName, string result);

    /// <summary>An event with text parameters (for example "rate" with "love" and "choice", or a "progression:" path with "prevLosses").</summary>
    void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters);
}
