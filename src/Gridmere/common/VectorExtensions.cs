using System.Numerics;

namespace Gridmere;

/// <summary>Vector helpers for field code: rotations in the conventions of <see cref="Mathq"/>, and 2D/3D moves.</summary>
public static class VectorExtensions
{
    /// <summary><paramref name="v"/> rotated counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotated(this Vector2 v, float degrees) => Mathq.Rotated(v, degrees);

    /// <summary>The body rotation that faces along <paramref name="v"/>.</summary>
    public static float Rotation(this Vector2 v) => Mathq.Rotation(v);

    /// <summary>The field-plane part of a position (x, y), dropping the height.</summary>
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    /// <summary>A field position lifted to 3D at height <paramref name="z"/> (negative is up).</summary>
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
