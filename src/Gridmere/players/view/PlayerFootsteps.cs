namespace Gridmere;

/// <summary>
/// How loud and how fast a player's footsteps loop plays. s is his speed in body widths per second; b his
/// distance to the ball in yards: only players near the ball are heard, so the sound follows the action.
/// </summary>
public static class PlayerFootsteps
{
    /// <summary>At or below this s the player walks or stands and the loop stops.</summary>
    public const float MIN_SPEED = 0.6f;

    /// <summary>Players this far from the ball or further are silent.</summary>
    public const float HEARING_DISTANCE = 10f;

    /// <summary>Latest point of the loop a new run starts from, in seconds.</summary>
    public const float START_RANGE = 2f;

    public static bool IsRunning(float s) => s > MIN_SPEED;

    public static float Pitch(float s) => (s - 1f) * 0.5f + 1f;

    public static float Volume(float s, float ballDistance) =>
        Math.Clamp(s * (MathF.Max(HEARING_DISTANCE - ballDistance, 0f) / HEARING_DISTANCE) * 0.5f, 0f, 1f);
}
