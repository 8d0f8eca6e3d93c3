using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>A headless engine with the data folder in a fresh temporary directory and no team selected.</summary>
public abstract class SaveFolderFixture : IDisposable
{
    protected readonly HeadlessHost Host = new();
    private readonly TempDataFolder _data = new();

    protected SaveFolderFixture() => TeamManager.DevelopmentBuildOverride = true;

    protected string Folder => _data.Path;

    public void Dispose()
    {
        _data.Dispose();
        Host.Dispose();
    }

    protected string PathOf(string fileName) => Path.Combine(Folder, fileName);

    protected List<string> Errors() => Host.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
}
