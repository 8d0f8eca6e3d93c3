using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>How far a contest's push moves a man: real contacts of the match scene, rolled from a seeded draw.</summary>
[Collection("Engine")]
public sealed class ContestPushTests
{
    // Everybody but the two in the contest stands far off, out of the way.
    private static void ClearTheField(params Player[] kept)
    {
        foreach (var team in new[] { Team.home, Team.away })
            foreach (var p in team.Players)
                if (Array.IndexOf(kept, p) < 0) MatchHarness.Place(p, team.IsOffense ? 22f : -22f, -45f);
    }

    [Theory]
    [InlineData(1, PlayerCategory.OffensiveLine)]
    [InlineData(2, PlayerCategory.OffensiveLine)]
    [InlineData(3, PlayerCategory.TightEnd)]
    [InlineData(4, PlayerCategory.WideReceiver)]
    public void A_block_hit_moves_the_defender_a_yard_or_two(int seed, PlayerCategory blockerKind)
    {
        using var m = new MatchHarness(seed: seed, journal: false);
        m.LineUp();
        m.Snap();
        m.FreezePlayers();
        int direction = Team.Offense.Direction;
        var blocker = Team.Offense.Player(blockerKind)!;
        var defender = Team.Defense.Players[seed % Team.Defense.Players.Count];
        ClearTheField(blocker, defender);
        // Face to face, their opposing-team colliders just touching.
        MatchHarness.Place(blocker, 0f, 0f);
        MatchHarness.Place(defender, 0f, 1.15f * direction);
        blocker.Transform.LocalEulerAngles = new Vector3(0f, 0f, direction > 0 ? 180f : 0f);
        Vector2? hitAt = null;
        blocker.Contests.OnMadeBlockHit.Subscribe(_ => hitAt ??= defender.Position);

        Assert.True(m.Host.RunUntil(() => hitAt != null, 3), "no block hit came of the contact");
        var from = hitAt!.Value;
        m.Host.RunFor(1.5);

        float moved = Vector2.Distance(from, defender.Position);
        Assert.InRange(moved, 0.9f, 2f);
        // Driven back, away from the blocker's side of the line.
        Assert.True((defender.Position.Y - from.Y) * direction > 0f);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    [InlineData(5, -1f)]
    public void A_completed_tackle_lays_the_running_carrier_down_within_three_yards(int seed, float side)
    {
        using var m = new MatchHarness(seed: seed, journal: false);
        m.SnapToQuarterback();
        m.FreezePlayers();
        int direction = Team.Offense.Direction;
        var carrier = Team.Offense.Player(PlayerCategory.Quarterback)!;
        var tacklers = Team.Defense.Players;
        ClearTheField(carrier, tacklers[0], tacklers[1], tacklers[2]);
        // He runs at top speed into a wall of three: head on, or with the tacklers coming from a side.
        MatchHarness.Place(carrier, 0f, 0f);
        for (int i = 0; i < 3; i++) MatchHarness.Place(tacklers[i], side * 1.2f + (i - 1) * 1.3f, (3f + i * 0.4f) * direction);
        carrier.Movement.IsFrozen = false;
        carrier.PlayerRoute.ClearWayPoints();
        carrier.PlayerRoute.SetContinuedDirection(new Vector2(0f, direction));
        carrier.Movement.RigidBody!.Velocity = new Vector2(0f, carrier.Movement.MaxSpeed * direction);
        Vector2? downAt = null;
        carrier.Contests.OnGotTackledCompletion.Subscribe(_ => downAt ??= carrier.Position);

        Assert.True(m.Host.RunUntil(() => downAt != null, 3), "the carrier was never brought down");
        float furthest = 0f;
        m.Host.RunUntil(() =>
        {
            furthest = MathF.Max(furthest, Vector2.Distance(downAt!.Value, carrier.Position));
            return m.Match.PlayStage != PlayStageEnum.AfterPlay;
        }, 3);

        Assert.InRange(furthest, 0f, 3f);
    }

    [Theory]
    // rule force per unit of mass, mass -> speed change the body takes (yards/s over one 0.02 s step)
    [InlineData(500f, 10f, 8f)] // an even block: the push scale's share
    [InlineData(3500f, 2f, 14f)] // a heavy man's hit on a light one: capped
    [InlineData(250f, 5f, 4f)]
    public void A_push_gives_the_scaled_speed_change_up_to_the_cap(float forcePerMass, float mass, float speedChange)
    {
        var force = ContestForces.ContestForce(new Vector2(0f, forcePerMass * mass), mass);
        Assert.Equal(speedChange, force.Y * 0.02f / mass, 3);
    }
}
