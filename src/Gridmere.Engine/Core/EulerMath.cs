using System.Numerics;

namespace Gridmere.Engine;

/// <summary>Euler angles in degrees applied z first, then x, then y: q = q_y · q_x · q_z.</summary>
public static class EulerMath
{
    private const float DEG = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees)
    {
        // Most turns are about z alone (players, dashes). The product with the two identities only turns the
        // quaternion's negative zeros positive, and adding a positive zero does just that, bit for bit.
        if (degrees.X == 0f && degrees.Y == 0f)
        {
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DEG);
            return new Quaternion(q.X + 0f, q.Y + 0f, q.Z + 0f, q.W + 0f);
        }
        // A zero angle is the identity without its sine and cosine.
        var qx = degrees.X == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DEG);
        var qy = degrees.Y == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DEG);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DEG);
        return qy * qx * qz;
    }

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Each angle in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Columns of the rotation matrix M = Ry·Rx·Rz are the rotated basis vectors.
        var ex = Vector3.Transform(Vector3.UnitX, q);
        var ey = Vector3.Transform(Vector3.UnitY, q);
        var ez = Vector3.Transform(Vector3.UnitZ, q);
        float sinX = Math.Clamp(-ez.Y, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(ez.X, ez.Z);
            z = MathF.Atan2(ex.Y, ey.Y);
        }
        else
        {
            // Gimbal lock: fold the whole turn into y.
            y = MathF.Atan2(-ex.Z, ex.X);
            z = 0f;
        }
        return new Vector3(Wrap360(x / DEG), Wrap360(y / DEG), Wrap360(z / DEG));
    }

    private static float Wrap360(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0f) wrapped += 360f;
        // Float noise just under 360 reads as 0.
        return wrapped >= 359.9999f ? 0f : wrapped;
    }
}
