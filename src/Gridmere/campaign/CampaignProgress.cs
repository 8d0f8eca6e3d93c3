namespace Gridmere;

/// <summary>
/// A team's campaign progress: every query is derived from the processed stage results, so nothing else about
/// progress is stored beyond the Elite flag.
/// </summary>
public sealed class CampaignProgress
{
    private readonly List<StageRecord> _stageRecords = new();
    private CampaignCatalogue? _catalogue;

    internal CampaignProgress()
    {
    }

    /// <summary>The catalogue the stage records refer to: the loaded campaign unless a tool or test sets another.</summary>
    public CampaignCatalogue Catalogue
    {
        get => _catalogue ?? CampaignCatalogue.Current;
        set => _catalogue = value;
    }

    /// <summary>Every processed result, oldest first.</summary>
    public IReadOnlyList<StageRecord> StageRecords => _stageRecords;

    /// <summary>Set once the Elite difficulty has been opened; never cleared by the game.</summary>
    public bool HasUnlockedElite { get; set; }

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

    public bool IsMultipleCircuitsUnlocked => IsCircuitUnlocked(Catalogue.Circuits[1], DifficultyEnum.Normal);

    /// <summary>The furthest circuit reached by stepping from the first while the next one is unlocked.</summary>
    public Circuit MaxUnlockedCircuit(DifficultyEnum difficulty)
    {
        var circuit = Catalogue.Circuits[0];
        for (var next = circuit.NextCircuit; next != null && IsCircuitUnlocked(next, difficulty); next = circuit.NextCircuit)
            circuit = next;
        return circuit;
    }

    /// <summary>The first stage of the campaign order not yet won; the very last stage once everything is won.</summary>
    public Stage NextStage(DifficultyEnum difficulty)
    {
        var all = Catalogue.AllStages(difficulty);
        foreach (var stage in all)
            if (!HasWon(stage)) return stage;
        return all[^1];
    }

    /// <summary>Appends a processed result (or a saved one); the records only grow.</summary>
    internal void AddRecord(StageRecord record) => _stageRecords.Add(record);

    private IReadOnlyList<StageRecord> CityRecords(City city, DifficultyEnum? difficulty)
    {
        var records = new List<StageRecord>();
        foreach (var record in _stageRecords)
        {
            var stage = Catalogue.GetStage(record.StageId);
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
