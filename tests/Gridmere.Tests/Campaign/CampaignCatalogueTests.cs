namespace Gridmere.Tests;

public sealed class CampaignCatalogueTests
{
    private static readonly string[] _cityOrder =
    {
        "C1_Wilmington", "C1_Pittsburgh", "C1_Providence", "C1_Rochester", "C1_Portland",
        "C2_Seattle", "C2_LasVegas", "C2_SanJose", "C2_LosAngeles",
    };

    // One Normal and one Elite stage per city, listed in enumeration order (not the order of play).
    private static CampaignCatalogue OnePerCity()
    {
        var rows = new List<string>();
        foreach (var city in Enum.GetValues<CityEnum>())
        {
            if (city == CityEnum.NumCities) continue;
            rows.Add(StageTables.Row(100 + (int)city, city.ToString()));
            rows.Add(StageTables.Row(200 + (int)city, city.ToString(), "Elite"));
        }
        return StageTables.Load(rows.ToArray());
    }

    [Fact]
    public void Circuits_hold_their_cities_in_the_order_of_play()
    {
        var catalogue = OnePerCity();

        Assert.Equal(new[] { "Rookie Circuit", "Amateur Circuit" }, catalogue.Circuits.Select(c => c.Name));
        Assert.Equal(new[] { 1, 2 }, catalogue.Circuits.Select(c => c.Id));
        Assert.Same(catalogue.Rookie, catalogue.Amateur.Prereq);
        Assert.Null(catalogue.Rookie.Prereq);
        Assert.Equal(StateRegion.Northeast, catalogue.Rookie.StateRegion);
        Assert.Equal(StateRegion.Pacific, catalogue.Amateur.StateRegion);
        Assert.Equal(new[] { "Seattle", "Las Vegas", "San Jose", "Los Angeles" }, catalogue.Amateur.Cities.Select(c => c.Name));
        Assert.Equal(_cityOrder, catalogue.AllStages(DifficultyEnum.Normal).Select(s => s.City.Id.ToString()));
    }

    [Fact]
    public void Circuit_neighbours_end_at_the_ends()
    {
        var catalogue = OnePerCity();

        Assert.Same(catalogue.Amateur, catalogue.NextCircuit(catalogue.Rookie));
        Assert.Null(catalogue.NextCircuit(catalogue.Amateur));
        Assert.Null(catalogue.PrevCircuit(catalogue.Rookie));
        Assert.True(catalogue.Amateur.HasPrevCircuit);
        Assert.False(catalogue.Amateur.HasNextCircuit);
        Assert.Equal(1, catalogue.Amateur.Index);
        var seattle = catalogue.GetCity(CityEnum.C2_Seattle);
        Assert.True(seattle.IsFirstCity);
        Assert.Null(seattle.PrevCity);
        Assert.Same(catalogue.GetCity(CityEnum.C2_LasVegas), seattle.NextCity);
        Assert.True(catalogue.GetCity(CityEnum.C1_Portland).IsLast);
        Assert.Same(catalogue.GetCity(CityEnum.C1_Portland), catalogue.Rookie.LastCity);
        Assert.Equal(4, catalogue.GetCity(CityEnum.C1_Portland).IndexWithinCircuit);
    }

    [Theory]
    // sequence number, Normal experience, Elite experience, cash
    [InlineData(0, 60, 60, 450)]
    [InlineData(1, 65, 64, 475)]
    [InlineData(2, 71, 69, 472)]
    [InlineData(3, 76, 73, 501)]
    public void Experience_and_cash_follow_the_sequence_number(int sequence, int normalExp, int eliteExp, int cash)
    {
        var catalogue = OnePerCity();
        var normal = catalogue.StageForIndex(DifficultyEnum.Normal, sequence);
        var elite = catalogue.StageForIndex(DifficultyEnum.Elite, sequence);

        Assert.Equal(sequence, normal.SequenceNum);
        Assert.Equal(sequence, elite.SequenceNum);
        Assert.Equal(normalExp, normal.Exp);
        Assert.Equal(eliteExp, elite.Exp);
        Assert.Equal(cash, normal.Cash);
        Assert.Equal(cash, elite.Cash);
        Assert.Equal(5, normal.TeamExp);
        Assert.Equal(7, elite.TeamExp);
        Assert.Equal(12, elite.StaminaRequired);
    }

