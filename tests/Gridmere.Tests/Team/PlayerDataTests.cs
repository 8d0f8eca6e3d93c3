using R3;

namespace Gridmere.Tests;

public sealed class PlayerDataTests
{
    private static PlayerData Member(Character character, int level = 1, TeamData? team = null)
        => PlayerData.Create(team ?? TeamData.CreateEmpty(), character, PromotionLevel.Bronze, level, default);

    [Theory]
    [InlineData(Character.RookieOL, 1, 14, 13, 4)]
    [InlineData(Character.RookieQB, 1, 1, 1, 3)]
    [InlineData(Character.RookieTE, 10, 17, 13, 19)]
    [InlineData(Character.RookieRB, 10, 14, 21, 19)]
    public void Statistics_of_the_worked_members(Character character, int level, int strength, int agility, int speed)
    {
        var member = Member(character, level);
        Assert.Equal((strength, agility, speed), (member.Strength, member.Agility, member.Speed));
        Assert.Equal((strength, agility, speed), (member.StrengthUnboosted, member.AgilityUnboosted, member.SpeedUnboosted));
    }

    [Fact]
    public void Crusher_at_bronze2_carries_his_bronze_gear()
    {
        var member = PlayerData.Create(TeamData.CreateEmpty(), Character.RookieOL, PromotionLevel.Bronze2, 1, default);
        Assert.Equal((14 + 9, 13 + 4, 4), (member.Strength, member.Agility, member.Speed));
        Assert.Equal(9, member.PromotionLevelBonus(PlayerAbility.Strength));
        Assert.Equal(0, member.EquipmentBonus(PlayerAbility.Strength));
    }

    [Fact]
    public void Display_statistics_follow_the_boosted_and_unboosted_values()
    {
        var team = TeamData.CreateEmpty();
        var jukebox = Member(Character.RookieRB, 10, team); // 14 / 21 / 19, primary agility
        Assert.Equal(14 * 18, jukebox.HpUnboosted);
        Assert.Equal((int)(14 * 0.33f), jukebox.ArmorUnboosted);
        Assert.Equal((int)(21 * 1.333f), jukebox.AttackUnboosted);
        Assert.Equal(27, jukebox.Attack);
        Assert.Equal(6, jukebox.CritStrike);
        Assert.Equal(38, jukebox.MagicPower);
        Assert.Equal(4 * (14 + 21 + 19), jukebox.TotalPowerRating);
        Assert.Equal(21, jukebox.CatchAbility);
        Assert.Equal(3, Member(Character.RookieQB, 1, team).Attack); // primary speed
        Assert.Equal(14, Member(Character.RookieOL, 1, team).Attack); // primary strength

        // Equipping Jukebox's bench slot (strength +2) raises only the boosted values.
        team.Inventory.Add(Gear.BenchTrainingBronze, 1);
        jukebox.FulFillPromotionLevelRequirement(1, team.Inventory);
        Assert.Equal((16, 14), (jukebox.Strength, jukebox.StrengthUnboosted));
        Assert.Equal((16 * 18, 14 * 18), (jukebox.Hp, jukebox.HpUnboosted));
        Assert.Equal((5, 4), (jukebox.Armor, jukebox.ArmorUnboosted));
    }

    [Fact]
    public void Experience_past_the_hero_cap_is_lost_with_a_full_bar()
    {
        var member = Member(Character.RookieTE, 10); // team level 1: cap 10
        var announced = new List<int>();
        using var _ = member.OnTotalExpIncreased.Subscribe(announced.Add);

        member.AddExp(1000);

        Assert.Equal((11, 210), (member.ExpLevel, member.ExpOnLevel));
        Assert.Equal(new[] { 975 + 210 }, announced);
        Assert.Equal(1185, member.TotalExp);
    }

    [Fact]
    public void A_full_bar_moves_on_once_the_cap_rises()
    {
        var team = TeamData.CreateEmpty();
        var member = Member(Character.RookieTE, 10, team);
        member.AddExp(1000);
        member.AddExp(0);
        Assert.Equal((11, 210), (member.ExpLevel, member.ExpOnLevel));
        team.AddExp(25); // level 2: cap 11
        member.AddExp(0);
        Assert.Equal((12, 0), (member.ExpLevel, member.ExpOnLevel));
    }

    [Fact]
    public void Experience_adds_level_by_level_below_the_cap()
    {
        var member = Member(Character.RookieQB);
        member.AddExp(60); // 25 + 30 + 5
        Assert.Equal((3, 5, 60), (member.ExpLevel, member.ExpOnLevel, member.TotalExp));
        Assert.Equal(40, member.ExpRequiredForLevel);
    }

    [Fact]
    public void The_last_level_of_the_table_is_a_cap_with_experience_held_at_its_requirement()
    {
        var team = TeamData.CreateEmpty();
        team.AddExp(TeamLevels.TotalExpRequiredForLevel(90)); // team level 90: cap 90
        Assert.Equal(90, team.ExpLevel);
        var member = Member(Character.RookieOL, 75, team);
        member.AddExp(1_000_000);
        Assert.Equal((76, 36000), (member.ExpLevel, member.ExpOnLevel));
        member.AddExp(5);
        Assert.Equal((76, 36000), (member.ExpLevel, member.ExpOnLevel));
        Assert.Equal(76, PlayerExpLevels.LevelForTotalExp(member.TotalExp).Level);
    }

