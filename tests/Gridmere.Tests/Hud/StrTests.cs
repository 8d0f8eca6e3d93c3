/*
 * Checks the game's text helpers: names of downs, yards to go, colour tags, clock texts and plain
 * numbers. The tests call Str directly and need no match scene; only the tag test first sets the
 * static colours that the formatter puts in.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class StrTests
{
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    public void Downs_have_their_names(int down, string name) => Assert.Equal(name, Str.ForDown(down));

    /// <summary>
    /// The values just outside either end of the range, and a negative one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_down_outside_one_to_four_fails(int down)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Str.ForDown(down));
        // Only the start is compared, because the exception adds the parameter name and other
        // details to its message.
        Assert.StartsWith("Invalid down: " + down, error.Message);
    }

    /// <summary>
    /// The fraction is dropped, not rounded, so 7.9 reads as 7, and anything under a whole yard
    /// reads as inches, even 0.99.
    /// </summary>
    [Theory]
    [InlineData(10f, "10")]
    [InlineData(1.5f, "1")]
    [InlineData(0.4f, "inches")]
    [InlineData(0.99f, "inches")]
    [InlineData(7.9f, "7")]
    public void Yards_to_go_are_whole_yards_or_inches(float remaining, string text) => Assert.Equal(text, Str.ForYards(remaining));

    [Fact]
    public void Emphasis_and_italics_tags_become_colour_tags()
    {
        // The channels become two hex digits each, cut down to whole steps: 0.5 * 255 = 127.5
        // gives 7F, and the alpha of 0.2 gives 51, which is 33.
        Str.EmphasisColor = new Color(1f, 0.5f, 0f, 1f);
        Str.ItalicsColor = new Color(0f, 0f, 1f, 0.2f);
        Assert.Equal("Tap <color=#FF7F00FF>here</color> or <color=#0000FF33>there</color>",
            Str.FormatAddColors("Tap <color=em>here</color> or <color=i>there</color>"));
        // A tag that already holds a colour value passes through untouched.
        Assert.Equal("plain <color=#FFFFFFFF>kept</color>", Str.FormatAddColors("plain <color=#FFFFFFFF>kept</color>"));
    }

    /// <summary>
    /// Hours run on past a day: 27 stays 27 instead of turning into one day and 3 hours.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, "00:00:05")]
    [InlineData(1, 2, 3, "01:02:03")]
    [InlineData(27, 59, 59, "27:59:59")]
    public void Clock_texts_count_whole_hours(int hours, int minutes, int seconds, string text)
        => Assert.Equal(text, Str.ToStringHhMmSs(new TimeSpan(hours, minutes, seconds)));

    [Fact]
    public void Numbers_are_written_plainly_and_small_ones_are_reused()
    {
        Assert.Equal("17", Str.Number(17));
        // The same string object must come back, so showing a small number again costs no new
        // string.
        Assert.Same(Str.Number(24), Str.Number(24));
        Assert.Equal("123456", Str.Number(123456));
        Assert.Equal("-3", Str.Number(-3));
        Assert.Equal("3 - 1", Str.F("{0} - {1}", 3, 1));
    }
}
