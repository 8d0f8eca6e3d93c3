/*
 * Gives the value tweens one way to read and write a chosen channel of a transform. The channel is
 * fixed at construction, and the generic interface used picks the pair of accessors: Vector3 for
 * points and scale, Quaternion for rotations. TransformTweenExtensions pairs each channel with its
 * matching interface, which matters because both pairs fall back to a default for channels they do
 * not name.
 */
using System.Numerics;

namespace Gridmere.Engine;

internal enum TransformChannel
{
    Position,
    /// <summary>World height only; x and z stay free for others to move.</summary>
    PositionY,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}

/// <summary>One channel of a transform, read and written without closures: a point or a rotation.</summary>
internal readonly struct TransformAccess : IValueAccess<Vector3>, IValueAccess<Quaternion>
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;

    public TransformAccess(Transform transform, TransformChannel channel)
    {
        ArgumentNullException.ThrowIfNull(transform);
        (_transform, _channel) = (transform, channel);
    }

    Vector3 IValueAccess<Vector3>.Get() => _channel switch
    {
        TransformChannel.Position => _transform.Position,
        TransformChannel.PositionY => new Vector3(0f, _transform.Position.Y, 0f),
        TransformChannel.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    void IValueAccess<Vector3>.Set(Vector3 value)
    {
        switch (_channel)
        {
            case TransformChannel.Position: _transform.Position = value; break;
            case TransformChannel.PositionY:
                {
                    // The position is read again at each write, so x and z moved by others since
                    // the last step are kept.
                    var p = _transform.Position;
                    p.Y = value.Y;
                    _transform.Position = p;
                    break;
                }
            case TransformChannel.LocalPosition: _transform.LocalPosition = value; break;
            default: _transform.LocalScale = value; break;
        }
    }

    /// <summary>
    /// Each channel but LocalRotation means the world rotation here.
    /// </summary>
    Quaternion IValueAccess<Quaternion>.Get() => _channel == TransformChannel.LocalRotation ? _transform.LocalRotation : _transform.Rotation;

    void IValueAccess<Quaternion>.Set(Quaternion value)
    {
        if (_channel == TransformChannel.LocalRotation) _transform.LocalRotation = value;
        else _transform.Rotation = value;
    }
}
