using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The campaign's fixed world: the two circuits, their cities in order of play and every stage of the stage table.
/// Built once and then only read; stages, cities and circuits are shared by reference. The ordered stage sequences
/// are walked on demand, the table being small.
/// </summary>
public sealed class CampaignCatalogue : ICampaignLookup
{
    /// <summary>The name of the shipped stage table's text resource.</summary>
    public const string STAGE_TABLE_RESOURCE = "stages - stages";

    private static readonly Lazy<CampaignCatalogue> _shipped = new(LoadShipped);
    private static CampaignCatalogue? _current;

    private readonly List<Circuit> _circuits = new();
    private readonly Dictionary<CityEnum, City> _cities = new();
    private readonly Dictionary<int, Stage> _stages = new();

    /// <summary>The circuits and cities, without stages; <see cref="ReadStageTable"/> adds those.</summary>
    internal CampaignCatalogue()
    {
        Rookie = new Circuit(this, 1, "Rookie Circuit", StateRegion.Northeast, null);
        _circuits.Add(Rookie);
        Amateur = new Circuit(this, 2, "Amateur Circuit", StateRegion.Pacific, Rookie);
        _circuits.Add(Amateur);

        AddCity(Rookie, CityEnum.C1_Wilmington, "Wilmington");
        AddCity(Rookie, CityEnum.C1_Pittsburgh, "Pittsburgh");
        AddCity(Rookie, CityEnum.C1_Providence, "Providence");
        AddCity(Rookie, CityEnum.C1_Rochester, "Rochester");
        AddCity(Rookie, CityEnum.C1_Portland, "Portland");
        // Seattle opens the Amateur circuit although its number is higher than Las Vegas'.
        AddCity(Amateur, CityEnum.C2_Seattle, "Seattle");
        AddCity(Amateur, CityEnum.C2_LasVegas, "Las Vegas");
        AddCity(Amateur, CityEnum.C2_SanJose, "San Jose");
        AddCity(Amateur, CityEnum.C2_LosAngeles, "Los Angeles");
    }

    /// <summary>
    /// The catalogue the game reads: the one the registry loaded, or (before any registry, as in tools and tests)
    /// the shipped table read once on first use.
    /// </summary>
    public static CampaignCatalogue Current => _current ?? _shipped.Value;

    /// <summary>Makes <paramref name="catalogue"/> the one the game reads; null goes back to the shipped table.</summary>
    internal static void Install(CampaignCatalogue? catalogue) => _current = catalogue;

    internal static bool IsInstalled(CampaignCatalogue catalogue) => _current == catalogue;

    /// <summary>The shipped stage table, read once. Throws when the table fails to load.</summary>
    public static CampaignCatalogue Shipped => _shipped.Value;

    /// <summary>A catalogue with the stages of <paramref name="stageTable"/>; throws at the first failing row.</summary>
    public static CampaignCatalogue FromTable(string stageTable)
    {
        var catalogue = new CampaignCatalogue();
        catalogue.ReadStageTable(stageTable);
        return catalogue;
    }

    private static CampaignCatalogue LoadShipped() => FromTable(TextResource.Load(STAGE_TABLE_RESOURCE));

    public Circuit Rookie { get; }

    public Circuit Amateur { get; }

    public IReadOnlyList<Circuit> Circuits => _circuits;

    public IEnumerable<City> AllCities => _cities.Values;

    public int StageCount => _stages.Count;

    public Circuit GetCircuit(int id)
    {
        foreach (var circuit in _circuits)
            if (circuit.Id == id) return circuit;
        throw new KeyNotFoundException("no circuit with id " + id);
    }

    public City GetCity(CityEnum city)
        => _cities.TryGetValue(city, out var found) ? found : throw new KeyNotFoundException("no city for " + city);

    public Stage GetStage(int stage)
        => _stages.TryGetValue(stage, out var found) ? found : throw new KeyNotFoundException("no stage with id " + stage);

    public bool HasStage(int stage) => _stages.ContainsKey(stage);

