using R3;

namespace Gridmere;

/// <summary>
/// A finished match in two steps: recorded as the single pending result when it ends, then processed in the
/// menus (or at start-up) into rewards, a record and the progress event the result screens animate.
/// </summary>
public sealed class StageResults
{
    private readonly TeamData _team;
    private readonly Subject<StageProgressEvent> _onStageProgressUpdated = new();
    private FormationEnum _unprocessedOffenseFormation = FormationEnum.SingleBack_Seven;
    private Inventory _unprocessedLoot = new();
    private StageRecord? _unprocessedStageRecord;

    internal StageResults(TeamData team) => _team = team;

    public Observable<StageProgressEvent> OnStageProgressUpdated => _onStageProgressUpdated;

    /// <summary>The result recorded by the last match and not yet processed; null when none is pending.</summary>
    public StageRecord? UnprocessedStageRecord => _unprocessedStageRecord;

    /// <summary>The items handed over with the pending result.</summary>
    public IReadOnlyList<InventoryItemAndQuantity> UnprocessedLoot => _unprocessedLoot.Items;

    /// <summary>The formation the pending result was played with.</summary>
    public FormationEnum UnprocessedOffenseFormation => _unprocessedOffenseFormation;

    /// <summary>
    /// Makes a finished match the pending result, replacing one still pending. <paramref name="loot"/> is kept
    /// as it is, not copied. Nothing is written to disk here.
    /// </summary>
    public void RecordStageCompletion(Stage stage, FormationEnum offenseFormation, bool isWin, Inventory loot)
    {
        // Processing empties the pending loot after granting it; the team's own inventory would be wiped.
        if (loot == _team.Inventory) throw new ArgumentException("the match loot cannot be the team's own inventory", nameof(loot));
        TeamRules.Refuse(TeamRules.Formation(offenseFormation));
        _unprocessedStageRecord = new StageRecord(stage.Id, isWin, _team.Clock.Now);
        _unprocessedLoot = loot;
        _unprocessedOffenseFormation = offenseFormation;
        var progress = _team.Progress;
        CompletionReport.LogCompletion(stage, isWin, progress.Wins(stage) > 0, progress.Losses(stage));
    }

    /// <summary>
    /// Grants the pending result's rewards (a loss earns them too), adds it to the records and reports the change.
    /// The user's team is saved afterwards; another team is never written over the user's save.
    /// </summary>
    public StageProgressEvent ProcessRecordedStage()
    {
        var record = _unprocessedStageRecord ?? throw new InvalidOperationException("match already processed");
        var campaign = _team.Progress;
        var stage = campaign.Catalogue.GetStage(record.StageId);
        var city = stage.City;
        var circuit = city.Circuit;
        var difficulty = stage.Difficulty;

        var progress = new StageProgressEvent(stage, record.IsWin, campaign.HasWon(stage), campaign.CityStars(city, difficulty),
            campaign.IsComplete(city, difficulty), campaign.IsCircuitComplete(circuit, difficulty), new Inventory(_unprocessedLoot));

        progress.EliteFirstCircuitNewlyUnlocked = !campaign.HasUnlockedElite && stage.StageIntro == StageIntroEnum.UnlocksElite && record.IsWin;
        campaign.HasUnlockedElite = campaign.HasUnlockedElite || progress.EliteFirstCircuitNewlyUnlocked;

        var placed = _team.Roster.Players(_unprocessedOffenseFormation);
        // With nobody placed there is nobody to share with; the division would be meaningless.
        if (placed.Count > 0)
        {
            int share = (int)MathF.Ceiling(stage.Exp / (float)placed.Count);
            foreach (var player in placed) player.Experience.AddExp(share);
        }
        _team.Experience.AddExp(stage.TeamExp);
        _team.Inventory.Add(_unprocessedLoot);
        _team.Wallet.AddCash(stage.Cash);

        campaign.AddRecord(record);
        _unprocessedLoot.Clear();
        _unprocessedStageRecord = null;

        progress.IsCityComplete = campaign.IsComplete(city, difficulty);
        progress.IsCircuitComplete = campaign.IsCircuitComplete(circuit, difficulty);
        _onStageProgressUpdated.OnNext(progress);
        if (TeamManager.Selected == _team) TeamManager.SaveToDisk();
        return progress;
    }

    /// <summary>The pending loot itself, for the saved form.</summary>
    internal Inventory UnprocessedLootInventory => _unprocessedLoot;

    /// <summary>The saved pending result, taken as it is (the save form checks it first).</summary>
    internal void Restore(FormationEnum offenseFormation, Inventory loot, StageRecord? record)
    {
        _unprocessedOffenseFormation = offenseFormation;
        _unprocessedLoot = loot;
        _unprocessedStageRecord = record;
    }
}
