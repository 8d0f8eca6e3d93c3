using System.Numerics;

namespace Gridmere;

/// <summary>
/// Where the field's hash marks stand: the grid of four columns on every whole yard line, and the outline of each
/// end zone in the order it lights up. Yards as everywhere on the field (<see cref="Field"/>).
/// </summary>
public static class FieldHashLayout
{
    /// <summary>Rows of the yard-line hash grid: one per whole yard line from −50 to +50.</summary>
    public const int YARD_LINE_COUNT = 101;

    /// <summary>Columns of the yard-line hash grid.</summary>
    public const int HASH_COLUMN_COUNT = 4;

    /// <summary>Hashes in one end zone's outline (10 + 30 + 10 + 30).</summary>
    public const int END_ZONE_HASH_COUNT = 80;

    /// <summary>
    /// The hash-grid row of a whole yard line (row i is the line i − 50), or −1 for a line off the grid.
    /// Rounded so that a yard line carried as a float never lands on its neighbour.
    /// </summary>
    public static int YardLineRow(float yardY)
    {
        if (!float.IsFinite(yardY)) return -1;
        float row = MathF.Round(yardY) + Field.GOAL_LINE_Y;
        return row < 0f || row > YARD_LINE_COUNT - 1 ? -1 : (int)row;
    }

    /// <summary>The yard line y of a hash-grid row.</summary>
    public static float RowYardLineY(int row) => row - Field.GOAL_LINE_Y;

    /// <summary>
    /// x of a hash-grid column: the outer columns sit <paramref name="outerHashInset"/> inside the sidelines,
    /// the inner ones <paramref name="distanceBetweenHashes"/> either side of the centre.
    /// </summary>
    public static float HashColumnX(int column, float outerHashInset, float distanceBetweenHashes) => column switch
    {
        0 => outerHashInset - Field.MaxX,
        1 => -distanceBetweenHashes,
        2 => distanceBetweenHashes,
        3 => Field.MaxX - outerHashInset,
        _ => throw new ArgumentOutOfRangeException(nameof(column), column, "hash columns are 0 to 3"),
    };

    /// <summary>Hash k of <paramref name="count"/> evenly spaced from start toward end; the end point gets none.</summary>
    public static Vector2 HashLinePoint(Vector2 start, Vector2 end, int k, int count) =>
        start + (end - start) * ((float)k / count);

    /// <summary>
    /// The outline hashes of the end zone beyond the goal line on the <paramref name="direction"/> side,
    /// in lighting order: up the left side, across the back, down the right side, back along the goal line.
    /// </summary>
    public static Vector2[] EndZoneHashPositions(float outerHashInset, int direction)
    {
        float sign = direction > 0 ? 1f : -1f;
        float left = outerHashInset - Field.MaxX;
        float right = Field.MaxX - outerHashInset;
        float front = Field.GOAL_LINE_Y + outerHashInset / 2f;
        float back = Field.GOAL_LINE_Y + Field.END_ZONE_DEPTH - outerHashInset / 2f;
        // The −y outline is the +y one turned about the centre, both coordinates mirrored.
        var p1 = new Vector2(left, front) * sign;
        var p2 = new Vector2(left, back) * sign;
        var p3 = new Vector2(right, back) * sign;
        var p4 = new Vector2(right, front) * sign;

        var hashes = new Vector2[END_ZONE_HASH_COUNT];
        int n = 0;
        n = AddHashLine(hashes, n, p1, p2, 10);
        n = AddHashLine(hashes, n, p2, p3, 30);
        n = AddHashLine(hashes, n, p3, p4, 10);
        AddHashLine(hashes, n, p4, p1, 30);
        return hashes;
    }

    private static int AddHashLine(Vector2[] into, int at, Vector2 start, Vector2 end, int count)
    {
        for (int k = 0; k < count; k++) into[at + k] = HashLinePoint(start, end, k, count);
        return at + count;
    }
}
