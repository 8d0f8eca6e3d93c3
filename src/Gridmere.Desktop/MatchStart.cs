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
        StartupScene.RegisterWorkingScenes();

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
        var launcher = Launcher.Ensure();
        // The development team is a stand-in: it never goes over the user's saves.
        launcher.SavesTeam = !options.DevTeam;
        launcher.LaunchScenario(stage, options.Formation);
        Log.Info($"match: {stage} with {options.Formation}{(options.DevTeam ? ", development team" : "")}"
            + $"{(options.TwoPlayer ? ", two players" : "")}{(options.Autoplay ? ", autoplay" : "")}");
        return true;
    }
}
