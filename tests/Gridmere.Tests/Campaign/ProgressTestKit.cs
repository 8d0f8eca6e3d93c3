/*
 * Builds teams on a fixed clock and drives stage results through their two steps, record then
 * process. A team is bound to the catalogue it is given, and Win and Lose look their stage id up
 * in that same catalogue before handing over to Play.
 */
namespace Gridmere.Tests;

/// <summary>Teams and results for the campaign progress tests.</summary>
public static class ProgressTestKit
{
    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0);

    public static TeamData Team(CampaignCatalogue campaign)
    {
        var team = TeamData.CreateEmpty(new FakeClock(Start));
        team.Progress.Catalogue = campaign;
        return team;
    }

    /// <summary>A team with a member on each of the seven single-back positions.</summary>
    public static TeamData FullTeam(CampaignCatalogue campaign)
    {
        var team = Team(campaign);
        var characters = new[]
        {
            Character.RookieOL2, Character.RookieOL, Character.RookieOL3, Character.RookieWR,
            Character.RookieTE, Character.RookieQB, Character.RookieRB,
        };
        // The array index is the formation position, so the order matters: RookieOL2 takes 0 and
        // RookieRB takes 6. Each player joins the roster before being positioned.
        for (int position = 0; position < characters.Length; position++)
        {
            var player = PlayerData.Create(team, characters[position]);
            team.Roster.AddPlayer(player);
            player.PositionInFormation(FormationEnum.SingleBack_Seven, position);
        }
        return team;
    }

    /// <summary>
    /// Processing follows recording at once, so calls can be repeated on one team; without loot, a
    /// fresh empty inventory is recorded.
    /// </summary>
    public static StageProgressEvent Play(TeamData team, Stage stage, bool isWin, Inventory? loot = null)
    {
        team.Results.RecordStageCompletion(stage, FormationEnum.SingleBack_Seven, isWin, loot ?? new Inventory());
        return team.Results.ProcessRecordedStage();
    }

    public static StageProgressEvent Win(TeamData team, int stageId) => Play(team, team.Progress.Catalogue.GetStage(stageId), true);

    public static StageProgressEvent Lose(TeamData team, int stageId) => Play(team, team.Progress.Catalogue.GetStage(stageId), false);
}
