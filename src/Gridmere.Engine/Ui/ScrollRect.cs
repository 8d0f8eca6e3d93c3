using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (which should carry a
/// <see cref="RectMask2D"/>, so what lies outside is not drawn and cannot be pressed) under a drag and under the mouse
/// wheel, and never further than shows its last row or column. The content is anchored at the viewport's top-left
/// corner (anchors and pivot (0, 1)); its size is its caller's to set. A drag that lets go while moving glides on and
/// slows down. A drag that starts on a button inside cancels that button's press (the event system's rule).
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; its own rect when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Canvas units the content moves per notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Whether a released drag glides on.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of the glide's speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The glide's speed in canvas units per second.</summary>
    public Vector2 Velocity => _velocity;

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>How far the content can move on each axis: its size beyond the viewport's, never negative.</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            return Vector2.Max(Vector2.Zero, Content.Rect.Size - ViewRect.Rect.Size);
        }
    }

    /// <summary>1 shows the content's top, 0 its bottom; 1 when there is nothing to scroll.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            float range = ScrollRange.Y;
            return range <= 0f || Content == null ? 1f : 1f - Math.Clamp(Content.AnchoredPosition.Y / range, 0f, 1f);
        }
        set
        {
            if (Content == null) return;
            _velocity = Vector2.Zero;
            SetPosition(Content.AnchoredPosition with { Y = (1f - Math.Clamp(value, 0f, 1f)) * ScrollRange.Y });
        }
    }

    /// <summary>Moves the content by <paramref name="delta"/> canvas units (y up), as far as it can go.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null) return;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        SetPosition(Content.AnchoredPosition + delta);
    }

    public void OnScroll(PointerEventData eventData)
    {
        _velocity = Vector2.Zero;
        // The wheel turned away from the user (up) shows what lies above.
        var delta = Vertical ? new Vector2(0f, -eventData.ScrollDelta) : new Vector2(eventData.ScrollDelta, 0f);
        ScrollBy(delta * ScrollSensitivity);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        var delta = ToCanvasUnits(eventData.Delta);
        ScrollBy(delta);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f) _velocity = Vector2.Lerp(_velocity, delta / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        if (!_dragging && _velocity != Vector2.Zero)
        {
            float dt = Time.UnscaledDeltaTime;
            ScrollBy(_velocity * dt);
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
        }
        // Content that shrank (a list made shorter) is brought back into view.
        SetPosition(Content.AnchoredPosition);
    }

    private void SetPosition(Vector2 position)
    {
        var content = Content!;
        var range = ScrollRange;
        var clamped = new Vector2(Horizontal ? Math.Clamp(position.X, -range.X, 0f) : content.AnchoredPosition.X,
            Vertical ? Math.Clamp(position.Y, 0f, range.Y) : content.AnchoredPosition.Y);
        // Stopped against an edge: the glide ends there.
        if (clamped.X != position.X) _velocity.X = 0f;
        if (clamped.Y != position.Y) _velocity.Y = 0f;
        if (clamped != content.AnchoredPosition) content.AnchoredPosition = clamped;
    }

    private Vector2 ToCanvasUnits(Vector2 pixels)
    {
        var canvas = ((RectTransform)Transform).FindCanvas();
        float scale = canvas?.ScaleFactor ?? 1f;
        return scale > 0f ? pixels / scale : pixels;
    }
}
