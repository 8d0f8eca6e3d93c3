namespace Gridmere;

/// <summary>The clock the game reads "now" from; the real local clock unless a host or test installs another.</summary>
public static class GameClock
{
    private static IClock _current = SystemClock.Instance;

    public static IClock Current
    {
        get => _current;
        set => _current = value ?? SystemClock.Instance;
    }

    public static DateTime Now => _current.Now;
}
