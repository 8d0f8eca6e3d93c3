/*
 * Checks how HostOptions.Parse reads the --window option: a WIDTHxHEIGHT text becomes a width and
 * height pair, a bad one throws with a message naming the accepted form, and leaving the option
 * out gives null.
 */
namespace Gridmere.Tests;

public sealed class WindowSizeOptionTests
{
    [Theory]
    [InlineData("1600x500", 1600, 500)]
    [InlineData("800x900", 800, 900)]
    public void The_window_can_open_at_a_given_size(string size, int width, int height)
        => Assert.Equal((width, height), Gridmere.Desktop.HostOptions.Parse(new[] { "--window", size }).WindowSize);

    /// <summary>
    /// The rows fail for different reasons: no separator, an empty height, a minus sign, a width of
    /// 100 under the minimum of 200, and spaces around the x.
    /// </summary>
    [Theory]
    [InlineData("1600")]
    [InlineData("1600x")]
    [InlineData("-800x900")]
    [InlineData("100x900")]
    [InlineData("800 x 900")]
    public void A_bad_window_size_is_refused_with_the_form_it_takes(string size)
    {
        var error = Assert.Throws<ArgumentException>(() => Gridmere.Desktop.HostOptions.Parse(new[] { "--window", size }));
        Assert.StartsWith("not a window size (WIDTHxHEIGHT, 200 to 8192): ", error.Message);
    }

    [Fact]
    public void Without_the_option_the_window_takes_its_default_size()
        => Assert.Null(Gridmere.Desktop.HostOptions.Parse(Array.Empty<string>()).WindowSize);
}
