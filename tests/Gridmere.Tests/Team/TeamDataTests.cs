using R3;

namespace Gridmere.Tests;

public sealed class TeamDataTests
{
    private static readonly DateTime Start = new(2024, 3, 9, 14, 0, 0);

    [Fact]
    public void A_new_team_has_its_starting_currencies_and_a_fresh_id()
    {
        var team = TeamData.CreateEmpty();
        Assert.Equal((80, 12, 0, 1, 0, "Hurlers"), (team.Stamina, team.Gold, team.Cash, team.ExpLevel, team.ExpOnLevel, team.Name.Value));
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", team.Id);
        Assert.NotEqual(team.Id, TeamData.CreateEmpty().Id);
        Assert.Empty(team.AllPlayers);
        Assert.Null(team.RateChoice);
        Assert.Equal("resets: 0", team.GetDebugInfoString());
    }

    [Theory]
    [InlineData(80, 80)]
    [InlineData(17, 60)]
    [InlineData(60, 60)]
    [InlineData(0, 60)]
    public void A_refill_raises_stamina_below_sixty_to_sixty(int before, int after)
    {
        var team = TeamData.CreateEmpty(new FakeClock(Start));
        team.SpendStamina(team.Stamina);
        team.AddStamina(before);
        team.ProcessNextDayReset();
        Assert.Equal(after, team.Stamina);
        Assert.Equal(1, team.ResetsProcessed);
        Assert.Equal("resets: 1", team.GetDebugInfoString());
    }

    [Fact]
    public void The_refill_falls_due_an_hour_after_the_last_one()
    {
        var clock = new FakeClock(Start);
        var team = TeamData.CreateEmpty(clock);
        Assert.Equal(Start, team.LastResetDate);
        clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(TimeSpan.FromMinutes(30), team.TimeUntilReset);
        clock.Advance(TimeSpan.FromMinutes(29));
        Assert.False(team.IsReadyForNextReset);
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.True(team.IsReadyForNextReset);
        Assert.Equal(TimeSpan.FromMinutes(-1), team.TimeUntilReset);

        // However long the game was away, one refill, and the next is due an hour later.
        clock.Advance(TimeSpan.FromDays(3));
        team.ProcessNextDayReset();
        Assert.False(team.IsReadyForNextReset);
        Assert.Equal(clock.Now.AddHours(1), team.NextResetDate);
    }

    [Theory]
    [InlineData("gold")]
    [InlineData("stamina")]
    [InlineData("cash")]
    public void Spending_more_than_the_balance_fails_and_changes_nothing(string currency)
    {
        var team = TeamData.CreateEmpty();
        team.SpendStamina(76);
        team.SpendGold(8);
        team.AddCash(4);
        Action spend = currency switch { "gold" => () => team.SpendGold(5), "stamina" => () => team.SpendStamina(5), _ => () => team.SpendCash(5) };
        var failure = Assert.Throws<InvalidOperationException>(spend);
        Assert.Equal("not enough " + currency + " to purchase", failure.Message);
        Assert.Equal((4, 4, 4), (team.Gold, team.Stamina, team.Cash));
        team.SpendCash(4);
        Assert.Equal(0, team.Cash);
    }

    [Fact]
    public void Currencies_are_observable_values()
    {
        var team = TeamData.CreateEmpty();
        var seen = new List<int>();
        using var _ = team.OnGoldChanged.Subscribe(seen.Add);
        team.AddGold(3);
        team.AddGold(0);
        team.SpendGold(15);
        Assert.Equal(new[] { 12, 15, 0 }, seen);
    }

    [Fact]
    public void A_new_team_gaining_80_climbs_three_levels_and_is_paid_for_two()
    {
        var team = TeamData.CreateEmpty();
        var events = new List<TeamLevelUpEvent>();
        var totals = new List<int>();
        using var a = team.OnExpLevelChanged.Subscribe(events.Add);
        using var b = team.OnTotalExpIncreased.Subscribe(totals.Add);

        team.AddExp(80);

        Assert.Equal((4, 5), (team.ExpLevel, team.ExpOnLevel));
        Assert.Equal(12 + 12 + 12, team.Gold);
        Assert.Equal(new[] { 2, 3, 4 }, events.Select(e => e.Level.Level));
        Assert.Equal(new[] { (12, 24), (24, 36), (36, 36) }, events.Select(e => (e.PrevGold, e.NewGold)));
        Assert.All(events, e => Assert.Equal((80, 80), (e.PrevStamina, e.NewStamina)));
        Assert.Equal(new[] { 80 }, totals);
        Assert.Equal(80, team.TotalExp);
    }

    [Fact]
    public void The_last_team_level_is_a_cap_with_experience_held_at_its_requirement()
    {
        var team = TeamData.CreateEmpty();
        team.AddExp(int.MaxValue / 2);
        Assert.Equal((90, 26000), (team.ExpLevel, team.ExpOnLevel));
        team.AddExp(100);
        Assert.Equal((90, 26000), (team.ExpLevel, team.ExpOnLevel));
        Assert.Equal(90, TeamLevels.LevelForTotalExp(team.TotalExp));
    }

