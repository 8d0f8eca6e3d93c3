using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>Points the data folder at a fresh temporary folder and puts the previous one back afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly string? _previous = DataFolder.Override;

    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gridmere-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        DataFolder.SetOverride(Path);
    }

    public string Path { get; }

    public string[] FileNames() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).OfType<string>().OrderBy(n => n).ToArray();

    public void Dispose()
    {
        DataFolder.SetOverride(_previous);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
