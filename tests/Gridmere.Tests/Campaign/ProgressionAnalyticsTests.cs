/*
 * Checks the progression event sent for a first win: its name, its count of earlier losses, and
 * that a repeated win adds nothing. A recording sender takes the place of the static
 * AnalyticsService.Current, and the tests read back the events it collected after playing stages
 * through the kit.
 */
using Gridmere.Engine;
using static Gridmere.Tests.ProgressTestKit;

namespace Gridmere.Tests;

/// <summary>Recording a first win reports it to the analytics sender, which belongs to the run: each test starts one.</summary>
[Collection("Engine")]
public sealed class ProgressionAnalyticsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly CampaignCatalogue _shipped = CampaignCatalogue.Shipped;

    /// <summary>
    /// Field initializers run before this body, so the sender is replaced only once the host
    /// exists.
    /// </summary>
    public ProgressionAnalyticsTests() => AnalyticsService.Current = _analytics;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Recording_a_first_win_reports_progression_with_the_earlier_losses()
    {
        var team = Team(_shipped);
        var stage = _shipped.GetCity(CityEnum.C1_Pittsburgh).Stage(DifficultyEnum.Normal, 1);
        Lose(team, stage.Id);
        Lose(team, stage.Id);
        Assert.Empty(_analytics.Events);

        // Of these two wins only the first may report, since Assert.Single fails on a second
        // event. Its prevLosses of 2 comes from the two Lose calls above.
        Win(team, stage.Id);
        Win(team, stage.Id);

        var (name, parameters) = Assert.Single(_analytics.Events);
        Assert.Equal("progression:Normal_0_Rookie Circuit:1_Pittsburgh:1", name);
        Assert.Equal(new Dictionary<string, string> { ["prevLosses"] = "2" }, parameters);
    }

    [Fact]
    public void An_elite_first_win_names_its_difficulty_circuit_and_city()
    {
        var team = Team(_shipped);
        var stage = _shipped.GetCity(CityEnum.C2_Seattle).FirstStage(DifficultyEnum.Elite);

        // The result is recorded but not processed: the event goes out at recording time, while
        // StageRecords is still empty.
        team.Results.RecordStageCompletion(stage, FormationEnum.SingleBack_Seven, true, new Inventory());

        // The last number is a zero-based stage index: FirstStage ends in 0 here, while
        // Stage(Normal, 1) ends in 1 in the test above.
        Assert.Equal("progression:Elite_1_Amateur Circuit:0_Seattle:0", Assert.Single(_analytics.Events).name);
        Assert.Empty(team.Progress.StageRecords);
    }
}
