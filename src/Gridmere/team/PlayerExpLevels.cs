namespace Gridmere;

/// <summary>The roster members' experience table: 76 levels.</summary>
public static class PlayerExpLevels
{
    private static readonly LevelTable _table = new(new[]
    {
        25, 30, 40, 60, 80, 100, 130, 150, 180, 180,
        210, 220, 220, 230, 240, 270, 280, 290, 290, 290,
        310, 320, 330, 340, 350, 360, 370, 380, 390, 400,
        530, 680, 830, 980, 1100, 1400, 1700, 2000, 2300, 2600,
        3000, 3300, 3700, 4100, 4500, 5000, 5400, 5900, 6400, 7000,
        7000, 8000, 9000, 10000, 11000, 12000, 13000, 14000, 15000, 16000,
        17000, 18000, 19000, 20000, 21000, 22000, 23000, 24000, 26000, 27000,
        29000, 30000, 32000, 33000, 35000, 36000,
    });

    /// <summary>The highest level a roster member can hold.</summary>
    public static int MaxLevel => _table.LastLevel;

    public static PlayerExpLevelData Get(int level) => new(_table.ExpRequired(level), level);

    public static int TotalExpRequiredForLevel(int level) => _table.TotalExpRequiredForLevel(level);

    /// <summary>The level a total reaches; a total beyond the table stays on the last level.</summary>
    public static PlayerExpLevelData LevelForTotalExp(int totalExp) => Get(_table.LevelForTotalExp(totalExp));
}
