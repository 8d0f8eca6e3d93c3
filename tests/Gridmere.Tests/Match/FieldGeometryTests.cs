/*
 * Checks the field's coordinate system and the hash marks laid out on it, as plain arithmetic
 * without a host. The origin is the middle of the field: X runs across it, Y along it, with the
 * goal lines at -50 and 50 and the end lines at -60 and 60. Direction 1 attacks towards positive Y
 * and -1 towards negative Y, and the methods that take a direction mirror their result
 * accordingly.
 */
using System.Numerics;

namespace Gridmere.Tests;

public sealed class FieldGeometryTests
{
    [Fact]
    public void Field_spans_the_sidelines_and_both_end_zones()
    {
        // These comparisons are exact, with no tolerance. Width agrees with MaxX - MinX: 26.666666
        // + 26.666666 = 53.333332.
        Assert.Equal(53.33333f, Field.FIELD_WIDTH);
        Assert.Equal(-26.666666f, Field.MinX);
        Assert.Equal(26.666666f, Field.MaxX);
        Assert.Equal(-60f, Field.MinY);
        Assert.Equal(60f, Field.MaxY);
        Assert.Equal(53.333332f, Field.Width);
        // The constant and the measured width are neighbouring floats, not the same one.
        Assert.NotEqual(Field.FIELD_WIDTH, Field.Width);
    }

    /// <summary>
    /// Only X decides: a Y of -75, past the end line, still counts as in. A position exactly on the
    /// sideline, 26.666666, is in as well.
    /// </summary>
    [Theory]
    [InlineData(26.7f, 0f, true)]
    [InlineData(-26.7f, 0f, true)]
    [InlineData(26.66f, 0f, false)]
    [InlineData(26.666666f, 0f, false)]
    [InlineData(-26.666666f, 0f, false)]
    [InlineData(0f, 58f, false)]
    [InlineData(0f, -75f, false)]
    public void Only_the_sidelines_are_out_of_bounds(float x, float y, bool outOfBounds)
    {
        Assert.Equal(outOfBounds, Field.IsOutOfBounds(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(1, 50f)]
    [InlineData(-1, -50f)]
    public void End_zone_start_is_the_goal_line_the_team_attacks(int direction, float goalLine)
    {
        Assert.Equal(goalLine, Field.EndZoneStart(direction));
    }

    /// <summary>
    /// The goal line itself is outside the end zone: 50 gives false and 50.01 true. The other
    /// team's end zone gives false too.
    /// </summary>
    [Theory]
    [InlineData(1, 58f, true)]
    [InlineData(-1, 58f, false)]
    [InlineData(-1, -58f, true)]
    [InlineData(1, -58f, false)]
    [InlineData(1, 50f, false)]
    [InlineData(-1, -50f, false)]
    [InlineData(1, 50.01f, true)]
    [InlineData(1, 49.9f, false)]
    public void Target_end_zone_lies_beyond_the_attacked_goal_line(int direction, float y, bool inside)
    {
        Assert.Equal(inside, Field.IsInTagetEndZone(direction, new Vector2(3f, y)));
    }

    [Theory]
    [InlineData(1, 55f)]
    [InlineData(-1, -55f)]
    public void Destination_end_zone_centre_is_midway_in_the_attacked_end_zone(int direction, float y)
    {
        Assert.Equal(new Vector2(0f, y), Field.DestinationEndZoneCenter(direction));
    }

    /// <summary>
    /// Each axis is clamped on its own, and the Vector3 overload leaves Z as it was.
    /// </summary>
    [Theory]
    [InlineData(30f, -70f, 26.666666f, -60f)]
    [InlineData(-40f, 61f, -26.666666f, 60f)]
    [InlineData(10f, 20f, 10f, 20f)]
    public void Clamp_keeps_positions_on_the_field(float x, float y, float cx, float cy)
    {
        Assert.Equal(new Vector2(cx, cy), Field.ClampToBounds(new Vector2(x, y)));
        Assert.Equal(new Vector3(cx, cy, -4f), Field.ClampToBounds(new Vector3(x, y, -4f)));
    }

    /// <summary>
    /// Rounds down for direction 1 and up for -1, so "behind" follows the attack: 12.3 gives 12 one
    /// way and 13 the other. Whole lines stay put, and negative values round the same way, -0.5
    /// becoming -1 or 0.
    /// </summary>
    [Theory]
    [InlineData(12.3f, 1, 12f)]
    [InlineData(12.3f, -1, 13f)]
    [InlineData(-0.5f, 1, -1f)]
    [InlineData(-0.5f, -1, 0f)]
    [InlineData(7f, 1, 7f)]
    [InlineData(7f, -1, 7f)]
    [InlineData(-49.2f, -1, -49f)]
    [InlineData(51.5f, 1, 51f)]
    public void Yard_line_is_the_whole_line_at_or_behind_y_for_the_team(float y, int direction, float yardLine)
    {
        Assert.Equal(yardLine, Field.YardLineY(y, direction));
    }

    /// <summary>
    /// The row is the rounded yard line plus 50: 11.9999 rounds to 12 and gives 62. Rows run from 0
    /// to 100, so 51 would be 101 and yields -1, as does NaN.
    /// </summary>
    [Theory]
    [InlineData(-50f, 0)]
    [InlineData(0f, 50)]
    [InlineData(50f, 100)]
    [InlineData(12f, 62)]
    [InlineData(11.9999f, 62)]
    [InlineData(51f, -1)]
    [InlineData(-51f, -1)]
    [InlineData(float.NaN, -1)]
    public void Yard_line_maps_to_its_hash_row_and_lines_off_the_grid_to_none(float yardY, int row)
    {
        Assert.Equal(row, FieldHashLayout.YardLineRow(yardY));
        // RowYardLineY is the inverse, checked only for rows on the grid.
        if (row >= 0) Assert.Equal(MathF.Round(yardY), FieldHashLayout.RowYardLineY(row));
    }

    /// <summary>
    /// The outer columns stand 2 in from the sidelines, 26.666666 - 2 = 24.666666, and the inner
    /// ones 9.25 either side of the centre.
    /// </summary>
    [Theory]
    [InlineData(0, -24.666666f)]
    [InlineData(1, -9.25f)]
    [InlineData(2, 9.25f)]
    [InlineData(3, 24.666666f)]
    public void Hash_columns_sit_inside_the_sidelines_and_about_the_centre(int column, float x)
    {
        Assert.Equal(x, FieldHashLayout.HashColumnX(column, 2f, 9.25f), 5);
    }

    [Fact]
    public void Hash_column_outside_the_grid_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => FieldHashLayout.HashColumnX(4, 2f, 9.25f));
    }

