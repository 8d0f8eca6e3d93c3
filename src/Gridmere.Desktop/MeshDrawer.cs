using Gridmere.Engine;
using Microsoft.Xna.Framework;
using Texture = Gridmere.Engine.Texture;

namespace Gridmere.Desktop;

/// <summary>Draws engine meshes as coloured triangles into the camera's batch, textured with plain white, so they
/// join the sprites around them in one draw; a mesh kept on the GPU is drawn from its uploaded buffers instead.</summary>
internal sealed class MeshDrawer
{
    private static readonly System.Numerics.Vector2 _whiteCentre = new(0.5f, 0.5f);

    private readonly TextureCache _textures;
    private readonly GpuMeshCache _uploaded;

    public MeshDrawer(TextureCache textures, GpuMeshCache uploaded)
    {
        _textures = textures;
        _uploaded = uploaded;
    }

    public void Draw(QuadBatch batch, MeshRenderer renderer, in System.Numerics.Matrix4x4 worldToClip)
    {
        var mesh = renderer.Mesh;
        if (mesh.KeepOnGpu)
        {
            if (mesh.TriangleCount == 0 || renderer.Color.A <= 0f) return;
            var uploaded = _uploaded.Get(mesh);
            var world = renderer.Transform.LocalToWorldMatrix;
            // A flat mesh wholly out of view costs no draw (a map's states beyond the framed region).
            if (uploaded.IsFlat && !ViewVolume.CanSee(world, worldToClip, uploaded.Min, uploaded.Max)) return;
            batch.DrawBuffers(uploaded, XnaConvert.ToXna(world), renderer.Color);
            return;
        }
        int vertexCount = mesh.VertexCount;
        int indexCount = mesh.TriangleCount * 3;
        if (vertexCount == 0 || indexCount == 0) return;

        var white = _textures.Get(Texture.White);
        var uv = white.Map(_whiteCentre);
        var tint = renderer.Color;
        var positions = mesh.Vertices;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        batch.Placement = renderer.Transform.LocalToWorldMatrix;
        int first = batch.Reserve(white.Texture, vertexCount, indexCount);
        for (int i = 0; i < vertexCount; i++)
        {
            var p = positions[i];
            batch.AddVertex(new Vector3(p.X, p.Y, p.Z), XnaConvert.ToXna(colors[i] * tint), uv);
        }
        for (int i = 0; i < indexCount; i++) batch.AddIndex(first + indices[i]);
        batch.Placement = System.Numerics.Matrix4x4.Identity;
    }
}