    [Fact]
    public void Setting_the_promotion_level_clears_the_slots_and_announces_once()
    {
        var team = TeamData.CreateEmpty();
        var member = Member(Character.RookieOL, 5, team);
        team.Inventory.Add(Gear.ShoesBronze, 1);
        member.FulFillPromotionLevelRequirement(4, team.Inventory);
        Assert.True(member.PromotionLevelRequirementIsMet(4));
        int announced = 0;
        using var _ = member.OnPromitionLeveledUp.Subscribe(_ => announced++);

        member.PromotionLevel = PromotionLevel.Bronze;

        Assert.Equal(1, announced);
        Assert.False(member.PromotionLevelRequirementIsMet(4));
    }

    [Fact]
    public void Slot_states_follow_the_inventory_and_the_level()
    {
        var team = TeamData.CreateEmpty();
        var crusher = Member(Character.RookieOL, 1, team);
        // Slot 0 asks for Bench Training (level 2), slot 5 for Tire Pull (level 1).
        Assert.Equal(GearSlotState.Unequippable, crusher.PromotionLevelRequirementState(0, team.Inventory));
        team.Inventory.Add(Gear.BenchTrainingBronze, 1);
        Assert.Equal(GearSlotState.Unequippable_LevelUnmet, crusher.PromotionLevelRequirementState(0, team.Inventory));
        Assert.Equal("unable to locate equippable",
            Assert.Throws<InvalidOperationException>(() => crusher.FirstEquippableSlotIndex(team.Inventory)).Message);
        Assert.False(crusher.HasPromotionLevelAction(team.Inventory));
        crusher.OverrideExpLevel(2);
        Assert.Equal(GearSlotState.Equippable, crusher.PromotionLevelRequirementState(0, team.Inventory));
        Assert.Equal(0, crusher.FirstEquippableSlotIndex(team.Inventory));
        Assert.True(crusher.HasPromotionLevelAction(team.Inventory));

        var met = new List<int>();
        using var _ = crusher.OnPromotionLevelRequirementMet.Subscribe(met.Add);
        crusher.FulFillPromotionLevelRequirement(0, team.Inventory);
        Assert.Equal(new[] { 0 }, met);
        Assert.Equal(GearSlotState.Equipped, crusher.PromotionLevelRequirementState(0, team.Inventory));
        Assert.False(team.Inventory.Contains(Gear.BenchTrainingBronze));
    }

    [Fact]
    public void Fulfilling_without_the_gear_fails_with_the_inventory_message_and_sets_nothing()
    {
        var team = TeamData.CreateEmpty();
        var crusher = Member(Character.RookieOL, 5, team);
        var failure = Assert.Throws<InvalidOperationException>(() => crusher.FulFillPromotionLevelRequirement(5, team.Inventory));
        Assert.Equal("Unable to remove 1 not enough items (0) of Tire Pull", failure.Message);
        Assert.False(crusher.PromotionLevelRequirementIsMet(5));
    }

    [Fact]
    public void Promotion_needs_all_six_slots_and_stops_at_the_highest_level()
    {
        var team = TeamData.CreateEmpty();
        var rocket = Member(Character.RookieQB, 10, team);
        Assert.Equal("promotion level requirements not yet met",
            Assert.Throws<InvalidOperationException>(rocket.IncreasePromotionLevel).Message);
        EquipAll(rocket, team);
        Assert.True(rocket.HasPromotionLevelAction(team.Inventory)); // all met at Bronze: can promote
        rocket.IncreasePromotionLevel();
        Assert.Equal(PromotionLevel.Bronze2, rocket.PromotionLevel);
        Assert.True(rocket.IsPromotionLevelMaxed());
        Assert.False(rocket.AllPromotionLevelRequirementsMet());
        Assert.Equal(6, rocket.PromotionLevelBonus(PlayerAbility.Speed));

        EquipAll(rocket, team);
        Assert.False(rocket.HasPromotionLevelAction(team.Inventory)); // all met at the top: nothing to do
        Assert.Throws<InvalidOperationException>(rocket.IncreasePromotionLevel);
        Assert.Equal(PromotionLevel.Bronze2, rocket.PromotionLevel);
    }

    private static void EquipAll(PlayerData member, TeamData team)
    {
        for (int slot = 0; slot < 6; slot++)
        {
            team.Inventory.Add(member.PromotionLevelRequirement(slot).Gear, 1);
            member.FulFillPromotionLevelRequirement(slot, team.Inventory);
        }
    }

    [Fact]
    public void Benching_in_one_formation_keeps_the_other()
    {
        var member = Member(Character.Grunt);
        member.PositionInFormation(FormationEnum.SingleBack_Seven, 6);
        member.PositionInFormation(FormationEnum.ThreeFour_Seven, 2);
        member.Bench(FormationEnum.SingleBack_Seven);
        Assert.Null(member.PositionInFormation(FormationEnum.SingleBack_Seven));
        Assert.Equal(2, member.PositionInFormation(FormationEnum.ThreeFour_Seven));
    }
}
