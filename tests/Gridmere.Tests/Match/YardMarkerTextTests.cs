/*
 * Checks the down and distance text: 18.4 yards read as 18, 0.4 as inches, and only downs 1 to 4
 * have names.
 */
namespace Gridmere.Tests;

public sealed class YardMarkerTextTests
{
    [Theory]
    [InlineData(1, 10f, "1st & 10")]
    [InlineData(2, 2.4f, "2nd & 2")]
    [InlineData(2, 18.4f, "2nd & 18")]
    [InlineData(3, 0.4f, "3rd & inches")]
    [InlineData(4, 7f, "4th & 7")]
    public void Down_and_distance_reads_word_for_word_as_the_hud_writes_it(int down, float yards, string text)
    {
        Assert.Equal(text, YardMarker.DownAndDistance(down, yards));
        // Str must give the same text, so a new wording has to hold for both.
        Assert.Equal(Str.ForDownAndDistance(down, yards), YardMarker.DownAndDistance(down, yards));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Only_four_downs_have_names(int down)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => YardMarker.DownName(down));
        // Contains, because the exception may add the parameter name to its message.
        Assert.Contains("Invalid down: " + down, error.Message);
    }
}
