using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// Routes the mouse (left button, pointer id −1) and every touch (its finger id) to the UI, once a frame in its
/// Update. Each pointer is raycast against the screen canvases from the top: the highest sorting order first,
/// and within a canvas the last-drawn graphic first. The first graphic with <see cref="Graphic.RaycastTarget"/>
/// whose rect holds the point (and whose canvas groups block raycasts) is the hit; events go to the nearest
/// object from the hit upward that handles them (a button above its label). Enter/exit go to every object
/// between the old and the new hit and their common ancestor. A click is an up over the same click handler that
/// got the down. A lifted touch exits what it was over; the mouse keeps hovering. The mouse
/// wheel goes to the nearest scroll handler from the hovered object upward. A pointer over no screen UI goes on
/// to the world: the nearest <see cref="WorldHitTarget"/> through a camera's <see cref="WorldRaycaster"/> is the hit.
/// One per scene: a second one stays idle and says so in the log.
/// </summary>
public sealed class EventSystem : Behaviour
{
    // Room for a scene's canvases, so the first raycast of a run grows nothing.
    private const int CANVAS_CAPACITY = 8;

    private static readonly List<Canvas> _canvases = new(CANVAS_CAPACITY);
    private static readonly Action<IPointerDownHandler, PointerEventData> _down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> _up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> _click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> _enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> _exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> _beginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> _drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> _endDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> _scroll = static (h, e) => h.OnScroll(e);

    private static EventSystem? _current;
    private static Selectable? _selected;

    // The mouse and the first ten fingers have their pointers from the start, so a first touch makes none.
    private const int READY_FINGERS = 10;
    private const int POINTER_CAPACITY = READY_FINGERS + 2;

    private readonly List<PointerEventData> _pointers = new(POINTER_CAPACITY);
    // Pointers of lifted fingers, by id, so each new touch of a finger reuses its last one.
    private readonly Dictionary<int, PointerEventData> _lifted = new(POINTER_CAPACITY);

    static EventSystem()
    {
        EngineReset.Register(static () =>
        {
            _current = null;
            _selected = null;
        });
    }

    public static EventSystem? Current => _current;

