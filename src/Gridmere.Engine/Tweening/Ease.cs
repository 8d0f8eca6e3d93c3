namespace Gridmere.Engine;

/// <summary>The shape of a tween's progress over one loop. Values are stable numbers (they may be saved).</summary>
public enum Ease
{
    Linear = 0,
    InSine = 1,
    OutSine = 2,
    InOutSine = 3,
    InQuad = 4,
    OutQuad = 5,
    InOutQuad = 6,
    InCubic = 7,
    OutCubic = 8,
    InOutCubic = 9,
    OutQuart = 10,
    InExpo = 11,
    OutExpo = 12,
    /// <summary>Overshoots the end and settles back (overshoot 1.70158).</summary>
    OutBack = 13,
    /// <summary>Springs past the end and rings down; amplitude and period set with SetEase(ease, amplitude, period).</summary>
    OutElastic = 14,
}
