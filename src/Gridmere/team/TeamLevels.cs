/*
 * Holds the experience each team level requires and serves it as ready-made rows. The rows and the
 * lookup table are built once from the same array when the class is initialised; Get reads the
 * rows, while totals and the level cap come from the lookup table.
 */
namespace Gridmere;

/// <summary>The team level table: 90 levels.</summary>
public static class TeamLevels
{
    /// <summary>
    /// Index 0 is level 1, so level 7 needs the 50 at index 6.
    /// </summary>
    private static readonly int[] _expRequired =
    {
        25, 25, 25, 30, 30, 30, 50, 80, 100, 130,
        130, 130, 130, 130, 130, 130, 130, 140, 140, 140,
        150, 150, 160, 160, 200, 200, 240, 280, 300, 350,
        400, 450, 500, 610, 720, 830, 1100, 1200, 1200, 1500,
        1700, 1700, 1700, 1700, 1800, 2000, 2000, 2000, 2200, 2300,
        2300, 2300, 2500, 2700, 2700, 2800, 3000, 3200, 3300, 3300,
        3300, 3500, 3600, 3700, 3800, 4000, 4200, 4300, 4500, 4700,
        4700, 4700, 4700, 4700, 4700, 4700, 4700, 4700, 4800, 6000,
        8000, 10000, 12000, 14000, 16000, 19000, 20000, 22000, 24000, 26000,
    };

    /// <summary>
    /// Static fields initialise in textual order, so the array must stay above this field and the
    /// rows; moved below them, it would still be null when they read it.
    /// </summary>
    private static readonly LevelTable _table = new(_expRequired);
    private static readonly TeamLevelData[] _rows = BuildRows();

    /// <summary>The highest team level.</summary>
    public static int MaxLevel => _table.LastLevel;

    public static TeamLevelData Get(int level)
    {
        // Levels count from 1, so 0 and 91 both throw here.
        if (level < 1 || level > _rows.Length) throw new ArgumentOutOfRangeException(nameof(level), level, "no team level " + level);
        return _rows[level - 1];
    }

    public static int TotalExpRequiredForLevel(int level) => _table.TotalExpRequiredForLevel(level);

    /// <summary>The level a total reaches; a total beyond the table stays on the last level.</summary>
    public static int LevelForTotalExp(int totalExp) => _table.LevelForTotalExp(totalExp);

    private static TeamLevelData[] BuildRows()
    {
        var rows = new TeamLevelData[_expRequired.Length];
        for (int i = 0; i < rows.Length; i++) rows[i] = new TeamLevelData(i + 1, _expRequired[i], unlocksFirstCircuit: i == 0);
        return rows;
    }
}
