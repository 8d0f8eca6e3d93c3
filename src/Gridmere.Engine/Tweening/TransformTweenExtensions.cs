using System.Numerics;

namespace Gridmere.Engine;

/// <summary>Tweens of a transform, aimed at it, so <c>Tweens.Kill(transform)</c> stops them. They allocate nothing after warm-up.</summary>
public static class TransformTweenExtensions
{
    /// <summary>World position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration)
        => TransformTweenCore.Create(transform, TransformChannel.Position, end, duration);

    /// <summary>World height only; x and z stay free for others to move.</summary>
    public static Tween MoveYTo(this Transform transform, float y, float duration)
        => TransformTweenCore.Create(transform, TransformChannel.PositionY, new Vector3(0f, y, 0f), duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration)
        => TransformTweenCore.Create(transform, TransformChannel.LocalPosition, end, duration);

    /// <summary>Local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration)
        => TransformTweenCore.Create(transform, TransformChannel.LocalScale, end, duration);

    /// <summary>Uniform local scale.</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration)
        => TransformTweenCore.Create(transform, TransformChannel.LocalScale, new Vector3(end), duration);

    /// <summary>World rotation to the given Euler angles (degrees), along the shortest arc.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
        => TransformTweenCore.Create(transform, TransformChannel.Rotation, eulerDegrees, duration);

    /// <summary>Shakes the local scale about its start and settles back on it (see <see cref="Tween.Punch"/>).</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, PunchChannel.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position about its start and settles back on it.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, PunchChannel.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local rotation by Euler degrees about its start and settles back on it.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, PunchChannel.LocalRotation, punch, duration, vibrato, elasticity);

    private static Tween Punch(Transform transform, PunchChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween(PunchTweenCore.Create(channel, transform, null, null, punch, duration, vibrato, elasticity));
    }
}
