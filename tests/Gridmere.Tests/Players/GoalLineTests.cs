using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>
/// Plays that end at the goal line: a carrier in his target end zone has scored whatever else happens in that step,
/// and no play ever starts with its line of scrimmage over a goal line.
/// </summary>
[Collection("Engine")]
public sealed class GoalLineTests
{
    private const float GOAL = Field.GOAL_LINE_Y;

    private static void SetEnergy(Player p, int energy) => p.RemoveEnergy(p.Strength - energy);

    private static void AssertTouchdown(MatchHarness m)
    {
        Assert.Equal(PlayEndReasonEnum.Touchdown, m.Match.LastPlayEndReason);
        Assert.Equal(1, Team.Offense.Drives.SuccessfulDrives);
        Assert.Equal(m.Match.StartingFieldPosition, m.Match.LineOfScrimmage);
        Assert.Equal(1, m.Match.Down);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void A_carrier_chased_down_from_behind_across_the_goal_line_scores(int seed)
    {
        using var m = new MatchHarness(seed: seed);
        m.SnapToQuarterback();
        m.FreezePlayers();
        var carrier = Football.Inst!.player!;
        var defenders = Team.Defense.Players;
        for (int i = 0; i < defenders.Count; i++) MatchHarness.Place(defenders[i], -24f, -40f + 2f * i);
        foreach (var p in Team.Offense.Players)
            if (p != carrier) MatchHarness.Place(p, 24f, -40f + 2f * p.GameObject.Id % 20);
        var tackler = defenders[0];
        // A step short of the line at full speed, the tackler on his back: the next physics step takes him across and
        // brings him down, and any tackle that holds completes.
        MatchHarness.Place(carrier, 0f, GOAL - 0.05f);
        MatchHarness.Place(tackler, 0f, GOAL - 1.05f);
        carrier.Movement.RigidBody!.Velocity = new Vector2(0f, 9f);
        tackler.Movement.RigidBody!.Velocity = new Vector2(0f, 9f);
        SetEnergy(carrier, 1);
        float? tackledAt = null;
        carrier.Contests.OnGotTackledCompletion.Subscribe(_ => tackledAt = carrier.Position.Y);

        Assert.True(m.Host.RunUntil(() => m.Match.PlayStage != PlayStageEnum.InPlay, 1), "the play did not end");

        Assert.NotNull(tackledAt);
        Assert.True(tackledAt > GOAL, $"brought down at {tackledAt}");
        AssertTouchdown(m);
    }

    [Theory]
    // who holds the ball, whether a tackler completes a tackle on him in the same step
    [InlineData(PlayerCategory.RunningBack, true)]
    [InlineData(PlayerCategory.RunningBack, false)]
    [InlineData(PlayerCategory.WideReceiver, true)]
    [InlineData(PlayerCategory.WideReceiver, false)]
    public void A_stunned_carrier_or_receiver_in_the_end_zone_when_he_is_tackled_scores(PlayerCategory holder, bool tackledAtOnce)
    {
        using var m = new MatchHarness();
        m.SnapToQuarterback();
        m.FreezePlayers();
        var carrier = Team.Offense.Player(holder)!;
        var tackler = Team.Defense.Players[0];
        // Stunned by an evaded block, standing at the end line with the ball: the run that ends there, or the pass
        // caught there.
        PlayerContests.BlockContest(carrier, tackler, evade: true, bullRush: false, blockHit: false);
        Assert.False(carrier.Movement.IsActive);
        MatchHarness.Place(carrier, 5f, GOAL + 9.5f);
        MatchHarness.Place(tackler, 5f, GOAL + 8.5f);
        carrier.Movement.IsFrozen = false;
        Football.Inst!.player = carrier;

        if (tackledAtOnce) PlayerContests.TackleContest(carrier, tackler, tackler, escape: false, crit: true);
        m.Host.Step();

        AssertTouchdown(m);
    }

    [Theory]
    // direction of the offense, where the play ended, where the next one starts
    [InlineData(1, 50.4f, 49f)]
    [InlineData(1, 50f, 49f)]
    [InlineData(1, 59.5f, 49f)]
    [InlineData(1, 49.5f, 49.5f)]
    [InlineData(-1, -50.4f, -49f)]
    [InlineData(-1, -49.5f, -49.5f)]
    public void No_play_starts_with_its_line_beyond_a_goal_line(int direction, float endedAt, float nextLine)
    {
        using var m = new MatchHarness();
        if (direction < 0)
        {
            Team.SetTeamWithPositiveDirection(Team.away);
            m.Match.ForceLineOfScrimmage(m.Match.StartingFieldPosition);
            m.Match.UpdateFirstDown();
        }
        // A tackler standing in the end zone resolves the tackle of a carrier short of it.
        m.Play(PlayEndReasonEnum.Tackled, endedAt);
        m.LineUp();

        Assert.Equal(nextLine, m.Match.LineOfScrimmage, 4);
        Assert.True(m.Match.YardsToFirst > 0f, $"{m.Match.YardsToFirst} yards to go");
        Assert.Equal(direction * GOAL, m.Match.FirstDown);
        // An incomplete pass from there is no first down.
        int down = m.Match.Down;
        m.Snap();
        m.Match.EndPlay(PlayEndReasonEnum.Incomplete, new Vector2(0f, nextLine));
        Assert.Equal(down + 1, m.Match.Down);
        Assert.Equal(nextLine, m.Match.LineOfScrimmage, 4);
    }
}
