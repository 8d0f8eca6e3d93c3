namespace Gridmere.Sim;

/// <summary>Names and builds the teams of <see cref="SimTeam"/>.</summary>
public static class SimTeams
{
    public const string NAMES = "dev|base|progressed";

    public static bool TryParse(string name, out SimTeam team)
    {
        switch (name)
        {
            case "dev": team = SimTeam.Dev; return true;
            case "base": team = SimTeam.Base; return true;
            case "progressed": team = SimTeam.Progressed; return true;
            default: team = default; return false;
        }
    }

    public static string Name(SimTeam team) => team switch
    {
        SimTeam.Dev => "dev",
        SimTeam.Base => "base",
        SimTeam.Progressed => "progressed",
        _ => throw new ArgumentOutOfRangeException(nameof(team), team, "unknown team"),
    };

    /// <summary>
    /// The launcher's synthetic team for <paramref name="stage"/>, as a synthetic launch aimed at it builds it: every
    /// earlier stage of its difficulty (for an Elite stage, every Normal stage too) recorded and processed through
    /// <see cref="Launcher.CompleteStage"/>, then the last result processed and the roster tidied.
    /// </summary>
    public static TeamData Progressed(Stage stage)
    {
        var launcher = Launcher.Ensure();
        if (stage.Difficulty == DifficultyEnum.Elite) launcher.BuildSyntheticTeam(null, stage);
        else launcher.BuildSyntheticTeam(stage, CampaignCatalogue.Current.AllStages(DifficultyEnum.Elite)[0]);
        launcher.ProcessUnprocessedStage();
        return TeamManager.Selected!;
    }

    /// <summary>The team for <paramref name="stage"/>; null with the reason when it cannot be built.</summary>
    public static TeamData? Build(SimTeam team, Stage stage, out string? reason)
    {
        reason = null;
        switch (team)
        {
            case SimTeam.Dev:
                return DevTeam.Create();
            case SimTeam.Base:
                // The very team a first start makes.
                TeamManager.InitializeWithBaseTeam();
                return TeamManager.Selected;
            case SimTeam.Progressed:
                return Progressed(stage);
            default:
                throw new ArgumentOutOfRangeException(nameof(team), team, "unknown team");
        }
    }
}
