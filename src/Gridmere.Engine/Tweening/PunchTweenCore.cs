/*
 * Runs a punch tween on a transform's position, scale or rotation, or on a value reached through
 * delegates. Create fills a pooled instance, CaptureStart records the start value, and SeekLocal
 * then turns a time into an offset and writes start plus offset. CaptureStart has to succeed
 * before a seek, which builds on the recorded start. The static methods hold the curve's
 * arithmetic and touch no instance state.
 */
using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// Custom needs both delegates; the other channels need a transform.
/// </summary>
internal enum PunchChannel
{
    Custom,
    LocalPosition,
    LocalScale,
    /// <summary>The punch is in Euler degrees about the start rotation.</summary>
    LocalRotation,
}

/// <summary>
/// An oscillation about the start value S that decays back to it: N = max(2, ⌊vibrato·d⌋) out-quad segments through
/// offsets W0 = P, W_k = ±(1 − k/N)·P (odd k scaled by −elasticity), W_{N−1} = 0; segment k lasts 2d(k+1)/(N(N+1)).
/// Its shape is fixed, so the tween's ease is not used.
/// </summary>
internal sealed class PunchTweenCore : TweenCore
{
    private PunchChannel _channel;
    private Transform? _transform;
    private Func<Vector3>? _getter;
    private Action<Vector3>? _setter;
    private Vector3 _punch;
    private float _elasticity;
    private int _segments;
    private float _duration;
    private Vector3 _start;
    private Quaternion _startRotation;

    internal override float Duration => _duration;

    internal static PunchTweenCore Create(PunchChannel channel, Transform? transform, Func<Vector3>? getter, Action<Vector3>? setter,
        Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var core = TweenPool<PunchTweenCore>.Take();
        core._channel = channel;
        core._transform = transform;
        core._getter = getter;
        core._setter = setter;
        core._punch = punch;
        core._duration = Tweens.SafeDuration(duration);
        core._elasticity = Math.Clamp(elasticity, 0f, 1f);
        // Uses the duration already passed through SafeDuration, so the count matches the length
        // the tween plays.
        core._segments = SegmentCount(core._duration, vibrato);
        core.Target = transform;
        return core;
    }

    /// <summary>
    /// Vibrato 10 over 0.5 s gives 5 segments. Two is the least that can go out to the punch and
    /// return to zero.
    /// </summary>
    internal static int SegmentCount(float duration, int vibrato) => Math.Max(2, (int)MathF.Floor(vibrato * duration));

    /// <summary>The offset from the start after <paramref name="time"/> seconds of one loop.</summary>
    internal static Vector3 Offset(Vector3 punch, float elasticity, int segments, float duration, float time)
    {
        // Also keeps a zero duration from reaching the division by a zero segment length below.
        if (duration <= 0f || time >= duration) return Vector3.Zero;
        int n = segments;
        // Segment k lasts k + 1 units: with n = 4 and duration 1 the unit is 0.1, and lengths 0.1,
        // 0.2, 0.3 and 0.4 add up to 1.
        float unit = 2f * duration / (n * (n + 1f));
        float segmentStart = 0f;
        var previous = Vector3.Zero;
        for (int k = 0; k < n; k++)
        {
            float length = unit * (k + 1);
            var waypoint = Waypoint(punch, elasticity, n, k);
            // The last segment takes any time that rounding in the summed lengths would leave past
            // its end.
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

    /// <summary>
    /// With 4 segments and elasticity 0.5 the waypoints are P, -0.375P, 0.5P and 0.
    /// </summary>
    internal static Vector3 Waypoint(Vector3 punch, float elasticity, int segments, int k)
    {
        if (k == 0) return punch;
        if (k >= segments - 1) return Vector3.Zero;
        float decay = 1f - k / (float)segments;
        return (k & 1) == 0 ? punch * decay : punch * (-elasticity * decay);
    }

    /// <summary>
    /// An exception from the getter or transform goes to FailAndDie and gives false instead of
    /// reaching the caller.
    /// </summary>
    protected override bool CaptureStart()
    {
        try
        {
            switch (_channel)
            {
                case PunchChannel.Custom: _start = _getter!(); break;
                case PunchChannel.LocalPosition: _start = _transform!.LocalPosition; break;
                case PunchChannel.LocalScale: _start = _transform!.LocalScale; break;
                case PunchChannel.LocalRotation: _startRotation = _transform!.LocalRotation; break;
            }
            return true;
        }
        catch (Exception exception)
        {
            FailAndDie(exception);
            return false;
        }
    }

    /// <summary>
    /// Each write starts from the captured value, not the current one, so offsets don't add up and
    /// seeks may come in any order.
    /// </summary>
    internal override void SeekLocal(double to, bool silent)
    {
        LocalTime = to;
        var offset = Offset(_punch, _elasticity, _segments, _duration, LoopFraction(to) * _duration);
        try
        {
            switch (_channel)
            {
                case PunchChannel.Custom: _setter!(_start + offset); break;
                case PunchChannel.LocalPosition: _transform!.LocalPosition = _start + offset; break;
                case PunchChannel.LocalScale: _transform!.LocalScale = _start + offset; break;
                case PunchChannel.LocalRotation:
                    // A zero offset writes the captured rotation back exactly, without rounding
                    // from a multiplication.
                    _transform!.LocalRotation = offset == Vector3.Zero ? _startRotation : _startRotation * EulerMath.FromEuler(offset);
                    break;
            }
        }
        catch (Exception exception)
        {
            FailAndDie(exception);
        }
    }

    /// <summary>
    /// Clears the references first, so a pooled instance doesn't keep the transform or the
    /// delegates' captured objects alive.
    /// </summary>
    protected override void ReturnToPool()
    {
        _transform = null;
        _getter = null;
        _setter = null;
        TweenPool<PunchTweenCore>.Return(this);
    }
}
