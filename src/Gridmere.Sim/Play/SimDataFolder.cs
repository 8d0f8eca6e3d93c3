using Gridmere.Engine;

namespace Gridmere.Sim;

/// <summary>A fresh data folder for one Sim run, so its saves never touch the user's; removed when disposed.</summary>
internal sealed class SimDataFolder : IDisposable
{
    private readonly string? _previous;

    public SimDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gridmere-sim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        _previous = DataFolder.Override;
        DataFolder.SetOverride(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        DataFolder.SetOverride(_previous);
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
    }
}
