/*
 * Builds the gear table once, in the static constructor, and answers lookups from it by array
 * index. AddRow, Get and RegisterIcon find their slot through Index, which turns a gear value into
 * an offset and rejects values outside the range. Icons arrive later than the rows: RegisterIcon
 * puts each one on its row, and AssertAllSpritesRegistered passes only once that has happened for
 * the whole range. A new gear value inside the range needs its own AddRow call, or lookups of it
 * throw.
 */
namespace Gridmere;

/// <summary>The gear catalogue: one row per gear kind, indexed by gear value − 1000.</summary>
public static class GearItems
{
    private const int FIRST = (int)Gear.InventoryGearStart;
    /// <summary>
    /// Max is itself a gear value, so the + 1 gives it a slot: FIRST maps to index 0 and Max to
    /// COUNT - 1.
    /// </summary>
    private const int COUNT = Gear.Max - Gear.InventoryGearStart + 1;

    /// <summary>
    /// A null slot means a gear value in range that has no row. The initializer runs before the
    /// static constructor body, so the array exists when the first AddRow writes to it.
    /// </summary>
    private static readonly GearItemData?[] _rows = new GearItemData?[COUNT];

    static GearItems()
    {
        // After the name come worth, minimum player level, tier and boosts: this row has worth
        // 300, level 1 and Agility +2.
        AddRow(Gear.ShoesBronze, "Shoes", 300, 1, Bronze, Agility(2));
        AddRow(Gear.BenchTrainingBronze, "Bench Training", 300, 2, Bronze, Strength(2));
        AddRow(Gear.LadderDrillBronze, "Ladder Drill", 300, 1, Bronze, Agility(3));
        AddRow(Gear.ThreeConeDrillBronze, "Three Cone Drill", 300, 2, Bronze, Agility(2));
        AddRow(Gear.CatchRepsBronze, "Catch Reps", 300, 1, Bronze, Speed(2));
        AddRow(Gear.PassingDrillBronze, "Passing Drill", 300, 1, Bronze, Speed(2));
        AddRow(Gear.SledPushBronze, "Sled Push", 300, 2, Bronze, Strength(2));
        AddRow(Gear.TirePullBronze, "Tire Pull", 300, 1, Bronze, Strength(3));
        AddRow(Gear.Dash40YardsDrillBronze, "Dash 40 Yards Drill", 300, 1, Bronze, Agility(2));
        AddRow(Gear.ShoesSilver, "Shoes", 800, 2, Silver, Agility(2));
        AddRow(Gear.BenchTrainingSilver, "Bench Training", 800, 3, Silver, Strength(2));
        AddRow(Gear.LadderDrillSilver, "Ladder Drill", 800, 2, Silver, Agility(3));
        AddRow(Gear.ThreeConeDrillSilver, "Three Cone Drill", 800, 3, Silver, Agility(2));
        AddRow(Gear.CatchRepsSilver, "Catch Reps", 800, 2, Silver, Speed(2));
        AddRow(Gear.PassingDrillSilver, "Passing Drill", 800, 4, Silver, Speed(2));
        AddRow(Gear.SledPushSilver, "Sled Push", 800, 3, Silver, Strength(3));
        AddRow(Gear.TirePullSilver, "Tire Pull", 800, 5, Silver, Strength(2));
        AddRow(Gear.Dash40YardsDrillSilver, "Dash 40 Yards Drill", 800, 2, Silver, Agility(2));
    }

    public static InventoryItemTier Bronze => InventoryItemTier.Bronze;
    public static InventoryItemTier Silver => InventoryItemTier.Silver;
    public static InventoryItemTier Gold => InventoryItemTier.Gold;
    public static InventoryItemTier Platinum => InventoryItemTier.Platinum;

    public static PlayerAbilityBoost? Agility(int amount) => new PlayerAbilityBoost(PlayerAbility.Agility, amount);
    public static PlayerAbilityBoost? Strength(int amount) => new PlayerAbilityBoost(PlayerAbility.Strength, amount);
    public static PlayerAbilityBoost? Speed(int amount) => new PlayerAbilityBoost(PlayerAbility.Speed, amount);
    /// <summary>
    /// Passed as boost1, which has no default, this gives a row with an empty boost array.
    /// </summary>
    public static PlayerAbilityBoost? NoBoost => null;

    /// <summary>Stores a row at its gear's index; absent boosts are skipped, the others kept in order.</summary>
    public static void AddRow(Gear gear, string name, int worth, int minPlayerLevel, InventoryItemTier tier,
        PlayerAbilityBoost? boost1, PlayerAbilityBoost? boost2 = null, PlayerAbilityBoost? boost3 = null)
    {
        var boosts = new List<PlayerAbilityBoost>(3);
        if (boost1.HasValue) boosts.Add(boost1.Value);
        if (boost2.HasValue) boosts.Add(boost2.Value);
        if (boost3.HasValue) boosts.Add(boost3.Value);
        // A second row for the same gear replaces the first without an error, and an icon
        // registered on the old row goes with it.
        _rows[Index(gear)] = new GearItemData(gear, name, worth, minPlayerLevel, tier, boosts.ToArray());
    }

    /// <summary>
    /// Fails in two ways: Index throws ArgumentOutOfRangeException for a value outside the range,
    /// and an empty slot inside it throws KeyNotFoundException.
    /// </summary>
    public static GearItemData Get(Gear gear)
        => _rows[Index(gear)] ?? throw new KeyNotFoundException("no gear row for " + gear);

    public static void RegisterIcon(Gear gear, object sprite) => Get(gear).SetIcon(sprite);

    /// <summary>Every gear kind has a row and an icon; fails on the first that does not.</summary>
    public static void AssertAllSpritesRegistered()
    {
        for (int i = 0; i < COUNT; i++)
        {
            // With no row there is no name to report, so the gear value is rebuilt from the index.
            var row = _rows[i] ?? throw new InvalidOperationException("gear missing data " + (Gear)(FIRST + i));
            if (row.Icon == null) throw new InvalidOperationException("gear icon missing for " + row.Name);
        }
    }

    /// <summary>Tests only: forgets every registered icon.</summary>
    internal static void ForgetIcons()
    {
        // Rows stay in place and only lose their icons; empty slots are skipped.
        foreach (var row in _rows) row?.ClearIcon();
    }

    private static int Index(Gear gear)
    {
        int index = (int)gear - FIRST;
        if (index < 0 || index >= COUNT) throw new ArgumentOutOfRangeException(nameof(gear), gear, "no gear row for " + gear);
        return index;
    }
}
