/*
 * Scores touchdowns through a MatchHarness and checks how a team's loot passes from what is still
 * to drop, over the field, to what has been collected and recorded. Each test creates its harness
 * before it reads the static Team.Offense or TeamManager.Selected, which belong to the match just
 * set up. Items builds the inventories given to SetLoot, first-win loot first, and LandLoot must
 * run before a test counts collected loot exactly.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TeamLootTests
{
    private static Inventory Items(params (Gear Gear, int Count)[] items)
    {
        var inventory = new Inventory();
        foreach (var (gear, count) in items) inventory.Add(gear, count);
        return inventory;
    }

    // Dropped loot flies to the counter before it counts as collected.
    private static void LandLoot(MatchHarness m)
        => Assert.True(m.Host.RunUntil(() => FieldEffects.Inst!.LootFlightsRunning == 0, 10), "the loot icons did not land");

    [Fact]
    public void First_win_items_drop_at_the_first_touchdown_and_the_winning_touchdown_drops_everything_left()
    {
        using var m = new MatchHarness();
        var user = Team.Offense;
        // The third touchdown below has to be the winning one, which is what empties the remaining
        // loot.
        Assert.Equal(3, user.Drives.SuccessfulDrivesRequired);
        int collected = 0;
        user.Loot.OnLootAcquired = _ => collected++;
        // One first-win unit and 2 + 2 ordinary ones make the 5 expected at the end.
        user.Loot.SetLoot(Items((Gear.ShoesSilver, 1)), Items((Gear.ShoesBronze, 2), (Gear.BenchTrainingBronze, 2)));

        m.Touchdown();
        LandLoot(m);
        Assert.Equal(1, user.Loot.LootAcquired.Quantity(Gear.ShoesSilver));
        Assert.Equal(0, user.Loot.LootForFirstWin.TotalQuantity);
        int afterFirst = user.Loot.AcquiredLootCount;

        m.Touchdown();
        // Ordinary units drop by chance here and may still be in flight, so only a lower bound
        // holds.
        Assert.True(user.Loot.AcquiredLootCount >= afterFirst);
        m.Touchdown();
        LandLoot(m);

        // Every dropped icon has landed on the counter.
        Assert.Equal(0, user.Loot.LootRemaining.TotalQuantity);
        Assert.Equal(0, user.Loot.LootOnField.TotalQuantity);
        Assert.Equal(5, user.Loot.AcquiredLootCount);
        Assert.Equal(5, collected);

        m.Host.RunFor(Match.GAME_OVER_DELAY + 0.1);
        var recorded = TeamManager.Selected!.Results.UnprocessedLoot;
        Assert.Equal(5, recorded.Sum(i => i.Quantity));
        Assert.Equal(FormationEnum.SingleBack_Seven, TeamManager.Selected.Results.UnprocessedOffenseFormation);
    }

    [Fact]
    public void Each_unit_drops_with_one_chance_in_touchdowns_still_needed_plus_one()
    {
        using var m = new MatchHarness(seed: 11);
        var user = Team.Offense;
        // With 600 units and p = 1/3 the share strays by about 0.02, so the range below leaves
        // over three deviations on either side.
        user.Loot.SetLoot(new Inventory(), Items((Gear.ShoesBronze, 600)));
        m.Touchdown();
        // First of three: p = 1/3 for every unit.
        float share = (600 - user.Loot.LootRemaining.TotalQuantity) / 600f;
        Assert.InRange(share, 0.27f, 0.40f);
        int left = user.Loot.LootRemaining.TotalQuantity;
        m.Touchdown();
        // One more touchdown is needed after this one, so p = 1/(1 + 1) = 1/2, taken over the
        // units left and not over 600.
        float second = (left - user.Loot.LootRemaining.TotalQuantity) / (float)left;
        Assert.InRange(second, 0.42f, 0.58f);
    }

    [Fact]
    public void A_stage_already_won_drops_no_first_win_items()
    {
        using var m = new MatchHarness(team: () =>
        {
            var team = DevTeam.Create();
            var stage = CampaignFixture.FirstEasyStage();
            // The win must be recorded and processed before the match is given its loot, so the
            // factory does both before returning the team.
            team.Results.RecordStageCompletion(stage, FormationEnum.SingleBack_Seven, true, new Inventory());
            team.Results.ProcessRecordedStage();
            return team;
        });
        Assert.True(TeamManager.Selected!.Progress.HasWon(m.Stage));
        Assert.Equal(0, Team.Offense.Loot.LootForFirstWin.TotalQuantity);
    }

    [Fact]
    public void A_stage_never_won_offers_its_first_win_items()
    {
        using var m = new MatchHarness();
        Assert.Equal(m.Stage.FirstWinLoot.TotalQuantity, Team.Offense.Loot.LootForFirstWin.TotalQuantity);
        // Without this check the equality above would also pass with nothing on both sides.
        Assert.True(Team.Offense.Loot.LootForFirstWin.TotalQuantity > 0);
    }
}
