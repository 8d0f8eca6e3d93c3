using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The markers' tweens of sprite colours and turns, each aimed at what it animates so it can be stopped.</summary>
internal static class MarkerTweens
{
    private const float DEG = MathF.PI / 180f;

    public static Tween FadeTo(SpriteRenderer renderer, float alpha, float duration)
        => Tween.To(renderer, static r => r.Color.A, static (r, a) => r.Color = r.Color.WithAlpha(a), alpha, duration).SetTarget(renderer);

    /// <summary>A turn about the sprite's own axis from upright, by <paramref name="degrees"/>.</summary>
    public static Tween Spin(Transform transform, float degrees, float duration)
    {
        transform.LocalRotation = Quaternion.Identity;
        // The turn starts upright (set just above), so the start value is 0 and need not be read back from the rotation.
        return Tween.To(transform, static _ => 0f, static (t, a) => t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * DEG),
            degrees, duration).SetTarget(transform);
    }
}
