using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// Arrow keys move the keyboard's focus among the visible, interactable widgets under <see cref="Scope"/> (read each
/// frame: the screen in front), and <see cref="Submit"/> presses the focused one. The focus is the event system's
/// selection; <see cref="FocusRing"/>, a child of this canvas, is drawn around it while the keyboard leads, and hides
/// once a pointer presses. A widget that reads the left and right arrows itself (a slider) keeps them.
/// </summary>
public sealed class KeyboardNavigator : Behaviour
{
    private readonly List<Selectable> _found = new(32);
    private readonly List<Selectable> _candidates = new(32);
    private readonly List<RectF> _rects = new(32);
    private bool _keyboardLeads;

    /// <summary>The widgets' root the arrows move within; null when nothing is navigable now.</summary>
    public Func<Transform?>? Scope { get; set; }

    /// <summary>The ring drawn around the focus, a direct child of the canvas this navigator sits on.</summary>
    public RectTransform? FocusRing { get; set; }

    /// <summary>Canvas units the ring stands off the focused widget's edges.</summary>
    public float RingPadding { get; set; } = 8f;

    /// <summary>The widget the keyboard has focused, while it is selected, live and in scope; else null.</summary>
    public Selectable? Focused
    {
        get
        {
            if (!_keyboardLeads) return null;
            var selected = EventSystem.CurrentSelected;
            var scope = Scope?.Invoke();
            if (selected == null || scope == null || !IsCandidate(selected) || !IsUnder(selected.Transform, scope)) return null;
            return selected;
        }
    }

    /// <summary>Presses the focused widget, as Enter does; false when nothing has the focus.</summary>
    public bool Submit()
    {
        if (Focused is not ISubmitHandler handler) return false;
        Engine.Invoke(handler, static h => h.OnSubmit());
        return true;
    }

    /// <summary>Moves the focus one step along <paramref name="direction"/> (a unit axis, y up); the first step
    /// lands on the top-left widget. False when nothing lies that way.</summary>
    public bool Move(Vector2 direction)
    {
        var scope = Scope?.Invoke();
        if (scope == null) return false;
        Gather(scope);
        var current = EventSystem.CurrentSelected;
        int at = current != null ? _candidates.IndexOf(current) : -1;
        int index;
        if (at < 0) index = UiNavigation.FindFirst(_rects);
        // The first arrow after a pointer press shows the focus where the press left it.
        else if (!_keyboardLeads) index = at;
        else index = UiNavigation.FindNext(_rects[at], direction, _rects);
        if (index < 0) return false;
        _keyboardLeads = true;
        EventSystem.SetSelected(_candidates[index]);
        FocusRing?.SetAsLastSibling();
        return true;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) || AnyTouchBegan()) _keyboardLeads = false;
        // A slider selected by the keyboard or by a press keeps left and right.
        var selected = EventSystem.CurrentSelected;
        bool horizontalTaken = selected != null && selected.UsesHorizontalArrows && selected.IsInteractable();
        if (Input.GetKeyDown(Key.Up)) Move(new Vector2(0f, 1f));
        else if (Input.GetKeyDown(Key.Down)) Move(new Vector2(0f, -1f));
        else if (!horizontalTaken && Input.GetKeyDown(Key.Left)) Move(new Vector2(-1f, 0f));
        else if (!horizontalTaken && Input.GetKeyDown(Key.Right)) Move(new Vector2(1f, 0f));
    }

    protected override void LateUpdate()
    {
        var ring = FocusRing;
        if (ring == null) return;
        var focused = Focused;
        if (focused == null)
        {
            if (ring.GameObject.ActiveSelf) ring.GameObject.SetActive(false);
            return;
        }
        var canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        ((RectTransform)focused.Transform).GetCanvasCorners(corners);
        var bounds = RectTransform.Bounds(corners);
        var pad = new Vector2(2f * RingPadding);
        ring.AnchorMin = new Vector2(0.5f, 0.5f);
        ring.AnchorMax = new Vector2(0.5f, 0.5f);
        ring.AnchoredPosition = bounds.Center - canvas.RectTransform.Rect.Center;
        ring.SizeDelta = bounds.Size + pad;
        if (!ring.GameObject.ActiveSelf) ring.GameObject.SetActive(true);
    }

    private void Gather(Transform scope)
    {
        _found.Clear();
        _candidates.Clear();
        _rects.Clear();
        scope.GameObject.GetComponentsInChildren(_found, false);
        for (int i = 0; i < _found.Count; i++)
        {
            if (!IsCandidate(_found[i])) continue;
            _candidates.Add(_found[i]);
            _rects.Add(ScreenRect(_found[i]));
        }
        _found.Clear();
    }

    private static bool IsCandidate(Selectable selectable)
    {
        if (!selectable.GameObject.ActiveInHierarchy || !selectable.IsInteractable()) return false;
        var c = ScreenRect(selectable).Center;
        return c.X >= 0f && c.Y >= 0f && c.X <= Screen.Width && c.Y <= Screen.Height;
    }

    private static RectF ScreenRect(Selectable selectable) => ((RectTransform)selectable.Transform).GetScreenRect();

    private static bool IsUnder(Transform t, Transform scope)
    {
        for (Transform? x = t; x != null; x = x.Parent)
            if (x == scope) return true;
        return false;
    }

    private static bool AnyTouchBegan()
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began) return true;
        return false;
    }
}
