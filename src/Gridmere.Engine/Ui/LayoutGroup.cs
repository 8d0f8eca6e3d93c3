using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// Places its active children (those without <see cref="LayoutElement.IgnoreLayout"/>) inside its own rect minus
/// <see cref="Padding"/>. Children are anchored at the group's top-left and given anchored positions and sizes,
/// as the mainstream layout groups do. The canvas applies layout each frame before drawing and raycasting;
/// <see cref="ApplyLayout"/> applies it at once.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = new();

    public RectOffset Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException("a layout group needs a RectTransform: " + Name);

    /// <summary>Positions the children now.</summary>
    public void ApplyLayout()
    {
        _children.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            var element = child.GameObject.GetComponent<LayoutElement>();
            if (element != null && element.IsActiveAndEnabled && element.IgnoreLayout) continue;
            _children.Add(child);
        }
        Arrange(RectTransform.Rect.Size, _children);
    }

    protected abstract void Arrange(Vector2 size, List<RectTransform> children);

    /// <summary>0, 0.5 or 1: how far along the free space the children sit on an axis (y counts from the top).</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int anchor = (int)ChildAlignment;
        return axis == 0 ? (anchor % 3) * 0.5f : (anchor / 3) * 0.5f;
    }

    /// <summary>The padding's start plus the free space times the alignment, for content of <paramref name="required"/> size.</summary>
    protected float StartOffset(int axis, float available, float required)
    {
        float start = axis == 0 ? Padding.Left : Padding.Top;
        float inner = available - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        return start + (inner - required) * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child on an axis: <paramref name="position"/> from the group's left (x) or top (y).</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        SetTopLeftAnchors(child);
        var pivot = child.Pivot;
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        if (axis == 0)
        {
            sizeDelta.X = size;
            anchored.X = position + size * pivot.X;
        }
        else
        {
            sizeDelta.Y = size;
            anchored.Y = -position - size * (1f - pivot.Y);
        }
        if (child.SizeDelta != sizeDelta) child.SizeDelta = sizeDelta;
        if (child.AnchoredPosition != anchored) child.AnchoredPosition = anchored;
    }

    /// <summary>Places a child on an axis keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position)
    {
        float size = axis == 0 ? child.Rect.Width : child.Rect.Height;
        SetChildAlongAxis(child, axis, position, size);
    }

    /// <summary>What a child asks for on an axis: its layout element, its text or sprite, else nothing.</summary>
    protected static float PreferredSize(RectTransform child, int axis)
    {
        var element = child.GameObject.GetComponent<LayoutElement>();
        if (element != null && element.IsActiveAndEnabled)
        {
            float preferred = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (preferred >= 0f) return preferred;
        }
        var text = child.GameObject.GetComponent<Text>();
        if (text != null) return axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        var image = child.GameObject.GetComponent<Image>();
        if (image != null) return axis == 0 ? image.PreferredSize.X : image.PreferredSize.Y;
        return 0f;
    }

    private static void SetTopLeftAnchors(RectTransform child)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin == topLeft && child.AnchorMax == topLeft) return;
        // Keep the size through the anchor change.
        var size = child.Rect.Size;
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = size;
    }
}
