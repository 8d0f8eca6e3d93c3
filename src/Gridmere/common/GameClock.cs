namespace Gridmere;

/// <summary>The clock the game reads "now" from; the real local clock unless a host or test installs another.</summary>
public static class GameClock
{
    private static readonly RunService<IClock> _service = new(SystemClock.Instance);

    public static IClock Current
    {
        get => _service.Current;
        set => _service.Current = value;
    }

    public static DateTime Now => _service.Current.Now;
}
