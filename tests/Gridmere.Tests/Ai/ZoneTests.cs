using System.Numerics;

namespace Gridmere.Tests;

public sealed class ZoneTests
{
    [Fact]
    public void A_zone_from_two_corners_spans_them_in_any_order_and_idles_at_the_origin()
    {
        var z = new Zone(new Vector2(4f, -3f), new Vector2(-2f, 7f));
        Assert.Equal(-2f, z.rect.X);
        Assert.Equal(-3f, z.rect.Y);
        Assert.Equal(6f, z.rect.Width);
        Assert.Equal(10f, z.rect.Height);
        Assert.Equal(Vector2.Zero, z.idlePos);
        Assert.Equal(new Vector2(1f, 2f), new Zone(Vector2.Zero, Vector2.One, new Vector2(1f, 2f)).idlePos);
    }

    [Theory]
    [InlineData(1f, 5f, 1f, 1f, 5f)] // nearest edge is x = 0
    [InlineData(5f, 9f, 1f, 5f, 9f)] // nearest edge is y = 10
    [InlineData(-3f, 5f, -3f, 0f, 5f)] // 3 yards outside to −x
    [InlineData(12f, 14f, -4f, 10f, 10f)] // outside past a corner: the worse of the two
    public void Clamp_keeps_a_point_inside_and_measures_its_inset(float x, float y, float inset, float cx, float cy)
    {
        var z = new Zone(new Vector2(0f, 0f), new Vector2(10f, 10f));
        var c = z.clamp(new Vector2(x, y));
        Assert.Equal(inset, c.Inset, 5);
        Assert.Equal(new Vector2(cx, cy), c.Clamped);
        Assert.Equal(Vector2.Zero, c.IdlePos);
    }
}
