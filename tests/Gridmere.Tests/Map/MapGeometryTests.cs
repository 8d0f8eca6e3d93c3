/*
 * Checks the map data without starting the engine: state shapes, city locations, region tables and
 * the embedded mesh asset. Cities are placed by testing their projected point against the fill
 * triangles of the states, which relies on the counter-clockwise winding that the Texas test
 * asserts for that state. The asset test runs the map builder in memory on the atlas in the
 * repository and compares its bytes with the resource in the assembly, so a change to the atlas or
 * the writer calls for a new asset.
 */
using System.Numerics;
using Gridmere.MapBuilder;

namespace Gridmere.Tests;

public sealed class MapGeometryTests
{
    /// <summary>
    /// Gives one test case per entry in the location table, so a new city is checked without any
    /// change here.
    /// </summary>
    public static TheoryData<CityEnum> Cities()
    {
        var data = new TheoryData<CityEnum>();
        foreach (var location in CityLocation.All) data.Add(location.City);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void A_city_projected_from_its_latitude_and_longitude_lies_inside_its_state(CityEnum city)
    {
        var location = CityLocation.Of(city);
        var point = location.MapPoint;
        string? inside = null;
        // The loop does not stop at a match, so if two shapes held the point the later one would
        // be compared; with no match the name stays null and the test fails.
        foreach (var shape in StateShapes.All)
            if (Contains(shape, point)) inside = shape.Name;
        Assert.Equal(location.State, inside);
    }

    [Fact]
    public void Every_campaign_city_has_a_location()
    {
        foreach (var city in CampaignCatalogue.Shipped.AllCities)
            Assert.Equal(city.Id, CityLocation.Of(city.Id).City);
    }

    [Fact]
    public void The_map_holds_the_48_contiguous_states_and_every_region_names_only_them()
    {
        var names = new HashSet<string>();
        foreach (var shape in StateShapes.All) names.Add(shape.Name);
        Assert.Equal(48, names.Count);
        Assert.DoesNotContain("Alaska", names);
        Assert.DoesNotContain("Hawaii", names);
        Assert.DoesNotContain("District of Columbia", names);

        // The four census regions cover every state once, Nevada aside (it is both Mountain and Pacific).
        var covered = new List<string>();
        foreach (var region in new[] { StateRegion.Northeast, StateRegion.Midwest, StateRegion.South, StateRegion.West })
            covered.AddRange(StateRegionTable.States(region));
        // 48 states plus Nevada a second time. The counts are needed because SetEquals below
        // ignores repeats and would not notice another state listed twice.
        Assert.Equal(49, covered.Count);
        Assert.Equal(2, covered.Count(n => n == "Nevada"));
        Assert.True(names.SetEquals(covered));
    }

    [Theory]
    [InlineData(StateRegion.Northeast, StateRegion.NewEngland, StateRegion.MidAtlantic)]
    [InlineData(StateRegion.Midwest, StateRegion.EastNorthCentral, StateRegion.WestNorthCentral)]
    [InlineData(StateRegion.West, StateRegion.Mountain, StateRegion.Pacific)]
    public void A_composite_region_is_its_parts_in_order(StateRegion whole, StateRegion first, StateRegion second)
        => Assert.Equal(StateRegionTable.States(first).Concat(StateRegionTable.States(second)), StateRegionTable.States(whole));

    [Fact]
    public void The_committed_map_asset_is_what_the_builder_makes_from_the_committed_atlas()
    {
        string repo = RepoRoot();
        var json = File.ReadAllText(Path.Combine(repo, "tools", "Gridmere.MapBuilder", "us-atlas", "states-albers-10m.json"));
        using var made = new MemoryStream();
        StateMeshWriter.Write(made, TopologyStates.Read(json));
        using var shipped = typeof(StateShapes).Assembly.GetManifestResourceStream(StateShapes.RESOURCE)!;
        using var copy = new MemoryStream();
        shipped.CopyTo(copy);
        // The comparison is byte for byte, so the writer must give the same output for the same
        // atlas on each run.
        Assert.True(made.ToArray().AsSpan().SequenceEqual(copy.ToArray()), "run the map builder: the asset is out of date");
    }

    [Fact]
    public void A_state_fill_covers_its_area_and_its_outline_rings_close_round_it()
    {
        var texas = StateShapes.Get("Texas");
        float area = 0f;
        for (int i = 0; i < texas.FillIndices.Length; i += 3)
        {
            var a = texas.FillVertices[texas.FillIndices[i]];
            var b = texas.FillVertices[texas.FillIndices[i + 1]];
            var c = texas.FillVertices[texas.FillIndices[i + 2]];
            // Twice the signed area of the triangle, positive when it turns counter-clockwise:
            // (0,0), (1,0), (0,1) gives 1, so an area of 0.5.
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(cross > 0f, "every triangle turns counter-clockwise");
            area += cross * 0.5f;
        }
        float ringArea = 0f;
        // The shoelace formula over each ring; the modulo joins the last point back to the first,
        // so the ring need not repeat its starting point.
        foreach (var ring in texas.Rings)
            for (int i = 0; i < ring.Length; i++)
                ringArea += (ring[i].X * ring[(i + 1) % ring.Length].Y - ring[(i + 1) % ring.Length].X * ring[i].Y) * 0.5f;
        // The sign of the ring area depends on the direction the outline runs, hence Abs. The 1%
        // tolerance absorbs float error summed over many triangles.
        Assert.Equal(MathF.Abs(ringArea), area, area * 0.01f);
    }

    private static bool Contains(StateShape shape, Vector2 p)
    {
        var v = shape.FillVertices;
        var idx = shape.FillIndices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]];
            var b = v[idx[i + 1]];
            var c = v[idx[i + 2]];
            // Each value tells on which side of an edge the point lies. For a counter-clockwise
            // triangle all three are non-negative inside or on the border; a clockwise one would
            // turn its inner points away.
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            if (d1 >= 0f && d2 >= 0f && d3 >= 0f) return true;
        }
        return false;
    }

    /// <summary>
    /// The z part of the 3D cross product, positive when b lies counter-clockwise from a: (1,0) and
    /// (0,1) give 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Climbs from the test output folder until a folder holds the solution file. Past the drive
    /// root the parent is null, which ends the loop and raises the exception, so the asset test
    /// needs to run from inside the repository tree.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Gridmere.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root");
    }
}
