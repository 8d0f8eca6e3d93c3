using Gridmere.Engine;

namespace Gridmere;

/// <summary>Where the game opens outside addresses; the desktop installs its opener at start, headless runs open nothing.</summary>
public static class UrlOpenerService
{
    private static IUrlOpener _current = NoUrlOpener.Instance;

    static UrlOpenerService() => EngineReset.Register(static () => _current = NoUrlOpener.Instance);

    public static IUrlOpener Current
    {
        get => _current;
        set => _current = value ?? NoUrlOpener.Instance;
    }
}
