using System.Numerics;

namespace Gridmere.Engine;

/// <summary>One pointer as the event system sees it; the same instance is reused for every event of that pointer.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's left button.</summary>
    public const int MOUSE_POINTER_ID = -1;

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>A touch's finger id, or <see cref="MOUSE_POINTER_ID"/>.</summary>
    public int PointerId { get; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The mouse wheel's turn this frame, in notches (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsDown { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The graphic under the pointer this frame (null over no UI).</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object that received the pointer down (the press target).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hovered: the hit graphic's object.</summary>
    public GameObject? PointerEnter { get; internal set; }

    internal GameObject? ClickCandidate { get; set; }
    internal GameObject? DragCandidate { get; set; }
    internal bool SeenThisFrame { get; set; }
    internal bool HasPosition { get; set; }
    internal bool Lifted { get; set; }

    // Back to as made, for the next touch of the same finger.
    internal void Reset()
    {
        Position = Vector2.Zero;
        Delta = Vector2.Zero;
        PressPosition = Vector2.Zero;
        ScrollDelta = 0f;
        IsDown = false;
        Dragging = false;
        Hit = null;
        PointerPress = null;
        PointerEnter = null;
        ClickCandidate = null;
        DragCandidate = null;
        SeenThisFrame = false;
        HasPosition = false;
        Lifted = false;
    }
}