    /// <summary>Every stage of a difficulty in campaign order: circuits, then cities, then the city's ladder.</summary>
    public IReadOnlyList<Stage> AllStages(DifficultyEnum difficulty)
    {
        var stages = new List<Stage>();
        foreach (var circuit in _circuits)
            foreach (var city in circuit.Cities)
                stages.AddRange(city.Stages(difficulty));
        return stages;
    }

    /// <summary>Every stage: circuits and cities in order, each city's Normal ladder then its Elite ladder.</summary>
    public IReadOnlyList<Stage> AllStagesBothDifficulties
    {
        get
        {
            var stages = new List<Stage>();
            foreach (var circuit in _circuits)
                foreach (var city in circuit.Cities)
                {
                    stages.AddRange(city.Stages(DifficultyEnum.Normal));
                    stages.AddRange(city.Stages(DifficultyEnum.Elite));
                }
            return stages;
        }
    }

    /// <summary>The final stages of city ladders whose possible loot, first-win loot included, holds <paramref name="gear"/>.</summary>
    public IReadOnlyList<Stage> AllStagesWithGear(Gear gear)
    {
        var stages = new List<Stage>();
        foreach (var stage in AllStagesBothDifficulties)
            if (stage.IsLastInCity && stage.ContainsGearInLoot(gear)) stages.Add(stage);
        return stages;
    }

    public Circuit? NextCircuit(Circuit circuit)
    {
        int index = _circuits.IndexOf(circuit);
        return index >= 0 && index < _circuits.Count - 1 ? _circuits[index + 1] : null;
    }

    public Circuit? PrevCircuit(Circuit circuit)
    {
        int index = _circuits.IndexOf(circuit);
        return index > 0 ? _circuits[index - 1] : null;
    }

    public int CircuitIndex(Circuit circuit) => _circuits.IndexOf(circuit);

    /// <summary>The stage's index in the Normal campaign order; an Elite stage takes its city's last Normal stage's.</summary>
    public int StageSequenceNum(Stage stage)
    {
        var normal = stage.Difficulty == DifficultyEnum.Elite ? stage.City.LastStage(DifficultyEnum.Normal) : stage;
        var all = AllStages(DifficultyEnum.Normal);
        for (int i = 0; i < all.Count; i++)
            if (all[i] == normal) return i;
        throw new InvalidOperationException("stage is not in the campaign: " + stage.Id);
    }

    public Stage StageForIndex(DifficultyEnum difficulty, int index)
    {
        var all = AllStages(difficulty);
        if (index < 0 || index >= all.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, "no " + difficulty + " stage at index " + index);
        return all[index];
    }

    /// <summary>
    /// Every promotion slot without gear and every required gear that no city's final stage can drop, as the
    /// error texts the registry logs (the character catalogue's own check, answered from this campaign).
    /// </summary>
    public IReadOnlyList<string> PromotionGearPlacementErrors()
        => Characters.PromotionLevelItemPlacementErrors(gear => AllStagesWithGear(gear).Count > 0);

    /// <summary>Logs each placement error; returns how many there were.</summary>
    public int CheckPromotionGearPlacement()
    {
        var errors = PromotionGearPlacementErrors();
        foreach (var error in errors) Log.Error(error);
        return errors.Count;
    }

    // ---- ICampaignLookup

    public int FirstCircuitId => _circuits[0].Id;

    public bool HasCircuit(int circuitId)
    {
        foreach (var circuit in _circuits)
            if (circuit.Id == circuitId) return true;
        return false;
    }

    // ---- Building

    /// <summary>Reads every row of the table into this catalogue; rows before a failing one stay registered.</summary>
    internal void ReadStageTable(string text) => StageTableReader.Read(text, this);

    /// <summary>Appends the stage to its city, then claims its id (a repeated id fails after the append).</summary>
    internal void Register(Stage stage)
    {
        stage.City.AddStage(stage);
        if (!_stages.TryAdd(stage.Id, stage)) throw new InvalidDataException("stage id already taken for " + stage.Id);
    }

    private void AddCity(Circuit circuit, CityEnum id, string name)
    {
        var city = new City(id, name, circuit);
        _cities[id] = city;
        circuit.AddCity(city);
    }
}
