using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>
/// Run plays through the real match scene and its physics: the running back takes the snap and carries the
/// ball until a tackle, the sideline or the end zone ends the play.
/// </summary>
[Collection("Engine")]
public sealed class RunPlayTests
{
    private static Player HandOffToRunningBack(MatchHarness m)
    {
        m.LineUp();
        var rb = Team.Offense.Player(PlayerCategory.RunningBack)!;
        Football.Inst!.player!.Passing.HikeBall(rb);
        return rb;
    }

    // Runs frames until the play is over, each frame calling `perFrame` first.
    private static void RunPlay(MatchHarness m, Action? perFrame = null, double timeout = 15)
    {
        double elapsed = 0;
        while (m.Match.PlayStage == PlayStageEnum.InPlay && elapsed < timeout)
        {
            perFrame?.Invoke();
            m.Host.Step();
            elapsed += 1.0 / 60;
        }
        Assert.NotEqual(PlayStageEnum.InPlay, m.Match.PlayStage);
    }

    [Fact]
    public void A_running_back_carries_until_tackled_and_the_line_moves_to_the_resolvers_spot()
    {
        using var m = new MatchHarness(seed: 3);
        var rb = HandOffToRunningBack(m);
        var defenders = Team.Defense.Players;
        // Every defender chases the carrier, as the defense would.
        foreach (var d in defenders) d.PlayerRoute.ClearWayPoints();
        float? lineAtTackle = null, resolverY = null;
        Player? tackler = null;
        rb.Contests.OnGotTackledCompletion.Subscribe(info =>
        {
            tackler = info.Other;
            var resolver = rb.GameObject.Id < info.Other.GameObject.Id ? rb : info.Other;
            resolverY = resolver.Position.Y;
            lineAtTackle = m.Match.LineOfScrimmage;
        });
        var positions = new List<Vector2>();

        RunPlay(m, () =>
        {
            positions.Add(rb.Position);
            foreach (var d in defenders)
                d.PlayerRoute.SetContinuedDirection(Vector2.Normalize(rb.Position - d.Position));
        });

        Assert.Equal(PlayEndReasonEnum.Tackled, m.Match.LastPlayEndReason);
        Assert.NotNull(tackler);
        Assert.Equal(Team.Defense, tackler!.Team);
        Assert.Equal(resolverY, lineAtTackle);
        Assert.Equal(resolverY!.Value, m.Match.LineOfScrimmage);
        Assert.NotEqual(25f, m.Match.LineOfScrimmage);
        // He really ran: his sweep took him several yards to the right of where he lined up.
        Assert.True(positions[^1].X - positions[0].X > 3f, $"the carrier moved from {positions[0]} to {positions[^1]}");
        Assert.Equal(0, rb.Strength);
        Assert.True(rb.Movement.IsKnockedDown);
    }

    [Fact]
    public void A_carrier_crossing_the_sideline_ends_the_play_out_of_bounds_where_he_crossed()
    {
        using var m = new MatchHarness();
        var rb = HandOffToRunningBack(m);
        foreach (var d in Team.Defense.Players) d.Movement.IsFrozen = true;
        rb.PlayerRoute.ClearWayPoints();
        rb.PlayerRoute.SetTargetPos(new Vector2(35f, rb.Position.Y));
        Vector2? endedAt = null;
        m.Match.OnBeforePlayEnd.Subscribe(_ => endedAt = rb.Position);

        RunPlay(m);

        Assert.Equal(PlayEndReasonEnum.OutOfBounds, m.Match.LastPlayEndReason);
        Assert.True(endedAt!.Value.X > Field.MaxX, $"ended at {endedAt}");
        Assert.Equal(endedAt.Value.Y, m.Match.LineOfScrimmage);
        Assert.True(rb.HasBall);
        // Clamped at the edge afterwards, where his speed reads 0.
        m.Host.Step(2);
        Assert.True(rb.Position.X <= Field.MaxX);
    }

