using System.Numerics;

namespace Gridmere.Tests;

public sealed class MathqTests
{
    [Theory]
    [InlineData(0f, -1f, 0f)]    // rotation 0 faces −y
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, 1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(1f, -1f, 45f)]
    [InlineData(-1f, -1f, -45f)] // atan2 + 90 as it stands: (−90, 270]
    [InlineData(0f, 3f, 180f)]   // length does not matter
    public void Rotation_is_the_body_rotation_facing_along_the_vector(float x, float y, float expected)
    {
        Assert.Equal(expected, Mathq.Rotation(new Vector2(x, y)), 4);
        Assert.Equal(expected, new Vector2(x, y).Rotation(), 4);
    }

    [Theory]
    [InlineData(0f, 10f, 20f, 10f)]      // close enough: arrive
    [InlineData(0f, 10f, 5f, 5f)]
    [InlineData(0f, -10f, 5f, -5f)]
    [InlineData(0f, 10f, 10f, 10f)]      // not closer than the step: a full step, which lands on it
    [InlineData(350f, 10f, 30f, 10f)]    // the short way across 0/360 arrives at `to` as given
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(170f, -170f, 5f, 175f)]  // across ±180 the short way is counter-clockwise
    [InlineData(-170f, 170f, 5f, -175f)] // and here clockwise
    [InlineData(179f, -179f, 1f, 180f)]
    [InlineData(-179f, 179f, 1f, -180f)]
    [InlineData(0f, 180f, 10f, 10f)]     // exactly half a turn: +180, counter-clockwise
    [InlineData(0f, -180f, 10f, 10f)]
    [InlineData(180f, 0f, 10f, 190f)]
    [InlineData(-180f, 0f, 10f, -170f)]
    [InlineData(0f, 540f, 10f, 10f)]
    [InlineData(90f, 90f, 0f, 90f)]      // already there, even with no turning allowed
    public void SeekAngle_turns_the_short_way_by_at_most_the_step(float from, float to, float maxChange, float expected)
    {
        Assert.Equal(expected, Mathq.SeekAngle(from, to, maxChange), 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 180f)]    // both ends stay: the range is [−180, 180]
    [InlineData(-180f, -180f)]
    [InlineData(180.5f, -179.5f)]
    [InlineData(-180.5f, 179.5f)]
    [InlineData(360f, 0f)]
    [InlineData(540f, 180f)]
    [InlineData(-540f, -180f)]
    [InlineData(725f, 5f)]
    [InlineData(-725f, -5f)]
    [InlineData(270f, -90f)]
    public void RotationCenteredAt0_brings_angles_into_half_turns(float r, float expected)
    {
        Assert.Equal(expected, Mathq.RotationCenteredAt0(r), 3);
    }

    [Theory]
    [InlineData(1e7f)]
    [InlineData(-3.3e9f)]
    [InlineData(float.MaxValue)]
    public void RotationCenteredAt0_of_huge_angles_ends_in_range(float r)
    {
        Assert.InRange(Mathq.RotationCenteredAt0(r), -180f, 180f);
    }

    [Fact]
    public void RotationCenteredAt0_passes_non_numbers_through()
    {
        Assert.True(float.IsNaN(Mathq.RotationCenteredAt0(float.NaN)));
        Assert.Equal(float.PositiveInfinity, Mathq.RotationCenteredAt0(float.PositiveInfinity));
    }

    [Theory]
    [InlineData(1f, 0f, 90f, 0f, 1f)]
    [InlineData(0f, -1f, 90f, 1f, 0f)]
    [InlineData(0f, -1f, -90f, -1f, 0f)]
    [InlineData(2f, 1f, 180f, -2f, -1f)]
    [InlineData(1f, 0f, 45f, 0.70710677f, 0.70710677f)]
    [InlineData(3f, 4f, 360f, 3f, 4f)]
    public void Rotated_turns_counter_clockwise(float x, float y, float degrees, float ex, float ey)
    {
        var rotated = Mathq.Rotated(new Vector2(x, y), degrees);
        Assert.Equal(ex, rotated.X, 4);
        Assert.Equal(ey, rotated.Y, 4);
        Assert.Equal(rotated, new Vector2(x, y).Rotated(degrees));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(179f)]
    [InlineData(-135f)]
    [InlineData(260f)]
    public void Facing_of_a_rotation_points_back_to_that_rotation(float rotation)
    {
        var facing = Mathq.Facing(rotation);
        Assert.Equal(1f, facing.Length(), 5);
        Assert.Equal(0f, Mathq.ShortestAngle(rotation, Mathq.Rotation(facing)), 3);
    }

    // The bearing of a point relative to the facing, as the players compute it: 0 ahead, positive to the left,
    // in (−180, 180].
    [Theory]
    [InlineData(0f, 0f, -5f, 0f)]    // facing −y, point ahead
    [InlineData(0f, 3f, 0f, 90f)]    // facing −y, left is +x
    [InlineData(0f, -3f, 0f, -90f)]
    [InlineData(0f, 0f, 5f, 180f)]   // straight behind lands on +180
    [InlineData(180f, 3f, 0f, -90f)] // facing +y, +x is to the right
    [InlineData(90f, 4f, 0f, 0f)]    // facing +x
    [InlineData(90f, 4f, 4f, 45f)]
    public void Bearing_from_direction_angle_and_rotation(float rotation, float dx, float dy, float expected)
    {
        float bearing = Mathq.RotationCenteredAt0(Mathq.DirectionAngle(new Vector2(dx, dy)) - rotation + 90f);
        Assert.Equal(expected, bearing, 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, 270f)]
    [InlineData(1f, -1e-8f, 0f)] // just below +x wraps to 0, never 360
    public void DirectionAngle_is_counter_clockwise_from_x_in_a_full_turn(float x, float y, float expected)
    {
        float angle = Mathq.DirectionAngle(new Vector2(x, y));
        Assert.InRange(angle, 0f, 359.9999f);
        Assert.Equal(expected, angle, 3);
    }

    [Fact]
    public void Vectors_move_between_the_field_plane_and_3d()
    {
        Assert.Equal(new Vector2(1f, 2f), new Vector3(1f, 2f, -3f).ToVector2());
        Assert.Equal(new Vector3(1f, 2f, -0.5f), new Vector2(1f, 2f).ToVector3(-0.5f));
    }
}
