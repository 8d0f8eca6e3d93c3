namespace Gridmere;

/// <summary>
/// One city of a circuit: a ladder of stages per difficulty. The stages of both difficulties are kept in one list
/// in table order; a ladder is that list filtered to its difficulty.
/// </summary>
public sealed class City
{
    private readonly List<Stage?> _stages = new();

    public City(CityEnum id, string name, Circuit circuit)
    {
        Id = id;
        Name = name;
        Circuit = circuit;
    }

    public CityEnum Id { get; }

    public string Name { get; }

    public Circuit Circuit { get; }

    /// <summary>Both ladders, in table order.</summary>
    public IReadOnlyList<Stage?> AllStages => _stages;

    public void AddStage(Stage stage) => _stages.Add(stage);

    /// <summary>The ladder of a difficulty, in order.</summary>
    public IReadOnlyList<Stage> Stages(DifficultyEnum difficulty)
    {
        var ladder = new List<Stage>();
        foreach (var stage in _stages)
            if (stage != null && stage.Difficulty == difficulty) ladder.Add(stage);
        return ladder;
    }

    public int NumStages(DifficultyEnum difficulty)
    {
        int count = 0;
        foreach (var stage in _stages)
            if (stage != null && stage.Difficulty == difficulty) count++;
        return count;
    }

    public Stage Stage(DifficultyEnum difficulty, int index)
    {
        var ladder = Stages(difficulty);
        if (index < 0 || index >= ladder.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, "no " + difficulty + " stage " + index + " in " + Name);
        return ladder[index];
    }

    public Stage FirstStage(DifficultyEnum difficulty) => Stage(difficulty, 0);

    public Stage LastStage(DifficultyEnum difficulty) => Stage(difficulty, NumStages(difficulty) - 1);

    public int IndexWithinCircuit
    {
        get
        {
            var cities = Circuit.Cities;
            for (int i = 0; i < cities.Count; i++)
                if (cities[i] == this) return i;
            return -1;
        }
    }

    public bool IsFirstCity => Circuit.IsFirstCity(this);

    public bool IsLast => Circuit.IsLastCity(this);

    public bool HasNextCity => NextCity != null;

    public City? NextCity => Circuit.NextCity(this);

    public bool HasPrevCity => PrevCity != null;

    public City? PrevCity => Circuit.PrevCity(this);

    public void Validate()
    {
        foreach (var stage in _stages)
            if (stage == null) throw new InvalidOperationException("missing stage on city " + Name);
    }

    public override string ToString() => Name;
}
