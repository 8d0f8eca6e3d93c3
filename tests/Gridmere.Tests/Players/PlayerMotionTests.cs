/*
 * Checks the figures a player's Movement offers to other code: limits set at line-up, past
 * positions and velocities, predictions along the route, and bearings. Each test builds its own
 * MatchHarness and lines the teams up; those that need running players also snap and step the
 * host. Expected values come from the same static helpers, from positions sampled frame by frame,
 * or from simple distances over MaxSpeed. The host steps 60 frames a second, which the sample and
 * frame counts rely on.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>Limits, histories, predictions, bearings and the edges of the field, on real lined-up players.</summary>
[Collection("Engine")]
public sealed class PlayerMotionTests
{
    [Fact]
    public void Every_lined_up_player_gets_his_limits_from_his_speed_against_the_opponents_average()
    {
        using var m = new MatchHarness();
        m.LineUp();
        foreach (var team in new[] { Team.home, Team.away })
        {
            float average = team.Opponent.TeamData!.Roster.AveragePlayerSpeed(team.Opponent.PlayFormation);
            foreach (var p in team.Players)
            {
                var limits = PlayerSpeed.MovementLimits(p.SpeedStat, average);
                Assert.Equal(limits.MaxSpeed, p.Movement.MaxSpeed);
                Assert.Equal(limits.MaxAcceleration, p.Movement.MaxAcceleration);
                Assert.Equal(limits.MaxRotationChange, p.Movement.MaxRotationChange);
                // Mass never falls below 1, so a player with a MaxStrength of 0 still has a mass
                // of 1.
                Assert.Equal(Math.Max(1, p.MaxStrength), p.Movement.mass);
            }
        }
    }

    [Fact]
    public void The_histories_hand_back_where_a_player_was_a_moment_ago()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var wr = Team.Offense.Player(PlayerCategory.WideReceiver)!;
        float start = Time.TimeSinceSceneLoad;
        var lined = wr.Position;
        // Before the first recorded sample every slot holds the first one.
        Assert.Equal(lined, wr.Movement.PositionInPast(start - 1f));
        m.Snap();
        var samples = new List<(float time, Vector2 pos, Vector2 vel)>();
        // 150 frames are 2.5 seconds, so a look one second back lands well after the snap, when
        // the receiver is already running.
        for (int i = 0; i < 150; i++)
        {
            m.Host.Step();
            samples.Add((Time.TimeSinceSceneLoad, wr.Movement.RigidBody!.Position, wr.Movement.RigidBody.Velocity));
        }
        float now = Time.TimeSinceSceneLoad;
        Assert.NotEqual(lined, wr.Position);
        // A second ago he was where he was then, give or take one sample interval of running.
        var past = wr.Movement.PositionInPast(now - 1f);
        var then = samples.Find(s => s.time >= now - 1f).pos;
        // History is kept at intervals, so the answer may be up to 0.31 seconds of top-speed
        // running off: at 8 yards a second, about 2.5 yards.
        Assert.True(Vector2.Distance(past, then) <= wr.Movement.MaxSpeed * 0.31f + 0.01f, $"{past} vs {then}");
        Assert.True(wr.Movement.VelocityInPast(now - 1f).Length() > 0.5f * wr.Movement.MaxSpeed);
        // A time further back than the history reaches throws instead of returning the oldest
        // sample.
        Assert.Throws<ArgumentOutOfRangeException>(() => wr.Movement.PositionInPast(now - 3.2f));
    }

    [Fact]
    public void Predictions_run_the_route_at_top_speed_and_bearings_are_relative_to_the_facing()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var wr = Team.Offense.Player(PlayerCategory.WideReceiver)!;
        wr.PlayerRoute.ClearWayPoints();
        wr.PlayerRoute.SetTargetPos(wr.Position + new Vector2(0f, 20f));
        var at = wr.Position;
        // Facing +y (the home team attacks +y).
        Assert.Equal(at + new Vector2(0f, wr.Movement.MaxSpeed * 0.5f), wr.Movement.PositionInFuture(0.5f));
        // The point lies two seconds of top speed ahead, so the predicted time is 2.
        Assert.Equal(2f, wr.Movement.PredictedIntersectionTime(at + new Vector2(0f, wr.Movement.MaxSpeed * 2f)), 4);
        Assert.Equal(0f, wr.Movement.DegreesToPosition(at + new Vector2(0f, 5f)), 3);
        // Bearings are positive to the left of the facing and negative to the right. Straight
        // behind may come out as 180 or -180, so the last check takes the absolute value.
        Assert.Equal(90f, wr.Movement.DegreesToPosition(at + new Vector2(-5f, 0f)), 3);
        Assert.Equal(-90f, wr.Movement.DegreesToPosition(at + new Vector2(5f, 0f)), 3);
        Assert.Equal(180f, MathF.Abs(wr.Movement.DegreesToPosition(at + new Vector2(0f, -5f))), 3);
        // Far ahead the prediction stays on the field.
        wr.PlayerRoute.SetTargetPos(new Vector2(-60f, wr.Position.Y + 20f));
        // Ten seconds of running towards x = -60 would leave the field, so X must come back as
        // exactly MinX.
        var far = wr.Movement.PositionInFuture(10f);
        Assert.Equal(Field.ClampToBounds(far), far);
        Assert.Equal(Field.MinX, far.X);
    }

    [Fact]
    public void Nobody_moves_before_the_snap_and_the_position_is_announced_every_frame()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var wr = Team.Offense.Player(PlayerCategory.WideReceiver)!;
        var lined = wr.Position;
        var announced = new List<Vector2>();
        wr.Movement.OnPositionUpdated.Subscribe(announced.Add);
        m.Host.RunFor(0.5);
        Assert.Equal(lined, wr.Position);
        // Half a second is 30 frames, and each announces the position even though nobody has
        // moved.
        Assert.Equal(30, announced.Count);
        Assert.All(announced, p => Assert.Equal(lined, p));
        m.Snap();
        m.Host.RunFor(0.5);
        Assert.Equal(wr.Position, announced[^1]);
        Assert.True(wr.Position.Y - lined.Y > 2f);
    }

    [Fact]
    public void Without_collisions_the_player_stays_where_he_is_put()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        var wr = Team.Offense.Player(PlayerCategory.WideReceiver)!;
        wr.Movement.DisableCollisions();
        Assert.False(wr.Movement.SameTeamCollider!.Enabled);
        Assert.False(wr.Movement.OpposingTeamCollider!.Enabled);
        var at = wr.Position;
        m.Host.RunFor(0.5);
        // The rigid body is gone once collisions are off, and CurrentSpeed must still answer, with
        // 0.
        Assert.Null(wr.Movement.RigidBody);
        Assert.Equal(at, wr.Position);
        Assert.Equal(0f, wr.Movement.CurrentSpeed);
    }
}
