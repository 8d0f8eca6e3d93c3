/*
 * Tests what a finished match does to a team: experience, cash, loot, stars, unlocked cities and
 * circuits, hints and the progress event. A result passes through two calls,
 * RecordStageCompletion, which holds it as pending, and ProcessRecordedStage, which grants the
 * rewards, adds the record and returns the event. Helpers such as Team, Play, Win and Lose come
 * from ProgressTestKit, and Win and Lose take stage ids. Progress is then read back through
 * queries that combine the team's records with a catalogue, so a team must be built for the
 * catalogue whose stages it plays.
 */
using R3;
using static Gridmere.Tests.ProgressTestKit;

namespace Gridmere.Tests;

// What the analytics sender is told is in ProgressionAnalyticsTests, which install their own in a run.
public sealed class StageProgressTests
{
    /// <summary>
    /// A small made-up campaign for tests that need known ids: 1 to 3 are the Normal ladder of
    /// Wilmington, 11 is its only Elite stage, and winning 6 completes the first circuit.
    /// </summary>
    private readonly CampaignCatalogue _ladders = StageTables.Ladders();
    /// <summary>
    /// The real campaign, for tests that depend on its actual rewards, markers and circuits.
    /// </summary>
    private readonly CampaignCatalogue _shipped = CampaignCatalogue.Shipped;

    /// <summary>
    /// The share is rounded up: 65 / 7 is about 9.3, so each member gets 10 and 70 points are
    /// handed out in all. Team experience and cash are not divided.
    /// </summary>
    [Fact]
    public void Seven_members_share_65_experience_as_10_each_and_the_team_gains_5_and_475_cash()
    {
        var team = FullTeam(_shipped);
        var stage = _shipped.StageForIndex(DifficultyEnum.Normal, 1);
        // Pins the inputs first, so a change to the shipped rewards fails here and not in the
        // share below.
        Assert.Equal((65, 5, 475), (stage.Exp, stage.TeamExp, stage.Cash));

        Play(team, stage, true);

        Assert.All(team.Roster.AllPlayers, p => Assert.Equal(10, p.Experience.TotalExp));
        Assert.Equal(5, team.Experience.TotalExp);
        Assert.Equal(475, team.Wallet.Cash);
    }

    [Fact]
    public void Only_members_placed_in_the_played_formation_share_the_experience()
    {
        var team = Team(_shipped);
        var placed = PlayerData.Create(team, Character.RookieQB);
        team.Roster.AddPlayer(placed);
        // Only this call separates the two players, since both are on the roster.
        placed.PositionInFormation(FormationEnum.SingleBack_Seven, 5);
        var benched = PlayerData.Create(team, Character.RookieWR);
        team.Roster.AddPlayer(benched);

        Play(team, _shipped.StageForIndex(DifficultyEnum.Normal, 0), true);

        // The one placed member takes the whole amount. Dividing by roster size would have given
        // half of it.
        Assert.Equal(60, placed.Experience.TotalExp);
        Assert.Equal(0, benched.Experience.TotalExp);
    }

    [Fact]
    public void A_stage_counts_one_star_however_often_it_was_won()
    {
        var team = Team(_ladders);
        // Three wins and two losses on one stage. The loss on Elite stage 11 then brings the city
        // to 3 and 3 and the records to six.
        foreach (bool win in new[] { true, false, true, false, true }) Play(team, _ladders.GetStage(2), win);
        Lose(team, 11);
        var wilmington = _ladders.GetCity(CityEnum.C1_Wilmington);

        Assert.Equal((3, 2), (team.Progress.Wins(_ladders.GetStage(2)), team.Progress.Losses(_ladders.GetStage(2))));
        Assert.True(team.Progress.HasWon(_ladders.GetStage(2)));
        // Stars count stages that were won, not wins, so three wins on stage 2 still give one.
        Assert.Equal(1, team.Progress.CityStars(wilmington, DifficultyEnum.Normal));
        Assert.Equal(0, team.Progress.CityStars(wilmington, DifficultyEnum.Elite));
        // Without a difficulty the city totals take in both ladders, which is why the Elite loss
        // shows up here.
        Assert.Equal((3, 3), (team.Progress.Wins(wilmington), team.Progress.Losses(wilmington)));
        Assert.Equal((3, 3), (team.Progress.TotalWins, team.Progress.TotalLosses));
        Assert.Equal(5, team.Progress.Records(wilmington, DifficultyEnum.Normal).Count);
        Assert.Single(team.Progress.Records(wilmington, DifficultyEnum.Elite));
        Assert.Equal(6, team.Progress.StageRecords.Count);
    }

