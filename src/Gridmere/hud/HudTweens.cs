using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Tweens of HUD rects and fades, aimed at what they move so <c>Tweens.Kill(target)</c> stops them. Their getters and
/// setters take the object moved, so making one allocates nothing after warm-up.
/// </summary>
internal static class HudTweens
{
    public static Tween AnchorPosTo(RectTransform rect, Vector2 end, float duration)
        => Tween.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, end, duration).SetTarget(rect);

    public static Tween AnchorPosXTo(RectTransform rect, float x, float duration)
        => Tween.To(rect, static r => r.AnchoredPosition.X, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v }, x, duration).SetTarget(rect);

    public static Tween AnchorPosYTo(RectTransform rect, float y, float duration)
        => Tween.To(rect, static r => r.AnchoredPosition.Y, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, y, duration).SetTarget(rect);

    public static Tween FadeTo(CanvasGroup group, float alpha, float duration)
        => Tween.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, alpha, duration).SetTarget(group);

    public static Tween FadeTo(Graphic graphic, float alpha, float duration)
        => Tween.To(graphic, static g => g.Color.A, static (g, a) => g.Color = g.Color.WithAlpha(a), alpha, duration).SetTarget(graphic);

    public static Tween FadeTo(SpriteRenderer renderer, float alpha, float duration)
        => Tween.To(renderer, static r => r.Color.A, static (r, a) => r.Color = r.Color.WithAlpha(a), alpha, duration).SetTarget(renderer);

    public static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);
}
