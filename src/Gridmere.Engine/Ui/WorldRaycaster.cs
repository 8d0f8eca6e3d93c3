using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// Lets the event system find <see cref="WorldHitTarget"/>s through the camera on the same object: a pointer inside
/// the camera's viewport casts a ray through it, and the nearest target on a layer the camera sees is hit. Cameras
/// drawn later (higher depth) are asked first, as they draw on top.
/// </summary>
public sealed class WorldRaycaster : Behaviour
{
    private static readonly List<WorldRaycaster> _active = new();

    private Camera? _camera;

    static WorldRaycaster()
    {
        EngineReset.Register(static () => _active.Clear());
    }

    public Camera Camera => _camera ??= GetComponent<Camera>()
        ?? throw new InvalidOperationException("a world raycaster needs a camera on its object: " + Name);

    /// <summary>The nearest target under the screen point (pixels, origin bottom-left), or null.</summary>
    public WorldHitTarget? Raycast(Vector2 screenPosition)
    {
        var camera = Camera;
        if (!camera.IsActiveAndEnabled || !camera.ContainsScreenPoint(screenPosition)) return null;
        var ray = camera.ScreenPointToRay(screenPosition);
        WorldHitTarget? nearest = null;
        float nearestDistance = float.MaxValue;
        var targets = WorldHitTarget.Active;
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (!target.IsActiveAndEnabled || !camera.SeesLayer(target.GameObject.Layer)) continue;
            if (target.Intersect(ray, out float distance) && distance <= nearestDistance)
            {
                nearest = target;
                nearestDistance = distance;
            }
        }
        return nearest;
    }

    /// <summary>The first hit over every raycaster, highest camera depth first.</summary>
    internal static WorldHitTarget? RaycastAll(Vector2 screenPosition)
    {
        WorldHitTarget? hit = null;
        float hitDepth = float.MinValue;
        for (int i = 0; i < _active.Count; i++)
        {
            var raycaster = _active[i];
            if (raycaster.IsDestroyed || !raycaster.IsActiveAndEnabled) continue;
            float depth = raycaster.Camera.Depth;
            if (hit != null && depth <= hitDepth) continue;
            var found = raycaster.Raycast(screenPosition);
            if (found == null) continue;
            hit = found;
            hitDepth = depth;
        }
        return hit;
    }

    protected override void OnEnable()
    {
        if (!_active.Contains(this)) _active.Add(this);
    }

    protected override void OnDisable() => _active.Remove(this);

    protected override void OnDestroy() => _active.Remove(this);
}
