using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>Points the data folder at a fresh temporary folder and puts the previous one back afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly string? _previous = DataFolder.Override;
    private readonly ScratchFolder _folder = new("gridmere-test");

    public TempDataFolder() => DataFolder.SetOverride(Path);

    public string Path => _folder.Path;

    public string[] FileNames() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).OfType<string>().OrderBy(n => n).ToArray();

    public void Dispose()
    {
        DataFolder.SetOverride(_previous);
        _folder.Dispose();
    }
}
