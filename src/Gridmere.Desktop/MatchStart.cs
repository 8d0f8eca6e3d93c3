using Gridmere.Engine;

namespace Gridmere.Desktop;

/// <summary>
/// Starts the match scene straight from the command line, so a person can watch a stage: the campaign
/// registry, the user's saved team (or the base team, or the development team) and the launcher's hand-over.
/// </summary>
internal static class MatchStart
{
    /// <summary>Registers the scenes and asks the launcher for the match; false with a message for an unknown stage.</summary>
    public static bool TryLaunch(HostOptions options, out string? error)
    {
        error = null;
        MatchScene.Register();
        // Until the menus exist the end of a match returns to an empty scene.
        if (!SceneManager.IsRegistered(Launcher.MENU_SCENE)) SceneManager.Register(Launcher.MENU_SCENE, _ => { });

        var registry = StageManager.Inst ?? new GameObject("StageManager").AddComponent<StageManager>();
        Stage stage;
        try
        {
            stage = registry.GetStage(options.MatchStageId!.Value);
        }
        catch (Exception exception) when (exception is KeyNotFoundException or ArgumentException or InvalidOperationException or EngineException)
        {
            error = "unknown stage: " + options.MatchStageId;
            return false;
        }

        if (options.TwoPlayer) stage = TwoPlayerStage.From(stage);
        if (options.DevTeam) TeamManager.Selected = DevTeam.Create();
        else TeamManager.LoadFromDisk();
        Launcher.Ensure().LaunchScenario(stage, options.Formation);
        Log.Info($"match: {stage} with {options.Formation}{(options.DevTeam ? ", development team" : "")}"
            + $"{(options.TwoPlayer ? ", two players" : "")}{(options.Autoplay ? ", autoplay" : "")}");
        return true;
    }
}
