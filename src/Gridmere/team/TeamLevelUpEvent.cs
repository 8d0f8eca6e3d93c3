namespace Gridmere;

/// <summary>One team level gained, with the currencies just before and after its reward.</summary>
public sealed class TeamLevelUpEvent
{
    public TeamLevelUpEvent(TeamLevelData level, int prevStamina, int newStamina, int prevGold, int newGold)
    {
        Level = level;
        PrevStamina = prevStamina;
        NewStamina = newStamina;
        PrevGold = prevGold;
        NewGold = newGold;
    }

    /// <summary>The level just reached.</summary>
    public TeamLevelData Level { get; }

    public int PrevStamina { get; }
    public int NewStamina { get; }
    public int PrevGold { get; }
    public int NewGold { get; }
}
