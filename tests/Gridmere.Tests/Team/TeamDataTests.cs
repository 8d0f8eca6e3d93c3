/*
 * Covers the rules of a team held in memory: wallet balances, the hourly stamina refill,
 * experience and levels, recruiting by cards, formation queries and automatic line-ups. The tests
 * create a TeamData, act on one of its parts and often check another, because the parts affect
 * each other: experience pays gold, cards add roster members, and filling a formation sets hints.
 * Time comes from a FakeClock where it matters, and no frame loop is needed, since the streams
 * used here deliver their values during the call that changes them.
 */
using R3;

namespace Gridmere.Tests;

public sealed class TeamDataTests
{
    private static readonly DateTime Start = new(2024, 3, 9, 14, 0, 0);

    [Fact]
    public void A_new_team_has_its_starting_currencies_and_a_fresh_id()
    {
        var team = TeamData.CreateEmpty();
        // The other tests build on these numbers, above all 80 stamina, 12 gold and level 1.
        Assert.Equal((80, 12, 0, 1, 0, "Hurlers"), (team.Wallet.Stamina, team.Wallet.Gold, team.Wallet.Cash, team.Experience.ExpLevel, team.Experience.ExpOnLevel, team.Name.Value));
        // The id has the form of a lower-case GUID with hyphens, and a second team must get
        // another one.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", team.Id);
        Assert.NotEqual(team.Id, TeamData.CreateEmpty().Id);
        Assert.Empty(team.Roster.AllPlayers);
        Assert.Null(team.RateChoice);
        Assert.Equal("resets: 0", team.GetDebugInfoString());
    }

    /// <summary>
    /// Sixty is a floor and not a grant: 17 and 0 rise to 60, 60 stays, and 80 is not cut down.
    /// </summary>
    [Theory]
    [InlineData(80, 80)]
    [InlineData(17, 60)]
    [InlineData(60, 60)]
    [InlineData(0, 60)]
    public void A_refill_raises_stamina_below_sixty_to_sixty(int before, int after)
    {
        var team = TeamData.CreateEmpty(new FakeClock(Start));
        // A new team already has 80 stamina, so the balance is emptied first and then set to the
        // case's value.
        team.Wallet.SpendStamina(team.Wallet.Stamina);
        team.Wallet.AddStamina(before);
        // The clock has not moved, so the refill is not due yet. The method does not check that
        // itself; a caller has to ask IsReadyForNextReset first.
        team.Refill.ProcessNextDayReset();
        Assert.Equal(after, team.Wallet.Stamina);
        Assert.Equal(1, team.Refill.ResetsProcessed);
        Assert.Equal("resets: 1", team.GetDebugInfoString());
    }

    [Fact]
    public void The_refill_falls_due_an_hour_after_the_last_one()
    {
        var clock = new FakeClock(Start);
        var team = TeamData.CreateEmpty(clock);
        Assert.Equal(Start, team.Refill.LastResetDate);
        // The clock passes 30, 59 and 61 minutes after the start, which gives 30 minutes left, not
        // ready, and ready with one minute overdue. TimeUntilReset goes negative instead of
        // stopping at zero.
        clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(TimeSpan.FromMinutes(30), team.Refill.TimeUntilReset);
        clock.Advance(TimeSpan.FromMinutes(29));
        Assert.False(team.Refill.IsReadyForNextReset);
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.True(team.Refill.IsReadyForNextReset);
        Assert.Equal(TimeSpan.FromMinutes(-1), team.Refill.TimeUntilReset);

        // However long the game was away, one refill, and the next is due an hour later.
        clock.Advance(TimeSpan.FromDays(3));
        team.Refill.ProcessNextDayReset();
        Assert.False(team.Refill.IsReadyForNextReset);
        // The next date counts from the moment of the refill and not from the missed one, so the
        // three days away do not leave a queue of refills.
        Assert.Equal(clock.Now.AddHours(1), team.Refill.NextResetDate);
    }

    [Theory]
    [InlineData("gold")]
    [InlineData("stamina")]
    [InlineData("cash")]
    public void Spending_more_than_the_balance_fails_and_changes_nothing(string currency)
    {
        var team = TeamData.CreateEmpty();
        // Brings the three balances to 4 (80 - 76, 12 - 8 and 0 + 4), so spending 5 is just one
        // too many.
        team.Wallet.SpendStamina(76);
        team.Wallet.SpendGold(8);
        team.Wallet.AddCash(4);
        Action spend = currency switch { "gold" => () => team.Wallet.SpendGold(5), "stamina" => () => team.Wallet.SpendStamina(5), _ => () => team.Wallet.SpendCash(5) };
        var failure = Assert.Throws<InvalidOperationException>(spend);
        Assert.Equal("not enough " + currency + " to purchase", failure.Message);
        Assert.Equal((4, 4, 4), (team.Wallet.Gold, team.Wallet.Stamina, team.Wallet.Cash));
        // Spending exactly the balance is allowed and leaves zero.
        team.Wallet.SpendCash(4);
        Assert.Equal(0, team.Wallet.Cash);
    }