    [Theory]
    [InlineData(10, 115, 105, 580)]
    [InlineData(20, 170, 150, 670)]
    public void Later_stages_of_the_shipped_campaign_pay_the_worked_values(int sequence, int normalExp, int eliteExp, int cash)
    {
        var catalogue = CampaignCatalogue.Shipped;
        var normal = catalogue.StageForIndex(DifficultyEnum.Normal, sequence);
        // The shipped table places a city final at these numbers, so that city's Elite stages share them.
        var elite = normal.City.FirstStage(DifficultyEnum.Elite);

        Assert.True(normal.IsLastInCity);
        Assert.Equal(sequence, elite.SequenceNum);
        Assert.Equal(normalExp, normal.Exp);
        Assert.Equal(eliteExp, elite.Exp);
        Assert.Equal(cash, normal.Cash);
        Assert.Equal(cash, elite.Cash);
    }

    [Fact]
    public void Elite_stages_take_the_number_of_their_citys_last_normal_stage()
    {
        var catalogue = StageTables.Ladders();

        Assert.Equal(2, catalogue.GetStage(11).SequenceNum);
        Assert.Equal(4, catalogue.GetStage(12).SequenceNum);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, catalogue.AllStages(DifficultyEnum.Normal).Select(s => s.SequenceNum));
    }

    [Fact]
    public void Round_texts_name_the_final_and_elite()
    {
        var catalogue = StageTables.Ladders();
        var wilmington = catalogue.GetCity(CityEnum.C1_Wilmington);

        Assert.Equal(new[] { "Round 1", "Round 2", "Final Round" }, wilmington.Stages(DifficultyEnum.Normal).Select(s => s.StageString()));
        var elite = catalogue.GetStage(11);
        Assert.True(elite.IsLastInCity);
        Assert.Equal("Elite", elite.StageString());
        Assert.Equal(0, elite.IndexWithinCity);
    }

    [Fact]
    public void Ladders_keep_table_order_per_difficulty_and_walk_across_cities()
    {
        var catalogue = StageTables.Ladders();
        var last = catalogue.GetStage(3);

        Assert.Equal(new[] { 1, 2, 3 }, catalogue.GetCity(CityEnum.C1_Wilmington).Stages(DifficultyEnum.Normal).Select(s => s.Id));
        Assert.Same(catalogue.GetStage(4), last.NextStageInCircuit);
        Assert.Same(last, catalogue.GetStage(4).PrevStageInCircuit);
        Assert.Same(catalogue.GetStage(12), catalogue.GetStage(11).NextStageInCircuit);
        Assert.Null(catalogue.GetStage(1).PrevStageInCircuit);
        Assert.Null(catalogue.GetStage(6).NextStageInCircuit);
        Assert.True(catalogue.GetStage(1).IsFirstInCircuit);
        Assert.True(catalogue.GetStage(6).IsLastInCircuit);
        Assert.False(catalogue.GetStage(3).IsLastInCircuit);
        Assert.Equal(new[] { 1, 2, 3, 11, 4, 5, 12, 6, 13, 7, 14, 8, 15 }, catalogue.AllStagesBothDifficulties.Select(s => s.Id));
        Assert.Same(catalogue.GetStage(6), catalogue.Rookie.LastStage(DifficultyEnum.Normal));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, catalogue.Rookie.Stages(DifficultyEnum.Normal).Select(s => s.Id));
    }

    [Fact]
    public void Lookups_outside_the_catalogue_fail()
    {
        var catalogue = StageTables.Ladders();
        var providence = catalogue.GetCity(CityEnum.C1_Providence);

        Assert.Throws<KeyNotFoundException>(() => catalogue.GetStage(99));
        Assert.Throws<KeyNotFoundException>(() => catalogue.GetCircuit(3));
        Assert.Throws<KeyNotFoundException>(() => catalogue.GetCity(CityEnum.NumCities));
        Assert.Throws<ArgumentOutOfRangeException>(() => catalogue.StageForIndex(DifficultyEnum.Elite, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => providence.FirstStage(DifficultyEnum.Normal));
        Assert.Throws<ArgumentOutOfRangeException>(() => catalogue.GetCity(CityEnum.C1_Wilmington).Stage(DifficultyEnum.Normal, 3));
        Assert.Same(catalogue.Amateur, catalogue.GetCircuit(2));
    }

    [Fact]
    public void Gear_is_found_only_on_the_last_stage_of_a_ladder()
    {
        var catalogue = StageTables.Load(
            StageTables.Row(1, "C1_Wilmington", "Normal", "loot1=Gear.ShoesBronze"),
            StageTables.Row(2, "C1_Wilmington", "Normal", "lootRare2=Gear.ShoesBronze"),
            StageTables.Row(3, "C1_Wilmington", "Elite", "lootFirstPlay2=Gear.ShoesBronze"),
            StageTables.Row(4, "C1_Pittsburgh", "Normal", "loot2=Gear.TirePullBronze"));

        Assert.Equal(new[] { 2, 3 }, catalogue.AllStagesWithGear(Gear.ShoesBronze).Select(s => s.Id));
        Assert.Empty(catalogue.AllStagesWithGear(Gear.LadderDrillBronze));
        Assert.True(catalogue.GetStage(1).ContainsGearInLoot(Gear.ShoesBronze));
    }

    [Fact]
    public void The_placement_check_names_gear_no_final_stage_can_drop()
    {
        var catalogue = StageTables.Load(StageTables.Row(1, "C1_Wilmington", "Normal", "loot1=Gear.ShoesBronze"));

        var errors = catalogue.PromotionGearPlacementErrors();

        Assert.Contains("Gear is not on repeatable level: PassingDrillBronze", errors);
        Assert.Contains("Gear is not on repeatable level: TirePullSilver", errors);
        Assert.DoesNotContain("Gear is not on repeatable level: ShoesBronze", errors);
        Assert.DoesNotContain(errors, e => e.StartsWith("Missing gear item for ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_opponent_team_holds_the_line_up_at_the_stage_levels()
    {
        var stage = StageTables.Load(StageTables.Row(1, "C1_Wilmington", "Normal",
            "teamName=Newport Ironmen", "oppExp=4", "tier=Bronze2", "nt=RookieOL", "sWeakSide=", "cbWeakSide=RookieWR")).GetStage(1);

        var team = stage.CreateTeamData();

        Assert.Equal("Newport Ironmen", team.Name.Value);
        Assert.Equal(6, team.Roster.AllPlayers.Count);
        Assert.All(team.Roster.AllPlayers, p => Assert.Equal(4, p.Experience.ExpLevel));
        Assert.All(team.Roster.AllPlayers, p => Assert.Equal(PromotionLevel.Bronze2, p.Promotion.PromotionLevel));
        Assert.Equal("Crusher", team.Roster.Player(FormationEnum.ThreeFour_Seven, (int)Formation34_7.Nt).Name);
        Assert.Equal("Lazer", team.Roster.Player(FormationEnum.ThreeFour_Seven, (int)Formation34_7.CbWeakSide).Name);
        Assert.False(team.Roster.HasPlayer(FormationEnum.ThreeFour_Seven, (int)Formation34_7.SWeakSide));
        Assert.False(team.Roster.HasPlayer(FormationEnum.SingleBack_Seven, 0));
    }

    [Fact]
    public void A_stage_player_adds_his_modifiers_to_the_base_levels()
    {
        var team = new TeamData();
        var player = new StagePlayer(Character.RookieTE, 4, new System.Numerics.Vector2(1, 2), 3, 1)
            .CreatePlayerData(team, FormationEnum.ThreeFour_Seven, PromotionLevel.Bronze, 5);

        Assert.Equal(8, player.Experience.ExpLevel);
        Assert.Equal(PromotionLevel.Bronze2, player.Promotion.PromotionLevel);
        Assert.Equal(4, player.PositionInFormation(FormationEnum.ThreeFour_Seven));
        Assert.Equal(System.Numerics.Vector2.Zero, player.FormationPositionOffset);
    }

    [Theory]
    [InlineData(StageAiTypeEnum.Easy, 0.1f, 0.4f, 2.0f, 3.0f)]
    [InlineData(StageAiTypeEnum.Medium, 0.15f, 0.5f, 1.7f, 2.2f)]
    [InlineData(StageAiTypeEnum.Hard, 0.5f, 1.0f, 0.7f, 1.2f)]
    public void Defender_tunings_are_shared_per_member(StageAiTypeEnum type, float alertMin, float alertMax, float reactMin, float reactMax)
    {
        var tuning = StageAiType.FromEnum(type);

        Assert.Same(tuning, StageAiType.FromEnum(type));
        Assert.Equal((alertMin, alertMax, reactMin, reactMax),
            (tuning.AiSwitchTaskAlertnessMin, tuning.AiSwitchTaskAlertnessMax, tuning.AiReactionTimeMin, tuning.AiReactionTimeMax));
    }

    [Fact]
    public void An_unknown_tuning_member_fails()
    {
        var failure = Assert.Throws<ArgumentException>(() => StageAiType.FromEnum((StageAiTypeEnum)7));
        Assert.Equal("unknown enum 7", failure.Message);
    }
}
