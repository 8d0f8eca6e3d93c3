using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Tweens of HUD rects and fades, aimed at what they move so <c>Tweens.Kill(target)</c> stops them. Their getters and
/// setters take the object moved and are made together, at the first HUD tween of a run (the intro's), so a kind of
/// tween first used mid-match (the first failed drive's icon fade) allocates nothing.
/// </summary>
internal static class HudTweens
{
    private static readonly Func<RectTransform, Vector2> _anchorPos = static r => r.AnchoredPosition;
    private static readonly Action<RectTransform, Vector2> _setAnchorPos = static (r, v) => r.AnchoredPosition = v;
    private static readonly Func<RectTransform, float> _anchorPosX = static r => r.AnchoredPosition.X;
    private static readonly Action<RectTransform, float> _setAnchorPosX = static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v };
    private static readonly Func<RectTransform, float> _anchorPosY = static r => r.AnchoredPosition.Y;
    private static readonly Action<RectTransform, float> _setAnchorPosY = static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v };
    private static readonly Func<CanvasGroup, float> _groupAlpha = static g => g.Alpha;
    private static readonly Action<CanvasGroup, float> _setGroupAlpha = static (g, a) => g.Alpha = a;
    private static readonly Func<Graphic, float> _graphicAlpha = static g => g.Color.A;
    private static readonly Action<Graphic, float> _setGraphicAlpha = static (g, a) => g.Color = g.Color.WithAlpha(a);
    private static readonly Func<SpriteRenderer, float> _spriteAlpha = static r => r.Color.A;
    private static readonly Action<SpriteRenderer, float> _setSpriteAlpha = static (r, a) => r.Color = r.Color.WithAlpha(a);

    public static Tween AnchorPosTo(RectTransform rect, Vector2 end, float duration)
        => Tween.To(rect, _anchorPos, _setAnchorPos, end, duration).SetTarget(rect);

    public static Tween AnchorPosXTo(RectTransform rect, float x, float duration)
        => Tween.To(rect, _anchorPosX, _setAnchorPosX, x, duration).SetTarget(rect);

    public static Tween AnchorPosYTo(RectTransform rect, float y, float duration)
        => Tween.To(rect, _anchorPosY, _setAnchorPosY, y, duration).SetTarget(rect);

    public static Tween FadeTo(CanvasGroup group, float alpha, float duration)
        => Tween.To(group, _groupAlpha, _setGroupAlpha, alpha, duration).SetTarget(group);

    public static Tween FadeTo(Graphic graphic, float alpha, float duration)
        => Tween.To(graphic, _graphicAlpha, _setGraphicAlpha, alpha, duration).SetTarget(graphic);

    public static Tween FadeTo(SpriteRenderer renderer, float alpha, float duration)
        => Tween.To(renderer, _spriteAlpha, _setSpriteAlpha, alpha, duration).SetTarget(renderer);

    public static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);
}
