/*
 * Checks the order, timing and targets of the flights that carry states off the map and back when
 * the region changes. The plan is pure calculation over home positions and centres that fills a
 * list the caller passes in, so no engine is needed.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class RegionFlightPlanTests
{
    private static readonly Vector3[] _homes =
    {
        new(10f, 0f, 0f), new(-3f, 0f, 0f), new(0f, 6f, 0f), new(1f, 1f, 0f), new(-20f, -20f, 0f),
    };

    [Fact]
    public void States_fly_out_nearest_the_old_centre_first_to_twice_their_distance_from_the_new_one()
    {
        var flights = new List<StateFlight>();
        var oldCentre = new Vector2(-4f, 0f);
        var newCentre = new Vector2(2f, 2f);
        RegionFlightPlan.Out(_homes, oldCentre, newCentre, RegionFlightPlan.OUT_FACTOR, 0.3f, 0.5f, flights);

        // By distance from (-4, 0): -3,0 (1); 1,1 (5.1); 0,6 (7.2); 10,0 (14); -20,-20 (25.6).
        Assert.Equal(new[] { 1, 3, 2, 0, 4 }, flights.ConvertAll(f => f.State));
        for (int i = 0; i < flights.Count; i++)
        {
            var f = flights[i];
            // Starts are 0.01 s apart, from 0.3 to 0.34 s, and each flight lasts 0.35 s, so the
            // last ends at 0.69 s, within the 0.5 s allowed after the delay.
            Assert.Equal(0.3f + 0.02f * 0.5f * i, f.Delay, 5);
            Assert.Equal(0.7f * 0.5f, f.Duration, 5);
            Assert.Equal(Ease.InQuad, f.Ease);
            var c = new Vector3(newCentre, 0f);
            // The offset from the new centre is doubled: home (10, 0) with centre (2, 2) flies to
            // (2, 2) + (8, −2) × 2 = (18, −2).
            Assert.Equal(c + (_homes[f.State] - c) * 2f, f.To);
        }
    }

    [Fact]
    public void States_fly_home_nearest_the_new_centre_first()
    {
        var flights = new List<StateFlight>();
        RegionFlightPlan.In(_homes, new Vector2(9f, 1f), 0.5f, 0.7f, flights);

        // Distances from (9, 1) are about 1.4 for state 0, 8 for 3, 10.3 for 2, 12 for 1 and 35.8
        // for 4.
        Assert.Equal(new[] { 0, 3, 2, 1, 4 }, flights.ConvertAll(f => f.State));
        for (int i = 0; i < flights.Count; i++)
        {
            Assert.Equal(_homes[flights[i].State], flights[i].To);
            Assert.Equal(0.5f + 0.02f * 0.7f * i, flights[i].Delay, 5);
            Assert.Equal(0.49f, flights[i].Duration, 5);
            Assert.Equal(Ease.OutQuad, flights[i].Ease);
        }
    }

    /// <summary>
    /// The three points are all 1 unit from the centre, so the sort must be stable for the order to
    /// be predictable.
    /// </summary>
    [Fact]
    public void States_at_the_same_distance_keep_their_order()
        => Assert.Equal(new[] { 0, 1, 2 }, RegionFlightPlan.NearestFirst(new[] { new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f), new Vector3(0f, 1f, 0f) }, Vector2.Zero));
}