    [Fact]
    public void Hash_line_spaces_its_hashes_evenly_and_leaves_the_end_point_bare()
    {
        var start = new Vector2(0f, 0f);
        var end = new Vector2(10f, 20f);

        // Point i of n lies i/n of the way along: 3 of 10 gives (3, 6). The last index, 9, stops
        // at (9, 18), so lines joined end to end don't double their corners.
        Assert.Equal(start, FieldHashLayout.HashLinePoint(start, end, 0, 10));
        Assert.Equal(new Vector2(3f, 6f), FieldHashLayout.HashLinePoint(start, end, 3, 10));
        Assert.Equal(new Vector2(9f, 18f), FieldHashLayout.HashLinePoint(start, end, 9, 10));
    }

    [Fact]
    public void Positive_end_zone_outline_runs_round_its_four_corners()
    {
        const float inset = 2f;
        var hashes = FieldHashLayout.EndZoneHashPositions(inset, 1);

        // The 80 hashes are 10 up one side, 30 across, 10 down and 30 back, which puts the corners
        // at 0, 10, 40 and 50. The last one stops 29/30 of the way home because index 0 already
        // marks that corner.
        Assert.Equal(80, hashes.Length);
        var p1 = new Vector2(-24.666666f, 51f);
        var p2 = new Vector2(-24.666666f, 59f);
        var p3 = new Vector2(24.666666f, 59f);
        var p4 = new Vector2(24.666666f, 51f);
        AssertNear(p1, hashes[0]);
        AssertNear(p1 + (p2 - p1) * 0.5f, hashes[5]);
        AssertNear(p2, hashes[10]);
        AssertNear(p3, hashes[40]);
        AssertNear(p4, hashes[50]);
        AssertNear(p4 + (p1 - p4) * (29f / 30f), hashes[79]);
        foreach (var h in hashes) Assert.InRange(h.Y, 51f - 1e-4f, 59f + 1e-4f);
    }

    [Fact]
    public void Negative_end_zone_outline_is_the_positive_one_mirrored_through_the_centre()
    {
        var home = FieldHashLayout.EndZoneHashPositions(2f, 1);
        var away = FieldHashLayout.EndZoneHashPositions(2f, -1);

        // Both axes are negated and the index order is kept, so hash i of one end zone faces hash
        // i of the other through the centre.
        for (int i = 0; i < home.Length; i++) AssertNear(-home[i], away[i]);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
