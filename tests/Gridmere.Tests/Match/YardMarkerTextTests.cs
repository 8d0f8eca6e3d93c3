namespace Gridmere.Tests;

public sealed class YardMarkerTextTests
{
    [Theory]
    [InlineData(1, 10f, "1st & 10")]
    [InlineData(2, 2.4f, "2nd & 3")]
    [InlineData(3, 0.4f, "3rd & 1")]
    [InlineData(4, 7f, "4th & 7")]
    public void Down_and_distance_rounds_the_yards_up(int down, float yards, string text)
    {
        Assert.Equal(text, YardMarker.DownAndDistance(down, yards));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Only_four_downs_have_names(int down)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => YardMarker.DownName(down));
        Assert.Contains("Invalid down: " + down, error.Message);
    }
}
