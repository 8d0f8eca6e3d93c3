using System.Numerics;

namespace Gridmere;

/// <summary>
/// Angles on the field: degrees counter-clockwise about the axis out of the field, and a body rotation of 0 faces −y
/// (the facing of a rotation is that rotation applied to (0, −1)).
/// </summary>
public static class Mathq
{
    /// <summary>The body rotation that faces along <paramref name="v"/>: atan2(v.y, v.x) in degrees + 90.</summary>
    public static float Rotation(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI + 90f;

    /// <summary>
    /// Turns from <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxChange"/> degrees
    /// the short way round; exactly half a turn apart goes counter-clockwise.
    /// </summary>
    public static float SeekAngle(float from, float to, float maxChange)
    {
        float d = ShortestAngle(from, to);
        if (MathF.Abs(d) < maxChange) return to;
        return d > 0f ? from + maxChange : from - maxChange;
    }

    /// <summary>The signed difference from <paramref name="from"/> to <paramref name="to"/>, in (−180, 180].</summary>
    public static float ShortestAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>Brings <paramref name="r"/> into [−180, 180]: 360 off while above 180, 360 on while below −180.</summary>
    public static float RotationCenteredAt0(float r)
    {
        if (!float.IsFinite(r)) return r;
        // Far-off values first lose whole turns at once: repeated subtraction would stall on float precision.
        if (MathF.Abs(r) > 3600f) r %= 360f;
        while (r > 180f) r -= 360f;
        while (r < -180f) r += 360f;
        return r;
    }

    /// <summary><paramref name="v"/> rotated counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotated(Vector2 v, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>The facing vector of a body rotation: (0, −1) rotated by <paramref name="rotation"/>.</summary>
    public static Vector2 Facing(float rotation) => Rotated(new Vector2(0f, -1f), rotation);

    /// <summary>The direction of <paramref name="v"/> counter-clockwise from +x, in [0, 360).</summary>
    public static float DirectionAngle(Vector2 v)
    {
        float angle = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        if (angle < 0f) angle += 360f;
        return angle >= 360f ? 0f : angle;
    }
}
