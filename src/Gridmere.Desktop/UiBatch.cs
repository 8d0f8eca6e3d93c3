using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gridmere.Desktop;

/// <summary>
/// Textured, coloured triangles in screen pixels (origin bottom-left, y up), or in a world-space canvas's plane,
/// batched until the texture changes.
/// FontStashSharp hands its glyph quads here too, so images and text share one stream. Buffers are reused.
/// </summary>
internal sealed class UiBatch : IFontStashRenderer2, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096];
    private int[] _indices = new int[6144];
    private int _vertexCount;
    private int _indexCount;
    private Texture2D? _texture;

    public UiBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>Starts a run in screen pixels of a <paramref name="width"/> × <paramref name="height"/> window.</summary>
    public void Begin(int width, int height)
        => Begin(Matrix.Identity, Matrix.Identity, Matrix.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f));

    /// <summary>Starts a run whose x-y positions go through these matrices (a world-space canvas seen by a camera).</summary>
    public void Begin(in Matrix world, in Matrix view, in Matrix projection)
    {
        Flush();
        _effect.World = world;
        _effect.View = view;
        _effect.Projection = projection;
        _vertexCount = 0;
        _indexCount = 0;
        _texture = null;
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

    public void AddVertex(Vector2 position, Color color, Vector2 uv)
        => _vertices[_vertexCount++] = new VertexPositionColorTexture(new Vector3(position, 0f), color, uv);

    public void AddIndex(int index) => _indices[_indexCount++] = index;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        int first = Reserve(texture, 4, 6);
        _vertices[_vertexCount++] = topLeft;
        _vertices[_vertexCount++] = topRight;
        _vertices[_vertexCount++] = bottomLeft;
        _vertices[_vertexCount++] = bottomRight;
        _indices[_indexCount++] = first;
        _indices[_indexCount++] = first + 1;
        _indices[_indexCount++] = first + 2;
        _indices[_indexCount++] = first + 1;
        _indices[_indexCount++] = first + 3;
        _indices[_indexCount++] = first + 2;
    }

    public void Flush()
    {
        if (_indexCount == 0 || _texture == null)
        {
            _vertexCount = 0;
            _indexCount = 0;
            return;
        }
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose() => _effect.Dispose();
}
