using Gridmere.Engine;
using Microsoft.Xna.Framework.Graphics;
using Texture = Gridmere.Engine.Texture;

namespace Gridmere.Desktop;

/// <summary>
/// GPU copies of the meshes that ask to stay there (<see cref="Mesh.KeepOnGpu"/>), uploaded once per mesh version.
/// A copy not drawn for a while (its scene gone) is released, so a run that keeps making scenes keeps few.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int RELEASE_AFTER_FRAMES = 600;

    private static readonly System.Numerics.Vector2 _whiteCentre = new(0.5f, 0.5f);

    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly Dictionary<Mesh, Entry> _entries = new(256);
    private readonly List<Mesh> _stale = new(64);
    private int _frame;

    public GpuMeshCache(GraphicsDevice device, TextureCache textures)
    {
        _device = device;
        _textures = textures;
    }

    public int Count => _entries.Count;

    /// <summary>The mesh's buffers, uploaded now when it is new or changed.</summary>
    public Entry Get(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastFrame = _frame;
            return entry;
        }
        entry?.Dispose();
        entry = Upload(mesh);
        _entries[mesh] = entry;
        return entry;
    }

    /// <summary>Call once a frame: every so often, releases the copies that were not drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % RELEASE_AFTER_FRAMES != 0) return;
        _stale.Clear();
        foreach (var pair in _entries)
            if (_frame - pair.Value.LastFrame > RELEASE_AFTER_FRAMES) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            _entries[_stale[i]].Dispose();
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Dispose();
        _entries.Clear();
    }

    private Entry Upload(Mesh mesh)
    {
        var white = _textures.Get(Texture.White);
        var uv = white.Map(_whiteCentre);
        var positions = mesh.Vertices;
        var colors = mesh.Colors;
        var vertices = new VertexPositionColorTexture[positions.Length];
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        bool flat = true;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            min = System.Numerics.Vector2.Min(min, new System.Numerics.Vector2(p.X, p.Y));
            max = System.Numerics.Vector2.Max(max, new System.Numerics.Vector2(p.X, p.Y));
            flat &= p.Z == 0f;
            vertices[i] = new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(p.X, p.Y, p.Z), XnaConvert.ToXna(colors[i]), uv);
        }
        var vertexBuffer = new VertexBuffer(_device, VertexPositionColorTexture.VertexDeclaration, vertices.Length, BufferUsage.WriteOnly);
        vertexBuffer.SetData(vertices);
        var indexBuffer = new IndexBuffer(_device, IndexElementSize.ThirtyTwoBits, mesh.Indices.Length, BufferUsage.WriteOnly);
        indexBuffer.SetData(mesh.Indices.ToArray());
        return new Entry(vertexBuffer, indexBuffer, white.Texture, mesh.Version, mesh.TriangleCount)
        {
            LastFrame = _frame,
            IsFlat = flat,
            Min = min,
            Max = max,
        };
    }

    internal sealed class Entry : IDisposable
    {
        public Entry(VertexBuffer vertices, IndexBuffer indices, Texture2D texture, int version, int triangles)
        {
            Vertices = vertices;
            Indices = indices;
            Texture = texture;
            Version = version;
            Triangles = triangles;
        }

        public VertexBuffer Vertices { get; }
        public IndexBuffer Indices { get; }
        public Texture2D Texture { get; }
        public int Version { get; }
        public int Triangles { get; }
        public int LastFrame { get; set; }

        /// <summary>Every vertex lies in the local x-y plane, within <see cref="Min"/>–<see cref="Max"/>.</summary>
        public bool IsFlat { get; init; }
        public System.Numerics.Vector2 Min { get; init; }
        public System.Numerics.Vector2 Max { get; init; }

        public void Dispose()
        {
            Vertices.Dispose();
            Indices.Dispose();
        }
    }
}
