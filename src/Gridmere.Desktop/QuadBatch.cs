using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Gridmere.Desktop;

/// <summary>
/// Textured, coloured triangles, batched until the texture changes: a camera's sprites, meshes and labels, or the
/// screen's canvases. Vertices go through <see cref="Placement"/> on the way in, so items in any plane share a
/// batch; the view and projection are the run's. FontStashSharp hands its glyph quads here too. Buffers are reused.
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    // The largest frames hold a few thousand quads; room for them is made before the first frame.
    private const int VERTICES_UP_FRONT = 16384;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[VERTICES_UP_FRONT];
    private int[] _indices = new int[VERTICES_UP_FRONT * 3 / 2];
    private int _vertexCount;
    private int _indexCount;
    private Texture2D? _texture;
    private Matrix4x4 _placement = Matrix4x4.Identity;
    private bool _placed;
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Rectangle? _scissor;
    private int _runHeight;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>Applied to every vertex added from now on (identity: vertices are already in the run's space).</summary>
    public Matrix4x4 Placement
    {
        get => _placement;
        set
        {
            _placement = value;
            _placed = !value.IsIdentity;
        }
    }

    /// <summary>Starts a run in screen pixels of a <paramref name="width"/> × <paramref name="height"/> window (origin
    /// bottom-left, y up).</summary>
    public void Begin(int width, int height)
    {
        Begin(Matrix.Identity, Matrix.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f));
        _runHeight = height;
    }

    /// <summary>
    /// From now on, draws only inside <paramref name="clip"/> (screen pixels of this run, origin bottom-left); null
    /// draws everywhere. What was batched before a change is drawn first, under the old clip.
    /// </summary>
    public void SetClip(Gridmere.Engine.RectF? clip)
    {
        Rectangle? scissor = clip is { } rect ? ScissorFor(rect, _runHeight) : null;
        if (scissor == _scissor) return;
        Flush();
        _scissor = scissor;
    }

    /// <summary>A clip in pixels counted from the bottom as the device's scissor, counted from the top, whole pixels
    /// that cover the clip.</summary>
    public static Rectangle ScissorFor(Gridmere.Engine.RectF clip, int height)
    {
        int left = (int)MathF.Floor(clip.XMin), right = (int)MathF.Ceiling(clip.XMax);
        int top = height - (int)MathF.Ceiling(clip.YMax), bottom = height - (int)MathF.Floor(clip.YMin);
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>Starts a run in world space, seen through a camera's view and projection.</summary>
    public void Begin(in Matrix view, in Matrix projection)
    {
        Flush();
        _effect.World = Matrix.Identity;
        _effect.View = view;
        _effect.Projection = projection;
        Placement = Matrix4x4.Identity;
        _scissor = null;
    }

    /// <summary>Room for <paramref name="vertices"/> more vertices and <paramref name="indices"/> indices of
    /// <paramref name="texture"/>; returns the index of the first new vertex.</summary>
    public int Reserve(Texture2D texture, int vertices, int indices)
    {
        if (!ReferenceEquals(texture, _texture)) Flush();
        _texture = texture;
        if (_vertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        if (_indexCount + indices > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
        return _vertexCount;
    }

    public void AddVertex(Vector2 position, Color color, Vector2 uv) => AddVertex(new Vector3(position, 0f), color, uv);

    public void AddVertex(Vector3 position, Color color, Vector2 uv)
        => _vertices[_vertexCount++] = new VertexPositionColorTexture(Place(position), color, uv);

    public void AddIndex(int index) => _indices[_indexCount++] = index;

    /// <summary>A quad given by its corners, as two triangles.</summary>
    public void AddQuad(Texture2D texture, Vector3 bottomLeft, Vector3 topLeft, Vector3 bottomRight, Vector3 topRight,
        Vector2 uvBottomLeft, Vector2 uvTopRight, Color color)
    {
        int first = Reserve(texture, 4, 6);
        AddVertex(bottomLeft, color, uvBottomLeft);
        AddVertex(topLeft, color, new Vector2(uvBottomLeft.X, uvTopRight.Y));
        AddVertex(bottomRight, color, new Vector2(uvTopRight.X, uvBottomLeft.Y));
        AddVertex(topRight, color, uvTopRight);
        AddQuadIndices(first);
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        int first = Reserve(texture, 4, 6);
        AddVertex(topLeft.Position, topLeft.Color, topLeft.TextureCoordinate);
        AddVertex(topRight.Position, topRight.Color, topRight.TextureCoordinate);
        AddVertex(bottomLeft.Position, bottomLeft.Color, bottomLeft.TextureCoordinate);
        AddVertex(bottomRight.Position, bottomRight.Color, bottomRight.TextureCoordinate);
        // Corners 0 and 3 are opposite in both orders, so the same two triangles cover the quad.
        AddQuadIndices(first);
    }

    /// <summary>Drops what was added since the last flush, undrawn.</summary>
    public void Discard()
    {
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Flush()
    {
        if (_indexCount == 0 || _texture == null)
        {
            _vertexCount = 0;
            _indexCount = 0;
            return;
        }
        ApplyStates();
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>
    /// Draws a mesh already on the GPU where it stands in the draw order (what was batched before it goes first),
    /// placed by <paramref name="world"/> and tinted by <paramref name="tint"/>.
    /// </summary>
    public void DrawBuffers(GpuMeshCache.Entry mesh, in Matrix world, Gridmere.Engine.Color tint)
    {
        Flush();
        if (mesh.Triangles == 0 || tint.A <= 0f) return;
        ApplyStates();
        _effect.Texture = mesh.Texture;
        _effect.World = world;
        // The effect premultiplies its colour by its alpha, as the vertices are.
        _effect.DiffuseColor = new Vector3(Math.Clamp(tint.R, 0f, 1f), Math.Clamp(tint.G, 0f, 1f), Math.Clamp(tint.B, 0f, 1f));
        _effect.Alpha = Math.Clamp(tint.A, 0f, 1f);
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SetVertexBuffer(mesh.Vertices);
        _device.Indices = mesh.Indices;
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, mesh.Triangles);
        _effect.World = Matrix.Identity;
        _effect.DiffuseColor = Vector3.One;
        _effect.Alpha = 1f;
    }

    public void Dispose()
    {
        _scissored.Dispose();
        _effect.Dispose();
    }

    private void ApplyStates()
    {
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        if (_scissor is { } scissor)
        {
            _device.RasterizerState = _scissored;
            _device.ScissorRectangle = scissor;
        }
        else _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        // MonoGame skips binding a texture it believes is bound, but uploading any texture binds that one instead;
        // clearing the slot makes it bind ours for this draw.
        _device.Textures[0] = null;
    }

    private void AddQuadIndices(int first)
    {
        _indices[_indexCount++] = first;
        _indices[_indexCount++] = first + 1;
        _indices[_indexCount++] = first + 2;
        _indices[_indexCount++] = first + 1;
        _indices[_indexCount++] = first + 3;
        _indices[_indexCount++] = first + 2;
    }

    private Vector3 Place(Vector3 position)
    {
        if (!_placed) return position;
        var placed = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(position.X, position.Y, position.Z), _placement);
        return new Vector3(placed.X, placed.Y, placed.Z);
    }
}
