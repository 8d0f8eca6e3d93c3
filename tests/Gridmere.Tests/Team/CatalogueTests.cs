/*
 * Pins values in the static tables behind GearItems, ConsumableItems and Characters. Each test
 * looks up a row by its enum value and compares the fields that the inventory and the roster rely
 * on. Raw numbers cast to the enums reach values that have no row, which must throw instead of
 * giving an empty result. The tables need no setup, so the tests share no state.
 */
namespace Gridmere.Tests;

public sealed class CatalogueTests
{
    [Fact]
    public void Gear_lookup_covers_exactly_the_gear_range()
    {
        Assert.ThrowsAny<Exception>(() => GearItems.Get(Gear.None));
        // 1017 is the last gear id, so 1018 is the first one past the range. ThrowsAny leaves the
        // exception type open.
        Assert.ThrowsAny<Exception>(() => GearItems.Get((Gear)1018));
        var dash = GearItems.Get((Gear)1017);
        Assert.Equal(("Dash 40 Yards Drill", InventoryItemTier.Silver, 800, 2), (dash.Name, dash.Tier, dash.Worth, dash.MinPlayerLevel));
        // A new InventoryItem equals the one from the row, so items compare by value and not by
        // instance.
        Assert.Equal(new InventoryItem(Gear.Dash40YardsDrillSilver), dash.InventoryItem);
    }

    [Theory]
    [InlineData(Gear.TirePullBronze, "Strength +3", PlayerAbility.Strength, 3)]
    [InlineData(Gear.LadderDrillSilver, "Agility +3", PlayerAbility.Agility, 3)]
    [InlineData(Gear.PassingDrillSilver, "Speed +2", PlayerAbility.Speed, 2)]
    public void Gear_describes_its_one_boost(Gear gear, string description, PlayerAbility ability, int amount)
    {
        var row = GearItems.Get(gear);
        Assert.Equal(description, row.Description);
        Assert.Equal(1, row.BoostCount);
        Assert.Equal(amount, row.Boost(ability));
        // Probes an ability the row does not boost: Speed normally, or Agility when Speed is the
        // boosted one. For PassingDrillSilver that means Agility must be 0.
        Assert.Equal(0, row.Boost(ability == PlayerAbility.Speed ? PlayerAbility.Agility : PlayerAbility.Speed));
    }

    [Fact]
    public void Consumables_have_rows_only_for_their_five_kinds()
    {
        // 9015 lies between valid consumable ids but has no row of its own, so a range check alone
        // would not catch it.
        Assert.ThrowsAny<Exception>(() => ConsumableItems.Get((Consumable)9015));
        Assert.Equal("Increases player EXP by 250.", ConsumableItems.Get(Consumable.ExpSilver).Description);
        Assert.Equal("Sell to exchange for small amounts of Cash", ConsumableItems.Get(Consumable.Ticket).Description);
        Assert.Equal("Sell to exchange for small amounts of Cash", ConsumableItems.Get(Consumable.CashBronze).Description);
        Assert.False(ConsumableItems.Get(Consumable.Ticket).IsExpBooster);
        // Asking a row that is no booster for its amount throws instead of returning 0, so callers
        // check IsExpBooster first.
        Assert.ThrowsAny<Exception>(() => ConsumableItems.Get(Consumable.Ticket).ExpBoostAmount);
        Assert.Equal(50, ConsumableItems.Get(Consumable.ExpBronze).ExpBoostAmount);
        Assert.Equal(100, ConsumableItems.Get(Consumable.Ticket).Worth);
    }

    [Fact]
    public void Characters_recruit_with_one_card_and_describe_their_card()
    {
        // Incrementing the enum walks its numeric values, so the loop needs the characters to be
        // consecutive from RookieQB to Grunt. A gap would make Characters.Get look up a value
        // without a character.
        for (var c = Character.RookieQB; c <= Character.Grunt; c++)
        {
            Assert.Equal(1, Characters.Get(c).CardsRequiredForAcquisition);
            Assert.Equal(30, Characters.Get(c).EvolutionCardsRequired(3));
            Assert.Equal(4000, Characters.Get(c).CardWorth);
        }
        // Texts use the display name from the row, not the enum name: RookieQB is shown as Rocket
        // and Grunt as Pip.
        Assert.Equal("Collect 10 cards to recruit Rocket.  Can also be used to enhance Rocket.", Characters.Get(Character.RookieQB).CardDescription);
        Assert.False(Characters.Get(Character.Grunt).HasGlowOnDefense);
        Assert.Equal(("Pip", PlayerCategory.RunningBack), (Characters.Get(Character.Grunt).Name, Characters.Get(Character.Grunt).Category));
    }

    /// <summary>
    /// The primary ability is derived by comparing growth values. When Speed and Strength are
    /// equal, Strength wins.
    /// </summary>
    [Theory]
    [InlineData(Character.RookieQB, PlayerAbility.Speed)]
    [InlineData(Character.RookieRB, PlayerAbility.Agility)]
    [InlineData(Character.RookieWR, PlayerAbility.Strength)] // speed and strength growth equal
    [InlineData(Character.RookieOL, PlayerAbility.Strength)]
    [InlineData(Character.RookieOL3, PlayerAbility.Strength)]
    [InlineData(Character.RookieTE, PlayerAbility.Strength)]
    [InlineData(Character.Grunt, PlayerAbility.Strength)]
    public void Primary_ability_is_the_largest_growth(Character character, PlayerAbility ability)
        => Assert.Equal(ability, Characters.Get(character).PrimaryAbility);

    [Theory]
    [InlineData(PlayerCategory.Quarterback, "QB")]
    [InlineData(PlayerCategory.RunningBack, "RB")]
    [InlineData(PlayerCategory.WideReceiver, "WR")]
    [InlineData(PlayerCategory.TightEnd, "TE")]
    [InlineData(PlayerCategory.OffensiveLine, "OL")]
    public void Category_abbreviations(PlayerCategory category, string abbreviation)
        => Assert.Equal(abbreviation, Characters.PlayerCategoryAbbreviation(category));

    /// <summary>
    /// Any is not a position a player can have, so it is refused with a message that names the
    /// value instead of getting a default text.
    /// </summary>
    [Fact]
    public void The_any_category_has_no_abbreviation()
        => Assert.Equal("unknown player type: Any",
            Assert.Throws<InvalidOperationException>(() => Characters.PlayerCategoryAbbreviation(PlayerCategory.Any)).Message);

    [Fact]
    public void A_character_row_knows_its_promotion_requirements()
    {
        var hands = Characters.Get(Character.RookieTE);
        Assert.Equal("TE", hands.CategoryAbbreviation);
        Assert.Equal(Gear.SledPushSilver, hands.PromotionLevelRequirement(PromotionLevel.Bronze2, 5).Gear);
        // Bronze2 is the last level for this character. Bronze still has a level above it, so it
        // must not count as the maximum.
        Assert.True(hands.IsMaxPromotionLevel(PromotionLevel.Bronze2));
        Assert.False(hands.IsMaxPromotionLevel(PromotionLevel.Bronze));
    }
}
