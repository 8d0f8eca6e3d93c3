using System.Numerics;

namespace Gridmere.Engine;

/// <summary>A half-line from <see cref="Origin"/> along the unit <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>The distance along the ray to the plane z = <paramref name="z"/> (the field is z = 0); false when
    /// the ray runs parallel to it or points away from it.</summary>
    public bool IntersectZPlane(float z, out float distance)
    {
        distance = 0f;
        if (MathF.Abs(Direction.Z) < 1e-7f) return false;
        distance = (z - Origin.Z) / Direction.Z;
        return distance >= 0f;
    }

    /// <summary>The point where the ray meets the plane z = <paramref name="z"/>.</summary>
    public bool TryGetPointOnZPlane(float z, out Vector3 point)
    {
        point = default;
        if (!IntersectZPlane(z, out float distance)) return false;
        point = GetPoint(distance);
        point.Z = z;
        return true;
    }
}
