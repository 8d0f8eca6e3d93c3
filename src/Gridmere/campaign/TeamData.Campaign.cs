using R3;

namespace Gridmere;

/// <summary>
/// The campaign record of a team: every progress query is derived from the processed stage results, so nothing
/// else about progress is stored beyond the Elite flag and the circuit and difficulty last looked at.
/// </summary>
public sealed partial class TeamData
{
    private readonly Subject<StageProgressEvent> _onStageProgressUpdated = new();
    private CampaignCatalogue? _campaign;

    /// <summary>The catalogue the stage records refer to: the loaded campaign unless a tool or test sets another.</summary>
    public CampaignCatalogue Campaign
    {
        get => _campaign ?? CampaignCatalogue.Current;
        set => _campaign = value;
    }

    /// <summary>Every processed result, oldest first.</summary>
    public IReadOnlyList<StageRecord> StageRecords => _stageRecords;

    public Observable<StageProgressEvent> OnStageProgressUpdated => _onStageProgressUpdated;

    // ---- Selection shown by the circuit screen

    public Circuit SelectedCircuit
    {
        get => Campaign.GetCircuit(_selectedCircuitId.Value);
        set
        {
            TeamRules.Refuse(TeamRules.Circuit(value.Id));
            _selectedCircuitId.Value = value.Id;
        }
    }

    public DifficultyEnum SelectedDifficulty
    {
        get => (DifficultyEnum)_selectedDifficulty.Value;
        set
        {
            TeamRules.Refuse(TeamRules.Difficulty((int)value));
            _selectedDifficulty.Value = (int)value;
        }
    }

    /// <summary>The selected circuit now, then every change to another.</summary>
    public Observable<Circuit> OnSelectedCircuitChanged
        => _selectedCircuitId.Select(this, static (id, team) => team.Campaign.GetCircuit(id));

    /// <summary>The selected difficulty now, then every change to another.</summary>
    public Observable<DifficultyEnum> OnSelectedDifficultyChanged
        => _selectedDifficulty.Select(static value => (DifficultyEnum)value);

    // ---- Records

    public IReadOnlyList<StageRecord> Records(Stage stage)
    {
        var records = new List<StageRecord>();
        foreach (var record in _stageRecords)
            if (record.StageId == stage.Id) records.Add(record);
        return records;
    }

    /// <summary>The records of the city's stages, both difficulties. A record of a stage no longer in the catalogue fails.</summary>
    public IReadOnlyList<StageRecord> Records(City city) => CityRecords(city, null);

    public IReadOnlyList<StageRecord> Records(City city, DifficultyEnum difficulty) => CityRecords(city, difficulty);

    public int Wins(Stage stage) => Count(Records(stage), true);

    public int Losses(Stage stage) => Count(Records(stage), false);

    public int Wins(City city) => Count(Records(city), true);

    public int Losses(City city) => Count(Records(city), false);

    public int TotalWins => Count(_stageRecords, true);

    public int TotalLosses => Count(_stageRecords, false);

    public bool HasWon(Stage stage)
    {
        foreach (var record in _stageRecords)
            if (record.IsWin && record.StageId == stage.Id) return true;
        return false;
    }

    // ---- Cities

    /// <summary>Stages of the ladder won at least once; each counts once however often it was won.</summary>
    public int CityStars(City city, DifficultyEnum difficulty)
    {
        int stars = 0;
        foreach (var stage in city.Stages(difficulty))
            if (HasWon(stage)) stars++;
        return stars;
    }

    public int StagesPassed(City city, DifficultyEnum difficulty) => CityStars(city, difficulty);

    public int NumStagesComplete(City city, DifficultyEnum difficulty) => CityStars(city, difficulty);

    public bool IsComplete(City city, DifficultyEnum difficulty)
    {
        foreach (var stage in city.Stages(difficulty))
            if (!HasWon(stage)) return false;
        return true;
    }

    /// <summary>The first stage of the ladder not yet won; the last one (the replayable final) once all are won.</summary>
    public Stage ActiveCityStage(City city, DifficultyEnum difficulty)
    {
        foreach (var stage in city.Stages(difficulty))
            if (!HasWon(stage)) return stage;
        return city.LastStage(difficulty);
    }

    /// <summary>The city being worked on: not complete, and first of its circuit or after a complete city.</summary>
    public bool IsNextCity(City city, DifficultyEnum difficulty)
    {
        if (IsComplete(city, difficulty)) return false;
        var prev = city.PrevCity;
        return prev == null || IsComplete(prev, difficulty);
    }

    /// <summary>A city opens once the city before it is complete, and stays open.</summary>
    public bool IsPlayable(City city, DifficultyEnum difficulty) => IsComplete(city, difficulty) || IsNextCity(city, difficulty);

    // ---- Circuits

