namespace Gridmere;

/// <summary>Where the game's analytics events go; set by the game at start, a sender of nothing by default.</summary>
public static class AnalyticsService
{
    private static IAnalytics _current = NoAnalytics.Instance;

    public static IAnalytics Current
    {
        get => _current;
        set => _current = value ?? NoAnalytics.Instance;
    }
}
