using System.Numerics;

namespace Gridmere.Engine;

/// <summary>Tweens of a transform, aimed at it, so <c>Tweens.Kill(transform)</c> stops them. They allocate nothing after warm-up.</summary>
public static class TransformTweenExtensions
{
    /// <summary>World position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration)
        => Move(transform, TransformChannel.Position, end, duration);

    /// <summary>World height only; x and z stay free for others to move.</summary>
    public static Tween MoveYTo(this Transform transform, float y, float duration)
        => Move(transform, TransformChannel.PositionY, new Vector3(0f, y, 0f), duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration)
        => Move(transform, TransformChannel.LocalPosition, end, duration);

    /// <summary>Local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration)
        => Move(transform, TransformChannel.LocalScale, end, duration);

    /// <summary>Uniform local scale.</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration)
        => Move(transform, TransformChannel.LocalScale, new Vector3(end), duration);

    /// <summary>World rotation to the given Euler angles (degrees), along the shortest arc.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
        => Tween.Blend<TransformAccess, Quaternion, QuaternionMath>(new(transform, TransformChannel.Rotation), EulerMath.FromEuler(eulerDegrees), duration, transform);

    /// <summary>Shakes the local scale about its start and settles back on it (see <see cref="Tween.Punch"/>).</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(new TransformAccess(transform, TransformChannel.LocalScale), punch, duration, vibrato, elasticity, transform);

    /// <summary>Shakes the local position about its start and settles back on it.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(new TransformAccess(transform, TransformChannel.LocalPosition), punch, duration, vibrato, elasticity, transform);

    /// <summary>Shakes the local rotation by Euler degrees about its start and settles back on it.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => new(ValueTweenCore<TransformAccess, Quaternion, RotationPunchCurve>.Create(new(transform, TransformChannel.LocalRotation),
            new RotationPunchCurve(new PunchShape(punch, duration, vibrato, elasticity)), duration, transform));

    private static Tween Move(Transform transform, TransformChannel channel, Vector3 end, float duration)
        => Tween.Blend<TransformAccess, Vector3, Vector3Math>(new(transform, channel), end, duration, transform);

    private static Tween Punch(TransformAccess access, Vector3 punch, float duration, int vibrato, float elasticity, Transform transform)
        => new(ValueTweenCore<TransformAccess, Vector3, PunchCurve>.Create(access,
            new PunchCurve(new PunchShape(punch, duration, vibrato, elasticity)), duration, transform));
}
