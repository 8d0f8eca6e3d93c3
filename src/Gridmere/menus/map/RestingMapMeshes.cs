using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The map at rest with one region lit, merged: every state's fill, glow and light, in map coordinates, gathered
/// into one mesh per layer for the unlit states and one per layer for the lit ones. A map whose states are all home
/// draws these six instead of three per state, since a software renderer pays far more per draw than per triangle.
/// Made once per region on first use and kept for the run, as the states' own meshes are.
/// </summary>
public sealed class RestingMapMeshes
{
    private static readonly Dictionary<StateRegion, RestingMapMeshes> _byRegion = new();

    private RestingMapMeshes(IReadOnlyCollection<string> lit)
    {
        foreach (var shape in StateShapes.All)
        {
            var meshes = StateMeshes.For(shape.Name);
            bool isLit = lit.Contains(shape.Name);
            Append(isLit ? LitBase : Base, meshes.Base, meshes.Center);
            Append(isLit ? LitGlow : Glow, meshes.Glow, meshes.Center);
            Append(isLit ? LitLight : Light, meshes.Light, meshes.Center);
        }
    }

    public Mesh Base { get; } = new() { KeepOnGpu = true };
    public Mesh Glow { get; } = new() { KeepOnGpu = true };
    public Mesh Light { get; } = new() { KeepOnGpu = true };
    public Mesh LitBase { get; } = new() { KeepOnGpu = true };
    public Mesh LitGlow { get; } = new() { KeepOnGpu = true };
    public Mesh LitLight { get; } = new() { KeepOnGpu = true };

    /// <summary>The merged layers with <paramref name="region"/>'s states (<paramref name="lit"/>, by name) lit.</summary>
    public static RestingMapMeshes For(StateRegion region, IReadOnlyCollection<string> lit)
    {
        if (_byRegion.TryGetValue(region, out var meshes)) return meshes;
        meshes = new RestingMapMeshes(lit);
        _byRegion[region] = meshes;
        return meshes;
    }

    private static void Append(Mesh into, Mesh from, Vector2 offset)
    {
        int first = into.VertexCount;
        var vertices = from.Vertices;
        var colors = from.Colors;
        var shift = new Vector3(offset, 0f);
        for (int i = 0; i < vertices.Length; i++) into.AddVertex(vertices[i] + shift, colors[i]);
        var indices = from.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3) into.AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
    }
}
