using System.Numerics;

namespace Gridmere;

/// <summary>
/// The field's coordinate system and the geometric questions of the rules. One unit is one yard; the
/// origin is the centre of the field; x runs across it, y along it, each end zone 10 yards deep.
/// A team is given here by its <c>Direction</c> (+1 or −1), the way it attacks along y.
/// </summary>
public partial class Field
{
    public const float FIELD_WIDTH = 53.33333f;

    /// <summary>Yards from the centre line to either goal line.</summary>
    public const float GOAL_LINE_Y = 50f;

    /// <summary>Depth of each end zone.</summary>
    public const float END_ZONE_DEPTH = 10f;

    /// <summary>Rows of the yard-line hash grid: one per whole yard line from −50 to +50.</summary>
    public const int YARD_LINE_COUNT = 101;

    /// <summary>Columns of the yard-line hash grid.</summary>
    public const int HASH_COLUMN_COUNT = 4;

    /// <summary>Hashes in one end zone's outline (10 + 30 + 10 + 30).</summary>
    public const int END_ZONE_HASH_COUNT = 80;

    private const float HALF_WIDTH = 26.666666f;

    public static float MinX => -HALF_WIDTH;

    public static float MaxX => HALF_WIDTH;

    public static float MinY => -(GOAL_LINE_Y + END_ZONE_DEPTH);

    public static float MaxY => GOAL_LINE_Y + END_ZONE_DEPTH;

    /// <summary>Sideline to sideline (53.333332, a hair wider than <see cref="FIELD_WIDTH"/>).</summary>
    public static float Width => MaxX - MinX;

    /// <summary>Only the sidelines count: there is no out of bounds at the end lines.</summary>
    public static bool IsOutOfBounds(Vector2 p) => p.X < MinX || p.X > MaxX;

    /// <summary>The goal line the team attacks.</summary>
    public static float EndZoneStart(int direction) => direction * GOAL_LINE_Y;

    /// <summary>True inside the end zone the team attacks; the goal line itself is outside.</summary>
    public static bool IsInTagetEndZone(int direction, Vector2 pos) =>
        (pos.Y > GOAL_LINE_Y && direction > 0) || (pos.Y < -GOAL_LINE_Y && direction < 0);

    public static Vector2 DestinationEndZoneCenter(int direction) =>
        new(0f, (GOAL_LINE_Y + END_ZONE_DEPTH / 2f) * direction);

    public static Vector2 ClampToBounds(Vector2 v) =>
        new(Math.Clamp(v.X, MinX, MaxX), Math.Clamp(v.Y, MinY, MaxY));

    /// <summary>Clamps x and y to the field and keeps the height.</summary>
    public static Vector3 ClampToBounds(Vector3 v) =>
        new(Math.Clamp(v.X, MinX, MaxX), Math.Clamp(v.Y, MinY, MaxY), v.Z);

    /// <summary>The whole yard line at or behind y, as seen by a team attacking in <paramref name="direction"/>.</summary>
    public static float YardLineY(float y, int direction) => direction > 0 ? MathF.Floor(y) : MathF.Ceiling(y);

    /// <summary>
    /// The hash-grid row of a whole yard line (row i is the line i − 50), or −1 for a line off the grid.
    /// Rounded so that a yard line carried as a float never lands on its neighbour.
    /// </summary>
    public static int YardLineRow(float yardY)
    {
        if (!float.IsFinite(yardY)) return -1;
        float row = MathF.Round(yardY) + GOAL_LINE_Y;
        return row < 0f || row > YARD_LINE_COUNT - 1 ? -1 : (int)row;
    }

    /// <summary>The yard line y of a hash-grid row.</summary>
    public static float RowYardLineY(int row) => row - GOAL_LINE_Y;

    /// <summary>
    /// x of a hash-grid column: the outer columns sit <paramref name="outerHashInset"/> inside the sidelines,
    /// the inner ones <paramref name="distanceBetweenHashes"/> either side of the centre.
    /// </summary>
    public static float HashColumnX(int column, float outerHashInset, float distanceBetweenHashes) => column switch
    {
        0 => outerHashInset - HALF_WIDTH,
        1 => -distanceBetweenHashes,
        2 => distanceBetweenHashes,
        3 => HALF_WIDTH - outerHashInset,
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
        float left = outerHashInset - HALF_WIDTH;
        float right = HALF_WIDTH - outerHashInset;
        float front = GOAL_LINE_Y + outerHashInset / 2f;
        float back = GOAL_LINE_Y + END_ZONE_DEPTH - outerHashInset / 2f;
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
