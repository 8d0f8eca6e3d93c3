/*
 * Decodes the binary map asset into StateShape objects, converting each point to map units on the
 * way in. The first use of All runs Load, which opens the embedded resource and passes it to Read;
 * the resulting list is kept for later calls. Get searches that same list, so it can also trigger
 * the load.
 */
using System.Numerics;

namespace Gridmere;

/// <summary>
/// The 48 contiguous states, read once from the embedded map asset (made from the us-atlas outlines by the map
/// builder tool) and shared by every visit to the menus.
/// </summary>
public static class StateShapes
{
    public const string RESOURCE = "Map/us-states.bin";

    /// <summary>
    /// Read little-endian, so the stream must begin with the bytes 47 4D 41 50.
    /// </summary>
    private const int MAGIC = 0x50414D47; // "GMAP"
    private const int VERSION = 1;

    /// <summary>
    /// Lazy runs Load once even when threads race, and a failed load is cached too: later uses
    /// rethrow its exception.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<StateShape>> _all = new(Load);

    /// <summary>Every state, in alphabetical order.</summary>
    public static IReadOnlyList<StateShape> All => _all.Value;

    /// <summary>
    /// Matches the exact, case-sensitive name by linear scan.
    /// </summary>
    public static StateShape Get(string name)
    {
        foreach (var shape in All)
            if (shape.Name == name) return shape;
        throw new KeyNotFoundException("no state shape named " + name);
    }

    /// <summary>
    /// Shapes keep the stream's order. Disposing the reader also closes the caller's stream.
    /// </summary>
    public static IReadOnlyList<StateShape> Read(Stream stream)
    {
        using var reader = new BinaryReader(stream);
        if (reader.ReadInt32() != MAGIC) throw new InvalidDataException("not a map asset");
        int version = reader.ReadInt32();
        if (version != VERSION) throw new InvalidDataException("unknown map asset version " + version);
        int count = reader.ReadInt32();
        var shapes = new List<StateShape>(count);
        for (int s = 0; s < count; s++)
        {
            string name = reader.ReadString();
            string fips = reader.ReadString();
            var vertices = new Vector2[reader.ReadInt32()];
            for (int i = 0; i < vertices.Length; i++) vertices[i] = Point(reader);
            var indices = new int[reader.ReadInt32()];
            // Stored as 16 bits, so a state's triangles can only reach vertices 0 to 65535.
            for (int i = 0; i < indices.Length; i++) indices[i] = reader.ReadUInt16();
            int ringCount = reader.ReadInt32();
            var rings = new Vector2[ringCount][];
            var holes = new bool[ringCount];
            for (int r = 0; r < ringCount; r++)
            {
                holes[r] = reader.ReadBoolean();
                rings[r] = new Vector2[reader.ReadInt32()];
                for (int i = 0; i < rings[r].Length; i++) rings[r][i] = Point(reader);
            }
            shapes.Add(new StateShape(name, fips, vertices, indices, rings, holes));
        }
        return shapes;
    }

    /// <summary>
    /// Consumes x, then y; swapping the reads would transpose every outline.
    /// </summary>
    private static Vector2 Point(BinaryReader reader)
    {
        float x = reader.ReadSingle();
        float y = reader.ReadSingle();
        return AlbersUsa.PixelToMap(new Vector2(x, y));
    }

    private static IReadOnlyList<StateShape> Load()
    {
        using var stream = typeof(StateShapes).Assembly.GetManifestResourceStream(RESOURCE)
            ?? throw new FileNotFoundException("map asset missing: " + RESOURCE);
        return Read(stream);
    }
}