    public bool IsCircuitComplete(Circuit circuit, DifficultyEnum difficulty) => HasWon(circuit.LastStage(difficulty));

    public bool IsCircuitUnlocked(Circuit circuit, DifficultyEnum difficulty)
        => circuit.Prereq == null || IsCircuitComplete(circuit.Prereq, difficulty);

    public bool IsMultipleCircuitsUnlocked => IsCircuitUnlocked(Campaign.Circuits[1], DifficultyEnum.Normal);

    /// <summary>The furthest circuit reached by stepping from the first while the next one is unlocked.</summary>
    public Circuit MaxUnlockedCircuit(DifficultyEnum difficulty)
    {
        var circuit = Campaign.Circuits[0];
        for (var next = circuit.NextCircuit; next != null && IsCircuitUnlocked(next, difficulty); next = circuit.NextCircuit)
            circuit = next;
        return circuit;
    }

    /// <summary>The first stage of the campaign order not yet won; the very last stage once everything is won.</summary>
    public Stage NextStage(DifficultyEnum difficulty)
    {
        var all = Campaign.AllStages(difficulty);
        foreach (var stage in all)
            if (!HasWon(stage)) return stage;
        return all[^1];
    }

    // ---- Tutorial hints that read the next stage

    /// <summary>The next Normal stage asks for experience on the tight end and the user has never used a booster.</summary>
    public bool ShouldShowExpActivationTutorial
        => !HasActivatedExp && NextStage(DifficultyEnum.Normal).StageIntro == StageIntroEnum.ExpIntro;

    /// <summary>The next Normal stage asks for experience on the running back and the user has never given him any.</summary>
    public bool ShouldShowRbExpActivationTutorial
        => !HasActivatedRbExp && NextStage(DifficultyEnum.Normal).StageIntro == StageIntroEnum.RbExpIntro;

    // ---- Results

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
        if (loot == Inventory) throw new ArgumentException("the match loot cannot be the team's own inventory", nameof(loot));
        TeamRules.Refuse(TeamRules.Formation(offenseFormation));
        _unprocessedStageRecord = new StageRecord(stage.Id, isWin, Clock.Now);
        _unprocessedLoot = loot;
        _unprocessedOffenseFormation = offenseFormation;
        CompletionReport.LogCompletion(stage, isWin, Wins(stage) > 0, Losses(stage));
    }

    /// <summary>
    /// Grants the pending result's rewards (a loss earns them too), adds it to the records and reports the change.
    /// The user's team is saved afterwards; another team is never written over the user's save.
    /// </summary>
    public StageProgressEvent ProcessRecordedStage()
    {
        var record = _unprocessedStageRecord ?? throw new InvalidOperationException("match already processed");
        var stage = Campaign.GetStage(record.StageId);
        var city = stage.City;
        var circuit = city.Circuit;
        var difficulty = stage.Difficulty;

        var progress = new StageProgressEvent(stage, record.IsWin, HasWon(stage), CityStars(city, difficulty),
            IsComplete(city, difficulty), IsCircuitComplete(circuit, difficulty), new Inventory(_unprocessedLoot));

        progress.EliteFirstCircuitNewlyUnlocked = !HasUnlockedElite && stage.StageIntro == StageIntroEnum.UnlocksElite && record.IsWin;
        HasUnlockedElite = HasUnlockedElite || progress.EliteFirstCircuitNewlyUnlocked;

        var placed = Players(_unprocessedOffenseFormation);
        // With nobody placed there is nobody to share with; the division would be meaningless.
        if (placed.Count > 0)
        {
            int share = (int)MathF.Ceiling(stage.Exp / (float)placed.Count);
            foreach (var player in placed) player.Experience.AddExp(share);
        }
        AddExp(stage.TeamExp);
        Inventory.Add(_unprocessedLoot);
        AddCash(stage.Cash);

        _stageRecords.Add(record);
        _unprocessedLoot.Clear();
        _unprocessedStageRecord = null;

        progress.IsCityComplete = IsComplete(city, difficulty);
        progress.IsCircuitComplete = IsCircuitComplete(circuit, difficulty);
        _onStageProgressUpdated.OnNext(progress);
        if (TeamManager.Selected == this) TeamManager.SaveToDisk();
        return progress;
    }

    private IReadOnlyList<StageRecord> CityRecords(City city, DifficultyEnum? difficulty)
    {
        var records = new List<StageRecord>();
        foreach (var record in _stageRecords)
        {
            var stage = Campaign.GetStage(record.StageId);
            if (stage.City != city) continue;
            if (difficulty.HasValue && stage.Difficulty != difficulty.Value) continue;
            records.Add(record);
        }
        return records;
    }

    private static int Count(IReadOnlyList<StageRecord> records, bool isWin)
    {
        int count = 0;
        foreach (var record in records)
            if (record.IsWin == isWin) count++;
        return count;
    }
}
