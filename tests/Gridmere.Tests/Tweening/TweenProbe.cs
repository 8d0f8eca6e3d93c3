using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>A value for tests to tween, with the handle made in one call.</summary>
internal sealed class TweenProbe
{
    public float Value;

    public TweenProbe(float value = 0f) => Value = value;

    public Tween To(float end, float duration) => Tween.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>Steps every tween by the same time on both clocks.</summary>
    public static void Step(float seconds, int times = 1)
    {
        for (int i = 0; i < times; i++) Tweens.Update(seconds, seconds);
    }
}
