namespace Gridmere.Engine;

/// <summary>Runs every tween: scaled ones on game time, unscaled ones on real frame time.</summary>
public static class Tweens
{
    internal static void Reset()
    {
    }

    internal static void Update(float scaledDeltaTime, float unscaledDeltaTime)
    {
    }
}
