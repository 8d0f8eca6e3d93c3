/*
 * Checks CameraFraming's arithmetic alone, with no engine host: the vertical field of view, the
 * stretch of field to keep in view, and the camera's distance, rotation and position for it.
 * Angles are in degrees, and direction is 1 or -1 for an attack towards positive or negative Y.
 */
namespace Gridmere.Tests;

public sealed class CameraFramingTests
{
    [Theory]
    [InlineData(75f, 16f / 9f, 46.70f)]
    [InlineData(90f, 1f, 90f)]
    [InlineData(60f, 4f / 3f, 46.83f)]
    public void The_vertical_field_of_view_follows_the_horizontal_one_and_the_screen_shape(float fovX, float aspect, float fovY)
    {
        Assert.Equal(fovY, CameraFraming.FovY(fovX, aspect), 1);
    }

    [Theory]
    // focus, players from..to, offense direction -> lo, hi
    [InlineData(20f, 15f, 35f, 1, 10f, 40f)]
    [InlineData(20f, 18f, 35f, 1, 11f, 40f)]
    [InlineData(-20f, -35f, -18f, -1, -40f, -11f)]
    [InlineData(20f, -10f, 35f, 1, 10f, 40f)]
    public void The_span_keeps_everyone_with_margins_but_at_most_ten_yards_behind_the_ball(float focus, float minY, float maxY,
        int direction, float lo, float hi)
    {
        // The rows fit a margin of 7 behind the players and 5 ahead. Row two gives 18 - 7 = 11 and
        // 35 + 5 = 40; row one would reach 15 - 7 = 8 but stops at 20 - 10 = 10.
        var span = CameraFraming.Span(focus, minY, maxY, direction);
        Assert.Equal(lo, span.Lo, 4);
        Assert.Equal(hi, span.Hi, 4);
    }

    [Fact]
    public void A_short_span_keeps_the_minimum_distance()
    {
        // By the formula below, a span of 20 needs only about 12.3, so the minimum of 36 wins.
        Assert.Equal(36f, CameraFraming.Distance(0f, 20f, 46.7f, 40f, 36f));
        float far = CameraFraming.Distance(0f, 200f, 46.7f, 40f, 36f);
        Assert.True(far > 36f);
        // Law of sines: span / sin F × sin(π − F − B) with B = T + π/2 − F/2.
        float f = 46.7f * MathF.PI / 180f, t = 40f * MathF.PI / 180f;
        Assert.Equal(200f / MathF.Sin(f) * MathF.Sin(MathF.PI - f - (t + MathF.PI / 2f - f / 2f)), far, 3);
    }

    [Theory]
    [InlineData(1, -40f, 0f)]
    [InlineData(-1, 40f, 180f)]
    public void The_camera_looks_along_its_teams_attack_and_stands_behind_it(int direction, float tiltEuler, float roll)
    {
        var euler = CameraFraming.Rotation(40f, direction);
        Assert.Equal(tiltEuler, euler.X);
        Assert.Equal(roll, euler.Z);
        var position = CameraFraming.Position(10f, 40f, 36f, 46.7f, 40f, direction);
        Assert.True(position.Z < 0f);
        if (direction > 0) Assert.True(position.Y < 10f);
        else Assert.True(position.Y > 40f);
    }
}
