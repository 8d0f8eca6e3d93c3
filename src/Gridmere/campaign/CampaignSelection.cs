using R3;

namespace Gridmere;

/// <summary>The circuit and difficulty the circuit screen shows, saved with the team; a new team starts on the first circuit at Normal.</summary>
public sealed class CampaignSelection
{
    private readonly CampaignProgress _progress;
    /// <summary>The selected circuit by id (saved data refers to circuits by id).</summary>
    private readonly ReactiveProperty<int> _selectedCircuitId;
    /// <summary>The selected difficulty by value: Normal 0, Elite 1.</summary>
    private readonly ReactiveProperty<int> _selectedDifficulty = new(0);

    internal CampaignSelection(CampaignProgress progress)
    {
        _progress = progress;
        _selectedCircuitId = new ReactiveProperty<int>(CampaignLookup.FirstCircuitId);
    }

    public Circuit SelectedCircuit
    {
        get => _progress.Catalogue.GetCircuit(_selectedCircuitId.Value);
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
        => _selectedCircuitId.Select(_progress, static (id, progress) => progress.Catalogue.GetCircuit(id));

    /// <summary>The selected difficulty now, then every change to another.</summary>
    public Observable<DifficultyEnum> OnSelectedDifficultyChanged
        => _selectedDifficulty.Select(static value => (DifficultyEnum)value);

    /// <summary>The saved form's view: ids as stored, without looking the circuit up.</summary>
    internal int SelectedCircuitId => _selectedCircuitId.Value;

    internal int SelectedDifficultyValue => _selectedDifficulty.Value;

    /// <summary>The saved selection, taken as it is (the save form checks it first).</summary>
    internal void Restore(int circuitId, int difficulty)
    {
        _selectedCircuitId.Value = circuitId;
        _selectedDifficulty.Value = difficulty;
    }
}
