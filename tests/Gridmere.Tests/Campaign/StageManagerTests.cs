/*
 * Tests the StageManager component, which publishes the shipped campaign as the current catalogue,
 * and the loot drops rolled by stages. The registry tests add the component to a new GameObject
 * under a headless host and then look at the static entry points. The loot tests need no registry:
 * they load a one-row table and roll it many times, so they check ranges and possible outcomes
 * instead of exact sequences.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// The registry lives in static state such as StageManager.Inst, and xUnit does not run tests of
/// one collection in parallel. The host is created and disposed around each test.
/// </summary>
[Collection("Engine")]
public sealed class StageManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_registry_loads_the_shipped_campaign_at_creation_without_logging_anything()
    {
        var registry = new GameObject("StageManager").AddComponent<StageManager>();

        // Checked before any step of the host, so the registry has to be ready as soon as
        // AddComponent returns.
        Assert.Same(registry, StageManager.Inst);
        Assert.Same(registry.Catalogue, CampaignCatalogue.Current);
        Assert.Same(registry.Catalogue, CampaignLookup.Current);
        Assert.Equal(0, registry.PlacementErrorCount);
        Assert.Equal(new[] { "Rookie", "Amateur" }, registry.Circuits.Select(c => c.Name.Split(' ')[0]));
        Assert.Equal(CampaignCatalogue.Shipped.StageCount, registry.AllStagesBothDifficulties.Count);
        Assert.Same(registry.GetStage(101), registry.StageForIndex(DifficultyEnum.Normal, 0));
        Assert.DoesNotContain(_host.Logs.Entries, e => e.Level >= LogLevel.Warning);
        // No assertion follows, so this frame can fail the test only by throwing.
        _host.Step(1);
    }

    [Fact]
    public void A_second_registry_removes_itself_and_the_first_survives_scene_loads()
    {
        var first = new GameObject("StageManager").AddComponent<StageManager>();
        var stage = first.GetStage(204);
        // The scene brings its own registry, which makes loading it the moment when two of them
        // meet.
        SceneManager.Register("menu", _ => new GameObject("menu-root").AddComponent<StageManager>());

        SceneManager.LoadScene("menu");
        _host.Step(3);

        Assert.Same(first, StageManager.Inst);
        Assert.False(first.IsDestroyed);
        // The very same stage object shows that the catalogue was not read again.
        Assert.Same(stage, StageManager.Inst!.GetStage(204));
        Assert.Same(first.Catalogue, CampaignCatalogue.Current);
    }

    [Fact]
    public void A_new_team_selects_the_loaded_campaigns_first_circuit()
    {
        // Comes before the team, which picks its circuit from the catalogue that is current when
        // it is created.
        var registry = new GameObject("StageManager").AddComponent<StageManager>();

        var team = TeamData.CreateEmpty();

        Assert.Same(registry.Rookie, team.Selection.SelectedCircuit);
        Assert.Equal(DifficultyEnum.Normal, team.Selection.SelectedDifficulty);
        Assert.Same(registry.GetStage(101), team.Progress.NextStage(DifficultyEnum.Normal));
    }

    [Fact]
    public void A_first_play_draws_every_first_win_unit_and_regular_units_one_by_one()
    {
        var stage = StageTables.Load(StageTables.Row(1, "C1_Wilmington", "Normal",
            "loot1=Cons.ExpBronze", "loot2=Cons.ExpBronze", "lootFirstPlay1=Char.RookieWR", "lootFirstPlay2=Gear.TirePullBronze")).GetStage(1);
        var quantities = new HashSet<int>();

        // At one half per unit, 0 and 2 each come up about a quarter of the time, so 200 rolls
        // practically cannot miss either.
        for (int i = 0; i < 200; i++)
        {
            var replay = stage.CreateLootDrop(false);
            Assert.Equal(0, replay.FirstWinningTdItems.TotalQuantity);
            quantities.Add(replay.Items.Quantity(Consumable.ExpBronze));
            var first = stage.CreateLootDrop(true);
            Assert.Equal(1, first.FirstWinningTdItems.Quantity(Character.RookieWR));
            Assert.Equal(1, first.FirstWinningTdItems.Quantity(Gear.TirePullBronze));
        }

        // Two units rolled separately at one half: none, one and both all happen.
        Assert.Equal(new[] { 0, 1, 2 }, quantities.OrderBy(q => q));
    }

    [Fact]
    public void Rare_loot_drops_far_less_often_than_regular_loot()
    {
        var stage = StageTables.Load(StageTables.Row(1, "C1_Wilmington", "Normal",
            "loot1=Gear.ShoesBronze", "lootRare1=Gear.ShoesSilver")).GetStage(1);
        int regular = 0, rare = 0;

        for (int i = 0; i < 2000; i++)
        {
            var drop = stage.CreateLootDrop(false).Items;
            regular += drop.Quantity(Gear.ShoesBronze);
            rare += drop.Quantity(Gear.ShoesSilver);
        }

        // Out of 2000 rolls these bounds allow 42.5 to 57.5 percent for regular loot and 6 to 14.5
        // percent for rare loot, wide enough for chance and still far apart.
        Assert.InRange(regular, 850, 1150);
        Assert.InRange(rare, 120, 290);
    }
}
