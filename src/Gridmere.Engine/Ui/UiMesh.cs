using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// The triangles of an image, in coordinates normalised to its rect: a position (0, 0) is the rect's
/// bottom-left and (1, 1) its top-right; a uv (0, 0) is the sprite's bottom-left and (1, 1) its top-right
/// (<see cref="Sprite.ToTextureUv"/> turns it into a texture coordinate). Map a position through the draw
/// item's corners with <see cref="UiDrawItem.Map"/>. The buffers are reused; only the first
/// <see cref="VertexCount"/> vertices and <see cref="IndexCount"/> indices are valid.
/// </summary>
public sealed class UiMesh
{
    private Vector2[] _positions = new Vector2[16];
    private Vector2[] _uvs = new Vector2[16];
    private int[] _indices = new int[54];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector2> Positions => _positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, VertexCount);

    /// <summary>Triangles, three indices each, counter-clockwise in the y-up space.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    internal void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    internal int AddVertex(Vector2 position, Vector2 uv)
    {
        if (VertexCount == _positions.Length)
        {
            Array.Resize(ref _positions, VertexCount * 2);
            Array.Resize(ref _uvs, VertexCount * 2);
        }
        _positions[VertexCount] = position;
        _uvs[VertexCount] = uv;
        return VertexCount++;
    }

    internal void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = a;
        _indices[IndexCount++] = b;
        _indices[IndexCount++] = c;
    }

    /// <summary>A quad from position min–max with uv min–max (both normalised).</summary>
    internal void AddQuad(Vector2 posMin, Vector2 posMax, Vector2 uvMin, Vector2 uvMax)
    {
        int bl = AddVertex(posMin, uvMin);
        int tl = AddVertex(new Vector2(posMin.X, posMax.Y), new Vector2(uvMin.X, uvMax.Y));
        int tr = AddVertex(posMax, uvMax);
        int br = AddVertex(new Vector2(posMax.X, posMin.Y), new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(bl, tr, tl);
        AddTriangle(bl, br, tr);
    }
}
