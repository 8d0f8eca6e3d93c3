namespace Gridmere;

/// <summary>One level of the roster members' experience table.</summary>
public readonly struct PlayerExpLevelData
{
    private readonly int _expRequired;
    private readonly int _level;

    public PlayerExpLevelData(int expRequired, int level)
    {
        _expRequired = expRequired;
        _level = level;
    }

    /// <summary>Experience needed on this level to reach the next.</summary>
    public int ExpRequired => _expRequired;

    public int Level => _level;

    public int TotalExpRequired => PlayerExpLevels.TotalExpRequiredForLevel(_level);
}
