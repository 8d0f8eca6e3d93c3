/*
 * Pins down how HostOptions.Parse treats the match flags: --match supplies the stage id,
 * --two-player and --autoplay may stand on either side of it, and of the three flags tried without
 * it only --autoplay is accepted.
 */
using Gridmere.Desktop;

namespace Gridmere.Tests;

public sealed class MatchFlagsTests
{
    [Theory]
    [InlineData(new[] { "--match", "102", "--two-player" }, true, false)]
    [InlineData(new[] { "--match", "102", "--autoplay", "--bench-frames", "1200" }, false, true)]
    [InlineData(new[] { "--autoplay", "--match", "102", "--two-player" }, true, true)]
    [InlineData(new[] { "--match", "102" }, false, false)]
    public void The_two_player_and_autoplay_flags_go_with_a_match(string[] args, bool twoPlayer, bool autoplay)
    {
        var options = HostOptions.Parse(args);

        Assert.Equal(102, options.MatchStageId);
        Assert.Equal(twoPlayer, options.TwoPlayer);
        Assert.Equal(autoplay, options.Autoplay);
    }

    [Theory]
    [InlineData("--two-player")]
    [InlineData("--dev-team")]
    public void Without_a_match_the_flags_are_refused(string flag)
    {
        var error = Assert.Throws<ArgumentException>(() => HostOptions.Parse(new[] { flag }));
        // Only this fragment is compared, so the rest of the wording is free to change.
        // Assert.Throws wants ArgumentException exactly; a subclass would fail.
        Assert.Contains("need --match", error.Message);
    }

    [Fact]
    public void Without_a_match_the_bot_takes_the_game_from_its_start()
    {
        var options = HostOptions.Parse(new[] { "--autoplay" });
        Assert.True(options.Autoplay);
        Assert.Null(options.MatchStageId);
    }
}
