using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;

namespace Gridmere.MapBuilder;

/// <summary>
/// Writes the map asset the game reads: for each state its name, FIPS code, triangulated fill (shared vertices and
/// 16-bit indices) and outline rings (each marked outer or hole), all in the atlas's projected pixels (y down).
/// Little-endian.
/// </summary>
public static class StateMeshWriter
{
    public const int MAGIC = 0x50414D47; // "GMAP"
    public const int VERSION = 1;

    public static void Write(Stream output, IReadOnlyList<(string Name, string Fips, Geometry Shape)> states)
    {
        using var writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write(MAGIC);
        writer.Write(VERSION);
        writer.Write(states.Count);
        foreach (var (name, fips, shape) in states)
        {
            writer.Write(name);
            writer.Write(fips);
            WriteFill(writer, shape);
            WriteRings(writer, shape);
        }
    }

    private static void WriteFill(BinaryWriter writer, Geometry shape)
    {
        var vertices = new List<Coordinate>();
        var lookup = new Dictionary<(double, double), int>();
        var indices = new List<int>();
        for (int p = 0; p < shape.NumGeometries; p++)
        {
            var triangles = PolygonTriangulator.Triangulate(shape.GetGeometryN(p));
            for (int t = 0; t < triangles.NumGeometries; t++)
            {
                var corners = triangles.GetGeometryN(t).Coordinates;
                // Clockwise on screen (y down) is counter-clockwise on the map (y up): keep one winding throughout.
                double cross = (corners[1].X - corners[0].X) * (corners[2].Y - corners[0].Y)
                             - (corners[1].Y - corners[0].Y) * (corners[2].X - corners[0].X);
                int[] order = cross < 0 ? new[] { 0, 1, 2 } : new[] { 0, 2, 1 };
                foreach (int k in order)
                {
                    var key = (corners[k].X, corners[k].Y);
                    if (!lookup.TryGetValue(key, out int index))
                    {
                        index = vertices.Count;
                        lookup[key] = index;
                        vertices.Add(corners[k]);
                    }
                    indices.Add(index);
                }
            }
        }
        if (vertices.Count > ushort.MaxValue) throw new InvalidDataException("too many vertices for 16-bit indices");
        writer.Write(vertices.Count);
        foreach (var v in vertices)
        {
            writer.Write((float)v.X);
            writer.Write((float)v.Y);
        }
        writer.Write(indices.Count);
        foreach (int i in indices) writer.Write((ushort)i);
    }

    private static void WriteRings(BinaryWriter writer, Geometry shape)
    {
        var rings = new List<(Coordinate[] Points, bool IsHole)>();
        for (int p = 0; p < shape.NumGeometries; p++)
        {
            var polygon = (Polygon)shape.GetGeometryN(p);
            rings.Add((polygon.ExteriorRing.Coordinates, false));
            for (int h = 0; h < polygon.NumInteriorRings; h++) rings.Add((polygon.GetInteriorRingN(h).Coordinates, true));
        }
        writer.Write(rings.Count);
        foreach (var (ring, isHole) in rings)
        {
            writer.Write(isHole);
            // The closing point repeats the first; the reader closes rings itself.
            writer.Write(ring.Length - 1);
            for (int i = 0; i < ring.Length - 1; i++)
            {
                writer.Write((float)ring[i].X);
                writer.Write((float)ring[i].Y);
            }
        }
    }
}
