namespace Gridmere;

/// <summary>Where the game opens outside addresses; the desktop installs its opener at start, headless runs open nothing.</summary>
public static class UrlOpenerService
{
    private static readonly RunService<IUrlOpener> _service = new(NoUrlOpener.Instance);

    public static IUrlOpener Current
    {
        get => _service.Current;
        set => _service.Current = value;
    }
}
