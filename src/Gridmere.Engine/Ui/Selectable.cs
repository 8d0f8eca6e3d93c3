namespace Gridmere.Engine;

/// <summary>
/// Base of the pressable widgets. Its state follows the pointers and the event system's selection:
/// disabled when not interactable (itself or a canvas group above), else pressed while a pointer that went down
/// on it is over it, else highlighted while a pointer is over it, else selected when it is the selected
/// object, else normal. Each change calls <see cref="OnStateChanged"/> and, with
/// <see cref="SelectableTransition.ColorTint"/>, fades <see cref="TargetGraphic"/>'s tint over
/// <see cref="ColorBlock.FadeDuration"/> seconds of unscaled time, so buttons react while the game is paused.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _hasState;
    private int _pointersInside;
    private int _pointersDown;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    private float _fadeDuration;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && EventSystem.CurrentSelected == this) EventSystem.SetSelected(null);
            Evaluate(false);
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The graphic tinted by the colour transition (usually the widget's background image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SelectionState CurrentState { get; private set; }

    public bool IsPointerInside => _pointersInside > 0;

    public bool IsPointerDown => _pointersDown > 0;

    public bool IsSelected => EventSystem.CurrentSelected == this;

    /// <summary>The widget reads the left and right arrows itself while selected (a slider), so keyboard navigation
    /// leaves them to it.</summary>
    public virtual bool UsesHorizontalArrows => false;

    /// <summary>Interactable itself, live, and every canvas group above lets it interact.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Transform);

    /// <summary>Called on each state change, and once when enabled (<paramref name="instant"/> true).</summary>
    protected virtual void OnStateChanged(SelectionState state, bool instant) { }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointersDown++;
        Evaluate(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (_pointersDown > 0) _pointersDown--;
        Evaluate(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointersInside++;
        Evaluate(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (_pointersInside > 0) _pointersInside--;
        Evaluate(false);
    }

    /// <summary>The event system made this the selected object.</summary>
    internal virtual void OnSelect() => Evaluate(false);

    /// <summary>The event system selected something else.</summary>
    internal virtual void OnDeselect() => Evaluate(false);

    protected override void OnEnable()
    {
        _hasState = false;
        Evaluate(true);
    }

    protected override void OnDisable()
    {
        _pointersDown = 0;
        _pointersInside = 0;
        if (EventSystem.CurrentSelected == this) EventSystem.SetSelected(null);
        if (TargetGraphic != null) TargetGraphic.TintColor = Color.White;
        _hasState = false;
    }

    protected override void Update()
    {
        // Canvas groups change without telling anyone; looking each frame is cheap.
        Evaluate(false);
        if (_fadeElapsed >= _fadeDuration || TargetGraphic == null) return;
        _fadeElapsed += Time.UnscaledDeltaTime;
        float t = _fadeDuration <= 0f ? 1f : Math.Min(1f, _fadeElapsed / _fadeDuration);
        TargetGraphic.TintColor = Color.Lerp(_fadeFrom, _fadeTo, t);
    }

    private SelectionState ComputeState()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (_pointersDown > 0 && _pointersInside > 0) return SelectionState.Pressed;
        if (_pointersInside > 0) return SelectionState.Highlighted;
        if (IsSelected) return SelectionState.Selected;
        return SelectionState.Normal;
    }

    private void Evaluate(bool instant)
    {
        if (!IsActiveAndEnabled && !instant) return;
        var state = ComputeState();
        if (_hasState && state == CurrentState) return;
        _hasState = true;
        CurrentState = state;
        if (Transition == SelectableTransition.ColorTint && TargetGraphic != null)
        {
            _fadeTo = Colors.ForState(state);
            _fadeFrom = TargetGraphic.TintColor;
            _fadeDuration = instant ? 0f : Colors.FadeDuration;
            _fadeElapsed = 0f;
            if (_fadeDuration <= 0f)
            {
                TargetGraphic.TintColor = _fadeTo;
                _fadeElapsed = 0f;
            }
        }
        OnStateChanged(state, instant);
    }
}
