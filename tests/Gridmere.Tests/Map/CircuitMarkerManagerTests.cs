/*
 * Checks the map's markers and the dashed lines between cities, from the arc formula up to a whole
 * drawn circuit. Small cases use MarkerRig, which places a few markers at round coordinates so
 * that dash counts and heights can be worked out by hand; the others use MapHarness with the full
 * campaign map. The manager is a singleton that collects its markers when it starts and logs
 * missing or duplicate ones, so tests that provoke such errors announce them with ExpectError
 * first.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class CircuitMarkerManagerTests
{
    /// <summary>
    /// The lifts fit a parabola, 4 × 0.4 × length × t × (1 − t). With a length of 15 that is 24 ×
    /// 0.5 × 0.5 = 6 at the middle, 24 × 0.25 × 0.75 = 4.5 at a quarter, and 0 at both ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 6f)]
    [InlineData(0.25f, 4.5f)]
    [InlineData(1f, 0f)]
    public void An_arc_rises_toward_the_viewer_to_four_tenths_of_its_length_at_the_middle(float progress, float lift)
    {
        var start = new Vector3(0f, 0f, 0f);
        var end = new Vector3(15f, 0f, 0f);
        var p = CircuitMarkerManager.ArcPosition(start, end, progress);
        Assert.Equal(15f * progress, p.X, 4);
        // The camera looks along positive z, so a dash raised toward the viewer has a negative z.
        Assert.Equal(-lift, p.Z, 4);
    }

    [Fact]
    public void A_line_between_two_cities_15_units_apart_has_10_dashes_the_middle_one_lifted_about_6()
    {
        using var host = new HeadlessHost();
        // Must come before Build, which logs this error for the catalogue cities that the
        // two-marker rig leaves out.
        host.ExpectError("Missing CityMarker for ");
        var rig = MarkerRig.Build((CityEnum.C1_Wilmington, Vector2.Zero), (CityEnum.C1_Pittsburgh, new Vector2(15f, 0f)));
        var pittsburgh = CampaignCatalogue.Current.GetCity(CityEnum.C1_Pittsburgh);

        rig.Manager.DrawMapLineToCity(pittsburgh, 0f, 0.3f, true, false);

        var dashes = rig.Manager.ActiveDashes;
        // Dashes are spaced 1.5 units apart, so 15 / 1.5 = 10.
        Assert.Equal(10, dashes.Count);
        Assert.Empty(rig.Manager.InactiveDashes);
        // Dash i sits at progress i / 10, so dash 5 is at 15 × 0.5 = 7.5, the top of the arc, and
        // dash 0 is on the ground at the start.
        Assert.Equal(7.5f, dashes[5].Transform.LocalPosition.X, 3);
        Assert.Equal(-6f, dashes[5].Transform.LocalPosition.Z, 2);
        Assert.Equal(0f, dashes[0].Transform.LocalPosition.Z, 3);
        // Each dash faces the camera like the markers and lies along the line (here east-west, so along x).
        var camera = rig.Manager.MarkerCamera.Transform;
        Assert.True(Vector3.Distance(camera.Forward, dashes[5].Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, dashes[5].Transform.Right) < 1e-4f);

        // Without this the dashes of the first line would still be counted when the inactive line
        // is checked.
        rig.Manager.ClearMapDashes();
        rig.Manager.DrawMapLineToCity(pittsburgh, 0f, 0.3f, false, true);
        Assert.Equal(10, rig.Manager.InactiveDashes.Count);
        Assert.Empty(rig.Manager.ActiveDashes);
        // The first city of a circuit has no line to it.
        rig.Manager.DrawMapLineToCity(CampaignCatalogue.Current.GetCity(CityEnum.C1_Wilmington), 0f, 0.3f, true, false);
        // The count stays at the 10 inactive dashes already drawn, which shows that the call added
        // nothing.
        Assert.Equal(10, rig.Manager.DashCount);
    }

    [Fact]
    public void An_animated_line_grows_dash_by_dash_and_clearing_finishes_and_takes_the_dashes()
    {
        using var host = new HeadlessHost();
        host.ExpectError("Missing CityMarker for ");
        var rig = MarkerRig.Build((CityEnum.C1_Wilmington, Vector2.Zero), (CityEnum.C1_Pittsburgh, new Vector2(15f, 0f)));
        var pittsburgh = CampaignCatalogue.Current.GetCity(CityEnum.C1_Pittsburgh);

        rig.Manager.DrawMapLineToCity(pittsburgh, 0.5f, 1f, true, true);
        // Copied because clearing empties the manager's own collection, and the test still has to
        // look at these dashes afterwards.
        var dashes = new List<SpriteRenderer>(rig.Manager.ActiveDashes);
        // With the 0.5 s delay, dash 0 is 0.1 s into its growth at this point, while dash 9 would
        // not start before 0.5 + 9 × 0.1 = 1.4 s.
        host.RunFor(0.6);
        // Each dash grows over 1 / 10 × 5 s, starting 0.1 s after the one before.
        Assert.True(dashes[0].Transform.LocalScale.X > 0f);
        Assert.Equal(0f, dashes[9].Transform.LocalScale.X);

        rig.Manager.ClearMapDashes();
        Assert.Equal(0, rig.Manager.DashCount);
        Assert.All(dashes, d => Assert.False(d.GameObject.ActiveSelf));
        // Dash 9 had not begun to grow, yet it ends at full size: clearing must complete the
        // running and waiting tweens, or a dash used again could keep a partial scale.
        Assert.All(dashes, d => Assert.Equal(Vector3.One, d.Transform.LocalScale));
    }

    [Fact]
    public void A_second_manager_raises_instance_already_created_and_the_first_stays()
    {
        using var m = new MapHarness();
        m.Host.ExpectError("Instance already created");
        var first = CircuitMarkerManager.Inst;
        CampaignMap.Create();
        // The text may be in the log message or in the logged exception, so both are joined before
        // the search; a null exception adds nothing.
        Assert.Contains(m.Host.Logs.Entries, e => (e.Message + e.Exception?.Message).Contains("Instance already created"));
        Assert.Same(first, CircuitMarkerManager.Inst);
    }

    [Fact]
    public void A_second_visit_to_the_scene_builds_its_own_manager_without_complaint()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("map visit", _ => CampaignMap.Create());
        SceneManager.LoadScene("map visit");
        host.Step(2);
        var first = CircuitMarkerManager.Inst;
        Assert.NotNull(first);

        SceneManager.LoadScene("map visit");
        host.Step(2);
        Assert.NotNull(CircuitMarkerManager.Inst);
        Assert.NotSame(first, CircuitMarkerManager.Inst);
        // A second manager raises an error while the first is still registered, so a clean log
        // shows that unloading the scene released the singleton before the new one claimed it.
        Assert.DoesNotContain(host.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Duplicate_and_missing_markers_are_logged_and_the_later_duplicate_wins()
    {
        using var host = new HeadlessHost();
        host.ExpectError("Duplicate stage marker ");
        host.ExpectError("Missing CityMarker for ");
        // Both markers stand for Wilmington, 3 units apart, so the lookup at the end can tell
        // which of them was kept.
        var rig = MarkerRig.Build((CityEnum.C1_Wilmington, Vector2.Zero), (CityEnum.C1_Wilmington, new Vector2(3f, 0f)));

        var errors = host.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Contains("Duplicate stage marker C1_Wilmington already had C1_Wilmington", errors);
        Assert.Contains("Missing CityMarker for Pittsburgh", errors);
        Assert.Contains("Missing CityMarker for Los Angeles", errors);
        Assert.DoesNotContain("Missing CityMarker for Wilmington", errors);
        // The two Wilmington markers cover one city between them; the other eight in the catalogue
        // are each reported once.
        Assert.Equal(8, errors.Count(e => e.StartsWith("Missing CityMarker for ", StringComparison.Ordinal)));
        var wilmington = CampaignCatalogue.Current.GetCity(CityEnum.C1_Wilmington);
        Assert.Equal(rig.Markers[1], rig.Manager.CityMarker(wilmington));
    }

    [Fact]
    public void Every_city_of_the_stage_table_has_a_marker_over_its_place_on_the_map()
    {
        using var m = new MapHarness();
        foreach (var city in m.Team.Progress.Catalogue.AllCities)
        {
            var landing = m.Markers.CityLandingPos(city);
            var point = CityLocation.Of(city.Id).MapPoint;
            // Compares x and y alone, as the landing point's height is checked separately on the
            // next line.
            Assert.True(Vector2.Distance(point, new Vector2(landing.X, landing.Y)) < 1e-3f, city.Name);
            Assert.Equal(0f, landing.Z, 4);
            Assert.NotNull(m.Markers.CityIcon(city));
        }
        Assert.DoesNotContain(m.Host.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Drawing_a_circuit_shows_its_cities_and_lines_active_only_to_playable_cities()
    {
        using var m = new MapHarness();
        // These four wins complete Wilmington, which opens Pittsburgh and nothing beyond it.
        m.Win(101);
        m.Win(102);
        m.Win(103);
        m.Win(104);
        m.Markers.DrawCircuit(m.Team, m.Team.Progress.Catalogue.Rookie, DifficultyEnum.Normal, 0.6f);
        var wilmington = m.Marker(CityEnum.C1_Wilmington);
        var portland = m.Marker(CityEnum.C1_Portland);
        // One frame is enough to see the starting state: Portland, last on the route, still has no
        // size, and even the playable Wilmington is locked until the reveal has run.
        m.Host.Step();
        // The cities come in one after another; the stars already earned fade in after them.
        Assert.Equal(Vector3.Zero, portland.Transform.LocalScale);
        Assert.Equal(0f, wilmington.Stars[0].Color.A);
        Assert.Equal(StageButtonState.Locked, wilmington.ButtonState);
        m.Host.RunFor(3);
        Assert.True(Vector3.Distance(new Vector3(portland.BaseScale), portland.Transform.LocalScale) < 1e-3f);
        Assert.All(wilmington.Stars, star => Assert.Equal(1f, star.Color.A, 3));
        Assert.Equal(StageButtonState.Playable, wilmington.ButtonState);
        Assert.Equal(StageButtonState.Locked, portland.ButtonState);

        foreach (var city in m.Team.Progress.Catalogue.Rookie.Cities) Assert.True(m.Marker(city.Id).GameObject.ActiveSelf, city.Name);
        // Seattle belongs to another circuit, so drawing the Rookie one must leave its marker
        // hidden.
        Assert.False(m.Marker(CityEnum.C2_Seattle).GameObject.ActiveSelf);
        // Wilmington is complete, so the line to Pittsburgh is active; the three after it are not.
        int toPittsburgh = Dashes(m, CityEnum.C1_Wilmington, CityEnum.C1_Pittsburgh);
        // The expected count is worked out from the real marker positions, so moving a city on the
        // map does not break the test.
        Assert.Equal(toPittsburgh, m.Markers.ActiveDashes.Count);
        Assert.Equal(Dashes(m, CityEnum.C1_Pittsburgh, CityEnum.C1_Providence) + Dashes(m, CityEnum.C1_Providence, CityEnum.C1_Rochester)
            + Dashes(m, CityEnum.C1_Rochester, CityEnum.C1_Portland), m.Markers.InactiveDashes.Count);

        // Hiding the markers and clearing the lines are separate calls, and both are needed to
        // empty the map.
        m.Markers.HideCircuits();
        m.Markers.ClearMapDashes();
        Assert.All(m.Team.Progress.Catalogue.Rookie.Cities, c => Assert.False(m.Marker(c.Id).GameObject.ActiveSelf));
        Assert.Equal(0, m.Markers.DashCount);
    }

    /// <summary>
    /// Divides the distance by the 1.5 spacing and rounds up: 15 units give 10 dashes, 16 give 11.
    /// The order of the cities matters, because a line runs from the departing point of one to the
    /// landing point of the other.
    /// </summary>
    private static int Dashes(MapHarness m, CityEnum from, CityEnum to)
        => (int)MathF.Ceiling(Vector3.Distance(m.Markers.CityDepartingPos(m.City(from)), m.Markers.CityLandingPos(m.City(to))) / 1.5f);
}
