/*
 * Checks how a team member's statistics, experience and promotion gear change, and how they depend
 * on the team. The member's level is limited by a cap that comes from the team's level, and gear
 * moves from the team's inventory into the member's six slots. Filling a slot raises the boosted
 * statistics at once; promoting needs all six slots filled, then empties them and turns their gear
 * into a lasting bonus. Tests that change the team or its inventory therefore create the team
 * first and pass it to the Member helper.
 */
using R3;

namespace Gridmere.Tests;

public sealed class PlayerDataTests
{
    /// <summary>
    /// Without a team argument the member gets a new empty team, which is at level 1 and so sets a
    /// hero cap of 10.
    /// </summary>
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
        Assert.Equal((strength, agility, speed), (member.Statistics.Strength, member.Statistics.Agility, member.Statistics.Speed));
        // No slot is filled and no promotion level is complete, so the boosted and unboosted
        // values must agree.
        Assert.Equal((strength, agility, speed), (member.Statistics.StrengthUnboosted, member.Statistics.AgilityUnboosted, member.Statistics.SpeedUnboosted));
    }

    [Fact]
    public void Crusher_at_bronze2_carries_his_bronze_gear()
    {
        var member = PlayerData.Create(TeamData.CreateEmpty(), Character.RookieOL, PromotionLevel.Bronze2, 1, default);
        // The additions are the bonus from the completed Bronze level. The slots of Bronze2 are
        // still empty, which is why the equipment bonus below is 0.
        Assert.Equal((14 + 9, 13 + 4, 4), (member.Statistics.Strength, member.Statistics.Agility, member.Statistics.Speed));
        Assert.Equal(9, member.Statistics.PromotionLevelBonus(PlayerAbility.Strength));
        Assert.Equal(0, member.Statistics.EquipmentBonus(PlayerAbility.Strength));
    }

    [Fact]
    public void Display_statistics_follow_the_boosted_and_unboosted_values()
    {
        var team = TeamData.CreateEmpty();
        var jukebox = Member(Character.RookieRB, 10, team); // 14 / 21 / 19, primary agility
        Assert.Equal(14 * 18, jukebox.Statistics.HpUnboosted);
        // Casting to int drops the fraction: 14 * 0.33 = 4.62 becomes 4, and 21 * 1.333 = 27.99
        // becomes 27, not 28.
        Assert.Equal((int)(14 * 0.33f), jukebox.Statistics.ArmorUnboosted);
        Assert.Equal((int)(21 * 1.333f), jukebox.Statistics.AttackUnboosted);
        Assert.Equal(27, jukebox.Statistics.Attack);
        Assert.Equal(6, jukebox.Statistics.CritStrike);
        Assert.Equal(38, jukebox.Statistics.MagicPower);
        Assert.Equal(4 * (14 + 21 + 19), jukebox.Statistics.TotalPowerRating);
        Assert.Equal(21, jukebox.Statistics.CatchAbility);
        Assert.Equal(3, Member(Character.RookieQB, 1, team).Statistics.Attack); // primary speed
        // Attack follows the member's primary ability, but not with one factor for all: the
        // agility factor of 1.333 would turn 14 into 18, yet a strength member keeps 14.
        Assert.Equal(14, Member(Character.RookieOL, 1, team).Statistics.Attack); // primary strength

        // Equipping Jukebox's bench slot (strength +2) raises only the boosted values.
        team.Inventory.Add(Gear.BenchTrainingBronze, 1);
        jukebox.Promotion.FulFillPromotionLevelRequirement(1, team.Inventory);
        // With strength at 16, armor is 16 * 0.33 = 5.28, cut to 5, while the unboosted value
        // still comes from 14.
        Assert.Equal((16, 14), (jukebox.Statistics.Strength, jukebox.Statistics.StrengthUnboosted));
        Assert.Equal((16 * 18, 14 * 18), (jukebox.Statistics.Hp, jukebox.Statistics.HpUnboosted));
        Assert.Equal((5, 4), (jukebox.Statistics.Armor, jukebox.Statistics.ArmorUnboosted));
    }

    [Fact]
    public void Experience_past_the_hero_cap_is_lost_with_a_full_bar()
    {
        var member = Member(Character.RookieTE, 10); // team level 1: cap 10
        var announced = new List<int>();
        using var _ = member.Experience.OnTotalExpIncreased.Subscribe(announced.Add);

        // Level 10 takes 180 to complete and level 11 holds at most 210, so 390 of the 1000 are
        // kept and 610 are lost. A member can thus stand one level above the cap of 10, but only
        // with a full bar.
        member.Experience.AddExp(1000);

        Assert.Equal((11, 210), (member.Experience.ExpLevel, member.Experience.ExpOnLevel));
        // One call gives one announcement, carrying the new total and not the amount added: 975 to
        // reach level 11 plus the 210 held there.
        Assert.Equal(new[] { 975 + 210 }, announced);
        Assert.Equal(1185, member.Experience.TotalExp);
    }

    [Fact]
    public void A_full_bar_moves_on_once_the_cap_rises()
    {
        var team = TeamData.CreateEmpty();
        var member = Member(Character.RookieTE, 10, team);
        member.Experience.AddExp(1000);
        // Adding 0 runs the level check again without giving experience. Here the cap is still 10,
        // so the full bar stays where it is.
        member.Experience.AddExp(0);
        Assert.Equal((11, 210), (member.Experience.ExpLevel, member.Experience.ExpOnLevel));
        team.Experience.AddExp(25); // level 2: cap 11
        member.Experience.AddExp(0);
        // The member enters level 12 with 0, which shows that the experience lost at the cap is
        // not paid back later.
        Assert.Equal((12, 0), (member.Experience.ExpLevel, member.Experience.ExpOnLevel));
    }

    [Fact]
    public void Experience_adds_level_by_level_below_the_cap()
    {
        var member = Member(Character.RookieQB);
        // 25 completes level 1 and 30 completes level 2, which leaves 5 towards the 40 that level
        // 3 requires.
        member.Experience.AddExp(60); // 25 + 30 + 5
        Assert.Equal((3, 5, 60), (member.Experience.ExpLevel, member.Experience.ExpOnLevel, member.Experience.TotalExp));
        Assert.Equal(40, member.Experience.ExpRequiredForLevel);
    }

    [Fact]
    public void The_last_level_of_the_table_is_a_cap_with_experience_held_at_its_requirement()
    {
        var team = TeamData.CreateEmpty();
        // A cap of 90 lies beyond the 76 rows of the player table, so in this test it is the table
        // that stops the member and not the team.
        team.Experience.AddExp(TeamLevels.TotalExpRequiredForLevel(90)); // team level 90: cap 90
        Assert.Equal(90, team.Experience.ExpLevel);
        var member = Member(Character.RookieOL, 75, team);
        member.Experience.AddExp(1_000_000);
        Assert.Equal((76, 36000), (member.Experience.ExpLevel, member.Experience.ExpOnLevel));
        member.Experience.AddExp(5);
        Assert.Equal((76, 36000), (member.Experience.ExpLevel, member.Experience.ExpOnLevel));
        // The full last bar makes the total equal to the whole table, and the walk from total to
        // level must still end on 76.
        Assert.Equal(76, PlayerExpLevels.LevelForTotalExp(member.Experience.TotalExp).Level);
    }

    [Fact]
    public void Setting_the_promotion_level_clears_the_slots_and_announces_once()
    {
        var team = TeamData.CreateEmpty();
        var member = Member(Character.RookieOL, 5, team);
        team.Inventory.Add(Gear.ShoesBronze, 1);
        member.Promotion.FulFillPromotionLevelRequirement(4, team.Inventory);
        Assert.True(member.Promotion.PromotionLevelRequirementIsMet(4));
        int announced = 0;
        // A variable declared with using and named _ is a real local and not a discard, so the
        // subscription lives until the test ends.
        using var _ = member.Promotion.OnPromitionLeveledUp.Subscribe(_ => announced++);

        // The value is the one the member already has. The setter must still clear the slots and
        // announce, so it may not return early when nothing differs.
        member.Promotion.PromotionLevel = PromotionLevel.Bronze;

        Assert.Equal(1, announced);
        Assert.False(member.Promotion.PromotionLevelRequirementIsMet(4));
    }

    [Fact]
    public void Slot_states_follow_the_inventory_and_the_level()
    {
        var team = TeamData.CreateEmpty();
        // The slot passes through four states: gear missing, gear held but level too low, ready to
        // equip, and equipped.
        var crusher = Member(Character.RookieOL, 1, team);
        // Slot 0 asks for Bench Training (level 2), slot 5 for Tire Pull (level 1).
        Assert.Equal(GearSlotState.Unequippable, crusher.Promotion.PromotionLevelRequirementState(0, team.Inventory));
        team.Inventory.Add(Gear.BenchTrainingBronze, 1);
        Assert.Equal(GearSlotState.Unequippable_LevelUnmet, crusher.Promotion.PromotionLevelRequirementState(0, team.Inventory));
        Assert.Equal("unable to locate equippable",
            Assert.Throws<InvalidOperationException>(() => crusher.Promotion.FirstEquippableSlotIndex(team.Inventory)).Message);
        // Gear that is held but cannot be worn yet does not count as an action, in line with
        // FirstEquippableSlotIndex throwing just above.
        Assert.False(crusher.Promotion.HasPromotionLevelAction(team.Inventory));
        crusher.Experience.OverrideExpLevel(2);
        Assert.Equal(GearSlotState.Equippable, crusher.Promotion.PromotionLevelRequirementState(0, team.Inventory));
        Assert.Equal(0, crusher.Promotion.FirstEquippableSlotIndex(team.Inventory));
        Assert.True(crusher.Promotion.HasPromotionLevelAction(team.Inventory));

        var met = new List<int>();
        using var _ = crusher.Promotion.OnPromotionLevelRequirementMet.Subscribe(met.Add);
        crusher.Promotion.FulFillPromotionLevelRequirement(0, team.Inventory);
        Assert.Equal(new[] { 0 }, met);
        Assert.Equal(GearSlotState.Equipped, crusher.Promotion.PromotionLevelRequirementState(0, team.Inventory));
        Assert.False(team.Inventory.Contains(Gear.BenchTrainingBronze));
    }

    [Fact]
    public void Fulfilling_without_the_gear_fails_with_the_inventory_message_and_sets_nothing()
    {
        var team = TeamData.CreateEmpty();
        var crusher = Member(Character.RookieOL, 5, team);
        // The message comes from the inventory's removal, so the removal has to run before the
        // slot is marked; otherwise the slot would count as met with no gear paid for it.
        var failure = Assert.Throws<InvalidOperationException>(() => crusher.Promotion.FulFillPromotionLevelRequirement(5, team.Inventory));
        Assert.Equal("Unable to remove 1 not enough items (0) of Tire Pull", failure.Message);
        Assert.False(crusher.Promotion.PromotionLevelRequirementIsMet(5));
    }

    [Fact]
    public void Promotion_needs_all_six_slots_and_stops_at_the_highest_level()
    {
        var team = TeamData.CreateEmpty();
        var rocket = Member(Character.RookieQB, 10, team);
        Assert.Equal("promotion level requirements not yet met",
            Assert.Throws<InvalidOperationException>(rocket.Promotion.IncreasePromotionLevel).Message);
        EquipAll(rocket, team);
        Assert.True(rocket.Promotion.HasPromotionLevelAction(team.Inventory)); // all met at Bronze: can promote
        rocket.Promotion.IncreasePromotionLevel();
        Assert.Equal(PromotionLevel.Bronze2, rocket.Promotion.PromotionLevel);
        // Bronze2 is the highest level that has gear. Promotion has emptied the slots, so the
        // requirements are unmet again.
        Assert.True(rocket.Promotion.IsPromotionLevelMaxed());
        Assert.False(rocket.Promotion.AllPromotionLevelRequirementsMet());
        // The six pieces just used now count as the bonus of a completed level instead of as
        // equipment.
        Assert.Equal(6, rocket.Statistics.PromotionLevelBonus(PlayerAbility.Speed));

        EquipAll(rocket, team);
        Assert.False(rocket.Promotion.HasPromotionLevelAction(team.Inventory)); // all met at the top: nothing to do
        Assert.Throws<InvalidOperationException>(rocket.Promotion.IncreasePromotionLevel);
        Assert.Equal(PromotionLevel.Bronze2, rocket.Promotion.PromotionLevel);
    }

    /// <summary>
    /// Asks the member which gear each slot wants at its present level, so the same loop works
    /// before and after a promotion. Each piece is added to the inventory just before the slot
    /// consumes it.
    /// </summary>
    private static void EquipAll(PlayerData member, TeamData team)
    {
        for (int slot = 0; slot < 6; slot++)
        {
            team.Inventory.Add(member.Promotion.PromotionLevelRequirement(slot).Gear, 1);
            member.Promotion.FulFillPromotionLevelRequirement(slot, team.Inventory);
        }
    }

    [Fact]
    public void Benching_in_one_formation_keeps_the_other()
    {
        var member = Member(Character.Grunt);
        // With two arguments the method sets the position; with the formation alone it reads it,
        // and null means that the member has no place there.
        member.PositionInFormation(FormationEnum.SingleBack_Seven, 6);
        member.PositionInFormation(FormationEnum.ThreeFour_Seven, 2);
        member.Bench(FormationEnum.SingleBack_Seven);
        Assert.Null(member.PositionInFormation(FormationEnum.SingleBack_Seven));
        Assert.Equal(2, member.PositionInFormation(FormationEnum.ThreeFour_Seven));
    }
}
