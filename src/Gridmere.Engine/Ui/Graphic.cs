namespace Gridmere.Engine;

/// <summary>
/// Something drawn on a canvas in its <see cref="RectTransform"/>'s rect. Its drawn colour is
/// <see cref="Color"/> × the tint of a selectable that targets it, with alpha multiplied by every enabled
/// <see cref="CanvasGroup"/> above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether pointer raycasts can hit this graphic (invisible ones too: alpha does not matter).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a <see cref="Selectable"/> with a colour-tint transition; white otherwise.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException("a graphic needs a RectTransform: " + Name);

    public Canvas? Canvas => RectTransform.FindCanvas();

    /// <summary>The product of the alphas of the enabled canvas groups above (and on) this object.</summary>
    public float GroupAlpha => CanvasGroup.AlphaAt(Transform);

    /// <summary>The colour the host draws: colour × tint, alpha × <see cref="GroupAlpha"/>.</summary>
    public Color FinalColor => Combine(_color, GroupAlpha);

    internal Color Combine(Color color, float groupAlpha)
    {
        var tinted = color * TintColor;
        return tinted with { A = tinted.A * groupAlpha };
    }

    /// <summary>Brings cached geometry up to date for a rect of this size (canvas units); called by the draw walk.</summary>
    internal virtual void Prepare(RectF rect) { }

    /// <summary>Whether the draw walk has anything to draw for this graphic.</summary>
    internal virtual bool HasContent => true;
}
