/*
 * Exercises PlayerRoute and its Drawing on a bare GameObject, without a player or a match.
 * SetTargetPos turns a dragged target into way points 0.4 yards apart and sets the direction in
 * which the route runs on; the other calls consume, clear, clamp, record or constrain those
 * points. Way points are offsets from the object, whereas targets are world positions. Dashes,
 * glows and the arrow are read after the host has stepped, since stepping is what redraws them.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class PlayerRouteTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own host, made
    /// before any GameObject and disposed afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // A route on its own object (no player): positions are the object's, and +y is forward.
    private static PlayerRoute RouteAt(Vector2 position)
    {
        var go = new GameObject("Runner");
        go.Transform.LocalPosition = new Vector3(position.X, position.Y, 0f);
        return go.AddComponent<PlayerRoute>();
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// These are relative to the object: one standing at (3, 10) with a target at (3, 11.9) has its
    /// first point at (0, 0.4).
    /// </summary>
    private static Vector2[] Offsets(PlayerRoute route) => route.WayPoints.Select(w => w.pos).ToArray();

    [Fact]
    public void A_target_1_9_yards_ahead_adds_four_steps_and_keeps_running_straight()
    {
        var route = RouteAt(new Vector2(3f, 10f));
        route.SetTargetPos(new Vector2(3f, 11.9f));
        var offsets = Offsets(route);
        // Only whole steps are added: four reach 1.6, and the 0.3 yards left over are less than a
        // step. Rotation is in degrees from +x, so straight ahead is 90.
        Assert.Equal(4, offsets.Length);
        for (int i = 0; i < 4; i++) AssertNear(new Vector2(0f, 0.4f * (i + 1)), offsets[i]);
        AssertNear(Vector2.UnitY, route.ContinuedDirection);
        Assert.All(route.WayPoints, w => Assert.Equal(90f, w.rotation, 3));
        AssertNear(Vector2.UnitY, route.CurrentDirection);
    }

    [Fact]
    public void A_target_within_a_step_of_the_end_adds_nothing()
    {
        var route = RouteAt(Vector2.Zero);
        route.SetTargetPos(new Vector2(0f, 1.9f));
        // The route ends at (0, 1.6), and this target is about 0.32 yards from there, under the
        // 0.4-yard step.
        route.SetTargetPos(new Vector2(0.3f, 1.7f));
        Assert.Equal(4, route.WayPoints.Count);
    }

    /// <summary>
    /// The route is 1.6 yards long. Distances 0.2 and 1 fall between way points and are
    /// interpolated; 5 uses up the route and goes another 3.4 yards along the continued direction,
    /// or stays at 1.6 when there is none.
    /// </summary>
    [Theory]
    // distance ahead, continued direction kept, expected offset
    [InlineData(0.2f, true, 0.2f)]
    [InlineData(1f, true, 1f)]
    [InlineData(5f, true, 5f)]
    [InlineData(5f, false, 1.6f)]
    public void Position_at_distance_walks_the_route_then_the_continued_direction(float distance, bool runsOn, float expectedY)
    {
        var route = RouteAt(Vector2.Zero);
        route.SetTargetPos(new Vector2(0f, 1.9f));
        if (!runsOn) route.SetContinuedDirection(Vector2.Zero);
        AssertNear(new Vector2(0f, expectedY), route.PositionAtDistance(distance));
    }

    [Fact]
    public void Consuming_half_a_yard_removes_the_first_step_and_shifts_the_rest()
    {
        var route = RouteAt(Vector2.Zero);
        route.SetTargetPos(new Vector2(0f, 1.9f));
        // The point at 0.4 has been passed and is dropped; the others move back by the full 0.5,
        // so 0.8 becomes 0.3.
        route.ConsumeDistance(0.5f);
        var offsets = Offsets(route);
        Assert.Equal(3, offsets.Length);
        AssertNear(new Vector2(0f, 0.3f), offsets[0]);
        AssertNear(new Vector2(0f, 0.7f), offsets[1]);
        AssertNear(new Vector2(0f, 1.1f), offsets[2]);
    }

    [Fact]
    public void Consuming_more_than_the_route_empties_it_and_leaves_the_continued_direction()
    {
        var route = RouteAt(Vector2.Zero);
        route.SetTargetPos(new Vector2(1.9f, 0f));
        route.ConsumeDistance(10f);
        Assert.Empty(route.WayPoints);
        AssertNear(Vector2.UnitX, route.CurrentDirection);
        // With no points left, distance is measured from the object itself along the continued
        // direction.
        AssertNear(new Vector2(2f, 0f), route.PositionAtDistance(2f));
    }

    [Fact]
    public void Clearing_removes_the_steps_and_the_continued_direction()
    {
        var route = RouteAt(Vector2.Zero);
        route.SetTargetPos(new Vector2(1.9f, 1.9f));
        route.ClearWayPoints();
        Assert.Empty(route.WayPoints);
        Assert.Equal(Vector2.Zero, route.CurrentDirection);
        Assert.Equal(Vector2.Zero, route.PositionAtDistance(3f));
    }

    [Fact]
    public void A_recorded_route_replays_the_same_steps_from_the_same_spot()
    {
        var route = RouteAt(new Vector2(-4f, 20f));
        // Recording needs a route with several turns to be worth comparing, so a stock play is
        // loaded. The replay starts at the same spot because way points depend on where the object
        // stands.
        route.SetRoute(RouteManager.Inst[RouteEnum.SweepRight]);
        var recorded = route.GetRoute();
        Assert.False(recorded.stop);
        var replay = RouteAt(new Vector2(-4f, 20f));
        replay.SetRoute(recorded);
        Assert.Equal(Offsets(route).Length, Offsets(replay).Length);
        for (int i = 0; i < route.WayPoints.Count; i++) AssertNear(route.WayPoints[i].pos, replay.WayPoints[i].pos, 1e-3f);
        AssertNear(route.ContinuedDirection, replay.ContinuedDirection);
    }

    [Fact]
    public void A_route_that_stops_records_stop()
    {
        var route = RouteAt(Vector2.Zero);
        route.SetTargetPos(new Vector2(0f, 5f));
        // Clamping is used here for its side effect: it clears the continued direction, and such a
        // route is recorded with stop set.
        route.ClampForEndZone();
        Assert.True(route.GetRoute().stop);
    }

    [Fact]
    public void Clamping_at_the_end_zone_runs_on_three_and_a_half_yards_and_stops()
    {
        var route = RouteAt(new Vector2(0f, 50.5f));
        // The target is 9.5 yards ahead, so the clamp has to shorten a longer route. Asking for
        // the position at 10 yards then gives the last point, as nothing runs on after it.
        route.SetTargetPos(new Vector2(0f, 60f));
        route.ClampForEndZone();
        Assert.Equal(Vector2.Zero, route.ContinuedDirection);
        // 3.5 yards in 0.4-yard steps: 8 steps to 3.2, within a step of the mark.
        Assert.Equal(8, route.WayPoints.Count);
        AssertNear(new Vector2(0f, 3.2f), route.WayPoints[^1].pos);
        AssertNear(new Vector2(0f, 3.2f), route.PositionAtDistance(10f));
    }

    [Fact]
    public void A_forced_line_holds_the_furthest_point_when_dragged_back_and_moves_on_past_its_end()
    {
        var route = RouteAt(Vector2.Zero);
        var completions = 0;
        using var _ = route.OnAfterForcedRouteComplete.Subscribe(_ => completions++);
        // The points form an L: four yards up, then four to the right. Targets are projected onto
        // the current segment, and progress along it never goes backwards.
        route.SetForcedRoute(new[] { Vector2.Zero, new Vector2(0f, 4f), new Vector2(4f, 4f) });

        // Off the line to the side: the target is the projection, 2.1 yards along the first segment.
        route.SetTargetPos(new Vector2(3f, 2.1f));
        AssertNear(new Vector2(0f, 2f), route.WayPoints[^1].pos);
        Assert.Equal(5, route.WayPoints.Count);

        // Dragging back adds nothing: the target stays at the furthest point reached.
        route.SetTargetPos(new Vector2(0f, 0.5f));
        Assert.Equal(5, route.WayPoints.Count);

        // Past the end of the first segment: the target is its end, and the second segment begins.
        route.SetTargetPos(new Vector2(0f, 7f));
        AssertNear(new Vector2(0f, 4f), route.WayPoints[^1].pos);
        Assert.True(route.HasForcedRoute);
        Assert.Equal(0, completions);

        // Along the second segment, never off it.
        route.SetTargetPos(new Vector2(2f, 9f));
        AssertNear(new Vector2(2f, 4f), route.WayPoints[^1].pos);

        // Past the end of the last segment: the line is done, once.
        route.SetTargetPos(new Vector2(6f, 4f));
        Assert.Equal(1, completions);
        Assert.False(route.HasForcedRoute);
        // The forced line is gone by now, so this target cannot complete it again.
        route.SetTargetPos(new Vector2(9f, 4f));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_forced_line_needs_two_points()
    {
        var route = RouteAt(Vector2.Zero);
        var error = Assert.Throws<EngineException>(() => route.SetForcedRoute(new[] { Vector2.Zero }));
        Assert.Equal("a forced route needs at least two points", error.Message);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(3.9f, 0)]
    [InlineData(4f, 1)]
    [InlineData(11f, 2)]
    [InlineData(16f, 3)]
    [InlineData(22f, 4)]
    [InlineData(40f, 5)]
    public void Colours_run_from_cool_for_short_routes_to_warm_for_long_ones(float length, int band)
    {
        var route = RouteAt(Vector2.Zero);
        // One sample length is taken from each of the six bands, and the cases compare against the
        // colours those give, not against fixed ones. 3.9 still matches the colour for 0 while 4
        // takes the next, so a limit belongs to the band above it.
        var bands = Enumerable.Range(0, 6).Select(i => route.Drawing.ColorFromLength(new[] { 0f, 4f, 8f, 12f, 17f, 23f }[i])).ToArray();
        Assert.Equal(bands[band], route.Drawing.ColorFromLength(length));
        // Blue at the short end, red at the long end.
        Assert.True(bands[0].B > bands[0].R);
        Assert.True(bands[5].R > bands[5].B);
    }

    [Fact]
    public void Mismatched_colour_lists_log_the_error_and_fall_into_the_bands_there_are()
    {
        var route = RouteAt(Vector2.Zero);
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        // Two colours share one limit of 5: length 2 lies below it and is blue, while 8 and 9 lie
        // above it and take the last colour, red.
        route.Drawing.SetColorBands(new[] { blue, red }, new[] { 5f });
        // The message is compared in full, so it must match the logged text letter for letter.
        _host.ExpectError("color distances shoudl equal color length");
        Assert.Equal(blue, route.Drawing.ColorFromLength(2f));
        Assert.Equal(red, route.Drawing.ColorFromLength(8f));
        Assert.Equal(red, route.Drawing.ColorFromLength(9f));
        // Said once, not on every frame's redraw.
        Assert.Single(_host.Logs.Entries, e => e.Message == "color distances shoudl equal color length");
    }

    /// <summary>
    /// Worked through: 3 steps are 1.2 yards, which gives 0 + 1 dashes; 4 are 1.6, giving 1 + 1; 8
    /// are 3.2, giving 2 + 1; 15 are 6, giving 4 + 1.
    /// </summary>
    [Theory]
    // steps, dashes along the route (floor(0.4 n / 1.5)) plus the extra one past the end
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(8, 3)]
    [InlineData(15, 5)]
    public void Dashes_every_one_and_a_half_yards_plus_one_past_the_end_and_the_arrow(int steps, int dashes)
    {
        var route = RouteAt(Vector2.Zero);
        // The extra 0.01 keeps float rounding from losing the last step.
        route.SetTargetPos(new Vector2(0f, 0.4f * steps + 0.01f));
        Assert.Equal(steps, route.WayPoints.Count);
        _host.Step();
        Assert.Equal(dashes, route.Drawing.Dashes.Count);
        Assert.Equal(dashes, route.Drawing.Glows.Count);
        var arrow = route.Drawing.ContinuedDirectionDash;
        Assert.NotNull(arrow);
        // The arrow 1.5 yards past the end, pointing on.
        Assert.Equal(0.4f * steps + 1.5f, arrow!.Transform.Position.Y, 3);
        Assert.Equal(90f, arrow.Transform.EulerAngles.Z, 2);
        // The last dash along the route sits 1.5 yards before the extra one, which is just past the end.
        Assert.Equal(0.4f * steps + 0.15f, route.Drawing.Dashes[^1].Transform.Position.Y, 3);
    }

    [Fact]
    public void A_stopping_route_has_no_arrow_and_a_shrinking_route_reuses_its_dashes()
    {
        var route = RouteAt(Vector2.Zero);
        route.SetTargetPos(new Vector2(0f, 6.01f));
        _host.Step();
        // Copied because the live list shrinks later, and the checks need all five original
        // objects.
        var first = route.Drawing.Dashes.ToArray();
        Assert.Equal(5, first.Length);

        route.ConsumeDistance(3f);
        route.SetContinuedDirection(Vector2.Zero);
        _host.Step(2);
        Assert.Null(route.Drawing.ContinuedDirectionDash);
        Assert.Equal(2, route.Drawing.Dashes.Count);
        // Kept dashes are the same objects; dropped ones are hidden, not destroyed, and come back when it grows.
        Assert.All(route.Drawing.Dashes, d => Assert.Contains(d, first));
        // The route grows back to no more than its first length, so the five dashes already made
        // are enough and no new one may appear.
        route.SetTargetPos(new Vector2(0f, 6f));
        _host.Step();
        Assert.All(route.Drawing.Dashes, d => Assert.Contains(d, first));
    }

    [Fact]
    public void The_highlight_shows_while_selected_in_the_colour_of_the_first_dash()
    {
        var route = RouteAt(Vector2.Zero);
        route.SetTargetPos(new Vector2(0f, 12f));
        _host.Step();
        var highlight = route.Transform.Find(RouteDrawing.HIGHLIGHT)!;
        Assert.False(highlight.GameObject.ActiveSelf);
        // Selecting takes effect at once, so no step is needed between the setter and the check.
        // The step above is still required, as it creates the glow whose colour the highlight
        // takes.
        route.IsSelected = true;
        Assert.True(highlight.GameObject.ActiveSelf);
        Assert.Equal(route.Drawing.Glows[0].Color, route.Drawing.HighlightGlow!.Color);
        route.IsSelected = false;
        Assert.False(highlight.GameObject.ActiveSelf);
    }

    [Fact]
    public void Finishing_a_drawing_announces_where_the_route_ends()
    {
        var route = RouteAt(new Vector2(1f, 1f));
        var seen = new List<Vector2>();
        using var _ = route.OnAfterTargetChange.Subscribe(seen.Add);
        // The target is 2.1 yards ahead, so five steps end the route at 2.0. The event is held
        // back until FinishDrawing and gives the world position (1, 3), not the offset (0, 2).
        route.SetTargetPos(new Vector2(1f, 3.1f));
        Assert.Empty(seen);
        route.FinishDrawing();
        AssertNear(new Vector2(1f, 3f), Assert.Single(seen));
    }

    [Fact]
    public void Destroying_the_route_destroys_its_drawing()
    {
        var route = RouteAt(Vector2.Zero);
        route.SetTargetPos(new Vector2(0f, 6f));
        _host.Step();
        // The reference is taken before the destruction, and the host steps once before the dash
        // is checked.
        var dash = route.Drawing.Dashes[0];
        GameObject.Destroy(route.GameObject);
        _host.Step();
        Assert.True(dash.IsDestroyed);
    }
}
