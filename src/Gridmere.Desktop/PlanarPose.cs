using System.Numerics;

namespace Gridmere.Desktop;

/// <summary>
/// A matrix that keeps its x-y plane parallel to a batch's frame (a turn about z, scale, a shift): what SpriteBatch can
/// place by itself (position, rotation, scale, and depth as z), so such items share one batch and one world matrix.
/// </summary>
internal readonly struct PlanarPose
{
    private const float EPSILON = 1e-4f;

    public readonly Vector2 Position;
    public readonly float Z;
    public readonly float Rotation;
    public readonly Vector2 Scale;

    private PlanarPose(Vector2 position, float z, float rotation, Vector2 scale)
    {
        Position = position;
        Z = z;
        Rotation = rotation;
        Scale = scale;
    }

    public static bool TryFrom(in Matrix4x4 m, out PlanarPose pose)
    {
        if (MathF.Abs(m.M13) > EPSILON || MathF.Abs(m.M23) > EPSILON || MathF.Abs(m.M31) > EPSILON || MathF.Abs(m.M32) > EPSILON)
        {
            pose = default;
            return false;
        }
        pose = Flatten(m);
        return true;
    }

    /// <summary>The pose of the matrix's x-y plane, dropping whatever tilts it (only skew from scaled, turned parents).</summary>
    public static PlanarPose Flatten(in Matrix4x4 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        // A mirrored matrix is a turn and a flip of y.
        if (m.M11 * m.M22 - m.M12 * m.M21 < 0f) sy = -sy;
        return new PlanarPose(new Vector2(m.M41, m.M42), m.M43, MathF.Atan2(m.M12, m.M11), new Vector2(sx, sy));
    }
}
