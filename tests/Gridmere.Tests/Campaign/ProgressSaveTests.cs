/*
 * Checks when a team's stage results reach its save file and what a reload gives back. Each test
 * builds teams with the kit, sets TeamManager.Selected, records a stage result, then looks at the
 * temporary folder or loads the first save again. Recording only leaves a pending result;
 * processing applies it and, for the selected team, also writes the save. The selection is static
 * state, so the class shares the "Engine" collection, whose tests do not run in parallel with each
 * other.
 */
using Gridmere.Engine;
using static Gridmere.Tests.ProgressTestKit;

namespace Gridmere.Tests;

/// <summary>The selected team is the run's: each test starts one, with the data folder in a fresh temporary one.</summary>
[Collection("Engine")]
public sealed class ProgressSaveTests : IDisposable
{
    /// <summary>
    /// Initializers run in textual order, so the folder is in place before the host starts; Dispose
    /// undoes them in reverse.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Processing_the_users_result_saves_the_team_with_the_new_record()
    {
        var team = FullTeam(CampaignCatalogue.Shipped);
        TeamManager.Selected = team;
        var stage = CampaignCatalogue.Shipped.GetStage(102);
        var loot = new Inventory();
        loot.Add(Character.RookieOL2, 1);
        team.Results.RecordStageCompletion(stage, FormationEnum.SingleBack_Seven, true, loot);
        Assert.Empty(_folder.FileNames());

        team.Results.ProcessRecordedStage();

        var saved = TeamManager.AttemptLoad(TeamManager.Saves[0].Path, TeamManager.Saves[0].Format)!;
        var record = Assert.Single(saved.Progress.StageRecords);
        Assert.Equal((102, true), (record.StageId, record.IsWin));
        // The pending record is already cleared in the saved copy, so loading it cannot apply the
        // same stage twice.
        Assert.Null(saved.Results.UnprocessedStageRecord);
        Assert.Equal(stage.Cash, saved.Wallet.Cash);
        Assert.Equal(team.Roster.AllPlayers.Count, saved.Roster.AllPlayers.Count);
        Assert.True(saved.Progress.HasWon(stage));
    }

    [Fact]
    public void A_team_that_is_not_the_users_is_never_written_over_the_save()
    {
        TeamManager.Selected = Team(CampaignCatalogue.Shipped);
        var other = Team(CampaignCatalogue.Shipped);

        // Win records and processes in one call, so the empty folder shows that processing itself
        // skips the save for an unselected team.
        Win(other, 101);

        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void A_pending_result_survives_a_save_and_is_processed_after_loading()
    {
        var team = FullTeam(CampaignCatalogue.Shipped);
        TeamManager.Selected = team;
        var loot = new Inventory();
        loot.Add(Consumable.ExpBronze, 1);
        team.Results.RecordStageCompletion(CampaignCatalogue.Shipped.GetStage(103), FormationEnum.SingleBack_Seven, false, loot);
        TeamManager.SaveToDisk();

        var loaded = TeamManager.AttemptLoad(TeamManager.Saves[0].Path, TeamManager.Saves[0].Format)!;
        TeamManager.Selected = loaded;
        var progress = loaded.Results.ProcessRecordedStage();

        Assert.Equal(103, progress.Stage.Id);
        Assert.False(progress.IsWin);
        // Loot is granted on a loss too, and a quantity of 1 shows that it was added once across
        // saving, loading and processing.
        Assert.Equal(1, loaded.Inventory.Quantity(Consumable.ExpBronze));
        Assert.Equal(1, loaded.Progress.Losses(progress.Stage));
    }
}
