using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// A UI transform laid out against its parent's rect, y up.
/// <para>
/// The anchors (0–1 in the parent rect) give a reference area; the rect's size is that area's size plus
/// <see cref="SizeDelta"/>; its <see cref="Pivot"/> (0–1 in its own rect) sits at <see cref="AnchoredPosition"/>
/// from the anchor reference point, which is the anchors lerped by the pivot. So with both anchors at the
/// bottom-centre, an anchored y of 400 puts the pivot 400 units above the parent's bottom edge.
/// </para>
/// <para>
/// The layout writes the pivot's place into <see cref="Transform.LocalPosition"/> (x, y; z is left alone), so
/// world matrices, rotation and scale work as for any transform. Moving <see cref="Transform.LocalPosition"/>
/// directly moves the anchored position by the same amount.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 HALF = new(0.5f, 0.5f);

    private Vector2 _anchorMin = HALF;
    private Vector2 _anchorMax = HALF;
    private Vector2 _pivot = HALF;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _writtenLocal;
    private bool _written;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { AdoptDirectMove(); _anchorMin = value; Relayout(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { AdoptDirectMove(); _anchorMax = value; Relayout(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { AdoptDirectMove(); _pivot = value; Relayout(); }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { AdoptDirectMove(); return _anchoredPosition; }
        set { AdoptDirectMove(); _anchoredPosition = value; Relayout(); }
    }

    /// <summary>The rect's size minus the size of the area between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { AdoptDirectMove(); _sizeDelta = value; Relayout(); }
    }

    /// <summary>The rect in its own space: the pivot is the origin.</summary>
    public RectF Rect
    {
        get => RectOfSize(ComputeSize());
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            AnchoredPosition += change * _pivot;
        }
    }

    /// <summary>Anchors, pivot and offsets so the rect fills its parent (minus an optional inset).</summary>
    public void Stretch(float inset = 0f)
    {
        AdoptDirectMove();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = HALF;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = new Vector2(-2f * inset, -2f * inset);
        Relayout();
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        AdoptDirectMove();
        if (axis == 0) _sizeDelta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        Relayout();
    }

    /// <summary>The four corners in the canvas's space (bottom-left, top-left, top-right, bottom-right),
    /// through every rotation and scale between this rect and its canvas.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("need room for 4 corners", nameof(corners));
        var toCanvas = ToCanvasMatrix(out _);
        WriteCorners(Rect, toCanvas, corners);
    }

    /// <summary>
    /// The four corners in screen pixels, origin bottom-left (bottom-left, top-left, top-right, bottom-right), for
    /// a rect on a screen-space canvas. On a world-space canvas, the corners in world units.
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("need room for 4 corners", nameof(corners));
        var toCanvas = ToCanvasMatrix(out var canvas);
        var toScreen = canvas != null && canvas.RenderMode != CanvasRenderMode.WorldSpace
            ? toCanvas * canvas.CanvasToScreenMatrix()
            : LocalToWorldMatrix;
        WriteCorners(Rect, toScreen, corners);
    }

    /// <summary>The axis-aligned screen-pixel rectangle around <see cref="GetScreenCorners"/>.</summary>
    public RectF GetScreenRect()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetScreenCorners(corners);
        return Bounds(corners);
    }

    /// <summary>The root canvas this rect belongs to, or null.</summary>
    public Canvas? FindCanvas()
    {
        for (Transform? t = this; t != null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas != null && IsRootCanvas(t)) return canvas;
        }
        return null;
    }

    internal static RectF Bounds(ReadOnlySpan<Vector2> corners)
    {
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return RectF.FromMinMax(min, max);
    }

    internal static void WriteCorners(RectF rect, Matrix4x4 matrix, Span<Vector2> corners)
    {
        corners[0] = Transform2(new Vector2(rect.XMin, rect.YMin), matrix);
        corners[1] = Transform2(new Vector2(rect.XMin, rect.YMax), matrix);
        corners[2] = Transform2(new Vector2(rect.XMax, rect.YMax), matrix);
        corners[3] = Transform2(new Vector2(rect.XMax, rect.YMin), matrix);
    }

    internal static Vector2 Transform2(Vector2 point, Matrix4x4 matrix)
    {
        var p = Vector3.Transform(new Vector3(point, 0f), matrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>This rect's local matrix (scale, rotation, then its laid-out position).</summary>
    internal Matrix4x4 LocalMatrix()
    {
        var scale = LocalScale;
        var rotation = LocalRotation;
        var position = LocalPosition;
        if (rotation.IsIdentity && scale == Vector3.One) return Matrix4x4.CreateTranslation(position.X, position.Y, 0f);
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position.X, position.Y, 0f);
    }

    /// <summary>Lays out the chain from the canvas down and returns this rect's matrix into canvas space.</summary>
    internal Matrix4x4 ToCanvasMatrix(out Canvas? canvas)
    {
        canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && IsRootCanvas(this)) return Matrix4x4.Identity;
        canvas = null;
        if (Parent is RectTransform parentRect)
        {
            var parentMatrix = parentRect.ToCanvasMatrix(out canvas);
            ResolvePosition();
            return LocalMatrix() * parentMatrix;
        }
        // A rect under a plain transform (or at the root) is its own space.
        return Matrix4x4.Identity;
    }

    /// <summary>
    /// Writes the pivot's laid-out place into LocalPosition. The parent's rect must be final (the layout walks
    /// from the canvas down).
    /// </summary>
    internal void ResolvePosition()
    {
        if (!(Parent is RectTransform parent) || IsRootCanvas(this))
        {
            AdoptDirectMove();
            _written = false;
            return;
        }
        ResolvePositionIn(parent.Rect);
    }

    /// <summary><see cref="ResolvePosition"/> inside a canvas, for a walk that knows the parent's rect.</summary>
    internal void ResolvePositionIn(RectF parentRect)
    {
        AdoptDirectMove();
        var reference = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        var position = parentRect.Min + parentRect.Size * reference + _anchoredPosition;
        var local = LocalPosition;
        if (!_written || local.X != position.X || local.Y != position.Y)
            LocalPosition = new Vector3(position, local.Z);
        _writtenLocal = position;
        _written = true;
    }

    /// <summary>
    /// Someone moved LocalPosition directly (a tween, Position =): the anchored position follows the move.
    /// </summary>
    private void AdoptDirectMove()
    {
        if (!_written) return;
        var local = LocalPosition;
        if (local.X == _writtenLocal.X && local.Y == _writtenLocal.Y) return;
        _anchoredPosition += new Vector2(local.X, local.Y) - _writtenLocal;
        _writtenLocal = new Vector2(local.X, local.Y);
    }

    private void Relayout()
    {
        if (Parent is RectTransform) ResolvePosition();
    }

    /// <summary>The rect of this pivot around a size.</summary>
    internal RectF RectOfSize(Vector2 size) => new(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The size inside a canvas, for a walk that knows the parent's: what <see cref="ComputeSize"/> works out
    /// when it climbs to the parent.</summary>
    internal Vector2 SizeWithin(Vector2 parentSize) => parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    internal Vector2 ComputeSize()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && IsRootCanvas(this) && canvas.RenderMode != CanvasRenderMode.WorldSpace) return canvas.Size;
        return ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    private Vector2 ParentSize()
    {
        if (Parent is not RectTransform parent) return Vector2.Zero;
        if (GameObject.GetComponent<Canvas>() != null && IsRootCanvas(this)) return Vector2.Zero;
        return parent.ComputeSize();
    }

    /// <summary>A canvas is a root canvas when no ancestor holds a canvas; nested canvases lay out as plain rects.</summary>
    internal static bool IsRootCanvas(Transform transform)
    {
        for (var p = transform.Parent; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() != null) return false;
        return true;
    }
}
