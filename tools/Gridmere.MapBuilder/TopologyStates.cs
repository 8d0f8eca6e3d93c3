/*
 * Decodes TopoJSON into one geometry per state, sorted by name. Read first turns the delta-coded
 * arcs into absolute points, and only then builds states, since a ring may refer to any arc by
 * index. Shape, Polygon and Ring work down the nesting of the arcs property, from state to polygon
 * to ring, and Ring stitches the decoded arcs into a closed outline.
 */
using System.Text.Json;
using NetTopologySuite.Geometries;

namespace Gridmere.MapBuilder;

/// <summary>Reads the states of a us-atlas TopoJSON file as polygons, in the file's projected pixels (y down).</summary>
public static class TopologyStates
{
    // Not among the 48 contiguous states; the district is folded into Maryland so the map has no hole there.
    private static readonly HashSet<string> _left = new() { "Alaska", "Hawaii", "Puerto Rico", "American Samoa", "Guam",
        "Commonwealth of the Northern Mariana Islands", "United States Virgin Islands" };
    private const string DISTRICT = "District of Columbia";
    private const string DISTRICT_HOST = "Maryland";

    public static List<(string Name, string Fips, Geometry Shape)> Read(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        var transform = root.GetProperty("transform");
        double sx = transform.GetProperty("scale")[0].GetDouble(), sy = transform.GetProperty("scale")[1].GetDouble();
        double tx = transform.GetProperty("translate")[0].GetDouble(), ty = transform.GetProperty("translate")[1].GetDouble();

        var arcs = new List<Coordinate[]>();
        foreach (var arc in root.GetProperty("arcs").EnumerateArray())
        {
            var points = new List<Coordinate>();
            // Points are stored as integer steps from the one before, so the sums restart at zero
            // for each arc. Steps (5,3) and (2,-1) give grid points (5,3) and (7,2), which are
            // then scaled and shifted. Summing in integers keeps rounding from building up.
            long x = 0, y = 0;
            foreach (var delta in arc.EnumerateArray())
            {
                x += delta[0].GetInt64();
                y += delta[1].GetInt64();
                points.Add(new Coordinate(x * sx + tx, y * sy + ty));
            }
            arcs.Add(points.ToArray());
        }

        var factory = new GeometryFactory();
        var states = new List<(string Name, string Fips, Geometry Shape)>();
        Geometry? district = null;
        foreach (var geometry in root.GetProperty("objects").GetProperty("states").GetProperty("geometries").EnumerateArray())
        {
            string name = geometry.GetProperty("properties").GetProperty("name").GetString()!;
            string fips = geometry.GetProperty("id").GetString()!;
            if (_left.Contains(name)) continue;
            var shape = Shape(geometry, arcs, factory);
            if (name == DISTRICT) district = shape;
            else states.Add((name, fips, shape));
        }
        // Merged after the loop, so the order of the two entries in the file doesn't matter. The
        // host keeps its own name and code; if it is absent, FindIndex gives -1 and the indexer
        // throws.
        if (district != null)
        {
            int host = states.FindIndex(s => s.Name == DISTRICT_HOST);
            states[host] = (states[host].Name, states[host].Fips, states[host].Shape.Union(district));
        }
        // Ordinal comparison makes the order independent of the source file and the machine's
        // culture.
        states.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return states;
    }

    private static Geometry Shape(JsonElement geometry, List<Coordinate[]> arcs, GeometryFactory factory)
    {
        string type = geometry.GetProperty("type").GetString()!;
        var polygons = new List<Polygon>();
        var arcsElement = geometry.GetProperty("arcs");
        // A Polygon's arcs are a list of rings; a MultiPolygon's are nested one level deeper, as a
        // list of such lists.
        if (type == "Polygon") polygons.Add(Polygon(arcsElement, arcs, factory));
        else if (type == "MultiPolygon")
            foreach (var polygon in arcsElement.EnumerateArray()) polygons.Add(Polygon(polygon, arcs, factory));
        else throw new InvalidDataException("unexpected geometry type " + type);
        Geometry shape = factory.CreateMultiPolygon(polygons.ToArray());
        // Quantised outlines can touch themselves; a zero buffer makes them valid for the triangulator.
        if (!shape.IsValid) shape = shape.Buffer(0);
        // After Buffer this may be a single Polygon instead of a MultiPolygon, so callers should
        // go through NumGeometries and GetGeometryN, which handle both.
        return shape;
    }

    private static Polygon Polygon(JsonElement rings, List<Coordinate[]> arcs, GeometryFactory factory)
    {
        var linear = new List<LinearRing>();
        foreach (var ring in rings.EnumerateArray()) linear.Add(factory.CreateLinearRing(Ring(ring, arcs)));
        // The first ring is the outer boundary and the others are holes.
        return factory.CreatePolygon(linear[0], linear.Skip(1).ToArray());
    }

    // Consecutive arcs share their joining point; a negative index is the one's complement of a reversed arc.
    private static Coordinate[] Ring(JsonElement ring, List<Coordinate[]> arcs)
    {
        var points = new List<Coordinate>();
        foreach (var index in ring.EnumerateArray())
        {
            int i = index.GetInt32();
            // For example, -1 means arc 0 reversed and -3 means arc 2 reversed. The reversal goes
            // into a new array, so the shared arc keeps its direction for other rings.
            var arc = i >= 0 ? arcs[i] : arcs[~i].Reverse().ToArray();
            // Later arcs skip their first point, which is already in the list: arcs of 4 and 3
            // points give 6.
            for (int k = points.Count == 0 ? 0 : 1; k < arc.Length; k++) points.Add(arc[k].Copy());
        }
        // A LinearRing must end on its starting point, so one is added only if the arcs don't
        // already close.
        if (!points[0].Equals2D(points[^1])) points.Add(points[0].Copy());
        return points.ToArray();
    }
}