    [Fact]
    public void The_active_stage_is_the_first_unwon_and_stays_on_the_final_once_all_are_won()
    {
        var team = Team(_ladders);
        var wilmington = _ladders.GetCity(CityEnum.C1_Wilmington);
        Win(team, 1);
        Win(team, 2);

        Assert.Equal(2, team.Progress.CityStars(wilmington, DifficultyEnum.Normal));
        Assert.Equal(3, team.Progress.ActiveCityStage(wilmington, DifficultyEnum.Normal).Id);
        Assert.False(team.Progress.IsComplete(wilmington, DifficultyEnum.Normal));

        Win(team, 3);

        // No unwon stage is left, so the query falls back to the final. Stage 3 is therefore the
        // answer both before and after it is won, and only IsComplete tells the two states apart.
        Assert.Equal(3, team.Progress.ActiveCityStage(wilmington, DifficultyEnum.Normal).Id);
        Assert.True(team.Progress.IsComplete(wilmington, DifficultyEnum.Normal));
        Assert.Equal(3, team.Progress.NumStagesComplete(wilmington, DifficultyEnum.Normal));
    }

    /// <summary>
    /// StagesPassed counts wins wherever they fall on the ladder, while the active stage is found
    /// by looking for the first gap. With only stage 3 won they give 1 and stage 1.
    /// </summary>
    [Fact]
    public void An_out_of_order_win_counts_but_the_active_stage_is_still_the_first_unwon()
    {
        var team = Team(_ladders);
        Win(team, 3);
        var wilmington = _ladders.GetCity(CityEnum.C1_Wilmington);

        Assert.Equal(1, team.Progress.StagesPassed(wilmington, DifficultyEnum.Normal));
        Assert.Equal(1, team.Progress.ActiveCityStage(wilmington, DifficultyEnum.Normal).Id);
    }

    /// <summary>
    /// IsNextCity holds for the city the team has reached, and IsPlayable for that city and those
    /// already completed. After stage 3 is won, Wilmington is playable but no longer next.
    /// </summary>
    [Fact]
    public void A_city_opens_when_the_one_before_is_complete_and_stays_open()
    {
        var team = Team(_ladders);
        var wilmington = _ladders.GetCity(CityEnum.C1_Wilmington);
        var pittsburgh = _ladders.GetCity(CityEnum.C1_Pittsburgh);

        Assert.True(team.Progress.IsNextCity(wilmington, DifficultyEnum.Normal));
        Assert.True(team.Progress.IsPlayable(wilmington, DifficultyEnum.Normal));
        Assert.False(team.Progress.IsPlayable(pittsburgh, DifficultyEnum.Normal));

        Win(team, 1);
        Win(team, 2);
        // Two of three stages are not enough; the whole Normal ladder has to be won.
        Assert.False(team.Progress.IsPlayable(pittsburgh, DifficultyEnum.Normal));

        Win(team, 3);
        Assert.True(team.Progress.IsNextCity(pittsburgh, DifficultyEnum.Normal));
        Assert.True(team.Progress.IsPlayable(wilmington, DifficultyEnum.Normal));
        Assert.False(team.Progress.IsNextCity(wilmington, DifficultyEnum.Normal));
        // The Elite ladders progress on their own.
        Assert.False(team.Progress.IsPlayable(pittsburgh, DifficultyEnum.Elite));
        Assert.True(team.Progress.IsNextCity(wilmington, DifficultyEnum.Elite));
    }