    [Fact]
    public void Currencies_are_observable_values()
    {
        var team = TeamData.CreateEmpty();
        var seen = new List<int>();
        using var _ = team.Wallet.OnGoldChanged.Subscribe(seen.Add);
        team.Wallet.AddGold(3);
        team.Wallet.AddGold(0);
        team.Wallet.SpendGold(15);
        // Subscribing delivers the current 12 at once. Adding 0 leaves the value unchanged and so
        // sends nothing.
        Assert.Equal(new[] { 12, 15, 0 }, seen);
    }

    [Fact]
    public void A_new_team_gaining_80_climbs_three_levels_and_is_paid_for_two()
    {
        var team = TeamData.CreateEmpty();
        var events = new List<TeamLevelUpEvent>();
        var totals = new List<int>();
        using var a = team.Experience.OnExpLevelChanged.Subscribe(events.Add);
        using var b = team.Experience.OnTotalExpIncreased.Subscribe(totals.Add);

        // The first three levels cost 75 together, so 80 ends at level 4 with 5 left over. The
        // gain is applied in one call but raises one event per level.
        team.Experience.AddExp(80);

        Assert.Equal((4, 5), (team.Experience.ExpLevel, team.Experience.ExpOnLevel));
        Assert.Equal(12 + 12 + 12, team.Wallet.Gold);
        Assert.Equal(new[] { 2, 3, 4 }, events.Select(e => e.Level.Level));
        // Each event starts from the gold the previous one ended with. The first two pay 12 each
        // and the third pays nothing, so 12 becomes 36.
        Assert.Equal(new[] { (12, 24), (24, 36), (36, 36) }, events.Select(e => (e.PrevGold, e.NewGold)));
        Assert.All(events, e => Assert.Equal((80, 80), (e.PrevStamina, e.NewStamina)));
        // The total is announced once for the whole gain, not once per level, and not on
        // subscribing.
        Assert.Equal(new[] { 80 }, totals);
        Assert.Equal(80, team.Experience.TotalExp);
    }

    [Fact]
    public void The_last_team_level_is_a_cap_with_experience_held_at_its_requirement()
    {
        var team = TeamData.CreateEmpty();
        // Far more than the 90 levels need, yet only half the int range, so there is room for the
        // 100 added later.
        team.Experience.AddExp(int.MaxValue / 2);
        Assert.Equal((90, 26000), (team.Experience.ExpLevel, team.Experience.ExpOnLevel));
        team.Experience.AddExp(100);
        Assert.Equal((90, 26000), (team.Experience.ExpLevel, team.Experience.ExpOnLevel));
        // The total must still map back to level 90 after the surplus has been discarded.
        Assert.Equal(90, TeamLevels.LevelForTotalExp(team.Experience.TotalExp));
    }

    [Fact]
    public void Three_cards_of_a_new_character_recruit_him_once_and_two_stay()
    {
        var team = TeamData.CreateEmpty();
        var added = new List<string>();
        using var _ = team.Roster.OnPlayerAdded.Subscribe(p => added.Add(p.Name));

        // Adding cards is what triggers the recruiting: one card of the three is spent on it and
        // two stay in the inventory.
        team.Inventory.Add(new InventoryItem(Character.RookieTE), 3);

        Assert.Equal(new[] { "Hands" }, added);
        Assert.Equal(2, team.Inventory.Quantity(Character.RookieTE));
        var hands = Assert.Single(team.Roster.AllPlayers);
        Assert.Equal((1, PromotionLevel.Bronze), (hands.Experience.ExpLevel, hands.Promotion.PromotionLevel));
        // Recruiting puts him on the bench; he gets a position only when someone or the automatic
        // fill assigns it.
        Assert.Null(hands.PositionInFormation(FormationEnum.SingleBack_Seven));
        Assert.Same(team, hands.Team);

        // He is already in the roster, so this card is simply kept and the count goes from 2 to 3.
        team.Inventory.Add(new InventoryItem(Character.RookieTE), 1);
        Assert.Single(team.Roster.AllPlayers);
        Assert.Equal(3, team.Inventory.Quantity(Character.RookieTE));
    }

