using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The scene the game opens with: the campaign registry, the launch parameters, the launcher with its settings and
/// the services, every one kept for the whole run. The launcher starts the game on its first frame.
/// </summary>
public static class StartupScene
{
    public const string NAME = "startup";

    /// <summary>Registers this scene and the two working scenes it leads to.</summary>
    public static void Register(LauncherSettings settings, Func<IAnalyticsSink> analyticsSink)
    {
        RegisterWorkingScenes();
        SceneManager.Register(NAME, scene => Build(scene, settings, analyticsSink()));
    }

    /// <summary>The match, and the menus unless a test or tool registered its own.</summary>
    public static void RegisterWorkingScenes()
    {
        MatchScene.Register();
        if (!SceneManager.IsRegistered(Launcher.MENU_SCENE)) MenuScene.Register();
    }

    public static void Build(Scene scene, LauncherSettings settings, IAnalyticsSink analyticsSink)
    {
        LaunchDataFolder.Enter(settings.LaunchMode);
        new GameObject("StageManager").AddComponent<StageManager>();
        MatchLaunchParams.Ensure();
        var launcher = Launcher.Ensure();
        launcher.Settings = settings;

        // Analytics first: a synthetic launch clears the preferences before the variants read them.
        var analytics = new GameObject("Analytics").AddComponent<Analytics>();
        analytics.Begin(analyticsSink, Environment.GetEnvironmentVariable(Analytics.API_KEY_SETTING), launcher.ForceClearABSegmentation);
        new GameObject("ABVariables").AddComponent<ABVariables>().Assign();
        var ads = new GameObject("AdManager").AddComponent<AdManager>();

        // The menus reach the services through what they are handed, not through the run-long statics.
        MenuScene.Services = new MenuServices
        {
            ShowAd = ads.ShowAd,
            UrlOpener = UrlOpenerService.Current,
            SaveTeam = () => launcher.SaveTeam(),
            InstallHouseAd = houseAd => ads.HouseAd = houseAd,
        };
    }
}