    [Fact]
    public void Elite_wins_never_complete_a_normal_ladder()
    {
        var team = Team(_ladders);
        // Stage 11 is the whole Elite ladder of the city, so one win completes it and leaves the
        // Normal ladder untouched.
        Win(team, 11);
        var wilmington = _ladders.GetCity(CityEnum.C1_Wilmington);

        Assert.True(team.Progress.IsComplete(wilmington, DifficultyEnum.Elite));
        Assert.False(team.Progress.IsComplete(wilmington, DifficultyEnum.Normal));
        Assert.Equal(0, team.Progress.CityStars(wilmington, DifficultyEnum.Normal));
    }

    /// <summary>
    /// The unlock looks at the last stage of the circuit alone: the team wins the Portland final
    /// without having played anything before it, and the circuit still counts as completed.
    /// </summary>
    [Fact]
    public void The_second_circuit_unlocks_at_a_difficulty_when_the_first_ones_last_stage_is_won_there()
    {
        var team = Team(_shipped);
        var portland = _shipped.GetCity(CityEnum.C1_Portland);

        Assert.True(team.Progress.IsCircuitUnlocked(_shipped.Rookie, DifficultyEnum.Normal));
        Assert.True(team.Progress.IsCircuitUnlocked(_shipped.Rookie, DifficultyEnum.Elite));
        Assert.False(team.Progress.IsCircuitUnlocked(_shipped.Amateur, DifficultyEnum.Normal));
        Assert.False(team.Progress.IsMultipleCircuitsUnlocked);
        Assert.Same(_shipped.Rookie, team.Progress.MaxUnlockedCircuit(DifficultyEnum.Normal));

        // One win has two effects, opening Elite and opening the second circuit at Normal, and the
        // event reports both.
        var opening = Play(team, portland.LastStage(DifficultyEnum.Normal), true);

        Assert.True(opening.EliteFirstCircuitNewlyUnlocked);
        Assert.True(opening.IsCircuitNewlyCompleted);
        Assert.True(team.Progress.HasUnlockedElite);
        Assert.True(team.Progress.IsMultipleCircuitsUnlocked);
        Assert.Same(_shipped.Amateur, team.Progress.MaxUnlockedCircuit(DifficultyEnum.Normal));
        // Opening Elite is not winning the Rookie circuit at Elite.
        Assert.False(team.Progress.IsCircuitUnlocked(_shipped.Amateur, DifficultyEnum.Elite));
        Assert.Same(_shipped.Rookie, team.Progress.MaxUnlockedCircuit(DifficultyEnum.Elite));

        // This win must not be enough yet, so the test relies on Portland having separate first
        // and last Elite stages.
        Win(team, portland.FirstStage(DifficultyEnum.Elite).Id);
        Assert.False(team.Progress.IsCircuitUnlocked(_shipped.Amateur, DifficultyEnum.Elite));
        Win(team, portland.LastStage(DifficultyEnum.Elite).Id);
        Assert.True(team.Progress.IsCircuitUnlocked(_shipped.Amateur, DifficultyEnum.Elite));
    }

    /// <summary>
    /// The "newly" flags compare the state before and after a match, so they are raised once. A
    /// loss comes first to show that playing the stage without winning it opens nothing.
    /// </summary>
    [Fact]
    public void Winning_the_elite_opener_again_opens_nothing_new()
    {
        var team = Team(_shipped);
        var opener = _shipped.GetCity(CityEnum.C1_Portland).LastStage(DifficultyEnum.Normal);
        Play(team, opener, false);
        Assert.False(team.Progress.HasUnlockedElite);
        Play(team, opener, true);

        var again = Play(team, opener, true);

        Assert.False(again.EliteFirstCircuitNewlyUnlocked);
        Assert.True(again.PrevHasWon);
        Assert.False(again.IsNewlyCompleted);
        Assert.False(again.IsCircuitNewlyCompleted);
        Assert.True(team.Progress.HasUnlockedElite);
    }

