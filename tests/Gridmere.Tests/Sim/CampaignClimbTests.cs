/*
 * Holds the campaign simulation to the rules of the game itself. One test compares the team
 * SimTeams builds with the team a launch produces, another runs a short CampaignClimb and inspects
 * each stage as it is chosen, and the last runs MatchupStamina.Spend on a clock that is moved by
 * hand. The random source, StageManager.Inst and TeamManager.Selected are static state, so the
 * class runs in the serial "Engine" collection.
 */
using Gridmere.Engine;
using Gridmere.Sim;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class CampaignClimbTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(14)]
    public void The_progressed_team_for_a_stage_is_the_one_a_synthetic_launch_at_it_builds(int index)
    {
        string launched, progressed;
        // The team is reduced to text inside the block because the harness is disposed at its end,
        // before the second build starts.
        using (var h = new StartupHarness())
        {
            SceneManager.Register(Launcher.MENU_SCENE, _ => { });
            new GameObject("StageManager").AddComponent<StageManager>();
            Rng.Seed(7);
            Launcher.Ensure().StartUp(new LauncherSettings { LaunchMode = LaunchMode.Menus_Home, StartupStageIndex = index });
            launched = Describe(h.Team);
        }
        using (var h = new StartupHarness())
        {
            new GameObject("StageManager").AddComponent<StageManager>();
            var stage = StageManager.Inst!.AllStages(DifficultyEnum.Normal)[index];
            // Same seed as the launch above, set right before the build, so random draws in both
            // start from the same state.
            Rng.Seed(7);
            progressed = Describe(SimTeams.Build(SimTeam.Progressed, stage, out string? reason)!);
            Assert.Null(reason);
        }

        Assert.Equal(launched, progressed);
        // Every stage before the target won once, nothing after it.
        Assert.Contains("wins=" + index + " ", progressed);
    }

    [Fact]
    public void The_climb_only_plays_stages_the_menus_offer_and_processes_every_result_before_the_next()
    {
        // Violations are collected in the callback and asserted after the run, so one failure
        // lists them all with their stage ids.
        var refused = new List<string>();
        var played = new List<int>();
        var climb = new CampaignClimb
        {
            Seed = 2,
            MatchCap = 5,
            OnChoosing = (team, stage) =>
            {
                played.Add(stage.Id);
                var d = stage.Difficulty;
                // A result left pending here would mean the previous match had not been applied to
                // progress before the next choice.
                if (team.Results.UnprocessedStageRecord != null) refused.Add(stage.Id + ": a result still pending");
                if (!team.Progress.IsCircuitUnlocked(stage.City.Circuit, d)) refused.Add(stage.Id + ": circuit locked");
                if (!team.Progress.IsPlayable(stage.City, d)) refused.Add(stage.Id + ": city not open");
                if (team.Progress.ActiveCityStage(stage.City, d) != stage) refused.Add(stage.Id + ": not the city's active stage");
                if (team.Progress.HasWon(stage)) refused.Add(stage.Id + ": already won");
                if (d == DifficultyEnum.Elite && !team.Progress.HasUnlockedElite) refused.Add(stage.Id + ": Elite not open");
                // Stage 0 is the tutorial. It must already count as won when the climb chooses,
                // which is why the first stage played is FIRST_EASY.
                if (!team.Progress.HasWon(team.Progress.Catalogue.AllStages(DifficultyEnum.Normal)[0])) refused.Add(stage.Id + ": tutorial not won");
            },
        };

        var result = climb.Run();

        Assert.Empty(refused);
        Assert.Equal(5, played.Count);
        Assert.Equal(5, result.Matches.Count);
        // The run ends because MatchCap is reached, not because the stages run out.
        Assert.True(result.Capped);
        Assert.Equal(0, result.Errors);
        Assert.Equal(AiStages.FIRST_EASY, played[0]);
        // A stage is played again only after a loss.
        for (int i = 1; i < result.Matches.Count; i++)
            if (result.Matches[i].Stage == result.Matches[i - 1].Stage) Assert.False(result.Matches[i - 1].Won);
    }

    /// <summary>
    /// A match costs 12, and a purchase gives 80 stamina for 20 gold. With 5 stamina and 100 gold
    /// the run buys: 5 + 80 - 12 = 73 stamina and 80 gold. With only 10 gold it waits 40 minutes,
    /// is refilled to 60 and ends at 48.
    /// </summary>
    [Theory]
    [InlineData(30, 100, 0, 30 - 12, 100)]
    [InlineData(30, 0, 0, 30 - 12, 0)]
    [InlineData(5, 100, 0, 5 + 80 - 12, 100 - 20)]
    [InlineData(5, 10, 40, 60 - 12, 10)]
    public void Stamina_is_bought_with_gold_when_affordable_else_the_run_waits_for_the_refill(
        int stamina, int gold, int minutesToRefill, int staminaAfter, int goldAfter)
    {
        using var data = new TempDataFolder();
        using var host = new HeadlessHost();
        var start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
        var clock = new RunClock(start);
        var team = TeamData.CreateEmpty(clock);
        // The last refill was an hour before the one due in minutesToRefill.
        clock.Advance(TimeSpan.FromMinutes(60 - minutesToRefill));
        // Emptying the wallet before adding gives exactly the row's balances, whatever a new team
        // starts with.
        team.Wallet.SpendStamina(team.Wallet.Stamina);
        team.Wallet.AddStamina(stamina);
        team.Wallet.SpendGold(team.Wallet.Gold);
        team.Wallet.AddGold(gold);
        TeamManager.Selected = team;

        bool enough = stamina >= 12;
        var waited = MatchupStamina.Spend(team, 12, clock);

        Assert.Equal(staminaAfter, team.Wallet.Stamina);
        Assert.Equal(goldAfter, team.Wallet.Gold);
        bool bought = !enough && gold >= 20;
        Assert.Equal(bought ? 1 : 0, team.Refill.StaminaPurchasesSinceReset);
        if (enough || bought)
        {
            Assert.Equal(TimeSpan.Zero, waited);
            Assert.Equal(0, team.Refill.ResetsProcessed);
        }
        else
        {
            // The wait ends one second after the refill is due. In the 40 minute row the clock
            // goes from 12:20:00 to 13:00:01, about 40.02 minutes, hence the small tolerance.
            Assert.InRange(waited.TotalMinutes, minutesToRefill, minutesToRefill + 0.1);
            Assert.Equal(1, team.Refill.ResetsProcessed);
            Assert.Equal(start.AddHours(1).AddSeconds(1), clock.Now);
        }
    }

    /// <summary>
    /// Flattens a team to one line so that two teams can be compared as text. Items are sorted, but
    /// roster and records keep their own order, so a difference in order fails the comparison too.
    /// A player without a position leaves nothing after the "@".
    /// </summary>
    private static string Describe(TeamData team)
    {
        var roster = team.Roster.AllPlayers.Select(p => p.Character.Character + ":" + p.Experience.TotalExp + ":" + p.Promotion.PromotionLevel + "@"
            + p.PositionInFormation(FormationEnum.SingleBack_Seven));
        var items = team.Inventory.Items.Select(i => i.Item.LootId + "x" + i.Quantity).OrderBy(s => s, StringComparer.Ordinal);
        var records = team.Progress.StageRecords.Select(r => r.StageId + (r.IsWin ? "W" : "L"));
        return $"wins={team.Progress.TotalWins} gold={team.Wallet.Gold} cash={team.Wallet.Cash} stamina={team.Wallet.Stamina} level={team.Experience.ExpLevel}:{team.Experience.TotalExp} "
            + $"records={string.Join(',', records)} roster={string.Join(',', roster)} items={string.Join(',', items)}";
    }
}
