using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// A row or column of children with <see cref="Spacing"/> between them. With <see cref="ControlChildWidth"/> /
/// <see cref="ControlChildHeight"/> the group sets the children's size on that axis (their preferred size, plus
/// an equal share of the free space along the main axis, or the full inner size across it, when that axis is
/// force-expanded); otherwise their own size is kept and force-expand only spreads their slots.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    protected override void Arrange(Vector2 size, List<RectTransform> children)
    {
        int main = MainAxis;
        int cross = 1 - main;
        ArrangeMain(size, children, main);
        ArrangeCross(size, children, cross);
    }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float ChildSize(RectTransform child, int axis)
        => Controls(axis) ? PreferredSize(child, axis) : axis == 0 ? child.Rect.Width : child.Rect.Height;

    private void ArrangeMain(Vector2 size, List<RectTransform> children, int axis)
    {
        if (children.Count == 0) return;
        float available = axis == 0 ? size.X : size.Y;
        float inner = available - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float total = Spacing * (children.Count - 1);
        for (int i = 0; i < children.Count; i++) total += ChildSize(children[i], axis);

        float extra = Expands(axis) && total < inner ? (inner - total) / children.Count : 0f;
        float position = extra > 0f ? (axis == 0 ? Padding.Left : Padding.Top) : StartOffset(axis, available, total);
        float alignment = AlignmentOnAxis(axis);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            float childSize = ChildSize(child, axis);
            float slot = childSize + extra;
            if (Controls(axis)) SetChildAlongAxis(child, axis, position, slot);
            else SetChildAlongAxis(child, axis, position + (slot - childSize) * alignment, childSize);
            position += slot + Spacing;
        }
    }

    private void ArrangeCross(Vector2 size, List<RectTransform> children, int axis)
    {
        float available = axis == 0 ? size.X : size.Y;
        float inner = available - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            float childSize = Controls(axis) && Expands(axis) ? inner : ChildSize(child, axis);
            SetChildAlongAxis(child, axis, StartOffset(axis, available, childSize), childSize);
        }
    }
}
