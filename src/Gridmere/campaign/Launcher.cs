using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The one way between the menus and a match: it hands the chosen stage and formation to the match through
/// the launch parameters and loads the scenes. It lives for the whole run; a second launcher removes itself.
/// </summary>
public sealed class Launcher : RunLongSingleton<Launcher>
{
    public const string MENU_SCENE = "menu";
    public const string MATCH_SCENE = "match";

    /// <summary>The pause before a scene load starts, so the frame that asked for it can finish its work.</summary>
    public const float LOAD_DELAY = 0.1f;

    public static Launcher Inst => Current ?? throw new EngineException("no launcher");

    public static bool Exists => Current != null;

    public MatchLaunchParams MatchLaunchParams => Gridmere.MatchLaunchParams.Ensure();

    /// <summary>The orientation the last loaded scene asked for.</summary>
    public ScreenOrientation Orientation { get; private set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Finds the launcher, or makes one on an object that survives scene loads.</summary>
    public static Launcher Ensure()
    {
        if (Current != null) return Current;
        return new GameObject("Launcher").AddComponent<Launcher>();
    }

    public static bool IsSceneLoaded(string sceneName) => SceneManager.IsSceneLoaded(sceneName);

    /// <summary>Opens the menus; a match may have slowed or paused time, so time runs normally again.</summary>
    public void LaunchMenus()
    {
        if (!IsSceneLoaded(MENU_SCENE))
        {
            var launch = MatchLaunchParams;
            launch.Stage = (StageManager.Inst ?? throw new EngineException("no campaign registry")).Circuits[0].Cities[0].FirstStage(DifficultyEnum.Normal);
            launch.OffenseFormation = FormationEnum.SingleBack_Seven;
            LaunchLevel(ScreenOrientation.LandscapeLeft, MENU_SCENE);
        }
        Time.TimeScale = 1f;
    }

    /// <summary>Opens the match scene for <paramref name="stage"/>; a match already loaded is not loaded again.</summary>
    public void LaunchScenario(Stage stage, FormationEnum offenseFormation)
    {
        var launch = MatchLaunchParams;
        launch.Stage = stage;
        launch.OffenseFormation = offenseFormation;
        if (!IsSceneLoaded(MATCH_SCENE)) LaunchLevel(ScreenOrientation.LandscapeLeft, MATCH_SCENE);
    }

    /// <summary>Records the orientation the scene wants and loads it, replacing every loaded scene, after a short wait.</summary>
    public void LaunchLevel(ScreenOrientation orientation, string sceneName)
    {
        // The desktop window is always landscape; the wish is kept for hosts that can turn the screen.
        Orientation = orientation;
        SceneManager.LoadScene(sceneName, LOAD_DELAY);
    }
}
