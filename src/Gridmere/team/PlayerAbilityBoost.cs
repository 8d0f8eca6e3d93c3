namespace Gridmere;

/// <summary>An ability gain given by a gear item.</summary>
public readonly struct PlayerAbilityBoost
{
    private readonly PlayerAbility _ability;
    private readonly int _boost;

    public PlayerAbilityBoost(PlayerAbility ability, int boost)
    {
        _ability = ability;
        _boost = boost;
    }

    public PlayerAbility Ability => _ability;

    public int Boost => _boost;
}