    [Fact]
    public void Roster_queries_read_positions()
    {
        var team = TeamData.CreateEmpty();
        var lazer = PlayerData.Create(team, Character.RookieWR);
        var pip = PlayerData.Create(team, Character.Grunt);
        var hands = PlayerData.Create(team, Character.RookieTE);
        team.Roster.AddPlayer(lazer);
        team.Roster.AddPlayer(pip);
        team.Roster.AddPlayer(hands);
        lazer.PositionInFormation(FormationEnum.SingleBack_Seven, 5);
        pip.PositionInFormation(FormationEnum.SingleBack_Seven, 1);
        var f = FormationEnum.SingleBack_Seven;

        // Players sorts by position (pip at 1, lazer at 5), while ActivePlayers keeps the order in
        // which they joined the roster.
        Assert.Equal(new[] { pip, lazer }, team.Roster.Players(f));
        Assert.Equal(new[] { lazer, pip }, team.Roster.ActivePlayers(f));
        // HasQb is true with a RookieWR at position 5, so it asks whether the position is filled
        // and not what kind of player fills it.
        Assert.True(team.Roster.HasQb(f));
        Assert.True(team.Roster.HasCenter(f));
        Assert.True(team.Roster.HasBenchPlayers(f));
        Assert.Same(pip, team.Roster.Player(f, 1));
        Assert.Equal("no player at position: 3", Assert.Throws<InvalidOperationException>(() => team.Roster.Player(f, 3)).Message);
        Assert.True(team.Roster.HasUnlockedPlayer(Character.Grunt));
        Assert.False(team.Roster.HasUnlockedPlayer(Character.RookieOL));
        // Only the two placed members count; hands is on the bench and must not enter the average.
        Assert.Equal((lazer.Statistics.Speed + pip.Statistics.Speed) / 2f, team.Roster.AveragePlayerSpeed(f));
        Assert.Equal((lazer.Statistics.Strength + pip.Statistics.Strength) / 2f, team.Roster.AveragePlayerStrength(f));
        Assert.Equal((lazer.Statistics.Agility + pip.Statistics.Agility) / 2f, team.Roster.AveragePlayerAgility(f));
        // Nobody is placed in this formation, and an average over no players throws instead of
        // giving zero.
        Assert.ThrowsAny<Exception>(() => team.Roster.AveragePlayerSpeed(FormationEnum.ThreeFour_Seven));
        Assert.Same(hands, team.Hints.ExpActivationTutorialTargetPlayer);
        Assert.Same(pip, team.Hints.RbExpActivationTutorialTargetPlayer);
    }

    [Fact]
    public void Auto_fill_places_benched_members_of_the_expected_kind_and_sets_the_hints()
    {
        var team = TeamData.CreateEmpty();
        // The joining order differs from the position order, so the result cannot come from
        // filling places in sequence.
        foreach (var c in new[] { Character.RookieRB, Character.RookieOL, Character.RookieOL2, Character.RookieQB, Character.RookieTE })
            team.Roster.AddPlayer(PlayerData.Create(team, c));

        team.Roster.AutoFillFormations();

        var f = FormationEnum.SingleBack_Seven;
        Assert.Equal(Character.RookieQB, team.Roster.Player(f, 5).Character.Character);
        Assert.Equal(Character.RookieOL, team.Roster.Player(f, 1).Character.Character); // center before the tackles
        Assert.Equal(Character.RookieOL2, team.Roster.Player(f, 0).Character.Character);
        // There are only two linemen for positions 1, 0 and 2, and the last of them stays empty.
        // HasPlayer is asked because Player throws for an empty position.
        Assert.False(team.Roster.HasPlayer(f, 2));
        Assert.Equal(Character.RookieTE, team.Roster.Player(f, 4).Character.Character);
        Assert.Equal(Character.RookieRB, team.Roster.Player(f, 6).Character.Character);
        Assert.True(team.Hints.HasActivatedABenchPlayer && team.Hints.HasActivatedATePlayer && team.Hints.HasActivatedAnRbPlayer);
        Assert.Empty(team.Roster.ActivePlayers(FormationEnum.ThreeFour_Seven)); // defence positions expect "any" kind
    }

    [Fact]
    public void Auto_fill_of_an_occupied_position_changes_nothing()
    {
        var team = TeamData.CreateEmpty();
        var rocket = PlayerData.Create(team, Character.RookieQB);
        team.Roster.AddPlayer(rocket);
        rocket.PositionInFormation(FormationEnum.SingleBack_Seven, 5);
        // A second quarterback waits on the bench, so the occupied position is the reason nothing
        // happens, not a lack of candidates.
        team.Roster.AddPlayer(PlayerData.Create(team, Character.RookieQB));
        team.Roster.TryAutoFillPosition(FormationEnum.SingleBack_Seven, 5);
        // Placing rocket by hand did not set the hint either; in these tests it is set by an
        // automatic fill that moves someone.
        Assert.False(team.Hints.HasActivatedABenchPlayer);
        Assert.Single(team.Roster.ActivePlayers(FormationEnum.SingleBack_Seven));
    }

    [Fact]
    public void Team_colours()
    {
        var team = TeamData.CreateEmpty();
        Assert.Equal(("4BFF34", "D233A4", "232125"), (team.Color1.ToHtml(), team.Color2.ToHtml(), team.Color3.ToHtml()));
    }
}
