using System.Runtime.CompilerServices;
using Gridmere.Engine;
using Microsoft.Xna.Framework.Graphics;
using Texture = Gridmere.Engine.Texture;

namespace Gridmere.Desktop;

/// <summary>
/// GPU copies of the meshes that ask to stay there (<see cref="Mesh.KeepOnGpu"/>), uploaded once per mesh version and
/// kept as long as the mesh itself lives, drawn or not (a map's states wait out of sight between flights); the copy
/// of a mesh that is gone is released at the next sweep.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int SWEEP_EVERY_FRAMES = 600;

    private static readonly System.Numerics.Vector2 _whiteCentre = new(0.5f, 0.5f);

    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly ConditionalWeakTable<Mesh, Entry> _byMesh = new();
    private readonly List<Entry> _entries = new(256);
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
        if (_byMesh.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry;
            Release(entry);
        }
        entry = Upload(mesh);
        _byMesh.AddOrUpdate(mesh, entry);
        _entries.Add(entry);
        return entry;
    }

    /// <summary>Call once a frame: every so often, releases the copies of meshes that are gone.</summary>
    public void EndFrame()
    {
        if (++_frame % SWEEP_EVERY_FRAMES != 0) return;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Owner.TryGetTarget(out _)) continue;
            _entries[i].Dispose();
            _entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries) entry.Dispose();
        _entries.Clear();
        _byMesh.Clear();
    }

    private void Release(Entry entry)
    {
        entry.Dispose();
        _entries.Remove(entry);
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
        return new Entry(new WeakReference<Mesh>(mesh), vertexBuffer, indexBuffer, white.Texture, mesh.Version, mesh.TriangleCount)
        {
            IsFlat = flat,
            Min = min,
            Max = max,
        };
    }

    internal sealed class Entry : IDisposable
    {
        public Entry(WeakReference<Mesh> owner, VertexBuffer vertices, IndexBuffer indices, Texture2D texture, int version, int triangles)
        {
            Owner = owner;
            Vertices = vertices;
            Indices = indices;
            Texture = texture;
            Version = version;
            Triangles = triangles;
        }

        public WeakReference<Mesh> Owner { get; }
        public VertexBuffer Vertices { get; }
        public IndexBuffer Indices { get; }
        public Texture2D Texture { get; }
        public int Version { get; }
        public int Triangles { get; }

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
