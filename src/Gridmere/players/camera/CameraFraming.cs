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

    /// <summary>
    /// Yards kept in view before the scorer, and beyond the end line when a touchdown is framed: seen far off and
    /// flat, those beyond it fill only the strip under the HUD's bar, so the whole end zone shows below it.
    /// </summary>
    public const float TOUCHDOWN_MARGIN = 8f;
    public const float BEYOND_END_LINE = 14f;

    /// <summary>
    /// The span that frames a touchdown: the whole end zone the offense scored in, from a little beyond its end
    /// line back past the goal line, and the scorer.
    /// </summary>
    public static (float Lo, float Hi) TouchdownSpan(float scorerY, int offenseDirection)
    {
        float goal = Field.EndZoneStart(offenseDirection);
        float end = goal + offenseDirection * Field.END_ZONE_DEPTH;
        float beyond = end + offenseDirection * BEYOND_END_LINE;
        float behind = (offenseDirection > 0 ? MathF.Min(goal, scorerY) : MathF.Max(goal, scorerY)) - offenseDirection * TOUCHDOWN_MARGIN;
        return offenseDirection > 0 ? (behind, beyond) : (beyond, behind);
    }

    /// <summary>
    /// The 0–1 window rect of <paramref name="viewport"/> (0–1 within the letterbox) once the picture is kept at
    /// <paramref name="aspect"/>, centred with bars on the long side of a window of the given size.
    /// </summary>
    public static Engine.RectF Letterboxed(Engine.RectF viewport, float windowWidth, float windowHeight, float aspect)
    {
        if (windowWidth <= 0f || windowHeight <= 0f) return viewport;
        float window = windowWidth / windowHeight;
        float w = 1f, h = 1f;
        if (window > aspect) w = aspect / window;
        else h = window / aspect;
        float x0 = (1f - w) / 2f, y0 = (1f - h) / 2f;
        return new Engine.RectF(x0 + viewport.X * w, y0 + viewport.Y * h, viewport.Width * w, viewport.Height * h);
    }

    /// <summary>Distance from the camera to the span's near end, never under <paramref name="minDistance"/>.</summary>
    public static float Distance(float lo, float hi, float fovYDegrees, float tiltDegrees, float minDistance)
    {
        float f = fovYDegrees * MathF.PI / 180f;
        float t = tiltDegrees * MathF.PI / 180f;
        float b = t + MathF.PI / 2f - f / 2f;
        return MathF.Max(minDistance, (hi - lo) / MathF.Sin(f) * MathF.Sin(MathF.PI - f - b));
    }

    /// <summary>The length of field a camera at <paramref name="distance"/> from the span's near end sees whole.</summary>
    public static float SpanSeen(float distance, float fovYDegrees, float tiltDegrees)
    {
        float f = fovYDegrees * MathF.PI / 180f;
        float t = tiltDegrees * MathF.PI / 180f;
        float b = t + MathF.PI / 2f - f / 2f;
        return distance * MathF.Sin(f) / MathF.Sin(MathF.PI - f - b);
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
