/*
 * Runs the state map in a MapHarness, one map per test, and checks selection, region bounds,
 * region-change flights and how the map is drawn. SetSelectedRegion changes the selection at once,
 * while the states then fly out from the new region's centre and back to their HomePosition, so
 * the flight tests have to advance the host before they measure. While states are moving each one
 * draws itself; at rest merged layers take over.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// Classes in one xUnit collection don't run in parallel, which the static Tweens.ActiveCount
/// checked below depends on.
/// </summary>
[Collection("Engine")]
public sealed class UnitedStatesTests
{
    [Fact]
    public void A_west_circuit_lists_nevada_twice_and_colours_it_once_as_part_of_the_region()
    {
        using var m = new MapHarness();
        var nevada = m.States.State("Nevada");
        Assert.Equal(2, m.States.RegionDefinition(StateRegion.West).States.Count(s => s == nevada));

        m.States.SetSelectedRegion(StateRegion.West, 0f, 0.1f, 0.5f, 1f);

        Assert.Equal(StateRegion.West, m.States.SelectedRegion);
        Assert.Equal(1, m.States.SelectedStates.Count(s => s == nevada));
        Assert.Equal(11, m.States.SelectedStates.Count);
        var base_ = nevada.Find("base")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(m.States.RegionBaseColor, base_.Color);
        Assert.Equal(StateDrawOrder.STATE_BASE_SELECTED, base_.SortingOrder);
        Assert.Equal(StateDrawOrder.STATE_LIGHT_SELECTED, nevada.Find("light")!.GameObject.GetComponent<MeshRenderer>()!.SortingOrder);
        // Texas stands for the states outside the selection: it keeps the plain glow colour and
        // sorting order.
        var texas = m.States.State("Texas").Find("glow")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(m.States.GlowColor, texas.Color);
        Assert.Equal(StateDrawOrder.STATE_GLOW, texas.SortingOrder);
    }

    [Fact]
    public void A_region_s_bounds_cover_its_states_and_the_full_map_covers_every_region()
    {
        using var m = new MapHarness();
        var full = m.States.RegionDefinition(UnitedStates.FullRegion).Bounds;
        foreach (var region in Enum.GetValues<StateRegion>())
        {
            var bounds = m.States.RegionDefinition(region).Bounds;
            // Tests where the state's transform stands, not the outline of its mesh. No region has
            // been selected in this test, so nothing is in flight.
            foreach (var state in m.States.RegionDefinition(region).States)
                Assert.True(bounds.Contains(new Vector2(state.LocalPosition.X, state.LocalPosition.Y)), state.Name + " outside " + region);
            // A thousandth of a unit of slack absorbs float rounding where a region shares an edge
            // with the full map.
            Assert.True(bounds.XMin >= full.XMin - 1e-3f && bounds.YMin >= full.YMin - 1e-3f
                && bounds.XMax <= full.XMax + 1e-3f && bounds.YMax <= full.YMax + 1e-3f, region + " outside the full map");
        }
        // The contiguous states are about 145 units east to west and half as much north to south.
        Assert.InRange(full.Width, 130f, 160f);
        Assert.InRange(full.Height, 70f, 100f);
    }

    [Fact]
    public void A_region_change_scatters_the_states_in_order_of_distance_and_brings_them_home()
    {
        using var m = new MapHarness();
        m.States.SetSelectedRegion(StateRegion.Northeast, 0f, 1f, 2f, 1f);
        var newCentre = m.States.RegionDefinition(StateRegion.Northeast).Bounds.Center;
        // Out from the full map's centre: Kansas, near it, leaves before Maine, far from it.
        var kansas = m.States.State("Kansas");
        var maine = m.States.State("Maine");
        var kansasHome = m.States.HomePosition(kansas);
        var maineHome = m.States.HomePosition(maine);
        // -1 stands for a state not yet seen to move. If Maine stays put for all 90 frames, its -1
        // can't exceed Kansas's frame number, so the check after the loop fails instead of passing
        // by default.
        int kansasLeft = -1, maineLeft = -1;
        for (int frame = 0; frame < 90 && (kansasLeft < 0 || maineLeft < 0); frame++)
        {
            m.Host.Step();
            if (kansasLeft < 0 && kansas.LocalPosition != kansasHome) kansasLeft = frame;
            if (maineLeft < 0 && maine.LocalPosition != maineHome) maineLeft = frame;
        }
        Assert.True(kansasLeft >= 0 && maineLeft > kansasLeft, $"Kansas left at {kansasLeft}, Maine at {maineLeft}");

        // Out: to twice their distance from the new region's centre.
        m.Host.RunFor(1.6);
        var c = new Vector3(newCentre, 0f);
        // A state whose home is 10 units from the new centre flies out to 20 units from it, in the
        // same direction.
        AssertNear(c + (kansasHome - c) * 2f, kansas.LocalPosition);

        // In, nearest the new centre first: Maine is on its way home before Kansas starts back.
        m.Host.RunFor(0.05);
        // Maine is measured from its outward end point, which it has to have left by more than
        // 0.01, while Kansas must still be within 0.001 of its own.
        Assert.True(Vector3.Distance(c + (maineHome - c) * 2f, maine.LocalPosition) > 0.01f, "Maine has not started home");
        AssertNear(c + (kansasHome - c) * 2f, kansas.LocalPosition);

        m.Host.RunFor(2.5);
        foreach (var state in m.States.States) AssertNear(m.States.HomePosition(state), state.LocalPosition);
    }

    [Fact]
    public void A_second_change_during_the_first_wins_and_every_state_still_comes_home()
    {
        using var m = new MapHarness();
        m.States.SetSelectedRegion(StateRegion.Northeast, 0f, 0.1f, 0.5f, 1f);
        m.Host.RunFor(0.7);
        m.States.SetSelectedRegion(StateRegion.Pacific, 0.3f, 0.03f, 0.5f, 0.7f);
        m.Host.RunFor(3);

        Assert.Equal(StateRegion.Pacific, m.States.SelectedRegion);
        foreach (var state in m.States.States) AssertNear(m.States.HomePosition(state), state.LocalPosition);
        // A movement of the overtaken change that was left running would show up here even when
        // the states' positions are right.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Transition_out_sends_the_states_thirty_times_as_far_and_move_out_places_them_at_once()
    {
        using var m = new MapHarness();
        m.States.SetSelectedRegion(StateRegion.Pacific, 0f, 0.1f, 0.1f, 0.1f);
        m.Host.RunFor(1);
        // Read after the change to Pacific, since TransitionOut measures from the selected
        // region's centre.
        var centre = new Vector3(m.States.SelectedRegionDefinition.Bounds.Center, 0f);
        var ohio = m.States.State("Ohio");
        var home = m.States.HomePosition(ohio);

        m.States.TransitionOut();
        m.Host.RunFor(2);
        Assert.True(Vector3.Distance(centre + (home - centre) * UnitedStates.TRANSITION_OUT_FACTOR, ohio.LocalPosition) < 1e-3f);

        var at = new Vector3(5f, 5f, 0f);
        // No frame is stepped before the check. The offset is taken from home, not from where
        // TransitionOut left the state: a home 10 units right of the given point lands 25 units
        // right of it.
        m.States.MoveOut(at);
        Assert.Equal(at + (home - at) * 2.5f, ohio.LocalPosition);
    }

    [Fact]
    public void At_rest_the_map_draws_six_merged_layers_and_in_flight_each_state_its_own()
    {
        using var m = new MapHarness();
        var ohio = m.States.State("Ohio").Find("base")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(m.States.IsAtRest);
        // The state's own renderer is off while the merged layers show it; the two swap once a
        // flight begins.
        Assert.False(ohio.Enabled);
        Assert.All(m.States.RestingLayers, r => Assert.True(r.Enabled));

        m.States.SetSelectedRegion(StateRegion.Pacific, 0f, 0.1f, 0.5f, 1f);
        m.Host.Step(3);
        Assert.False(m.States.IsAtRest);
        Assert.True(ohio.Enabled);
        Assert.All(m.States.RestingLayers, r => Assert.False(r.Enabled));

        m.Host.RunFor(3);
        Assert.True(m.States.IsAtRest);
        Assert.False(ohio.Enabled);
        // The lit layers hold the region's four states, with the region's colours above the unlit ones.
        var litBase = m.States.RestingLayers[3];
        int pacificTriangles = 0;
        // Summing the source meshes catches a state merged twice or left out, which the colour
        // checks would miss.
        foreach (var name in new[] { "California", "Oregon", "Washington", "Nevada" }) pacificTriangles += StateMeshes.For(name).Base.TriangleCount;
        Assert.Equal(pacificTriangles, litBase.Mesh.TriangleCount);
        Assert.Equal(m.States.RegionBaseColor, litBase.Color);
        Assert.Equal(StateDrawOrder.STATE_BASE_SELECTED, litBase.SortingOrder);
        Assert.Equal(m.States.GlowColor, m.States.RestingLayers[1].Color);
        Assert.Equal(StateDrawOrder.STATE_GLOW, m.States.RestingLayers[1].SortingOrder);
    }

    [Fact]
    public void Every_state_draws_its_fill_glow_and_light_from_meshes_kept_on_the_gpu()
    {
        using var m = new MapHarness();
        foreach (var state in m.States.States)
        {
            foreach (var layer in new[] { "base", "glow", "light" })
            {
                var renderer = state.Find(layer)?.GameObject.GetComponent<MeshRenderer>();
                Assert.NotNull(renderer);
                Assert.True(renderer!.Mesh.KeepOnGpu);
                Assert.True(renderer.Mesh.TriangleCount > 0, state.Name + " " + layer);
            }
        }
        // Built once for the run: a second map shares them.
        var meshes = m.States.State("Ohio").Find("base")!.GameObject.GetComponent<MeshRenderer>()!.Mesh;
        Assert.Same(StateMeshes.For("Ohio").Base, meshes);
    }

    /// <summary>
    /// Compares by distance because a tweened position can end a rounding error away from its
    /// target; the limit of 0.001 is exclusive.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
