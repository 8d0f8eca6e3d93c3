/*
 * Checks what a line-up produces: where both teams stand and face, which positions stay empty,
 * which routes the offense starts with, and the layers, speeds and strengths the players receive.
 * Most tests build a MatchHarness, call LineUp and read Team.Offense and Team.Defense. The route
 * tests go through a second line-up, because routes are remembered at the snap and replayed at the
 * next one. Some tests swap in the base team, whose empty positions show the difference between a
 * formation slot and a place in the player list.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// The same collection as the other engine tests keeps them from running at the same time over the
/// static Team and TeamManager state.
/// </summary>
[Collection("Engine")]
public sealed class TeamLineupTests
{
    [Fact]
    public void The_offense_lines_up_in_formation_behind_its_line_facing_the_defense()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var offense = Team.Offense;
        Assert.Equal(FormationEnum.SingleBack_Seven, offense.Formation);
        for (int i = 0; i < 7; i++)
        {
            var details = FormationManager.Position(FormationEnum.SingleBack_Seven, i);
            var player = offense.PositionToPlayer[i]!;
            // offset (x, y − 0.3 − 0.75) from the line 2 yards behind the line of scrimmage
            var expected = new Vector2(details.pos.X, details.pos.Y - 1.05f + 23f);
            Assert.Equal(expected.X, player.Position.X, 4);
            Assert.Equal(expected.Y, player.Position.Y, 4);
            Assert.Equal(details.abbreviation, player.GameObject.Name);
            // 180 degrees faces +y, the way this offense attacks; the defense stands at 0 degrees.
            Assert.Equal(180f, player.Transform.LocalEulerAngles.Z, 3);
            // The table's shape drawn in 0.4-yard steps, ending within a step of its last offset.
            var drawn = player.PlayerRoute.GetRoute().positions;
            // A route without any drawn steps counts as ending at the player's own position,
            // offset zero.
            var end = drawn.Count > 0 ? drawn[^1] : Vector2.Zero;
            Assert.InRange(Vector2.Distance(end, details.route.positions[^1]), 0f, 0.4f);
        }
        // Before the snap the ball belongs to the center.
        Assert.Same(offense.Player(FormationSingleBack_7.C), Football.Inst!.player);
    }

    [Fact]
    public void A_user_team_attacking_minus_y_lines_up_with_its_formation_mirrored()
    {
        using var m = new MatchHarness();
        // Every stage puts the user at home; turn the field round so the user's side attacks −y.
        Team.SetTeamWithPositiveDirection(Team.away);
        // The line and the first-down target were set for the old direction, so both are set
        // again, the line first: -25, then -25 - 10 = -35.
        m.Match.ForceLineOfScrimmage(m.Match.StartingFieldPosition);
        m.Match.UpdateFirstDown();
        m.LineUp();
        var user = Team.home;
        Assert.True(user.IsOffense);
        Assert.Equal(-1, user.Direction);
        Assert.Equal(-25f, m.Match.LineOfScrimmage);
        Assert.Equal(-35f, m.Match.FirstDown);
        var wr = user.Player(FormationSingleBack_7.WrLeft)!;
        // x mirrored; the line handed over is −25 + 2
        Assert.Equal(22f, wr.Position.X, 4);
        // The formation offset changes sign and the base is now -23: 2.55 - 23 = -20.45, the
        // mirror image of 20.45 for an attack towards +y.
        Assert.Equal((-1.5f - 1.05f) * -1f - 23f, wr.Position.Y, 4);
        Assert.Equal(0f, wr.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Empty_positions_leave_gaps_in_the_slots_but_not_in_the_player_list()
    {
        using var m = new MatchHarness(team: () =>
        {
            TeamManager.InitializeWithBaseTeam();
            return TeamManager.Selected!;
        });
        m.LineUp();
        var offense = Team.Offense;
        // Players holds just the two who exist, while PositionToPlayer keeps all seven slots with
        // null in the empty ones. An index into one is therefore not valid for the other.
        Assert.Equal(2, offense.Players.Count);
        Assert.Equal(new[] { "C", "QB" }, offense.Players.Select(p => p.GameObject.Name));
        Assert.Equal(7, offense.PositionToPlayer.Count);
        Assert.Null(offense.PositionToPlayer[(int)FormationSingleBack_7.WrLeft]);
        // Asking for an empty position of the current formation, or for a category nobody plays,
        // gives null instead of an exception.
        Assert.Null(offense.Player(FormationSingleBack_7.Rb));
        Assert.Null(offense.Player(PlayerCategory.RunningBack));
        Assert.Same(offense.PositionToPlayer[1], offense.PlayerFirst);
    }

    [Fact]
    public void The_defense_lines_up_half_a_yard_off_the_line_in_its_formation()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var defense = Team.Defense;
        Assert.Equal(FormationEnum.ThreeFour_Seven, defense.Formation);
        Assert.Equal(-1, defense.Direction);
        var players = defense.Players;
        // Without this check an empty defense would pass the loop below unnoticed.
        Assert.NotEmpty(players);
        foreach (var p in players)
        {
            // every defender stands on the +y side of the line, facing −y
            Assert.True(p.Position.Y > 25f, p.GameObject.Name + " at " + p.Position);
            Assert.Equal(0f, p.Transform.LocalEulerAngles.Z, 3);
        }
    }

    [Fact]
    public void Position_queries_on_the_wrong_formation_fail()
    {
        using var m = new MatchHarness();
        m.LineUp();
        // The enum type of the argument names the formation, so a position from another formation
        // throws instead of returning whoever has the same slot number.
        var error = Assert.Throws<EngineException>(() => Team.Offense.Player(Formation34_7.Nt));
        Assert.Equal("team Home is in SingleBack_Seven, not in ThreeFour_Seven", error.Message);
        error = Assert.Throws<EngineException>(() => Team.Defense.Player(FormationSingleBack_7.Qb));
        Assert.Equal("team Away is in ThreeFour_Seven, not in SingleBack_Seven", error.Message);
    }

    [Fact]
    public void Routes_of_the_last_snap_are_recalled_at_the_next_line_up()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var route = Team.Offense.Player(FormationSingleBack_7.WrLeft)!.PlayerRoute;
        // Replaces the default route with a drawn one, so that a recall can be told apart from a
        // fresh default.
        route.ClearWayPoints();
        route.SetRoute(RouteManager.Inst[RouteEnum.SweepRight]);
        var drawn = route.GetRoute().positions.ToArray();
        m.Snap();
        // The routes are stored at the snap, before the play has ended, under the slot number of
        // the position.
        Assert.Equal(drawn, Team.Offense.previousOffenseRoutes[(int)FormationSingleBack_7.WrLeft]!.positions);
        m.Match.EndPlay(PlayEndReasonEnum.Tackled, new Vector2(0f, 27f));
        m.LineUp();
        // The recalled route is compared with a small tolerance here, unlike the stored one above,
        // which must be equal.
        AssertSameSteps(drawn, Team.Offense.Player(FormationSingleBack_7.WrLeft)!.PlayerRoute.GetRoute().positions);
    }

    [Fact]
    public void With_the_base_team_the_quarterbacks_drawn_route_replays_on_him_and_the_center_runs_his_own()
    {
        using var m = new MatchHarness(team: () =>
        {
            TeamManager.InitializeWithBaseTeam();
            return TeamManager.Selected!;
        });
        m.LineUp();
        var qbRoute = Team.Offense.Player(FormationSingleBack_7.Qb)!.PlayerRoute;
        qbRoute.ClearWayPoints();
        qbRoute.SetRoute(RouteManager.Inst[RouteEnum.SweepRight]);
        var drawnForQb = qbRoute.GetRoute().positions.ToArray();
        var centersOwn = Team.Offense.Player(FormationSingleBack_7.C)!.PlayerRoute.GetRoute().positions.ToArray();
        // A precondition for the test: if both routes had the same number of steps, handing one
        // player the other's route might go unnoticed.
        Assert.NotEqual(drawnForQb.Length, centersOwn.Length);
        m.Snap();
        m.Match.EndPlay(PlayEndReasonEnum.Tackled, new Vector2(0f, 27f));
        m.LineUp();

        // The base team's player list is just C and QB, so their list places differ from a full
        // seven-slot formation. Routes remembered by list place instead of slot could come back on
        // the wrong player.
        AssertSameSteps(drawnForQb, Team.Offense.Player(FormationSingleBack_7.Qb)!.PlayerRoute.GetRoute().positions);
        AssertSameSteps(centersOwn, Team.Offense.Player(FormationSingleBack_7.C)!.PlayerRoute.GetRoute().positions);
        // Nobody stood on the empty positions, so nothing is remembered there.
        Assert.Null(Team.Offense.previousOffenseRoutes[(int)FormationSingleBack_7.WrLeft]);
    }

    [Fact]
    public void Without_recall_every_play_starts_with_the_default_routes()
    {
        using var m = new MatchHarness(configure: c => c.AutoRecallLastPlay = false);
        m.LineUp();
        var route = Team.Offense.Player(FormationSingleBack_7.WrLeft)!.PlayerRoute;
        var defaultRoute = route.GetRoute().positions.ToArray();
        route.ClearWayPoints();
        route.SetRoute(RouteManager.Inst[RouteEnum.SweepRight]);
        m.Snap();
        m.Match.EndPlay(PlayEndReasonEnum.Tackled, new Vector2(0f, 27f));
        m.LineUp();
        // The drawn sweep was snapped just as in the recall test, so the setting alone decides
        // that the default returns.
        AssertSameSteps(defaultRoute, Team.Offense.Player(FormationSingleBack_7.WrLeft)!.PlayerRoute.GetRoute().positions);
    }

    private static void AssertSameSteps(IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual)
    {
        // Comparing the counts first also keeps the loop from indexing past the shorter list.
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++) Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-3f, $"step {i}: {expected[i]} vs {actual[i]}");
    }

    [Fact]
    public void Players_collide_with_team_mates_and_opponents_through_their_own_layers()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var home = Team.home.PlayerFirst;
        var away = Team.away.PlayerFirst;
        Assert.Equal(TeamLayers.SAME_TEAM_HOME_COLLIDER_LAYER, home.Movement.SameTeamCollider!.GameObject.Layer);
        Assert.Equal(TeamLayers.OPPOSING_TEAM_HOME_COLLIDER_LAYER, home.Movement.OpposingTeamCollider!.GameObject.Layer);
        Assert.Equal(TeamLayers.SAME_TEAM_AWAY_COLLIDER_LAYER, away.Movement.SameTeamCollider!.GameObject.Layer);
        Assert.Equal(TeamLayers.OPPOSING_TEAM_AWAY_COLLIDER_LAYER, away.Movement.OpposingTeamCollider!.GameObject.Layer);
        // Layers 11 and 12 each collide with themselves but not with each other, whereas 13
        // collides with 14 and not with itself. Changing a layer number or the collision matrix on
        // its own would break these pairs.
        Assert.True(Physics2D.GetLayerCollision(11, 11));
        Assert.True(Physics2D.GetLayerCollision(12, 12));
        Assert.True(Physics2D.GetLayerCollision(13, 14));
        Assert.False(Physics2D.GetLayerCollision(11, 12));
        Assert.False(Physics2D.GetLayerCollision(11, 13));
        Assert.False(Physics2D.GetLayerCollision(13, 13));
        Assert.False(Physics2D.GetLayerCollision(12, 14));
    }

    [Fact]
    public void Players_are_set_up_from_their_statistics_against_the_opponents_speed()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var qb = Team.Offense.Player(PlayerCategory.Quarterback)!;
        var data = qb.PlayerData;
        // The yardstick is the average speed of the opponents in the formation they actually line
        // up in, so the same player gets different limits against another team.
        float average = Team.Defense.TeamData!.Roster.AveragePlayerSpeed(FormationEnum.ThreeFour_Seven);
        // The clamp limits the effect of a mismatch: a player three times as fast as the average
        // still gets 1.8, so a top speed of 16.2, and a very slow one gets no less than about 5.
        float ratio = Math.Clamp(data.Statistics.Speed / average, 0.5555556f, 1.8f);
        Assert.Equal(9f * ratio, qb.Movement.MaxSpeed, 4);
        Assert.Equal(30f * ratio, qb.Movement.MaxAcceleration, 4);
        Assert.Equal(300f * ratio, qb.Movement.MaxRotationChange, 3);
        Assert.Equal(data.Statistics.Strength, qb.MaxStrength);
        // One statistic feeds two things: the energy a player can lose and his mass in collisions.
        Assert.Equal(data.Statistics.Strength, qb.Movement.mass);
        Assert.Equal(new Vector3(1.5f), qb.Transform.LocalScale);
    }

    [Fact]
    public void The_catcher_deepest_inside_a_zone_is_found_and_linemen_are_never_picked()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var offense = Team.Offense;
        var wr = offense.Player(FormationSingleBack_7.WrLeft)!;
        // The zone is passed as its low corner and its high corner. The tight end is fetched here
        // for the last check, where a zone around him must yield him rather than a neighbouring
        // lineman.
        var te = offense.Player(FormationSingleBack_7.Te)!;
        // A zone around the wide receiver only.
        Assert.Same(wr, offense.ClosestUncoveredCatchingPlayer(wr.Position - new Vector2(3f, 3f), wr.Position + new Vector2(3f, 3f)));
        // A zone around the centre holds only linemen inside; the catcher least far outside it wins.
        var centre = offense.Player(FormationSingleBack_7.C)!;
        // No catcher has to be inside for a result: the search falls back to one outside the zone
        // instead of returning null or the center.
        var picked = offense.ClosestUncoveredCatchingPlayer(centre.Position - new Vector2(0.5f, 0.5f), centre.Position + new Vector2(0.5f, 0.5f));
        Assert.NotNull(picked);
        Assert.True(picked!.CanCatch);
        Assert.NotSame(centre, picked);
        Assert.Same(te, offense.ClosestUncoveredCatchingPlayer(te.Position - new Vector2(1f, 1f), te.Position + new Vector2(1f, 1f)));
    }
}
