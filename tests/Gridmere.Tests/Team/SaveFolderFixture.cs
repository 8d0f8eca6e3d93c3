using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>A headless engine with the data folder in a fresh temporary directory and no team selected.</summary>
public abstract class SaveFolderFixture : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "gridmere-saves-" + Guid.NewGuid().ToString("N"));

    protected SaveFolderFixture()
    {
        Directory.CreateDirectory(Folder);
        DataFolder.SetOverride(Folder);
        TeamManager.DevelopmentBuildOverride = true;
    }

    public void Dispose()
    {
        DataFolder.SetOverride(null);
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }

    protected string PathOf(string fileName) => Path.Combine(Folder, fileName);

    protected List<string> Errors() => Host.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
}
