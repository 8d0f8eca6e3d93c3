using Gridmere.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gridmere.Desktop;

/// <summary>Draws engine meshes as coloured triangle lists through a BasicEffect; vertex arrays are reused.</summary>
internal sealed class MeshDrawer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private VertexPositionColor[] _vertices = new VertexPositionColor[256];
    private int[] _indices = new int[768];

    public MeshDrawer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
    }

    public void SetCamera(in Matrix view, in Matrix projection)
    {
        _effect.View = view;
        _effect.Projection = projection;
    }

    public void Draw(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        int vertexCount = mesh.VertexCount;
        int indexCount = mesh.TriangleCount * 3;
        if (vertexCount == 0 || indexCount == 0) return;
        if (_vertices.Length < vertexCount) Array.Resize(ref _vertices, Math.Max(vertexCount, _vertices.Length * 2));
        if (_indices.Length < indexCount) Array.Resize(ref _indices, Math.Max(indexCount, _indices.Length * 2));

        var tint = renderer.Color;
        var positions = mesh.Vertices;
        var colors = mesh.Colors;
        bool opaque = true;
        for (int i = 0; i < vertexCount; i++)
        {
            var p = positions[i];
            var color = colors[i] * tint;
            if (color.A < 1f) opaque = false;
            _vertices[i] = new VertexPositionColor(new Vector3(p.X, p.Y, p.Z), XnaConvert.ToXna(color));
        }
        mesh.Indices[..indexCount].CopyTo(_indices);

        // Opaque meshes (the field) skip blending: software rasterisers fill them much faster.
        _device.BlendState = opaque ? BlendState.Opaque : BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _effect.World = XnaConvert.ToXna(renderer.Transform.LocalToWorldMatrix);
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, vertexCount, _indices, 0, indexCount / 3);
    }

    public void Dispose() => _effect.Dispose();
}