    /// <summary>The selected widget: the last selectable a pointer went down on (an input field has focus).</summary>
    public static Selectable? CurrentSelected => _selected != null && !_selected.IsDestroyed ? _selected : null;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The topmost raycast target under a screen point (pixels, origin bottom-left), or null.</summary>
    public static Graphic? Raycast(Vector2 screenPosition)
    {
        Canvas.GetCanvasesInDrawOrder(_canvases);
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var hit = UiWalker.Raycast(_canvases[i], screenPosition);
            if (hit != null) return hit;
        }
        return null;
    }

    public static bool IsPointerOverUi(Vector2 screenPosition) => Raycast(screenPosition) != null;

    /// <summary>The world target a pointer at the screen point would press: null when screen UI covers the point.</summary>
    public static WorldHitTarget? RaycastWorld(Vector2 screenPosition)
        => Raycast(screenPosition) != null ? null : WorldRaycaster.RaycastAll(screenPosition);

    /// <summary>Whether this frame's pointer (a touch's finger id, or −1 for the mouse) is over a raycast target,
    /// so gameplay input can leave it to the UI.</summary>
    public static bool IsPointerOverUi(int pointerId)
    {
        if (pointerId == PointerEventData.MOUSE_POINTER_ID)
            return Input.MousePresent && IsPointerOverUi(Input.MousePosition);
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == pointerId) return IsPointerOverUi(touches[i].Position);
        return false;
    }

    /// <summary>Selects a widget (null clears); the old one is told first.</summary>
    public static void SetSelected(Selectable? selectable)
    {
        var old = CurrentSelected;
        if (old == selectable) return;
        _selected = selectable;
        if (old != null) Engine.Invoke(old, static s => s.OnDeselect());
        if (selectable != null && _selected == selectable) Engine.Invoke(selectable, static s => s.OnSelect());
    }

    protected override void Awake()
    {
        if (_current != null && !_current.IsDestroyed && _current != this)
        {
            Log.Warning("a second event system is ignored: " + Name);
            return;
        }
        _current = this;
        if (_lifted.Count > 0) return;
        _lifted[PointerEventData.MOUSE_POINTER_ID] = new PointerEventData(PointerEventData.MOUSE_POINTER_ID);
        for (int id = 0; id < READY_FINGERS; id++) _lifted[id] = new PointerEventData(id);
    }

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < _pointers.Count; i++) Cancel(_pointers[i]);
        for (int i = 0; i < _pointers.Count; i++) _lifted[_pointers[i].PointerId] = _pointers[i];
        _pointers.Clear();
    }

    protected override void Update()
    {
        if (_current != this) return;
        for (int i = 0; i < _pointers.Count; i++) _pointers[i].SeenThisFrame = false;

        if (Input.MousePresent)
        {
            var mouse = GetPointer(PointerEventData.MOUSE_POINTER_ID);
            bool pressed = Input.GetMouseButtonDown(0);
            bool released = Input.GetMouseButtonUp(0) || (mouse.IsDown && !Input.GetMouseButton(0));
            Process(mouse, Input.MousePosition, pressed, released, false, false);
            mouse.ScrollDelta = Input.MouseScrollDelta;
            // The wheel turns whatever scrolls under the mouse.
            if (mouse.ScrollDelta != 0f) Send(FindHandler<IScrollHandler>(mouse.PointerEnter), mouse, _scroll);
        }

        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            bool ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Process(GetPointer(touch.FingerId), touch.Position, touch.Phase == TouchPhase.Began, ended,
                touch.Phase == TouchPhase.Canceled, ended);
        }

        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            var pointer = _pointers[i];
            // A pointer that vanished (a touch lost without its end, the mouse gone) lets go without a click.
            if (!pointer.SeenThisFrame) Cancel(pointer);
            else if (!pointer.Lifted) continue;
            _pointers.RemoveAt(i);
            _lifted[pointer.PointerId] = pointer;
        }
    }

    private PointerEventData GetPointer(int id)
    {
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].PointerId == id) { _pointers[i].SeenThisFrame = true; return _pointers[i]; }
        if (_lifted.Remove(id, out var pointer)) pointer.Reset();
        else pointer = new PointerEventData(id);
        pointer.SeenThisFrame = true;
        _pointers.Add(pointer);
        return pointer;
    }

    private void Process(PointerEventData pointer, Vector2 position, bool pressed, bool released, bool cancelled, bool lifted)
    {
        pointer.Delta = pointer.HasPosition ? position - pointer.Position : Vector2.Zero;
        pointer.Position = position;
        pointer.HasPosition = true;
        pointer.Lifted = lifted;
        var hit = Raycast(position);
        pointer.Hit = hit;
        var over = hit != null ? hit.GameObject : WorldRaycaster.RaycastAll(position)?.GameObject;
        Hover(pointer, over);

        if (pressed && !pointer.IsDown) Press(pointer, over);
        else if (pointer.IsDown && pointer.Delta != Vector2.Zero) Moved(pointer);

        if (released && pointer.IsDown) Release(pointer, over, !cancelled);
        if (lifted) Hover(pointer, null);
    }

    private void Press(PointerEventData pointer, GameObject? over)
    {
        pointer.IsDown = true;
        pointer.Dragging = false;
        pointer.PressPosition = pointer.Position;
        var downHandler = FindHandler<IPointerDownHandler>(over);
        var clickHandler = FindHandler<IPointerClickHandler>(over);
        pointer.PointerPress = downHandler ?? clickHandler;
        pointer.ClickCandidate = clickHandler;
        pointer.DragCandidate = FindHandler<IDragHandler>(over);
        var selectable = FindComponent<Selectable>(over);
        SetSelected(selectable != null && selectable.IsInteractable() ? selectable : null);
        Send(downHandler, pointer, _down);
    }

    private void Moved(PointerEventData pointer)
    {
        if (pointer.DragCandidate != null && !pointer.Dragging
            && Vector2.Distance(pointer.Position, pointer.PressPosition) >= DragThreshold)
        {
            pointer.Dragging = true;
            Send(pointer.DragCandidate, pointer, _beginDrag);
            // Dragging something else (a scroll area under a button) cancels the press.
            if (pointer.PointerPress != null && pointer.PointerPress != pointer.DragCandidate)
            {
                Send(pointer.PointerPress, pointer, _up);
                pointer.PointerPress = null;
                pointer.ClickCandidate = null;
            }
        }
        if (pointer.Dragging) Send(pointer.DragCandidate, pointer, _drag);
    }

    private void Release(PointerEventData pointer, GameObject? over, bool allowClick)
    {
        var press = pointer.PointerPress;
        var clickCandidate = pointer.ClickCandidate;
        var drag = pointer.Dragging ? pointer.DragCandidate : null;
        pointer.IsDown = false;
        pointer.Dragging = false;
        pointer.PointerPress = null;
        pointer.ClickCandidate = null;
        pointer.DragCandidate = null;

        Send(press, pointer, _up);
        if (allowClick && clickCandidate != null && FindHandler<IPointerClickHandler>(over) == clickCandidate)
            Send(clickCandidate, pointer, _click);
        Send(drag, pointer, _endDrag);
    }

    private void Cancel(PointerEventData pointer)
    {
        if (pointer.IsDown) Release(pointer, null, false);
        Hover(pointer, null);
    }

    private static void Hover(PointerEventData pointer, GameObject? over)
    {
        var old = pointer.PointerEnter;
        if (old == over) return;
        var common = CommonAncestor(old, over);
        pointer.PointerEnter = over;
        for (var t = old?.Transform; t != null && t.GameObject != common; t = t.Parent)
            Send(t.GameObject, pointer, _exit);
        for (var t = over?.Transform; t != null && t.GameObject != common; t = t.Parent)
            Send(t.GameObject, pointer, _enter);
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.Transform; t != null; t = t.Parent)
            for (var u = b.Transform; u != null; u = u.Parent)
                if (t == u) return t.GameObject;
        return null;
    }

    /// <summary>The nearest live component of type T from <paramref name="from"/> upward.</summary>
    private static T? FindComponent<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T match && IsLive(components[i])) return match;
        }
        return null;
    }

    private static GameObject? FindHandler<T>(GameObject? from) where T : class => (FindComponent<T>(from) as Component)?.GameObject;

    private static void Send<T>(GameObject? target, PointerEventData pointer, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed) return;
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLive(components[i])) continue;
            try { call(handler, pointer); }
            catch (Exception exception) { Log.Exception(exception); }
        }
    }

    private static bool IsLive(Component component)
        => !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);
}
