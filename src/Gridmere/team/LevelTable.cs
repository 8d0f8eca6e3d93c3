namespace Gridmere;

/// <summary>
/// The walk shared by the player and team tables. A total at or beyond the whole table stays on the last level:
/// the levels are capped there and the experience on it is held at its requirement.
/// </summary>
internal sealed class LevelTable
{
    private readonly int[] _expRequired;
    private readonly int[] _totalBelow;

    public LevelTable(int[] expRequired)
    {
        _expRequired = expRequired;
        _totalBelow = new int[expRequired.Length + 1];
        for (int i = 0; i < expRequired.Length; i++) _totalBelow[i + 1] = _totalBelow[i] + expRequired[i];
    }

    public int LastLevel => _expRequired.Length;

    public int ExpRequired(int level)
    {
        if (level < 1 || level > _expRequired.Length)
            throw new ArgumentOutOfRangeException(nameof(level), level, "no level " + level);
        return _expRequired[level - 1];
    }

    /// <summary>The sum of the requirements of all levels below <paramref name="level"/> (up to one past the last).</summary>
    public int TotalExpRequiredForLevel(int level)
    {
        if (level < 1 || level > _expRequired.Length + 1)
            throw new ArgumentOutOfRangeException(nameof(level), level, "no level " + level);
        return _totalBelow[level - 1];
    }

    public int LevelForTotalExp(int totalExp)
    {
        int remaining = totalExp;
        for (int level = 1; level <= _expRequired.Length; level++)
        {
            if (remaining - _expRequired[level - 1] < 0) return level;
            remaining -= _expRequired[level - 1];
        }
        return _expRequired.Length;
    }
}
