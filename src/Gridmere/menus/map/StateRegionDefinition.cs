using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The states of a map region and the rectangle they cover in the map's local coordinates.</summary>
public sealed class StateRegionDefinition
{
    private readonly Transform _map;
    private IReadOnlyList<Transform> _states = Array.Empty<Transform>();

    public StateRegionDefinition(Transform map) => _map = map;

    /// <summary>The region's states, a state listed again where two parts of a region share it. Setting them
    /// computes <see cref="Bounds"/>.</summary>
    public IReadOnlyList<Transform> States
    {
        get => _states;
        set
        {
            _states = value;
            Bounds = ComputeBounds(value);
        }
    }

    /// <summary>(min x, min y, width, height) over the drawn bounds of each state's first layer.</summary>
    public RectF Bounds { get; private set; }

    private RectF ComputeBounds(IReadOnlyList<Transform> states)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var toMap = _map.WorldToLocalMatrix;
        foreach (var state in states)
        {
            var first = state.GetComponentInChildren<MeshRenderer>(true)
                ?? throw new InvalidOperationException("a state without a shape: " + state.Name);
            if (!MeshBounds(first.Mesh, out var localMin, out var localMax)) continue;
            var toWorld = first.Transform.LocalToWorldMatrix;
            for (int corner = 0; corner < 4; corner++)
            {
                var local = new Vector3(corner % 2 == 0 ? localMin.X : localMax.X, corner < 2 ? localMin.Y : localMax.Y, 0f);
                var world = Vector3.Transform(local, toWorld);
                var onMap = Vector3.Transform(world, toMap);
                min = Vector2.Min(min, new Vector2(onMap.X, onMap.Y));
                max = Vector2.Max(max, new Vector2(onMap.X, onMap.Y));
            }
        }
        return min.X > max.X ? default : RectF.FromMinMax(min, max);
    }

    private static bool MeshBounds(Mesh mesh, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            min = Vector2.Min(min, new Vector2(vertices[i].X, vertices[i].Y));
            max = Vector2.Max(max, new Vector2(vertices[i].X, vertices[i].Y));
        }
        return vertices.Length > 0;
    }
}
