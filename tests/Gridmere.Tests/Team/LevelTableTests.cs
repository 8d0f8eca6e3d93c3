/*
 * Pins the numbers of the team level, player level and promotion tables, and what lookups do at
 * and beyond their edges. The level tables are read in two ways: by row, which throws outside the
 * table, and by walking from an experience total to a level, which stays on the last row when the
 * total is too large. The promotion tests keep apart the gear of completed levels, counted by
 * TotalBoost, and the gear filled in at the present level, counted by EquipmentBoost. The tables
 * are static and shared, so the one attempt to write to them must be rejected.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class LevelTableTests
{
    /// <summary>
    /// Each threshold is tested from both sides: 24 is still level 1 and 25 is already level 2. A
    /// negative total counts as level 1 instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(24, 1)]
    [InlineData(25, 2)]
    [InlineData(49, 2)]
    [InlineData(50, 3)]
    [InlineData(74, 3)]
    [InlineData(75, 4)]
    [InlineData(-5, 1)]
    public void Team_level_for_a_total(int total, int level) => Assert.Equal(level, TeamLevels.LevelForTotalExp(total));

    /// <summary>
    /// The total is the sum of the rows before the level, so level 3 needs 25 + 30 = 55 and level 1
    /// needs nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 25)]
    [InlineData(3, 55)]
    [InlineData(31, 7065)]
    public void Player_total_required_for_a_level(int level, int total)
        => Assert.Equal(total, PlayerExpLevels.TotalExpRequiredForLevel(level));

    [Fact]
    public void Player_level_walk_reads_the_row_of_the_level_reached()
    {
        // 7065 is exactly the total at which level 31 begins, so one point less must give level
        // 30. The row returned is that of level 31 itself, whose 530 is the cost of leaving it.
        var row = PlayerExpLevels.LevelForTotalExp(7065);
        Assert.Equal((31, 530, 7065), (row.Level, row.ExpRequired, row.TotalExpRequired));
        Assert.Equal(30, PlayerExpLevels.LevelForTotalExp(7064).Level);
        Assert.Equal(180, PlayerExpLevels.Get(10).ExpRequired);
        Assert.Equal(36000, PlayerExpLevels.Get(76).ExpRequired);
    }

    [Fact]
    public void Past_the_last_row_the_walk_stays_on_the_last_level()
    {
        // The total for level 77 is the sum of all 76 rows. It can be asked for although row 77
        // does not exist and Get(77) throws; the team table allows the same with 91.
        int wholePlayerTable = PlayerExpLevels.TotalExpRequiredForLevel(77);
        Assert.Equal(76, PlayerExpLevels.LevelForTotalExp(wholePlayerTable).Level);
        Assert.Equal(76, PlayerExpLevels.LevelForTotalExp(int.MaxValue).Level);
        Assert.Equal(90, TeamLevels.LevelForTotalExp(TeamLevels.TotalExpRequiredForLevel(91)));
        Assert.Equal(90, TeamLevels.LevelForTotalExp(TeamLevels.TotalExpRequiredForLevel(91) - 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(77)]
    public void Player_rows_outside_the_table_fail(int level)
        => Assert.Throws<ArgumentOutOfRangeException>(() => PlayerExpLevels.Get(level));

    [Theory]
    [InlineData(0)]
    [InlineData(91)]
    public void Team_rows_outside_the_table_fail(int level)
        => Assert.Throws<ArgumentOutOfRangeException>(() => TeamLevels.Get(level));

    /// <summary>
    /// The rows fit two integer formulas. Stamina is 60 + 3 * ((level - 1) / 3), so level 19 gives
    /// 60 + 3 * 6 = 78. The hero cap is the larger of 10 + level / 2 and the level itself, so level
    /// 7 gives 13 and level 21 gives 21.
    /// </summary>
    [Theory]
    [InlineData(1, 60, 10, 12)]
    [InlineData(2, 60, 11, 12)]
    [InlineData(3, 60, 11, 12)]
    [InlineData(4, 63, 12, 0)]
    [InlineData(6, 63, 13, 0)]
    [InlineData(7, 66, 13, 12)]
    [InlineData(8, 66, 14, 0)]
    [InlineData(18, 75, 19, 0)]
    [InlineData(19, 78, 19, 12)]
    [InlineData(20, 78, 20, 0)]
    [InlineData(21, 78, 21, 12)]
    [InlineData(90, 147, 90, 0)]
    public void Derived_values_of_a_team_level(int level, int maxStamina, int maxHeroLevel, int goldReward)
    {
        var row = TeamLevels.Get(level);
        Assert.Equal((level, maxStamina, maxHeroLevel, goldReward), (row.Level, row.MaxStamina, row.MaxHeroLevel, row.GoldReward));
    }

    [Fact]
    public void Only_level_one_unlocks_a_circuit()
    {
        Assert.Equal(CampaignLookup.FirstCircuitId, TeamLevels.Get(1).UnlocksCircuitId);
        for (int level = 2; level <= 90; level++) Assert.Null(TeamLevels.Get(level).UnlocksCircuitId);
        Assert.Equal(26000, TeamLevels.Get(90).ExpRequired);
        Assert.Equal(25, TeamLevels.Get(1).ExpRequired);
    }
}

public sealed class PromotionTableTests
{
    /// <summary>
    /// TotalBoost sums the gear of the promotion levels already completed. At Bronze2 that is the
    /// full Bronze set, and at Bronze there is nothing below, hence the 0 in the last assertion.
    /// </summary>
    [Theory]
    [InlineData(Character.RookieQB, 6, 0, 6)]
    [InlineData(Character.RookieRB, 9, 2, 2)]
    [InlineData(Character.Grunt, 9, 2, 2)]
    [InlineData(Character.RookieWR, 5, 4, 4)]
    [InlineData(Character.RookieOL, 4, 9, 0)]
    [InlineData(Character.RookieOL2, 4, 9, 0)]
    [InlineData(Character.RookieOL3, 4, 9, 0)]
    [InlineData(Character.RookieTE, 2, 6, 4)]
    public void A_member_at_bronze2_carries_his_bronze_gear(Character character, int agility, int strength, int speed)
    {
        Assert.Equal(agility, PlayerPromotionLevels.TotalBoost(character, PromotionLevel.Bronze2, PlayerAbility.Agility));
        Assert.Equal(strength, PlayerPromotionLevels.TotalBoost(character, PromotionLevel.Bronze2, PlayerAbility.Strength));
        Assert.Equal(speed, PlayerPromotionLevels.TotalBoost(character, PromotionLevel.Bronze2, PlayerAbility.Speed));
        Assert.Equal(0, PlayerPromotionLevels.TotalBoost(character, PromotionLevel.Bronze, PlayerAbility.Strength));
    }

    [Fact]
    public void Hands_bronze2_gear_totals_and_equipment_boost()
    {
        var all = new[] { true, true, true, true, true, true };
        Assert.Equal(7, PlayerPromotionLevels.EquipmentBoost(Character.RookieTE, PromotionLevel.Bronze2, all, PlayerAbility.Strength));
        Assert.Equal(2, PlayerPromotionLevels.EquipmentBoost(Character.RookieTE, PromotionLevel.Bronze2, all, PlayerAbility.Agility));
        // The flags are indexed by slot, and only slots set to true count. Slots 2 and 5 give 5 of
        // the 7 strength, so the other four give 2 together.
        var slots2And5 = new[] { false, false, true, false, false, true };
        Assert.Equal(5, PlayerPromotionLevels.EquipmentBoost(Character.RookieTE, PromotionLevel.Bronze2, slots2And5, PlayerAbility.Strength));
        Assert.Equal(0, PlayerPromotionLevels.EquipmentBoost(Character.RookieTE, PromotionLevel.Bronze2, new bool[6], PlayerAbility.Strength));
    }

    [Fact]
    public void Registering_a_level_twice_fails()
    {
        var failure = Assert.Throws<InvalidOperationException>(() => PlayerPromotionLevels.Register(Character.RookieOL, PromotionLevel.Bronze2,
            Gear.ShoesBronze, Gear.ShoesBronze, Gear.ShoesBronze, Gear.ShoesBronze, Gear.ShoesBronze, Gear.ShoesBronze));
        Assert.Equal("already registered promotion level for RookieOL Bronze2", failure.Message);
        // The rejected call offered shoes for every slot; finding the silver bench gear still in
        // slot 1 shows that the refusal came before any overwrite.
        Assert.Equal(Gear.BenchTrainingSilver, PlayerPromotionLevels.Get(Character.RookieOL, PromotionLevel.Bronze2, 1));
    }

    [Fact]
    public void Only_bronze_levels_are_filled_and_they_validate()
    {
        PlayerPromotionLevels.Validate();
        Assert.Equal(PromotionLevel.Bronze2, PlayerPromotionLevels.MaxPromotionLevel);
        Assert.Equal(6, PlayerPromotionLevels.SlotCount);
        // An unfilled bronze level answers Gear.None, while asking GetData for a silver level
        // throws.
        Assert.Equal(Gear.None, PlayerPromotionLevels.Get(Character.RookieQB, PromotionLevel.Bronze3, 0));
        Assert.Equal(Gear.PassingDrillBronze, PlayerPromotionLevels.Get(Character.RookieQB, PromotionLevel.Bronze, 0));
        Assert.ThrowsAny<Exception>(() => PlayerPromotionLevels.GetData(Character.RookieQB, PromotionLevel.Silver, 0));
    }

    /// <summary>
    /// The colour depends on the tier alone, so Bronze and Bronze 3 share one, while the name also
    /// carries the step.
    /// </summary>
    [Theory]
    [InlineData(PromotionLevel.Bronze, "Bronze", 163, 135, 0)]
    [InlineData(PromotionLevel.Bronze3, "Bronze 3", 163, 135, 0)]
    [InlineData(PromotionLevel.Silver2, "Silver 2", 141, 141, 141)]
    [InlineData(PromotionLevel.Gold, "Gold", 253, 203, 116)]
    [InlineData(PromotionLevel.Platinum3, "Platinum 3", 223, 223, 223)]
    public void Promotion_level_names_and_colours(PromotionLevel level, string name, byte r, byte g, byte b)
    {
        Assert.Equal(name, PlayerPromotionLevels.PromotionLevelName(level));
        Assert.Equal(Color.FromBytes(r, g, b), PlayerPromotionLevels.PromotionLevelColor(level));
    }

    [Fact]
    public void An_unknown_promotion_level_has_no_name()
    {
        // C# lets a cast produce enum values that have no member, so the lookups must reject
        // values beyond either end themselves.
        Assert.Equal("unknown promotion level 12",
            Assert.Throws<InvalidOperationException>(() => PlayerPromotionLevels.PromotionLevelName((PromotionLevel)12)).Message);
        Assert.Equal("unknown promotion level -1",
            Assert.Throws<InvalidOperationException>(() => PlayerPromotionLevels.PromotionLevelColor((PromotionLevel)(-1))).Message);
    }
}
