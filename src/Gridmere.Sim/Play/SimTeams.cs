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
                // The launcher's synthetic launch for the stage builds this team: every earlier stage of its ladder
                // recorded and processed as a user would have. It is played here once the launcher has it.
                reason = "--team progressed needs the launcher's synthetic team for stage " + stage.Id + ", which it does not build yet";
                return null;
            default:
                throw new ArgumentOutOfRangeException(nameof(team), team, "unknown team");
        }
    }
}
