using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The three layers a state is drawn with, in its own space (its centre at the origin): "base", the flat fill;
/// "glow", a soft band fading outward from the outline; "light", a thin lit edge on the outline. Vertices are white
/// (the glow's alpha fades), so the renderers' colours give the looks. Built once per state for the run and kept on
/// the GPU: a state moves and changes colour, never shape.
/// </summary>
public sealed class StateMeshes
{
    /// <summary>How far the glow reaches outside the outline, in map units.</summary>
    public const float GLOW_WIDTH = 0.45f;

    /// <summary>Width of the lit edge, in map units.</summary>
    public const float LIGHT_WIDTH = 0.09f;

    // A sharp corner's miter would spike far out; past this it is cut.
    private const float MITER_LIMIT = 2f;

    /// <summary>How far an outline's band may stray from the outline, in map units: a fraction of a pixel at the
    /// closest framing, while it drops most of the many short edges a software renderer pays for.</summary>
    public const float BAND_TOLERANCE = 0.04f;

    private static readonly Lazy<Dictionary<string, StateMeshes>> _shared = new(BuildAll);

    private StateMeshes(StateShape shape)
    {
        Shape = shape;
        Center = shape.Center;
        Base = Fill(shape, Center);
        Glow = Band(shape, Center, 0f, GLOW_WIDTH, 1f, 0f);
        Light = Band(shape, Center, -LIGHT_WIDTH * 0.5f, LIGHT_WIDTH * 0.5f, 1f, 1f);
    }

    public StateShape Shape { get; }

    /// <summary>Where the meshes' origin lies on the map.</summary>
    public Vector2 Center { get; }

    public Mesh Base { get; }

    public Mesh Glow { get; }

    public Mesh Light { get; }

    /// <summary>The meshes of the state named <paramref name="name"/>, shared by every map made in the run.</summary>
    public static StateMeshes For(string name)
        => _shared.Value.TryGetValue(name, out var meshes) ? meshes : throw new KeyNotFoundException("no state shape named " + name);

    private static Dictionary<string, StateMeshes> BuildAll()
    {
        var all = new Dictionary<string, StateMeshes>();
        foreach (var shape in StateShapes.All) all[shape.Name] = new StateMeshes(shape);
        return all;
    }

    private static Mesh Fill(StateShape shape, Vector2 center)
    {
        var mesh = new Mesh { KeepOnGpu = true };
        foreach (var v in shape.FillVertices) mesh.AddVertex(new Vector3(v - center, 0f), Color.White);
        var indices = shape.FillIndices;
        for (int i = 0; i + 2 < indices.Length; i += 3) mesh.AddTriangle(indices[i], indices[i + 1], indices[i + 2]);
        return mesh;
    }

    /// <summary>A strip along every outline from <paramref name="inner"/> to <paramref name="outer"/> units outward
    /// (negative is inside the state), with the alphas at its two sides.</summary>
    private static Mesh Band(StateShape shape, Vector2 center, float inner, float outer, float innerAlpha, float outerAlpha)
    {
        var mesh = new Mesh { KeepOnGpu = true };
        var innerColor = Color.White.WithAlpha(innerAlpha);
        var outerColor = Color.White.WithAlpha(outerAlpha);
        for (int r = 0; r < shape.Rings.Length; r++)
        {
            var ring = Simplify(shape.Rings[r], BAND_TOLERANCE);
            int n = ring.Length;
            if (n < 3) continue;
            // Outward for the state: to the right of travel on a counter-clockwise outer ring; holes turn it round.
            float side = (SignedArea(ring) > 0f ? 1f : -1f) * (shape.IsHole[r] ? -1f : 1f);
            int first = mesh.VertexCount;
            for (int i = 0; i < n; i++)
            {
                var normal = OutwardNormal(ring[(i + n - 1) % n], ring[i], ring[(i + 1) % n], side);
                var p = ring[i] - center;
                mesh.AddVertex(new Vector3(p + normal * inner, 0f), innerColor);
                mesh.AddVertex(new Vector3(p + normal * outer, 0f), outerColor);
            }
            for (int i = 0; i < n; i++)
            {
                int a = first + i * 2, b = first + (i + 1) % n * 2;
                mesh.AddTriangle(a, a + 1, b + 1);
                mesh.AddTriangle(a, b + 1, b);
            }
        }
        return mesh;
    }

    private static Vector2 OutwardNormal(Vector2 previous, Vector2 point, Vector2 next, float side)
    {
        var before = EdgeNormal(previous, point, side);
        var after = EdgeNormal(point, next, side);
        var sum = before + after;
        if (sum.LengthSquared() < 1e-8f) return before;
        var miter = Vector2.Normalize(sum);
        float along = Vector2.Dot(miter, before);
        return miter * MathF.Min(MITER_LIMIT, along > 1e-3f ? 1f / along : MITER_LIMIT);
    }

    private static Vector2 EdgeNormal(Vector2 from, Vector2 to, float side)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-6f) return Vector2.Zero;
        return new Vector2(d.Y, -d.X) / length * side;
    }

    /// <summary>The ring with the points dropped that lie within <paramref name="tolerance"/> of the line between the
    /// points kept around them (Douglas–Peucker, from the first point and the one farthest from it).</summary>
    public static Vector2[] Simplify(Vector2[] ring, float tolerance)
    {
        int n = ring.Length;
        if (n < 4) return ring;
        int far = 0;
        for (int i = 1; i < n; i++)
            if (Vector2.DistanceSquared(ring[0], ring[i]) > Vector2.DistanceSquared(ring[0], ring[far])) far = i;
        var keep = new bool[n];
        keep[0] = keep[far] = true;
        Mark(ring, 0, far, tolerance, keep);
        Mark(ring, far, n, tolerance, keep);
        var kept = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
            if (keep[i]) kept.Add(ring[i]);
        return kept.Count >= 3 ? kept.ToArray() : ring;
    }

    // Keeps the farthest point of (from, to) from the chord when it is beyond the tolerance, and recurses on both
    // halves; index n stands for the first point again, closing the ring.
    private static void Mark(Vector2[] ring, int from, int to, float tolerance, bool[] keep)
    {
        if (to - from < 2) return;
        var a = ring[from];
        var b = ring[to % ring.Length];
        int worst = -1;
        float worstDistance = tolerance;
        for (int i = from + 1; i < to; i++)
        {
            float d = DistanceToSegment(ring[i], a, b);
            if (d <= worstDistance) continue;
            worst = i;
            worstDistance = d;
        }
        if (worst < 0) return;
        keep[worst] = true;
        Mark(ring, from, worst, tolerance, keep);
        Mark(ring, worst, to, tolerance, keep);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        float t = length < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float SignedArea(Vector2[] ring)
    {
        float area = 0f;
        for (int i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }
}