    [Fact]
    public void A_player_without_the_ball_is_only_held_at_the_sideline()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        var wr = Team.Offense.Player(PlayerCategory.WideReceiver)!;
        wr.PlayerRoute.ClearWayPoints();
        wr.PlayerRoute.SetTargetPos(new Vector2(-40f, wr.Position.Y));
        m.Host.RunFor(1.5);
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);
        Assert.Equal(Field.MinX, wr.Position.X, 4);
        Assert.True(wr.Movement.HitBounds);
        Assert.Equal(0f, wr.Movement.CurrentSpeed);
    }

    [Fact]
    public void A_carrier_reaching_the_end_zone_scores_once_and_his_route_stops_3_5_yards_on()
    {
        using var m = new MatchHarness();
        m.Match.ForceLineOfScrimmage(45f);
        var rb = HandOffToRunningBack(m);
        // The defense stands aside.
        var defenders = Team.Defense.Players;
        for (int i = 0; i < defenders.Count; i++)
        {
            defenders[i].Movement.IsFrozen = true;
            defenders[i].Transform.Position = new Vector3(-24f, -40f + 2f * i, 0f);
        }
        rb.PlayerRoute.ClearWayPoints();
        rb.PlayerRoute.SetTargetPos(new Vector2(-4f, rb.Position.Y + 3f));
        rb.PlayerRoute.SetTargetPos(new Vector2(-4f, 70f));
        Vector2? scoredAt = null;
        m.Match.OnBeforePlayEnd.Subscribe(_ => scoredAt = rb.Position);
        int touchdowns = 0;
        m.Match.OnTouchdown.Subscribe(_ => touchdowns++);

        RunPlay(m);

        Assert.Equal(PlayEndReasonEnum.Touchdown, m.Match.LastPlayEndReason);
        Assert.True(scoredAt!.Value.Y > 50f && scoredAt.Value.Y < 51f, $"scored at {scoredAt}");
        // The route was cut 3.5 yards ahead (in whole 0.4-yard steps, less this frame's run).
        var routeEnd = rb.Position + rb.PlayerRoute.PositionAtDistance(100f);
        float cut = routeEnd.Y - scoredAt.Value.Y;
        Assert.True(cut > 3.5f - 0.4f - rb.Movement.MaxSpeed / 60f - 0.01f && cut <= 3.5f, $"route cut {cut} yards ahead");
        Assert.Equal(Vector2.Zero, rb.PlayerRoute.ContinuedDirection);

        // He runs on after the whistle, in the end zone, and scores no second time.
        // He runs on after the whistle to the end of the cut route, then slows down by himself, and scores
        // no second time.
        float cutEnd = routeEnd.Y;
        float runTime = cut / rb.Movement.MaxSpeed;
        m.Host.RunFor(runTime - 0.05);
        Assert.True(rb.Movement.InputDirection != Vector2.Zero && rb.Movement.CurrentSpeed > 0.9f * rb.Movement.MaxSpeed);
        m.Host.RunFor(0.1);
        Assert.Equal(Vector2.Zero, rb.Movement.InputDirection);
        Assert.Equal(scoredAt.Value.Y + 3.5f, rb.Position.Y, 0.6f);
        m.Host.RunFor(1.4 - runTime);
        Assert.Equal(1, touchdowns);
        Assert.Equal(1, Team.Offense.Drives.SuccessfulDrives);
        Assert.True(rb.Position.Y > cutEnd && rb.Position.Y <= Field.MaxY, $"came to rest at {rb.Position}");
        Assert.True(rb.Movement.CurrentSpeed < 0.2f * rb.Movement.MaxSpeed, $"still running at {rb.Movement.CurrentSpeed}");
    }

    [Fact]
    public void Players_turn_toward_their_route_at_their_turning_rate_and_the_head_leads()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        var wr = Team.Offense.Player(PlayerCategory.WideReceiver)!;
        // Facing +y; a route to his right (+x) asks for a quarter turn.
        wr.PlayerRoute.ClearWayPoints();
        wr.PlayerRoute.SetTargetPos(wr.Position + new Vector2(10f, 0f));
        float before = Mathq.Rotation(wr.Movement.Facing);
        m.Host.Step();
        float turned = Mathq.ShortestAngle(before, Mathq.Rotation(wr.Movement.Facing));
        Assert.Equal(-wr.Movement.MaxRotationChange / 60f, turned, 2);
        // The head turns faster than the body, toward the same side.
        Assert.True(wr.Movement.HeadAngle < 0f);
        m.Host.RunFor(1);
        Assert.Equal(90f, Mathq.RotationCenteredAt0(Mathq.Rotation(wr.Movement.Facing)), 1);
        Assert.Equal(0f, wr.Movement.HeadAngle, 2);
    }

    [Fact]
    public void A_breaking_player_brakes_within_his_acceleration_cap_but_still_uses_up_his_route()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        var wr = Team.Offense.Player(PlayerCategory.WideReceiver)!;
        m.Host.RunFor(0.5);
        Assert.True(wr.Movement.CurrentSpeed > 0.9f * wr.Movement.MaxSpeed, $"runs at {wr.Movement.CurrentSpeed}");
        wr.PlayerRoute.ClearWayPoints();
        wr.PlayerRoute.SetTargetPos(wr.Position + new Vector2(0f, 20f));
        float length = wr.PlayerRoute.Length;
        wr.Movement.IsBraking = true;
        m.Host.RunFor(0.5);
        Assert.True(wr.Movement.CurrentSpeed < 0.01f, $"still moving at {wr.Movement.CurrentSpeed}");
        Assert.Equal(length - wr.Movement.MaxSpeed * 0.5f, wr.PlayerRoute.Length, 0.5f);
    }

    [Fact]
    public void After_the_whistle_only_the_ball_carrier_keeps_running()
    {
        using var m = new MatchHarness();
        var rb = HandOffToRunningBack(m);
        // The defense stands still far downfield, so no contact keeps pushing anybody after the whistle.
        var defenders = Team.Defense.Players;
        for (int i = 0; i < defenders.Count; i++)
        {
            defenders[i].Movement.IsFrozen = true;
            defenders[i].Transform.LocalPosition = new System.Numerics.Vector3(-15f + 5f * i, m.Match.LineOfScrimmage + 40f * Team.Offense.Direction, 0f);
        }
        m.Host.RunFor(0.8);
        m.Match.EndPlay(PlayEndReasonEnum.Tackled, rb.Position);
        m.Host.RunFor(0.7);
        Assert.True(rb.Movement.IsActive);
        Assert.True(rb.Movement.CurrentSpeed > 0.9f * rb.Movement.MaxSpeed);
        foreach (var team in new[] { Team.home, Team.away })
            foreach (var p in team.Players)
                if (p != rb) Assert.True(p.Movement.CurrentSpeed < 0.5f, $"{p.Name} coasts at {p.Movement.CurrentSpeed}");
    }
}
