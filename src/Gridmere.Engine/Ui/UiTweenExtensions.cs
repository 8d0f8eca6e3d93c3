using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// Tweens of UI rects and graphics, and the fade of a sprite, aimed at what they change so <c>Tweens.Kill(target)</c>
/// stops them. The getters and setters are static, take the object and are made together at the first of these tweens
/// of a run, so a tween allocates nothing once its pool is warm, even a kind first used late (a sprite's fade mid-match).
/// </summary>
public static class UiTweenExtensions
{
    private static readonly Func<RectTransform, Vector2> _anchorPos = static r => r.AnchoredPosition;
    private static readonly Action<RectTransform, Vector2> _setAnchorPos = static (r, v) => r.AnchoredPosition = v;
    private static readonly Func<RectTransform, float> _anchorPosX = static r => r.AnchoredPosition.X;
    private static readonly Action<RectTransform, float> _setAnchorPosX = static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v };
    private static readonly Func<RectTransform, float> _anchorPosY = static r => r.AnchoredPosition.Y;
    private static readonly Action<RectTransform, float> _setAnchorPosY = static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v };
    private static readonly Func<RectTransform, Vector2> _anchorMin = static r => r.AnchorMin;
    private static readonly Action<RectTransform, Vector2> _setAnchorMin = static (r, v) => r.AnchorMin = v;
    private static readonly Func<RectTransform, Vector2> _anchorMax = static r => r.AnchorMax;
    private static readonly Action<RectTransform, Vector2> _setAnchorMax = static (r, v) => r.AnchorMax = v;
    private static readonly Func<RectTransform, Vector2> _size = static r => r.SizeDelta;
    private static readonly Action<RectTransform, Vector2> _setSize = static (r, v) => r.SizeDelta = v;
    private static readonly Func<Graphic, Color> _color = static g => g.Color;
    private static readonly Action<Graphic, Color> _setColor = static (g, c) => g.Color = c;
    private static readonly Func<Graphic, float> _alpha = static g => g.Color.A;
    private static readonly Action<Graphic, float> _setAlpha = static (g, a) => g.Color = g.Color.WithAlpha(a);
    private static readonly Func<CanvasGroup, float> _groupAlpha = static g => g.Alpha;
    private static readonly Action<CanvasGroup, float> _setGroupAlpha = static (g, a) => g.Alpha = a;
    private static readonly Func<Image, float> _fill = static i => i.FillAmount;
    private static readonly Action<Image, float> _setFill = static (i, f) => i.FillAmount = f;
    private static readonly Func<SpriteRenderer, float> _spriteAlpha = static r => r.Color.A;
    private static readonly Action<SpriteRenderer, float> _setSpriteAlpha = static (r, a) => r.Color = r.Color.WithAlpha(a);
    private static readonly Func<Text, Color> _outline = static t => t.OutlineColor;
    private static readonly Action<Text, Color> _setOutline = static (t, c) => t.OutlineColor = c;

    public static Tween AnchorPosTo(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(rect, _anchorPos, _setAnchorPos, end, duration).SetTarget(rect);

    /// <summary>The horizontal anchored position only: a sideways slide.</summary>
    public static Tween AnchorPosXTo(this RectTransform rect, float x, float duration)
        => Tween.To(rect, _anchorPosX, _setAnchorPosX, x, duration).SetTarget(rect);

    /// <summary>The vertical anchored position only.</summary>
    public static Tween AnchorPosYTo(this RectTransform rect, float y, float duration)
        => Tween.To(rect, _anchorPosY, _setAnchorPosY, y, duration).SetTarget(rect);

    public static Tween AnchorMinTo(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(rect, _anchorMin, _setAnchorMin, end, duration).SetTarget(rect);

    public static Tween AnchorMaxTo(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(rect, _anchorMax, _setAnchorMax, end, duration).SetTarget(rect);

    /// <summary>The size delta (the full size for point anchors).</summary>
    public static Tween SizeTo(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(rect, _size, _setSize, end, duration).SetTarget(rect);

    public static Tween ColorTo(this Graphic graphic, Color end, float duration)
        => Tween.To(graphic, _color, _setColor, end, duration).SetTarget(graphic);

    /// <summary>The graphic's own alpha; its colour stays.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration)
        => Tween.To(graphic, _alpha, _setAlpha, alpha, duration).SetTarget(graphic);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration)
        => Tween.To(group, _groupAlpha, _setGroupAlpha, alpha, duration).SetTarget(group);

    /// <summary>The sprite's own alpha; its colour stays.</summary>
    public static Tween FadeTo(this SpriteRenderer renderer, float alpha, float duration)
        => Tween.To(renderer, _spriteAlpha, _setSpriteAlpha, alpha, duration).SetTarget(renderer);

    /// <summary>The fill amount of a filled image.</summary>
    public static Tween FillTo(this Image image, float amount, float duration)
        => Tween.To(image, _fill, _setFill, amount, duration).SetTarget(image);

    /// <summary>The outline colour of a label.</summary>
    public static Tween OutlineColorTo(this Text text, Color end, float duration)
        => Tween.To(text, _outline, _setOutline, end, duration).SetTarget(text);
}
