using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// The start-up scene run headless in a temporary data folder: the launcher's settings are given, the match is
/// the real one, the menus an empty scene that counts its loads. Analytics go to a recording sink.
/// </summary>
internal sealed class StartupHarness : IDisposable
{
    private readonly TempDataFolder _data = new();

    public StartupHarness(int seed = 1)
    {
        Host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        TeamManager.DevelopmentBuildOverride = true;
    }

    public HeadlessHost Host { get; }

    public RecordingAnalyticsSink Sink { get; } = new();

    /// <summary>The user's data folder (a synthetic launch works in a folder beneath it).</summary>
    public string UserFolder => _data.Path;

    public int MenuLoads { get; private set; }

    public int MatchLoads { get; private set; }

    /// <summary>Runs as the menu scene is built, before any of its objects exist.</summary>
    public Action? OnMenuLoad { get; set; }

    public TeamData Team => TeamManager.Selected ?? throw new InvalidOperationException("no team selected");

    /// <summary>Registers the scenes, loads the start-up scene and runs its first frame.</summary>
    public void Start(LauncherSettings settings)
    {
        SceneManager.Register(Launcher.MENU_SCENE, _ => { MenuLoads++; OnMenuLoad?.Invoke(); });
        StartupScene.Register(settings, () => Sink);
        SceneManager.Register(MatchScene.NAME, scene => { MatchLoads++; MatchScene.Build(scene); });
        SceneManager.LoadScene(StartupScene.NAME);
        Host.Step(2);
    }

    public void RunUntilLoaded(string scene)
        => Assert.True(Host.RunUntil(() => SceneManager.IsSceneLoaded(scene), 2), scene + " did not load");

    /// <summary>Writes a team into the user's save files, as an earlier run would have left them.</summary>
    public static void SaveTeam(TeamData team)
    {
        var before = TeamManager.Selected;
        TeamManager.Selected = team;
        TeamManager.SaveToDisk();
        TeamManager.Selected = before;
    }

    /// <summary>The base team with the first <paramref name="wins"/> Normal stages won (processed).</summary>
    public static TeamData TeamWithWins(int wins)
    {
        TeamManager.InitializeWithBaseTeam();
        var team = TeamManager.Selected!;
        TeamManager.Selected = null;
        var stages = CampaignCatalogue.Current.AllStages(DifficultyEnum.Normal);
        for (int i = 0; i < wins; i++)
        {
            team.Results.RecordStageCompletion(stages[i], FormationEnum.SingleBack_Seven, true, new Inventory());
            team.Results.ProcessRecordedStage();
        }
        return team;
    }

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
    }
}
