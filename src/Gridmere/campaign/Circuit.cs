namespace Gridmere;

/// <summary>One campaign chapter: its cities in the order of play, and the circuit that must be completed first.</summary>
public sealed class Circuit
{
    private readonly List<City> _cities = new();

    public Circuit(CampaignCatalogue catalogue, int id, string name, StateRegion stateRegion, Circuit? prereq)
    {
        Catalogue = catalogue;
        Id = id;
        Name = name;
        StateRegion = stateRegion;
        Prereq = prereq;
    }

    /// <summary>The catalogue the circuit belongs to; its neighbours are looked up there.</summary>
    public CampaignCatalogue Catalogue { get; }

    /// <summary>The circuit's number, saved as the user's selected circuit.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>The map region the map frames for this circuit.</summary>
    public StateRegion StateRegion { get; }

    /// <summary>The circuit that must be completed before this one opens; null for none.</summary>
    public Circuit? Prereq { get; }

    public IReadOnlyList<City> Cities => _cities;

    public void AddCity(City city) => _cities.Add(city);

    public City? PrevCity(City city)
    {
        int index = _cities.IndexOf(city);
        return index > 0 ? _cities[index - 1] : null;
    }

    public City? NextCity(City city)
    {
        int index = _cities.IndexOf(city);
        return index >= 0 && index < _cities.Count - 1 ? _cities[index + 1] : null;
    }

    public bool IsFirstCity(City city) => PrevCity(city) == null;

    public bool IsLastCity(City city) => NextCity(city) == null;

    public City LastCity => _cities.Count > 0 ? _cities[^1] : throw new InvalidOperationException("circuit has no cities: " + Name);

    /// <summary>The last stage of the last city's ladder of that difficulty.</summary>
    public Stage LastStage(DifficultyEnum difficulty) => LastCity.LastStage(difficulty);

    /// <summary>The ladders of all its cities, cities in order.</summary>
    public IReadOnlyList<Stage> Stages(DifficultyEnum difficulty)
    {
        var stages = new List<Stage>();
        foreach (var city in _cities) stages.AddRange(city.Stages(difficulty));
        return stages;
    }

    public int Index => Catalogue.CircuitIndex(this);

    public Circuit? NextCircuit => Catalogue.NextCircuit(this);

    public Circuit? PrevCircuit => Catalogue.PrevCircuit(this);

    public bool HasNextCircuit => NextCircuit != null;

    public bool HasPrevCircuit => PrevCircuit != null;

    public override string ToString() => Name;
}
