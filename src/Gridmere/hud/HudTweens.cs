using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>Tweens of HUD rects and fades, aimed at what they move so <c>Tweens.Kill(target)</c> stops them.</summary>
internal static class HudTweens
{
    public static Tween AnchorPosTo(RectTransform rect, Vector2 end, float duration)
        => Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);

    public static Tween AnchorPosXTo(RectTransform rect, float x, float duration)
        => Tween.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration).SetTarget(rect);

    public static Tween AnchorPosYTo(RectTransform rect, float y, float duration)
        => Tween.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration).SetTarget(rect);

    public static Tween FadeTo(CanvasGroup group, float alpha, float duration)
        => Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);

    public static Tween FadeTo(Graphic graphic, float alpha, float duration)
        => Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration).SetTarget(graphic);

    public static Tween FadeTo(SpriteRenderer renderer, float alpha, float duration)
        => Tween.To(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), alpha, duration).SetTarget(renderer);

    public static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);
}