    [Fact]
    public void The_next_stage_is_the_first_unwon_in_campaign_order_and_the_last_once_all_are_won()
    {
        var team = Team(_shipped);
        var normal = _shipped.AllStages(DifficultyEnum.Normal);
        Assert.Same(normal[0], team.Progress.NextStage(DifficultyEnum.Normal));

        Win(team, normal[0].Id);
        // Skipping index 1 leaves a gap, and the next stage has to be that gap, not the one after
        // the latest win.
        Win(team, normal[2].Id);
        Assert.Same(normal[1], team.Progress.NextStage(DifficultyEnum.Normal));

        // Wins the stages at 0 and 2 a second time, which does no harm because repeated wins do
        // not move the ladder.
        foreach (var stage in normal) Win(team, stage.Id);

        var last = team.Progress.NextStage(DifficultyEnum.Normal);
        Assert.Same(_shipped.GetCity(CityEnum.C2_LosAngeles).LastStage(DifficultyEnum.Normal), last);
        // The Elite ladder still starts at its first stage, since Normal wins do not count there.
        Assert.Same(_shipped.AllStages(DifficultyEnum.Elite)[0], team.Progress.NextStage(DifficultyEnum.Elite));
    }

    /// <summary>
    /// A loss withholds only the star and completion. Experience, cash and the loot handed in are
    /// granted as after a win.
    /// </summary>
    [Fact]
    public void A_loss_still_grants_experience_loot_and_cash()
    {
        var team = FullTeam(_shipped);
        var stage = _shipped.StageForIndex(DifficultyEnum.Normal, 2);
        var loot = new Inventory();
        loot.Add(Consumable.ExpBronze, 2);
        loot.Add(Character.RookieRB, 1);

        var progress = Play(team, stage, false, loot);

        Assert.False(progress.IsWin);
        Assert.False(progress.PrevHasWon);
        Assert.False(progress.IsNewlyCompleted);
        Assert.Equal(0, progress.PrevCityStars);
        // Limited to the first seven because a player unlocked by this match's loot need not have
        // had a share in its experience.
        Assert.All(team.Roster.AllPlayers.Take(7), p => Assert.Equal(11, p.Experience.TotalExp)); // 71 / 7 rounded up
        Assert.Equal(5, team.Experience.TotalExp);
        Assert.Equal(stage.Cash, team.Wallet.Cash);
        // Film goes into the inventory unused, so it adds nothing to the totals checked above.
        Assert.Equal(2, team.Inventory.Quantity(Consumable.ExpBronze));
        Assert.True(team.Roster.HasUnlockedPlayer(Character.RookieRB));
        Assert.Equal(0, team.Progress.CityStars(stage.City, DifficultyEnum.Normal));
        Assert.Equal(1, team.Progress.Losses(stage));
    }

    [Fact]
    public void The_granted_loot_stays_on_the_event_after_the_pending_loot_is_emptied()
    {
        var team = Team(_shipped);
        var loot = new Inventory();
        loot.Add(Gear.ShoesBronze, 1);
        loot.Add(Consumable.ExpSilver, 2);
        team.Results.RecordStageCompletion(_shipped.StageForIndex(DifficultyEnum.Normal, 3), FormationEnum.SingleBack_Seven, true, loot);
        // Sums quantities, not entries: one pair of shoes and two films make 3.
        Assert.Equal(3, team.Results.UnprocessedLoot.Sum(i => i.Quantity));

        var progress = team.Results.ProcessRecordedStage();

        // The event needs its own holding of the items, because the pending loot is emptied during
        // processing and a listener reading that would find nothing.
        Assert.Equal(2, progress.NewInventory.Quantity(Consumable.ExpSilver));
        Assert.Equal(1, progress.NewInventory.Quantity(Gear.ShoesBronze));
        Assert.Empty(team.Results.UnprocessedLoot);
        // The inventory passed in by the caller is itself drained. Code that still needs its
        // contents afterwards has to read them from the event.
        Assert.Equal(0, loot.TotalQuantity);
        Assert.Null(team.Results.UnprocessedStageRecord);
        Assert.Equal(2, team.Inventory.Quantity(Consumable.ExpSilver));
    }

