/*
 * Animates one channel of a transform from its value at the start to a fixed end. Create fills a
 * pooled core and wraps it in a handle, CaptureStart later reads the start value, and SeekLocal
 * writes the blend for a given time. CaptureStart must come before the first seek, since a reused
 * core still holds the start of its last use. Rotations use their own pair of fields and are
 * blended as quaternions, the other channels as vectors.
 */
using System.Numerics;

namespace Gridmere.Engine;

internal enum TransformChannel
{
    Position,
    PositionY,
    LocalPosition,
    LocalScale,
    Rotation,
}

/// <summary>A tween of one transform channel, written without closures so helpers allocate nothing after warm-up.</summary>
internal sealed class TransformTweenCore : TweenCore
{
    private Transform? _transform;
    private TransformChannel _channel;
    private Vector3 _start;
    private Vector3 _end;
    private Quaternion _startRotation;
    private Quaternion _endRotation;
    private float _duration;

    internal override float Duration => _duration;

    internal static Tween Create(Transform transform, TransformChannel channel, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // Taken only after the null check, so a bad call does not use up a pooled core.
        var core = TweenPool<TransformTweenCore>.Take();
        core._transform = transform;
        core._channel = channel;
        core._end = end;
        // Converted once here, so seeking needs no angle conversion; the other channels do not
        // read it.
        core._endRotation = channel == TransformChannel.Rotation ? EulerMath.FromEuler(end) : Quaternion.Identity;
        core._duration = Tweens.SafeDuration(duration);
        core.Target = transform;
        return new Tween(core);
    }

    protected override bool CaptureStart()
    {
        var t = _transform!;
        switch (_channel)
        {
            case TransformChannel.Position: _start = t.Position; break;
            case TransformChannel.PositionY: _start = new Vector3(0f, t.Position.Y, 0f); break;
            case TransformChannel.LocalPosition: _start = t.LocalPosition; break;
            case TransformChannel.LocalScale: _start = t.LocalScale; break;
            case TransformChannel.Rotation: _startRotation = t.Rotation; break;
        }
        return true;
    }

    internal override void SeekLocal(double to, bool silent)
    {
        LocalTime = to;
        // The fraction is not clamped here: from 2 to 6, a k of 0.25 gives 3 and 1.1 gives 6.4,
        // past the end.
        float k = EasedFraction(to);
        var t = _transform!;
        try
        {
            switch (_channel)
            {
                case TransformChannel.Position: t.Position = _start + (_end - _start) * k; break;
                case TransformChannel.PositionY:
                    {
                        // Only y moves, so something else may move x and z meanwhile.
                        var p = t.Position;
                        p.Y = _start.Y + (_end.Y - _start.Y) * k;
                        t.Position = p;
                        break;
                    }
                case TransformChannel.LocalPosition: t.LocalPosition = _start + (_end - _start) * k; break;
                case TransformChannel.LocalScale: t.LocalScale = _start + (_end - _start) * k; break;
                case TransformChannel.Rotation: t.Rotation = Quaternion.Slerp(_startRotation, _endRotation, k); break;
            }
        }
        catch (Exception exception)
        {
            FailAndDie(exception);
        }
    }

    protected override void ReturnToPool()
    {
        // Only the reference is cleared; Create and CaptureStart overwrite the other fields before
        // they are read again.
        _transform = null;
        TweenPool<TransformTweenCore>.Return(this);
    }
}
