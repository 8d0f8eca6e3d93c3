using Gridmere.Engine;

namespace Gridmere.Sim;

/// <summary>A fresh data folder for one Sim run, so its saves never touch the user's; removed when disposed.</summary>
internal sealed class SimDataFolder : IDisposable
{
    private readonly string? _previous;

    // Memory-backed where the system has it: a run's saves are thrown away, so flushing them to a disk only waits.
    private const string MEMORY_FOLDER = "/dev/shm";

    public SimDataFolder()
    {
        string parent = Directory.Exists(MEMORY_FOLDER) ? MEMORY_FOLDER : System.IO.Path.GetTempPath();
        Path = System.IO.Path.Combine(parent, "gridmere-sim-" + Guid.NewGuid().ToString("N"));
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