    /// <summary>
    /// Processing clears the pending record, and Win already did both steps, so a second call finds
    /// nothing to grant and throws before cash or records change.
    /// </summary>
    [Fact]
    public void Processing_twice_raises_match_already_processed_and_changes_nothing()
    {
        var team = Team(_ladders);
        Win(team, 1);
        int cash = team.Wallet.Cash;

        var failure = Assert.Throws<InvalidOperationException>(() => team.Results.ProcessRecordedStage());

        Assert.Equal("match already processed", failure.Message);
        Assert.Equal(cash, team.Wallet.Cash);
        Assert.Single(team.Progress.StageRecords);
    }

    /// <summary>
    /// Match loot is emptied once it has been granted, so accepting the team's own inventory would
    /// put its holdings at risk. The refusal comes before anything is stored, leaving no pending
    /// record.
    /// </summary>
    [Fact]
    public void The_teams_own_inventory_is_refused_as_match_loot()
    {
        var team = Team(_ladders);
        team.Inventory.Add(Gear.ShoesBronze, 3);

        Assert.Throws<ArgumentException>(() => team.Results.RecordStageCompletion(_ladders.GetStage(1), FormationEnum.SingleBack_Seven, true, team.Inventory));

        Assert.Null(team.Results.UnprocessedStageRecord);
        Assert.Equal(3, team.Inventory.Quantity(Gear.ShoesBronze));
    }

    /// <summary>
    /// There is room for one pending result, not a queue. Recording stage 2 discards the win on
    /// stage 1, which never reaches the team's records.
    /// </summary>
    [Fact]
    public void A_new_result_replaces_one_still_pending()
    {
        var team = Team(_ladders);
        team.Results.RecordStageCompletion(_ladders.GetStage(1), FormationEnum.SingleBack_Seven, true, new Inventory());
        // Stage, formation and outcome all differ from the first call, so a value left over from
        // it would show.
        team.Results.RecordStageCompletion(_ladders.GetStage(2), FormationEnum.ThreeFour_Seven, false, new Inventory());

        Assert.Equal(2, team.Results.UnprocessedStageRecord!.StageId);
        Assert.Equal(FormationEnum.ThreeFour_Seven, team.Results.UnprocessedOffenseFormation);
        Assert.Equal(Start, team.Results.UnprocessedStageRecord.Time);
        var progress = team.Results.ProcessRecordedStage();

        Assert.Same(_ladders.GetStage(2), progress.Stage);
        Assert.False(team.Progress.HasWon(_ladders.GetStage(1)));
        Assert.Single(team.Progress.StageRecords);
        // The formation outlives processing, unlike the pending record, which becomes null. Only
        // the record tells whether a result is waiting.
        Assert.Equal(FormationEnum.ThreeFour_Seven, team.Results.UnprocessedOffenseFormation);
    }

    [Fact]
    public void Processing_reports_city_and_circuit_completion_before_and_after_on_the_stream()
    {
        var team = Team(_ladders);
        var seen = new List<StageProgressEvent>();
        // Subscribed before the first win, so each of the three matches adds one event. The using
        // declaration ends the subscription with the test.
        using var subscription = team.Results.OnStageProgressUpdated.Subscribe(seen.Add);
        Win(team, 1);
        Win(team, 2);

        var final = Win(team, 3);

        Assert.Equal(3, seen.Count);
        // Subscribers receive the same object that the call returns, not a copy.
        Assert.Same(final, seen[^1]);
        // The Prev values describe the team before this match: two stars then, and the third stage
        // now completes the city.
        Assert.Equal(2, final.PrevCityStars);
        Assert.False(final.PrevIsCityComplete);
        Assert.True(final.IsCityComplete);
        Assert.True(final.IsCityNewlyComplete);
        Assert.False(final.IsCircuitComplete);

        // Stages 4 and 5 lead up to 6, whose win is the one that turns circuit completion from
        // false to true.
        foreach (int id in new[] { 4, 5 }) Win(team, id);
        var circuit = Win(team, 6);
        Assert.True(circuit.IsCircuitNewlyCompleted);
        Assert.False(circuit.PrevIsCircuitComplete);
    }

