using Gridmere.Engine;

namespace Gridmere;

/// <summary>Opens nothing: the default where no desktop is at hand (headless runs, tests).</summary>
public sealed class NoUrlOpener : IUrlOpener
{
    public static readonly NoUrlOpener Instance = new();

    public bool TryOpen(string url)
    {
        Log.Info("no URL opener: " + url + " is not opened");
        return false;
    }
}
