using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// The depth-first walks of a canvas: layout (parents before children, layout groups before the children they
/// place), drawing (the same order: parent, then children in sibling order) and raycasting (the reverse: the
/// last sibling's subtree first, children before their parent). Only active objects with a RectTransform are
/// visited.
/// </summary>
internal static class UiWalker
{
    public static void Layout(Canvas canvas)
    {
        var root = canvas.RectTransform;
        if (!root.GameObject.ActiveInHierarchy) return;
        LayoutNode(root);
    }

    public static void Collect(Canvas canvas, List<UiDrawItem> items)
    {
        var root = canvas.RectTransform;
        if (!root.GameObject.ActiveInHierarchy) return;
        var rootMatrix = canvas.RenderMode == CanvasRenderMode.WorldSpace ? root.LocalToWorldMatrix : canvas.CanvasToScreenMatrix();
        float alpha = root.Parent != null ? CanvasGroup.AlphaAt(root.Parent) : 1f;
        CollectNode(canvas, root, rootMatrix, alpha, NoClip, true, items);
    }

    public static Graphic? Raycast(Canvas canvas, Vector2 screenPoint)
    {
        var root = canvas.RectTransform;
        if (!root.GameObject.ActiveInHierarchy || canvas.RenderMode == CanvasRenderMode.WorldSpace) return null;
        return RaycastNode(canvas, root, canvas.CanvasToScreenMatrix(), screenPoint, false, true);
    }

    private static void LayoutNode(RectTransform top)
    {
        ApplyLayoutGroups(top);
        LayoutChildren(top, top.ComputeSize());
    }

    // Each rect's size is its parent's, scaled by its anchors, plus its own delta: handed down the walk, it is worked
    // out once per rect instead of climbing to the canvas for every child. Layout groups only move and size their
    // children, so a parent's size holds while its children are laid out.
    private static void LayoutChildren(RectTransform node, Vector2 size)
    {
        var rect = node.RectOfSize(size);
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            child.ResolvePositionIn(rect);
            ApplyLayoutGroups(child);
            LayoutChildren(child, child.SizeWithin(size));
        }
    }

    // No mask above: clipping to this changes nothing.
    private static readonly RectF NoClip = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    private static void CollectNode(Canvas canvas, RectTransform node, Matrix4x4 parentMatrix, float alpha, RectF clip, bool isRoot,
        List<UiDrawItem> items)
    {
        if (!isRoot) node.ResolvePosition();
        var matrix = isRoot ? parentMatrix : node.LocalMatrix() * parentMatrix;
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && group.IsActiveAndEnabled)
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            else if (components[i] is RectMask2D mask && mask.IsActiveAndEnabled && canvas.RenderMode != CanvasRenderMode.WorldSpace)
                clip = Clip(clip, MaskRect(canvas, node, matrix, mask));
        }
        if (alpha <= 0f || clip.Width <= 0f || clip.Height <= 0f)
        {
            // Invisible, but the subtree still needs its positions.
            LayoutNode(node);
            return;
        }
        ApplyLayoutGroups(node);

        RectF rect = default;
        bool haveRect = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            if (!haveRect) { rect = node.Rect; haveRect = true; }
            graphic.Prepare(rect);
            if (!graphic.HasContent) continue;
            var item = UiDrawItem.Create(graphic, canvas, rect, matrix, alpha, clip, !float.IsInfinity(clip.X));
            // Wholly outside its mask: nothing of it would show.
            if (item.IsClipped && !item.Bounds.Overlaps(clip)) continue;
            items.Add(item);
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.GameObject.ActiveSelf) CollectNode(canvas, child, matrix, alpha, clip, false, items);
    }

    private static RectF Clip(RectF clip, RectF mask) => float.IsInfinity(clip.X) ? mask : clip.Intersect(mask);

    /// <summary>The screen rectangle a mask on <paramref name="node"/> clips to.</summary>
    private static RectF MaskRect(Canvas canvas, RectTransform node, Matrix4x4 matrix, RectMask2D mask)
    {
        if (mask.Area == RectMaskArea.ReferenceColumn) return canvas.ReferenceColumnPixelRect;
        Span<Vector2> corners = stackalloc Vector2[4];
        RectTransform.WriteCorners(node.Rect, matrix, corners);
        return RectTransform.Bounds(corners);
    }

    private static Graphic? RaycastNode(Canvas canvas, RectTransform node, Matrix4x4 parentMatrix, Vector2 point, bool blocked, bool isRoot)
    {
        if (!isRoot) node.ResolvePosition();
        var matrix = isRoot ? parentMatrix : node.LocalMatrix() * parentMatrix;
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && group.IsActiveAndEnabled)
                blocked = group.IgnoreParentGroups ? !group.BlocksRaycasts : blocked || !group.BlocksRaycasts;
            // What a mask hides cannot be pressed: nothing here or below is hit outside it.
            else if (components[i] is RectMask2D mask && mask.IsActiveAndEnabled && canvas.RenderMode != CanvasRenderMode.WorldSpace
                     && !MaskRect(canvas, node, matrix, mask).Contains(point))
                return null;
        }
        ApplyLayoutGroups(node);

        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            var hit = RaycastNode(canvas, child, matrix, point, blocked, false);
            if (hit != null) return hit;
        }
        if (blocked) return null;

        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled || !graphic.RaycastTarget) continue;
            if (!Matrix4x4.Invert(matrix, out var toLocal)) continue;
            var local = RectTransform.Transform2(point, toLocal);
            if (node.Rect.Contains(local)) return graphic;
        }
        return null;
    }

    private static void ApplyLayoutGroups(RectTransform node)
    {
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup group && group.IsActiveAndEnabled) group.ApplyLayout();
    }
}
