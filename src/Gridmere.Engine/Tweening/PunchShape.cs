using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// An oscillation about the start value S that decays back to it: N = max(2, ⌊vibrato·d⌋) out-quad segments through
/// offsets W0 = P, W_k = ±(1 − k/N)·P (odd k scaled by −elasticity), W_{N−1} = 0; segment k lasts 2d(k+1)/(N(N+1)).
/// Its shape is fixed, so the tween's ease is not used.
/// </summary>
internal readonly struct PunchShape
{
    private readonly Vector3 _punch;
    private readonly float _elasticity;
    private readonly int _segments;

    public PunchShape(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _punch = punch;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        _segments = SegmentCount(Tweens.SafeDuration(duration), vibrato);
    }

    /// <summary>The offset from the start at <paramref name="time"/> of the tween's loops.</summary>
    public Vector3 OffsetAt(TweenCore core, double time)
    {
        float duration = core.Duration;
        return Offset(_punch, _elasticity, _segments, duration, core.LoopFraction(time) * duration);
    }

    internal static int SegmentCount(float duration, int vibrato) => Math.Max(2, (int)MathF.Floor(vibrato * duration));

    /// <summary>The offset from the start after <paramref name="time"/> seconds of one loop.</summary>
    internal static Vector3 Offset(Vector3 punch, float elasticity, int segments, float duration, float time)
    {
        if (duration <= 0f || time >= duration) return Vector3.Zero;
        int n = segments;
        float unit = 2f * duration / (n * (n + 1f));
        float segmentStart = 0f;
        var previous = Vector3.Zero;
        for (int k = 0; k < n; k++)
        {
            float length = unit * (k + 1);
            var waypoint = Waypoint(punch, elasticity, n, k);
            if (time < segmentStart + length || k == n - 1)
            {
                float s = Math.Clamp((time - segmentStart) / length, 0f, 1f);
                float eased = s * (2f - s);
                return previous + (waypoint - previous) * eased;
            }
            segmentStart += length;
            previous = waypoint;
        }
        return Vector3.Zero;
    }

    internal static Vector3 Waypoint(Vector3 punch, float elasticity, int segments, int k)
    {
        if (k == 0) return punch;
        if (k >= segments - 1) return Vector3.Zero;
        float decay = 1f - k / (float)segments;
        return (k & 1) == 0 ? punch * decay : punch * (-elasticity * decay);
    }
}
