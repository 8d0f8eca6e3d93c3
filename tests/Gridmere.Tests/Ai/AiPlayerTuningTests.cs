/*
 * Checks the two numbers that make a defender quick or slow to change his mind, his reaction time
 * and his alertness, and how SetTask uses the latter. The first test collects both values over
 * several plays and compares them with the ranges for the stage's AI type. The others call SetTask
 * directly after LineUp, once many times over to measure how often an offer is accepted, and once
 * to see what an accepted task does to route, target and Enabled flag.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class AiPlayerTuningTests
{
    /// <summary>
    /// Columns are the AI type, then the lowest and highest reaction time, then the lowest and
    /// highest alertness.
    /// </summary>
    public static TheoryData<StageAiTypeEnum, float, float, float, float> Tunings => new()
    {
        { StageAiTypeEnum.Easy, 2.0f, 3.0f, 0.1f, 0.4f },
        { StageAiTypeEnum.Hard, 0.7f, 1.2f, 0.5f, 1.0f },
    };

    [Theory]
    [MemberData(nameof(Tunings))]
    public void Each_defender_draws_reaction_time_and_alertness_from_the_stages_tuning(StageAiTypeEnum type,
        float reactionMin, float reactionMax, float alertMin, float alertMax)
    {
        using var m = new MatchHarness(() => AiStages.Variant(AiStages.FirstEasy(), ai: StageAiType.FromEnum(type)));
        var reactions = new List<float>();
        var alertness = new List<float>();
        for (int play = 0; play < 3; play++)
        {
            m.LineUp();
            foreach (var p in Team.Defense.Players)
            {
                reactions.Add(p.Ai().ReactionTime);
                alertness.Add(p.Ai().Alertedness);
            }
            // Snapping and ending the play completes the round, so the next LineUp begins a new
            // play with new draws.
            m.Snap();
            m.Match.EndPlay(PlayEndReasonEnum.Incomplete, new System.Numerics.Vector2(0f, m.Match.LineOfScrimmage));
        }
        Assert.All(reactions, r => Assert.InRange(r, reactionMin, reactionMax));
        Assert.All(alertness, a => Assert.InRange(a, alertMin, alertMax));
        // Drawn per defender and per play, not shared.
        Assert.True(reactions.Distinct().Count() > reactions.Count / 2);
        // The spread must exceed half the allowed range: more than 0.5 for Easy and more than 0.25
        // for Hard.
        Assert.True(reactions.Max() - reactions.Min() > (reactionMax - reactionMin) * 0.5f);
    }

    [Theory]
    [InlineData(StageAiTypeEnum.Easy, 0.5f)]
    [InlineData(StageAiTypeEnum.Hard, 0.5f)]
    [InlineData(StageAiTypeEnum.Hard, 3f)]
    public void An_offered_switch_is_taken_with_chance_alertness_times_probability(StageAiTypeEnum type, float probability)
    {
        using var m = new MatchHarness(() => AiStages.Variant(AiStages.FirstEasy(), ai: StageAiType.FromEnum(type)));
        m.LineUp();
        var ai = Team.Defense.Players[0].Ai();
        const int offers = 4000;
        int taken = 0;
        for (int i = 0; i < offers; i++)
        {
            // Puts him back on PassRush before each offer. The count relies on this landing each
            // time, so a probability of 1 must not be scaled down by alertness.
            ai.SetTask(PlayerAiTask.PassRush, null, 0f, null, 1f);
            ai.SetTask(PlayerAiTask.InterceptionReturn, null, 0f, null, probability);
            if (ai.Task == PlayerAiTask.InterceptionReturn) taken++;
        }
        // Hard alertness is at least 0.5, so a probability of 3 gives 1.5 or more, capped at 1:
        // each offer is taken. Easy at 0.5 lands between 0.05 and 0.2.
        float expected = MathF.Min(1f, ai.Alertedness * probability);
        Assert.InRange(taken / (float)offers, expected - 0.03f, expected + 0.03f);
    }

    [Fact]
    public void Taking_a_task_empties_the_route_and_a_certain_task_always_lands()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var offenseAi = Team.Offense.Player(FormationSingleBack_7.WrLeft)!.Ai();
        // The starting state matters: with a route present and the AI off, the checks below prove
        // that SetTask changed both.
        Assert.NotEmpty(offenseAi.PlayerRoute.WayPoints);
        Assert.False(offenseAi.Enabled);
        offenseAi.SetTask(PlayerAiTask.ManPursue, Team.Defense.PlayerFirst, 0f, null, 1f);
        Assert.True(offenseAi.Enabled);
        Assert.Empty(offenseAi.PlayerRoute.WayPoints);
        Assert.Equal(System.Numerics.Vector2.Zero, offenseAi.PlayerRoute.ContinuedDirection);
        Assert.Same(Team.Defense.PlayerFirst, offenseAi.ManTarget);
    }
}
