namespace Gridmere;

/// <summary>
/// One level of the team table with the values derived from it. The circuit a level unlocks is named by id;
/// the menus look the circuit up.
/// </summary>
public sealed class TeamLevelData
{
    private readonly int _level;
    private readonly int _expRequired;
    private readonly bool _unlocksFirstCircuit;

    internal TeamLevelData(int level, int expRequired, bool unlocksFirstCircuit)
    {
        _level = level;
        _expRequired = expRequired;
        _unlocksFirstCircuit = unlocksFirstCircuit;
    }

    public int Level => _level;

    /// <summary>Experience needed on this level to reach the next.</summary>
    public int ExpRequired => _expRequired;

    /// <summary>The id of the circuit this level opens (the campaign's first circuit for level 1), else null.</summary>
    public int? UnlocksCircuitId => _unlocksFirstCircuit ? CampaignLookup.FirstCircuitId : null;

    public int MaxStamina => (_level - 1) / 3 * 3 + 60;

    /// <summary>The highest experience level the roster may reach at this team level (a member can pass it by one).</summary>
    public int MaxHeroLevel => _level < 20 ? _level / 2 + 10 : _level;

    public int GoldReward => _level % 2 == 1 || _level == 2 ? 12 : 0;
}
