using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// A pressable area in the world: a rectangle of <see cref="Size"/> centred on <see cref="Center"/> in its object's
/// local x-y plane (so it turns and scales with the object, a billboard included). A camera with a
/// <see cref="WorldRaycaster"/> that sees the object's layer finds it under a pointer, and the event system then
/// sends the pointer's events to the object and its parents as it does for UI (a <see cref="Button"/> on it
/// clicks). Screen UI above it takes the pointer first.
/// </summary>
public sealed class WorldHitTarget : Behaviour
{
    private static readonly List<WorldHitTarget> _active = new();

    static WorldHitTarget()
    {
        EngineReset.Register(static () => _active.Clear());
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The rectangle's centre in local units.</summary>
    public Vector2 Center { get; set; }

    internal static List<WorldHitTarget> Active => _active;

    /// <summary>Where <paramref name="ray"/> meets the rectangle, as a distance along it; false when it misses.</summary>
    public bool Intersect(in Ray ray, out float distance)
    {
        distance = 0f;
        var world = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(world, out var toLocal)) return false;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(direction.Z) < 1e-7f) return false;
        float t = -origin.Z / direction.Z;
        if (t < 0f) return false;
        var local = origin + direction * t;
        var half = Size * 0.5f;
        if (MathF.Abs(local.X - Center.X) > half.X || MathF.Abs(local.Y - Center.Y) > half.Y) return false;
        // The local ray's parameter is the world one's: the direction was carried through the same matrix.
        distance = t;
        return true;
    }

    protected override void OnEnable()
    {
        if (!_active.Contains(this)) _active.Add(this);
    }

    protected override void OnDisable() => _active.Remove(this);

    protected override void OnDestroy() => _active.Remove(this);
}
