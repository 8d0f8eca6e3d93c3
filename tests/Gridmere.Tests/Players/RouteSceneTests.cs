/*
 * Checks that a route keeps its shape when a team attacking toward −y lays it on the field,
 * records it and lays it again. The first pass turns the stored sweep into field positions, the
 * recording must come back in the team's own frame, and the second pass must give the first
 * positions again.
 */
using System.Numerics;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class RouteSceneTests
{
    [Fact]
    public void A_route_of_a_team_attacking_minus_y_records_in_its_own_frame_and_replays_the_same_way_on_the_field()
    {
        using var m = new MatchHarness();
        Team.SetTeamWithPositiveDirection(Team.away);
        m.Match.ForceLineOfScrimmage(m.Match.StartingFieldPosition);
        m.Match.UpdateFirstDown();
        m.LineUp();
        Assert.Equal(-1, Team.Offense.Direction);
        var route = Team.Offense.Player(FormationSingleBack_7.WrLeft)!.PlayerRoute;
        route.ClearWayPoints();
        route.SetRoute(RouteManager.Inst[RouteEnum.SweepRight]);
        // Copied into an array, because clearing the waypoints below would otherwise take away the
        // positions to compare with.
        var onField = route.WayPoints.Select(w => w.pos).ToArray();
        // The sweep goes to the team's right: toward −x on the field, and forward is −y.
        Assert.True(onField[^1].X < -9f && onField[^1].Y < -4f, onField[^1].ToString());

        var recorded = route.GetRoute();
        // In the team's frame again: right and forward are positive.
        Assert.True(recorded.positions[^1].X > 9f && recorded.positions[^1].Y > 4f, recorded.positions[^1].ToString());

        route.ClearWayPoints();
        route.SetRoute(recorded);
        Assert.Equal(onField.Length, route.WayPoints.Count);
        // Equal counts are asserted first, so the index stays inside both lists.
        for (int i = 0; i < onField.Length; i++)
            Assert.True(Vector2.Distance(onField[i], route.WayPoints[i].pos) < 1e-3f, $"step {i}");
    }
}