    [Fact]
    public void The_hints_follow_the_markers_of_the_next_normal_stage()
    {
        var team = Team(_shipped);
        var normal = _shipped.AllStages(DifficultyEnum.Normal);
        // ToList is needed because IReadOnlyList has no FindIndex.
        int expIntro = normal.ToList().FindIndex(s => s.StageIntro == StageIntroEnum.ExpIntro);
        int rbIntro = normal.ToList().FindIndex(s => s.StageIntro == StageIntroEnum.RbExpIntro);
        // Wins everything before the marked stage, which makes that stage the next one. The hints
        // look at the marker there.
        for (int i = 0; i < expIntro; i++) Win(team, normal[i].Id);

        Assert.True(team.Hints.ShouldShowExpActivationTutorial);
        Assert.False(team.Hints.ShouldShowRbExpActivationTutorial);
        // Having activated experience once switches the hint off, even though the marked stage is
        // still next.
        team.Hints.HasActivatedExp = true;
        Assert.False(team.Hints.ShouldShowExpActivationTutorial);

        // Carries on from the first marker, so the loop relies on ExpIntro coming before
        // RbExpIntro in the campaign.
        for (int i = expIntro; i < rbIntro; i++) Win(team, normal[i].Id);
        Assert.True(team.Hints.ShouldShowRbExpActivationTutorial);
        team.Hints.HasActivatedRbExp = true;
        Assert.False(team.Hints.ShouldShowRbExpActivationTutorial);
    }

    /// <summary>
    /// A new subscriber receives the current value at once, and setting an equal value again sends
    /// nothing. Four assignments therefore give two entries in each list, the starting value and
    /// one change.
    /// </summary>
    [Fact]
    public void The_selected_circuit_and_difficulty_replay_now_and_then_signal_changes_only()
    {
        var team = Team(_shipped);
        var circuits = new List<string>();
        var difficulties = new List<DifficultyEnum>();
        using var a = team.Selection.OnSelectedCircuitChanged.Subscribe(c => circuits.Add(c.Name));
        using var b = team.Selection.OnSelectedDifficultyChanged.Subscribe(difficulties.Add);

        team.Selection.SelectedCircuit = _shipped.Amateur;
        team.Selection.SelectedCircuit = _shipped.Amateur;
        team.Selection.SelectedDifficulty = DifficultyEnum.Elite;
        team.Selection.SelectedDifficulty = DifficultyEnum.Elite;

        Assert.Equal(new[] { "Rookie Circuit", "Amateur Circuit" }, circuits);
        Assert.Equal(new[] { DifficultyEnum.Normal, DifficultyEnum.Elite }, difficulties);
        Assert.Same(_shipped.Amateur, team.Selection.SelectedCircuit);
        // The save form holds numbers: 2 for the Amateur circuit, and 1 for Elite, which is the
        // value of that enum member.
        Assert.Equal(2, (int)TeamSaveForm.Serialize(team)["SelectedCircuit"]!);
        Assert.Equal(1, (int)TeamSaveForm.Serialize(team)["SelectedDifficulty"]!);
    }

    /// <summary>
    /// A record refers to its stage by id, and a city query has to look that stage up to learn
    /// where it belongs. Swapping in a catalogue without stage 7 makes the lookup throw, even when
    /// another city is asked for.
    /// </summary>
    [Fact]
    public void A_record_of_a_stage_gone_from_the_catalogue_fails_the_city_queries()
    {
        var team = Team(_ladders);
        Win(team, 7);
        team.Progress.Catalogue = StageTables.Load(StageTables.Row(1, "C2_Seattle"));

        Assert.Throws<KeyNotFoundException>(() => team.Progress.Records(team.Progress.Catalogue.GetCity(CityEnum.C2_Seattle)));
        // The overall total needs no stage lookup, so it still works with the changed catalogue.
        Assert.Equal(1, team.Progress.TotalWins);
    }
}
