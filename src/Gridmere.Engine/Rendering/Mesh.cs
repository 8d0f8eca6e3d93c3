using System.Numerics;
using System.Runtime.InteropServices;

namespace Gridmere.Engine;

/// <summary>Coloured triangles in the owner's local space. <see cref="Version"/> changes with every edit.</summary>
public sealed class Mesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public ReadOnlySpan<Vector3> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public ReadOnlySpan<Color> Colors => CollectionsMarshal.AsSpan(_colors);

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    /// <summary>
    /// A mesh built once and then only moved, tinted or hidden (map shapes): the host uploads it to the GPU once per
    /// <see cref="Version"/> and draws it from there, instead of copying its vertices into every frame's batch.
    /// </summary>
    public bool KeepOnGpu { get; set; }

    public int VertexCount => _vertices.Count;
    public int TriangleCount => _indices.Count / 3;
    public int Version { get; private set; }

    public void Clear()
    {
        _vertices.Clear();
        _colors.Clear();
        _indices.Clear();
        Version++;
    }

    public int AddVertex(Vector3 position, Color color)
    {
        _vertices.Add(position);
        _colors.Add(color);
        Version++;
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        int count = _vertices.Count;
        if ((uint)a >= count || (uint)b >= count || (uint)c >= count)
            throw new ArgumentOutOfRangeException(nameof(a), "triangle index outside the mesh's vertices");
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
        Version++;
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        int i = AddVertex(a, color);
        AddVertex(b, color);
        AddVertex(c, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A quad a-b-c-d (in order round its edge) as two triangles.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        int i = AddVertex(a, color);
        AddVertex(b, color);
        AddVertex(c, color);
        AddVertex(d, color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>An axis-aligned rectangle in the plane z = <paramref name="z"/>.</summary>
    public void AddRect(Vector2 min, Vector2 max, float z, Color color)
        => AddQuad(new Vector3(min.X, min.Y, z), new Vector3(max.X, min.Y, z), new Vector3(max.X, max.Y, z), new Vector3(min.X, max.Y, z), color);

    /// <summary>A straight band of <paramref name="width"/> from <paramref name="from"/> to <paramref name="to"/> in the plane z.</summary>
    public void AddLine(Vector2 from, Vector2 to, float width, float z, Color color)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-6f) return;
        var side = new Vector2(-along.Y, along.X) / length * (width * 0.5f);
        AddQuad(new Vector3(from - side, z), new Vector3(to - side, z), new Vector3(to + side, z), new Vector3(from + side, z), color);
    }
}
