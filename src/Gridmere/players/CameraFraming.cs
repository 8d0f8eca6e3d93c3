using System.Numerics;

namespace Gridmere;

/// <summary>
/// The match camera's framing rule: the span of the play along the field, widened by margins, seen whole
/// from behind at a fixed tilt, at the distance the law of sines gives for the camera and the span's ends.
/// </summary>
public static class CameraFraming
{
    public const float MARGIN_BEHIND_OFFENSE = 7f;
    public const float MARGIN_AHEAD_OF_OFFENSE = 5f;
    public const float MAX_BEHIND_BALL = 10f;

    /// <summary>The vertical field of view (degrees) that gives <paramref name="fovX"/> across at <paramref name="aspect"/>.</summary>
    public static float FovY(float fovX, float aspect)
    {
        float half = fovX * 0.5f * MathF.PI / 180f;
        return 2f * MathF.Atan(MathF.Tan(half) / aspect) * 180f / MathF.PI;
    }

    /// <summary>
    /// The span [lo, hi] along y to keep in view: the focus and every player, 7 yards more behind the offense
    /// and 5 ahead, but never more than 10 yards behind the focus.
    /// </summary>
    public static (float Lo, float Hi) Span(float focusY, float minPlayerY, float maxPlayerY, int offenseDirection)
    {
        float lo = MathF.Min(focusY, minPlayerY);
        float hi = MathF.Max(focusY, maxPlayerY);
        lo -= offenseDirection > 0 ? MARGIN_BEHIND_OFFENSE : MARGIN_AHEAD_OF_OFFENSE;
        hi += offenseDirection < 0 ? MARGIN_BEHIND_OFFENSE : MARGIN_AHEAD_OF_OFFENSE;
        if (offenseDirection > 0) lo = MathF.Max(lo, focusY - MAX_BEHIND_BALL);
        else hi = MathF.Min(hi, focusY + MAX_BEHIND_BALL);
        return (lo, hi);
    }

    /// <summary>Distance from the camera to the span's near end, never under <paramref name="minDistance"/>.</summary>
    public static float Distance(float lo, float hi, float fovYDegrees, float tiltDegrees, float minDistance)
    {
        float f = fovYDegrees * MathF.PI / 180f;
        float t = tiltDegrees * MathF.PI / 180f;
        float b = t + MathF.PI / 2f - f / 2f;
        return MathF.Max(minDistance, (hi - lo) / MathF.Sin(f) * MathF.Sin(MathF.PI - f - b));
    }

    /// <summary>The camera position for the span, seen by a viewer whose team attacks in <paramref name="cameraDirection"/>.</summary>
    public static Vector3 Position(float lo, float hi, float distance, float fovYDegrees, float tiltDegrees, int cameraDirection)
    {
        float a = (tiltDegrees - fovYDegrees / 2f) * MathF.PI / 180f;
        float y = cameraDirection <= 0 ? hi + distance * MathF.Sin(a) : lo - distance * MathF.Sin(a);
        return new Vector3(0f, y, -distance * MathF.Cos(a));
    }

    /// <summary>The camera's Euler angles (degrees): tilted toward its team's direction of attack, upright for it.</summary>
    public static Vector3 Rotation(float tiltDegrees, int cameraDirection) =>
        new(-tiltDegrees * cameraDirection, 0f, cameraDirection < 0 ? 180f : 0f);
}
