/*
 * Checks the displayed versions of the currency and experience streams, which lag behind the real
 * values and catch up frame by frame, and the analytics event sent with a rate choice. A test
 * subscribes, steps one frame so that the current value becomes the starting point, changes the
 * team and steps on. The model changes at once; only what the streams show is delayed.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>The flowing counters and the analytics call: they need the frame loop or global services.</summary>
[Collection("Engine")]
public sealed class TeamStreamTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Currency_counters_start_at_the_balance_and_flow_at_their_rates()
    {
        var team = TeamData.CreateEmpty();
        var gold = new List<int>();
        var cash = new List<int>();
        using var a = team.Wallet.OnGoldChangedSlowFlow.Subscribe(gold.Add);
        using var b = team.Wallet.OnCashChangedSlowFlow.Subscribe(cash.Add);
        // This frame must come before the gains: it shows the present balance, from which the
        // counters then flow.
        _host.Step(1);
        Assert.Equal(new[] { 12 }, gold);
        Assert.Equal(new[] { 0 }, cash);

        team.Wallet.AddGold(70);
        team.Wallet.AddCash(1000);
        _host.Step(60);
        Assert.InRange(gold[^1], 81, 82); // 70 a second: the whole 70 in about one second
        Assert.InRange(cash[^1], 499, 500); // 500 cash a second: halfway after one second
        // A counter that lands a fraction short of 82 still shows 81, and two more frames close
        // that gap.
        _host.Step(2);
        Assert.Equal(82, gold[^1]);
        // 70 units in about 60 frames is slightly more than one a frame, so some numbers are
        // skipped and fewer than 70 values arrive.
        Assert.InRange(gold.Count, 55, 62); // about one gold a frame
        _host.Step(60);
        Assert.Equal(1000, cash[^1]);
    }

    [Fact]
    public void Stamina_counter_flows_down_after_spending()
    {
        var team = TeamData.CreateEmpty();
        var stamina = new List<int>();
        using var _ = team.Wallet.OnStaminaChangedSlowFlow.Subscribe(stamina.Add);
        _host.Step(1);
        team.Wallet.SpendStamina(12);
        _host.Step(30); // 40 a second: 20 in half a second, so the target 68 is reached
        Assert.Equal(80, stamina[0]);
        Assert.Equal(68, stamina[^1]);
        // Equal to its own descending sort means that the counter did not rise at any point.
        Assert.Equal(stamina.OrderByDescending(v => v), stamina);
    }

    [Fact]
    public void Member_level_stream_announces_each_level_as_the_displayed_total_passes_it()
    {
        var team = TeamData.CreateEmpty();
        var member = PlayerData.Create(team, Character.RookieQB);
        var levels = new List<int>();
        var progress = new List<float>();
        using var a = member.Experience.OnLevelIncreasedSlowFlow.Subscribe(levels.Add);
        using var b = member.Experience.OnExpLevelProgressUpdatedSlowFlow.Subscribe(progress.Add);
        _host.Step(1);
        Assert.Equal(new[] { 0f }, progress);

        member.Experience.AddExp(60); // to level 3 with 5 on it
        _host.Step(2);
        // The member is already at level 3 here, but the displayed total has not yet passed the
        // first requirement.
        Assert.Empty(levels);
        Assert.True(_host.RunUntil(() => levels.Count == 2, 30));
        Assert.Equal(new[] { 2, 3 }, levels);
        _host.Step(600);
        // Level 3 asks for 40, so 5 on it is 0.125. Six hundred frames leave the flow time to
        // settle.
        Assert.Equal(5f / 40f, progress[^1], 4);
        // Progress is a share of the current level and starts over at each new one, so it stays
        // below 1.
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.99999f));
    }

    [Fact]
    public void Team_level_stream_hands_on_the_recorded_level_up_events()
    {
        var team = TeamData.CreateEmpty();
        var shown = new List<TeamLevelUpEvent>();
        var recorded = new List<TeamLevelUpEvent>();
        using var a = team.Experience.OnLevelIncreasedSlowFlow.Subscribe(shown.Add);
        using var b = team.Experience.OnExpLevelChanged.Subscribe(recorded.Add);
        _host.Step(1);
        team.Experience.AddExp(80);
        // Subscribing hands over no past event, and the three new ones wait for the frames to
        // come, although recorded has them already.
        Assert.Empty(shown);
        Assert.True(_host.RunUntil(() => shown.Count == 3, 120));
        Assert.Equal(recorded, shown);
    }

    [Fact]
    public void A_rate_choice_is_kept_and_sent_as_the_rate_event()
    {
        var analytics = new RecordingAnalytics();
        // The service is a static property, so it has to be replaced before the first choice is
        // set.
        AnalyticsService.Current = analytics;
        var team = TeamData.CreateEmpty();

        team.SetRateChoice(RateChoice.LoveYes_RateLater);
        team.SetRateChoice(RateChoice.LoveNo_FeedbackNo);

        Assert.Equal(RateChoice.LoveNo_FeedbackNo, team.RateChoice);
        Assert.Equal(2, analytics.Events.Count);
        Assert.All(analytics.Events, e => Assert.Equal("rate", e.name));
        // Both choices are sent, though the team keeps only the last. The love parameter tells
        // whether the answer was one of the LoveYes values, written as .NET writes a bool.
        Assert.Equal(new Dictionary<string, string> { ["love"] = "True", ["choice"] = "LoveYes_RateLater" }, analytics.Events[0].parameters);
        Assert.Equal(new Dictionary<string, string> { ["love"] = "False", ["choice"] = "LoveNo_FeedbackNo" }, analytics.Events[1].parameters);
    }
}