    [Fact]
    public void Three_cards_of_a_new_character_recruit_him_once_and_two_stay()
    {
        var team = TeamData.CreateEmpty();
        var added = new List<string>();
        using var _ = team.OnPlayerAdded.Subscribe(p => added.Add(p.Name));

        team.Inventory.Add(new InventoryItem(Character.RookieTE), 3);

        Assert.Equal(new[] { "Hands" }, added);
        Assert.Equal(2, team.Inventory.Quantity(Character.RookieTE));
        var hands = Assert.Single(team.AllPlayers);
        Assert.Equal((1, PromotionLevel.Bronze), (hands.Experience.ExpLevel, hands.Promotion.PromotionLevel));
        Assert.Null(hands.PositionInFormation(FormationEnum.SingleBack_Seven));
        Assert.Same(team, hands.Team);

        team.Inventory.Add(new InventoryItem(Character.RookieTE), 1);
        Assert.Single(team.AllPlayers);
        Assert.Equal(3, team.Inventory.Quantity(Character.RookieTE));
    }

    [Fact]
    public void Roster_queries_read_positions()
    {
        var team = TeamData.CreateEmpty();
        var lazer = PlayerData.Create(team, Character.RookieWR);
        var pip = PlayerData.Create(team, Character.Grunt);
        var hands = PlayerData.Create(team, Character.RookieTE);
        team.AddPlayer(lazer);
        team.AddPlayer(pip);
        team.AddPlayer(hands);
        lazer.PositionInFormation(FormationEnum.SingleBack_Seven, 5);
        pip.PositionInFormation(FormationEnum.SingleBack_Seven, 1);
        var f = FormationEnum.SingleBack_Seven;

        Assert.Equal(new[] { pip, lazer }, team.Players(f));
        Assert.Equal(new[] { lazer, pip }, team.ActivePlayers(f));
        Assert.True(team.HasQb(f));
        Assert.True(team.HasCenter(f));
        Assert.True(team.HasBenchPlayers(f));
        Assert.Same(pip, team.Player(f, 1));
        Assert.Equal("no player at position: 3", Assert.Throws<InvalidOperationException>(() => team.Player(f, 3)).Message);
        Assert.True(team.HasUnlockedPlayer(Character.Grunt));
        Assert.False(team.HasUnlockedPlayer(Character.RookieOL));
        Assert.Equal((lazer.Statistics.Speed + pip.Statistics.Speed) / 2f, team.AveragePlayerSpeed(f));
        Assert.Equal((lazer.Statistics.Strength + pip.Statistics.Strength) / 2f, team.AveragePlayerStrength(f));
        Assert.Equal((lazer.Statistics.Agility + pip.Statistics.Agility) / 2f, team.AveragePlayerAgility(f));
        Assert.ThrowsAny<Exception>(() => team.AveragePlayerSpeed(FormationEnum.ThreeFour_Seven));
        Assert.Same(hands, team.ExpActivationTutorialTargetPlayer);
        Assert.Same(pip, team.RbExpActivationTutorialTargetPlayer);
    }

    [Fact]
    public void Auto_fill_places_benched_members_of_the_expected_kind_and_sets_the_hints()
    {
        var team = TeamData.CreateEmpty();
        foreach (var c in new[] { Character.RookieRB, Character.RookieOL, Character.RookieOL2, Character.RookieQB, Character.RookieTE })
            team.AddPlayer(PlayerData.Create(team, c));

        team.AutoFillFormations();

        var f = FormationEnum.SingleBack_Seven;
        Assert.Equal(Character.RookieQB, team.Player(f, 5).Character.Character);
        Assert.Equal(Character.RookieOL, team.Player(f, 1).Character.Character); // center before the tackles
        Assert.Equal(Character.RookieOL2, team.Player(f, 0).Character.Character);
        Assert.False(team.HasPlayer(f, 2));
        Assert.Equal(Character.RookieTE, team.Player(f, 4).Character.Character);
        Assert.Equal(Character.RookieRB, team.Player(f, 6).Character.Character);
        Assert.True(team.HasActivatedABenchPlayer && team.HasActivatedATePlayer && team.HasActivatedAnRbPlayer);
        Assert.Empty(team.ActivePlayers(FormationEnum.ThreeFour_Seven)); // defence positions expect "any" kind
    }

    [Fact]
    public void Auto_fill_of_an_occupied_position_changes_nothing()
    {
        var team = TeamData.CreateEmpty();
        var rocket = PlayerData.Create(team, Character.RookieQB);
        team.AddPlayer(rocket);
        rocket.PositionInFormation(FormationEnum.SingleBack_Seven, 5);
        team.AddPlayer(PlayerData.Create(team, Character.RookieQB));
        team.TryAutoFillPosition(FormationEnum.SingleBack_Seven, 5);
        Assert.False(team.HasActivatedABenchPlayer);
        Assert.Single(team.ActivePlayers(FormationEnum.SingleBack_Seven));
    }

    [Fact]
    public void Team_colours()
    {
        var team = TeamData.CreateEmpty();
        Assert.Equal(("4BFF34", "D233A4", "232125"), (team.Color1.ToHtml(), team.Color2.ToHtml(), team.Color3.ToHtml()));
    }
}
