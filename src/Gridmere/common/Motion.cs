using System.Numerics;

namespace Gridmere;

/// <summary>
/// The "reduce motion" setting where the screen moves: scale punches keep their timing but do not move, slides run
/// in a fraction of their time. Read when an animation starts, so a change applies to the next one.
/// </summary>
public static class Motion
{
    /// <summary>A reduced slide takes this share of its time.</summary>
    public const float REDUCED_SLIDE = 0.4f;

    public static bool IsReduced => GameSettings.Current.ReduceMotion.CurrentValue;

    /// <summary>The punch to play: none while motion is reduced.</summary>
    public static Vector3 Punch(Vector3 punch) => IsReduced ? Vector3.Zero : punch;

    /// <summary>The time a slide takes.</summary>
    public static float Slide(float seconds) => IsReduced ? seconds * REDUCED_SLIDE : seconds;
}
