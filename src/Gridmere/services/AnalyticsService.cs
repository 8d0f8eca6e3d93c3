namespace Gridmere;

/// <summary>Where the game's analytics events go; set by the game at start, a sender of nothing by default.</summary>
public static class AnalyticsService
{
    private static readonly RunService<IAnalytics> _service = new(NoAnalytics.Instance);

    public static IAnalytics Current
    {
        get => _service.Current;
        set => _service.Current = value;
    }
}
