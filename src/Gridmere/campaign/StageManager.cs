using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The campaign registry: created with the first scene, it loads the catalogue at once (before any other component
/// runs its first frame) and keeps it for the whole run. A second registry made by a later scene removes itself.
/// </summary>
public sealed class StageManager : RunLongSingleton<StageManager>
{
    private CampaignCatalogue _catalogue = new();

    static StageManager() => EngineReset.Register(static () =>
    {
        CampaignCatalogue.Install(null);
        CampaignLookup.Current = null;
    });

    public static StageManager? Inst => Current;

    /// <summary>The loaded catalogue; everything below reads it.</summary>
    public CampaignCatalogue Catalogue => _catalogue;

    /// <summary>How many errors the promotion-gear placement check logged at the last load.</summary>
    public int PlacementErrorCount { get; private set; }

    protected override void OnClaimed() => Load();

    protected override void OnReleased()
    {
        if (CampaignCatalogue.IsInstalled(_catalogue)) CampaignCatalogue.Install(null);
        if (CampaignLookup.Current == _catalogue) CampaignLookup.Current = null;
    }

    /// <summary>
    /// Rebuilds the catalogue from the shipped stage table, then checks where promotion gear can be won. A failing
    /// row throws to the caller; the rows before it stay registered.
    /// </summary>
    public void Load()
    {
        _catalogue = new CampaignCatalogue();
        CampaignCatalogue.Install(_catalogue);
        CampaignLookup.Current = _catalogue;
        _catalogue.ReadStageTable(TextResource.Load(CampaignCatalogue.STAGE_TABLE_RESOURCE));
        PlacementErrorCount = _catalogue.CheckPromotionGearPlacement();
    }

    public IReadOnlyList<Circuit> Circuits => _catalogue.Circuits;

    public Circuit Rookie => _catalogue.Rookie;

    public Circuit Amateur => _catalogue.Amateur;

    public Circuit GetCircuit(int id) => _catalogue.GetCircuit(id);

    public City GetCity(CityEnum city) => _catalogue.GetCity(city);

    public Stage GetStage(int stage) => _catalogue.GetStage(stage);

    public IReadOnlyList<Stage> AllStages(DifficultyEnum difficulty) => _catalogue.AllStages(difficulty);

    public IReadOnlyList<Stage> AllStagesBothDifficulties => _catalogue.AllStagesBothDifficulties;

    public IReadOnlyList<Stage> AllStagesWithGear(Gear gear) => _catalogue.AllStagesWithGear(gear);

    public IEnumerable<City> AllCities => _catalogue.AllCities;

    public Circuit? NextCircuit(Circuit circuit) => _catalogue.NextCircuit(circuit);

    public Circuit? PrevCircuit(Circuit circuit) => _catalogue.PrevCircuit(circuit);

    public int CircuitIndex(Circuit circuit) => _catalogue.CircuitIndex(circuit);

    public int StageSequenceNum(Stage stage) => _catalogue.StageSequenceNum(stage);

    public Stage StageForIndex(DifficultyEnum difficulty, int index) => _catalogue.StageForIndex(difficulty, index);
}
