/*
 * Lays children out by index in a single Arrange pass that keeps no state of its own between
 * calls. Arrange first settles how many columns and rows are allowed, then trims them to what the
 * children need, so alignment acts on the occupied block. Each index then becomes a cell, and
 * inherited helpers supply the start offsets and place the child.
 */
using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// Places its children in cells of <see cref="CellSize"/> with <see cref="Spacing"/> between them, from
/// <see cref="StartCorner"/> along <see cref="StartAxis"/>; the block of used cells is placed in the rect by the
/// child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns (or rows) for a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    protected override void Arrange(Vector2 size, List<RectTransform> children)
    {
        int count = children.Count;
        if (count == 0) return;
        int columns, rows;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            columns = _constraintCount;
            // Rounds up in integers: 7 children in 3 columns give (7 + 2) / 3 = 3 rows. The
            // setter's minimum of 1 keeps the divisor above zero.
            rows = (count + columns - 1) / columns;
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            rows = _constraintCount;
            columns = (count + rows - 1) / rows;
        }
        else
        {
            columns = Fit(size.X - Padding.Horizontal, CellSize.X, Spacing.X);
            rows = Fit(size.Y - Padding.Vertical, CellSize.Y, Spacing.Y);
        }

        int perLine, usedColumns, usedRows;
        if (StartAxis == GridAxis.Horizontal)
        {
            perLine = columns;
            // With room for 5 columns but only 2 children, the block is 2 wide and is aligned as
            // such.
            usedColumns = Math.Clamp(columns, 1, count);
            usedRows = Math.Clamp(rows, 1, (count + perLine - 1) / perLine);
        }
        else
        {
            perLine = rows;
            usedRows = Math.Clamp(rows, 1, count);
            usedColumns = Math.Clamp(columns, 1, (count + perLine - 1) / perLine);
        }

        var required = new Vector2(usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X,
            usedRows * CellSize.Y + (usedRows - 1) * Spacing.Y);
        float startX = StartOffset(0, size.X, required.X);
        float startY = StartOffset(1, size.Y, required.Y);
        // Reads the corner's number as bits, 1 for right and 2 for lower, so GridCorner's values
        // must not be renumbered.
        bool fromRight = ((int)StartCorner & 1) == 1;
        bool fromBottom = ((int)StartCorner & 2) == 2;

        for (int i = 0; i < count; i++)
        {
            int column = StartAxis == GridAxis.Horizontal ? i % perLine : i / perLine;
            int row = StartAxis == GridAxis.Horizontal ? i / perLine : i % perLine;
            if (fromRight) column = usedColumns - 1 - column;
            if (fromBottom) row = usedRows - 1 - row;
            SetChildAlongAxis(children[i], 0, startX + (CellSize.X + Spacing.X) * column, CellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (CellSize.Y + Spacing.Y) * row, CellSize.Y);
        }
    }

    /// <summary>
    /// Adds one spacing because n cells have n - 1 gaps: 320 of space, cells of 100 and gaps of 10
    /// give 330 / 110 = 3. The 0.001 absorbs rounding error on an exact fit. A step of zero or less
    /// skips the division and returns a huge count, which Arrange clamps.
    /// </summary>
    private static int Fit(float space, float cell, float spacing)
        => cell + spacing <= 0f ? 1 << 20 : Math.Max(1, (int)MathF.Floor((space + spacing + 0.001f) / (cell + spacing)));
}
