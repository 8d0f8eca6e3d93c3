namespace Gridmere.Tests;

public sealed class GameIconTests
{
    [Fact]
    public void The_icon_is_a_ball_on_turf_with_clear_rounded_corners()
    {
        var rgba = GameIcon.Rgba();
        int size = GameIcon.SIZE;
        Assert.Equal(size * size * 4, rgba.Length);
        (byte R, byte G, byte B, byte A) At(int x, int y)
        {
            int i = (y * size + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
        // Corners outside the rounded square let the desktop show through.
        Assert.Equal(0, At(0, 0).A);
        Assert.Equal(0, At(size - 1, size - 1).A);
        // Turf near the edge: opaque and green.
        var turf = At(4, size / 2);
        Assert.Equal(255, turf.A);
        Assert.True(turf.G > turf.R && turf.G > turf.B);
        // Leather beside the laces: opaque and brown.
        var leather = At(size / 2 - 14, size / 2 + 10);
        Assert.Equal(255, leather.A);
        Assert.True(leather.R > leather.G && leather.G > leather.B, $"not leather: {leather}");
    }
}
