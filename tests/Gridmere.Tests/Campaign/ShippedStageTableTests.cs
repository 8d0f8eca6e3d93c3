/*
 * Checks the bundled stage table against rules that the rest of the game leans on: ladder sizes,
 * line-ups, colours, rising levels, loot and intro markers. The tests only read one shared
 * catalogue, so their order does not matter. Where a rule concerns a team, the test builds one,
 * either from a stage or from the two starting players of BaseTeam, and inspects that. Indexes
 * used here are zero-based places in campaign order, not stage ids.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>The stage table the game ships: what the rest of the game and a new player rely on.</summary>
public sealed class ShippedStageTableTests
{
    /// <summary>
    /// Static, so one catalogue serves the whole class although xUnit creates a new instance for
    /// each test. A test that changed it would affect the others.
    /// </summary>
    private static readonly CampaignCatalogue _campaign = CampaignCatalogue.Shipped;

    /// <summary>
    /// No opponent may wear one of these. A colour newly offered to the user has to be added here
    /// too, or the check below will not see it.
    /// </summary>
    private static readonly Color[] _userColours =
    {
        Color.FromBytes(75, 255, 52), Color.FromBytes(210, 51, 164), Color.FromBytes(35, 33, 37),
    };

    [Fact]
    public void The_table_loads_and_every_promotion_gear_can_be_won_on_a_final_stage()
    {
        Assert.Empty(_campaign.PromotionGearPlacementErrors());
        Assert.Equal(_campaign.StageCount, _campaign.AllStagesBothDifficulties.Count);
    }

    /// <summary>
    /// The table reader takes a trailing line feed for an empty row and fails on it, so an editor
    /// that appends one on saving would stop the campaign from loading.
    /// </summary>
    [Fact]
    public void The_resource_has_line_feeds_only_and_no_trailing_line_feed()
    {
        var text = TextResource.Load("stages - stages");

        Assert.DoesNotContain('\r', text);
        Assert.False(text.EndsWith('\n'));
        // The manifest name carries the .csv extension, while Load is given the name without it.
        Assert.Contains("stages - stages.csv", typeof(StageManager).Assembly.GetManifestResourceNames());
        // The slice before the first line feed is the header. It must match the column list in
        // order as well, which is stricter than the reader, since that accepts columns in any
        // order.
        Assert.Equal(string.Join(",", StageTables.Columns), text[..text.IndexOf('\n')]);
    }

    [Fact]
    public void Every_city_has_three_or_four_normal_rounds_and_one_or_two_elite_stages()
    {
        foreach (var circuit in _campaign.Circuits)
        {
            foreach (var city in circuit.Cities)
            {
                Assert.InRange(city.NumStages(DifficultyEnum.Normal), 3, 4);
                Assert.InRange(city.NumStages(DifficultyEnum.Elite), 1, 2);
                Assert.Equal("Final Round", city.LastStage(DifficultyEnum.Normal).StageString());
                // The call has no result to check here, so it can fail the test only by throwing.
                city.Validate();
            }
        }
    }

    [Fact]
    public void The_first_stage_is_the_tutorial_with_the_players_it_moves()
    {
        var first = _campaign.AllStages(DifficultyEnum.Normal)[0];

        Assert.Same(MatchType.Tutorial, first.MatchType);
        foreach (var position in new[] { Formation34_7.CbWeakSide, Formation34_7.Nt, Formation34_7.SWeakSide })
            Assert.True(first.HasCharacterAtPosition((int)position), position.ToString());
        // Skipping one entry relies on the tutorial leading the combined list. Anywhere else it
        // would remain in the sequence and fail the check.
        Assert.DoesNotContain(_campaign.AllStagesBothDifficulties.Skip(1), s => s.MatchType == MatchType.Tutorial);
    }

    [Fact]
    public void Every_other_stage_fields_a_full_three_four_defense()
    {
        foreach (var stage in _campaign.AllStagesBothDifficulties.Where(s => s.MatchType != MatchType.Tutorial))
        {
            Assert.Equal(FormationEnum.ThreeFour_Seven, stage.DefenseFormation);
            for (int position = 0; position < 7; position++)
                Assert.True(stage.HasCharacterAtPosition(position), stage + " lacks position " + position);
            // Positions 0 to 6 are known to be filled by now, so a count of seven also rules out
            // an extra or doubled player.
            Assert.Equal(7, stage.CharacterCount);
        }
    }

    [Fact]
    public void Opponent_teams_can_be_built_and_their_statistics_read()
    {
        foreach (var stage in _campaign.AllStagesBothDifficulties)
        {
            var team = stage.CreateTeamData();
            Assert.Equal(stage.TeamName, team.Name.Value);
            Assert.True(team.Roster.AveragePlayerSpeed(stage.DefenseFormation) > 0, stage.ToString());
            Assert.True(team.Roster.AveragePlayerStrength(stage.DefenseFormation) > 0, stage.ToString());
        }
    }

    [Fact]
    public void Opponent_colours_are_distinct_and_none_is_a_user_colour()
    {
        foreach (var stage in _campaign.AllStagesBothDifficulties)
        {
            var colours = new[] { stage.Color1, stage.Color2, stage.Color3 };
            Assert.Equal(3, colours.Distinct().Count());
            foreach (var colour in colours) Assert.DoesNotContain(colour, _userColours);
        }
        // Names are counted over both difficulties together, so an Elite opponent cannot reuse the
        // name of a Normal one.
        Assert.Equal(_campaign.StageCount, _campaign.AllStagesBothDifficulties.Select(s => s.TeamName).Distinct().Count());
    }

    [Fact]
    public void Every_stage_fields_an_opponent_of_its_own()
    {
        // Compared by what the match plays with (the Easy and Medium rule sets are alike, and the three linemen share one
        // row, so swapping them changes nothing).
        var stages = _campaign.AllStagesBothDifficulties;
        // Stages with equal set-up text fall into one group. A group of two or more becomes "A =
        // B", so a failure shows which stages clash.
        var setUps = stages.GroupBy(OpponentSetUp).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g)).ToList();

        Assert.Empty(setUps);
        // Tests the comparison itself: at least one stage has different characters at positions 0
        // and 1 and still keeps its set-up text when they trade places. If the text told them
        // apart, a mere swap would pass as a new opponent.
        Assert.Contains(stages, s => s.Character(0).Character != s.Character(1).Character
            && OpponentSetUp(s) == OpponentSetUp(Swapped(s, 0, 1)));
    }

    [Fact]
    public void Only_the_last_normal_stage_of_portland_opens_elite()
    {
        var markers = _campaign.AllStagesBothDifficulties.Where(s => s.StageIntro == StageIntroEnum.UnlocksElite).ToList();

        // Single fails on no marker as well as on two, and hands back the one it found.
        var stage = Assert.Single(markers);
        Assert.Same(_campaign.GetCity(CityEnum.C1_Portland).LastStage(DifficultyEnum.Normal), stage);
    }

    [Fact]
    public void Difficulty_and_opponent_levels_never_fall_along_the_normal_campaign()
    {
        var normal = _campaign.AllStages(DifficultyEnum.Normal);
        // Starts at 1 because each stage is compared with the one before. Equal neighbours pass:
        // levels 3, 3, 4 are accepted, while 3, 4, 3 fails at the third stage.
        for (int i = 1; i < normal.Count; i++)
        {
            Assert.True(normal[i].ExpLevel >= normal[i - 1].ExpLevel, normal[i].ToString());
            Assert.True(normal[i].PromotionLevel >= normal[i - 1].PromotionLevel, normal[i].ToString());
            Assert.True(normal[i].StageAiType.Type >= normal[i - 1].StageAiType.Type, normal[i].ToString());
        }
        // The blitzing Hard defence is the Elite ladder's: a Normal team meets it nowhere.
        Assert.All(normal, s => Assert.NotSame(StageAiType.Hard, s.StageAiType));
        Assert.Contains(_campaign.AllStages(DifficultyEnum.Elite), s => s.StageAiType == StageAiType.Hard);
        Assert.All(_campaign.AllStages(DifficultyEnum.Elite), s => Assert.NotSame(StageAiType.Easy, s.StageAiType));
        // An Elite stage is tougher than the Normal final whose rewards it shares.
        foreach (var elite in _campaign.AllStages(DifficultyEnum.Elite))
            Assert.True(elite.ExpLevel > elite.City.LastStage(DifficultyEnum.Normal).ExpLevel, elite.ToString());
    }

    /// <summary>
    /// BaseTeam fills only C and Qb, so the other five positions have to come from the first-win
    /// loot of the two cities.
    /// </summary>
    [Fact]
    public void The_early_first_wins_fill_all_seven_positions_by_the_end_of_pittsburgh()
    {
        var team = BaseTeam();
        var early = _campaign.AllStages(DifficultyEnum.Normal)
            .Where(s => s.City.Id is CityEnum.C1_Wilmington or CityEnum.C1_Pittsburgh);

        foreach (var stage in early) team.Inventory.Add(stage.FirstWinLoot);
        // Must follow the loop, since the formation can only be filled with players the team
        // already has.
        team.Roster.AutoFillFormations();

        Assert.Equal(7, team.Roster.Players(FormationEnum.SingleBack_Seven).Count);
    }

    [Fact]
    public void Stage_markers_follow_the_arrival_of_the_players_and_the_first_game_film()
    {
        var normal = _campaign.AllStages(DifficultyEnum.Normal);
        int hands = FirstIndex(normal, s => s.FirstWinLoot.Contains(Character.RookieTE));
        int jukebox = FirstIndex(normal, s => s.FirstWinLoot.Contains(Character.RookieRB));
        // With false the list includes first-win loot, so film counts from the first stage that
        // can give it in any way.
        int film = FirstIndex(normal, s => s.PossibleLoot(false).Any(IsGameFilm));

        // A marker sits on the stage after the one that brings the reward, hence the + 1: a player
        // won at index 4 is introduced at index 5.
        Assert.Equal(StageIntroEnum.TeIntro, normal[hands + 1].StageIntro);
        Assert.Equal(StageIntroEnum.RbExpIntro, normal[jukebox + 1].StageIntro);
        Assert.Equal(StageIntroEnum.ExpIntro, normal[film + 1].StageIntro);
        // The hints point at the tight end and the running back, so they must have arrived by then.
        Assert.True(hands < film + 1);
        int rate = FirstIndex(normal, s => s.StageIntro == StageIntroEnum.RateOnFirstWin);
        // Zero-based, so the marker belongs on the third or fourth stage.
        Assert.InRange(rate, 2, 3);
    }

    [Fact]
    public void Regular_loot_is_gear_or_game_film_and_rare_loot_is_silver_gear_or_better_film()
    {
        foreach (var stage in _campaign.AllStagesBothDifficulties)
        {
            foreach (var item in stage.Loot.IndividualItems)
                Assert.True(item.Type == InventoryItemType.Gear || IsGameFilm(item), stage.ToString());
            // Gear has to be exactly Silver, neither lower nor higher, and an item that is not
            // gear has to be silver or gold film.
            foreach (var item in stage.RareLoot.IndividualItems)
                Assert.True(item.Type == InventoryItemType.Gear
                    ? item.Tier == InventoryItemTier.Silver
                    : item.Consumable is Consumable.ExpSilver or Consumable.ExpGold, stage.ToString());
        }
    }

    /// <summary>
    /// Builds the smallest useful team, one lineman and one quarterback. Each player joins the
    /// roster before being given a place in the formation.
    /// </summary>
    private static TeamData BaseTeam()
    {
        var team = TeamData.CreateEmpty();
        var crusher = PlayerData.Create(team, Character.RookieOL);
        team.Roster.AddPlayer(crusher);
        crusher.PositionInFormation(FormationEnum.SingleBack_Seven, (int)FormationSingleBack_7.C);
        var rocket = PlayerData.Create(team, Character.RookieQB);
        team.Roster.AddPlayer(rocket);
        rocket.PositionInFormation(FormationEnum.SingleBack_Seven, (int)FormationSingleBack_7.Qb);
        return team;
    }

    /// <summary>
    /// Turns an opponent into text that two stages share only if AI type, formation and the
    /// category and statistics at each position agree. Team name, colours and character identity
    /// are left out, so a renamed copy still counts as the same opponent.
    /// </summary>
    private static string OpponentSetUp(Stage stage)
    {
        var team = stage.CreateTeamData();
        // Sorting by position keeps the roster's own order from affecting the text.
        var players = team.Roster.AllPlayers.OrderBy(p => p.PositionInFormation(stage.DefenseFormation))
            .Select(p => $"{p.PositionInFormation(stage.DefenseFormation)}:{p.Character.Category}/{p.Statistics.Strength}/{p.Statistics.Agility}/{p.Statistics.Speed}");
        return $"{stage.StageAiType.Type} {stage.DefenseFormation} {string.Join(' ', players)}";
    }

    /// <summary>
    /// Copies a stage with two characters exchanged while the positions stay put: A at 0 and B at 1
    /// become B at 0 and A at 1. Both new entries are built from the old ones before either is
    /// assigned.
    /// </summary>
    private static Stage Swapped(Stage s, int first, int second)
    {
        var characters = new StagePlayer[s.CharacterCount];
        for (int i = 0; i < characters.Length; i++) characters[i] = s.Character(i);
        (characters[first], characters[second]) = (new StagePlayer(characters[second].Character, characters[first].Position),
            new StagePlayer(characters[first].Character, characters[second].Position));
        return new Stage(s.Id, s.City, s.Difficulty, s.MatchType, s.StageAiType, s.Points, s.OpponentPoints, s.TimeLeft,
            s.TeamName, s.Color1, s.Color2, s.Color3, s.DefenseFormation, s.ExpLevel, s.PromotionLevel,
            s.StageIntro, s.FirstWinLoot, s.Loot, s.RareLoot, characters);
    }

    /// <summary>
    /// The type test covers all three films, because the "or" patterns belong to the single "is"
    /// expression.
    /// </summary>
    private static bool IsGameFilm(InventoryItem item)
        => item.Type == InventoryItemType.Consumable && item.Consumable is Consumable.ExpBronze or Consumable.ExpSilver or Consumable.ExpGold;

    /// <summary>
    /// Throws when nothing matches instead of returning -1, because callers add one to the result
    /// and -1 would quietly point them at stage 0.
    /// </summary>
    private static int FirstIndex(IReadOnlyList<Stage> stages, Func<Stage, bool> test)
    {
        for (int i = 0; i < stages.Count; i++)
            if (test(stages[i])) return i;
        throw new InvalidOperationException("no such stage");
    }
}
