using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>
/// The real menu scene, headless: a base team in a temporary data folder, the campaign loaded, a recording analytics
/// sink, ads answered by the test and a recording URL opener.
/// </summary>
internal sealed class MenuHarness : IDisposable
{
    private readonly TempDataFolder _data = new();

    /// <param name="beforeMenus">Runs on the host before the team is taken, for a test that loads its own.</param>
    /// <param name="clock">The game's clock for this run, installed before the team is made.</param>
    public MenuHarness(Action<TeamData>? prepare = null, Action<HeadlessHost>? beforeMenus = null, IClock? clock = null)
    {
        Host = new HeadlessHost();
        AnalyticsService.Current = Analytics;
        if (clock != null) GameClock.Current = clock;
        CampaignFixture.EnsureStages();
        TeamManager.InitializeWithBaseTeam();
        beforeMenus?.Invoke(Host);
        Team = TeamManager.Selected!;
        prepare?.Invoke(Team);
        MenuScene.Services = new MenuServices { ShowAd = Ads.Show, UrlOpener = Urls };
        MenuScene.Register();
        SceneManager.LoadScene(MenuScene.NAME);
        Assert.True(Host.RunUntil(() => SceneManager.IsSceneLoaded(MenuScene.NAME), 1));
        Root = FindRoot();
        // The first frame: the root starts its popup queue, the screens their subscriptions.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public TeamData Team { get; }
    public UiRoot Root { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public FakeAds Ads { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public string DataPath => _data.Path;

    public void Press(string label) => UiPress.Press(Host, label);

    /// <summary>Lets every running slide end.</summary>
    public void Settle() => Host.RunFor(MenuStyle.SLIDE_SECONDS + 0.1);

    public List<string> EventNames() => Analytics.Events.Select(e => e.name).ToList();

    private static UiRoot FindRoot()
    {
        foreach (var root in SceneManager.ActiveScene.RootObjects)
            if (root.GetComponent<UiRoot>() is { } found) return found;
        throw new InvalidOperationException("no menu root");
    }

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
    }
}

/// <summary>Ads the test answers: each request waits until <see cref="Finish"/>.</summary>
internal sealed class FakeAds
{
    private readonly List<Subject<AdResult>> _pending = new();

    public List<string> Requests { get; } = new();

    public Observable<AdResult> Show(string tag)
    {
        Requests.Add(tag);
        var result = new Subject<AdResult>();
        _pending.Add(result);
        return result;
    }

    public void Finish(AdResult result)
    {
        var next = _pending[0];
        _pending.RemoveAt(0);
        next.OnNext(result);
        next.OnCompleted();
    }
}

internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool TryOpen(string url)
    {
        Opened.Add(url);
        return true;
    }
}
