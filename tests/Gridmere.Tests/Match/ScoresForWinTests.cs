/*
 * Checks MatchType.ScoresForWin, a static value that Easy, Medium and TwoPlayer use as their
 * touchdowns to win, while the tutorial stays at 5. Starting a HeadlessHost sets it back to 3, so
 * a test that needs another value must set it after creating the host.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>The per-installation touchdowns variant: it belongs to the run, so each test starts one.</summary>
[Collection("Engine")]
public sealed class ScoresForWinTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Scores_for_win_variant_sets_the_touchdowns_of_every_set_but_the_tutorial(int scores)
    {
        using var host = new HeadlessHost();
        MatchType.ScoresForWin = scores;

        Assert.Equal(scores, MatchType.Easy.TouchdownsRequiredForWin);
        Assert.Equal(scores, MatchType.Medium.TouchdownsRequiredForWin);
        Assert.Equal(scores, MatchType.TwoPlayer.TouchdownsRequiredForWin);
        Assert.Equal(5, MatchType.Tutorial.TouchdownsRequiredForWin);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Scores_for_win_below_one_is_refused_and_the_old_value_kept(int scores)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => MatchType.ScoresForWin = scores);
        Assert.Equal(MatchType.DEFAULT_SCORES_FOR_WIN, MatchType.Easy.TouchdownsRequiredForWin);
    }

    [Fact]
    public void Starting_an_engine_brings_the_variant_back_to_its_default()
    {
        // Set before the host here, the reverse of the other tests, so that the start has a value
        // to reset.
        MatchType.ScoresForWin = 6;
        using var host = new HeadlessHost();

        Assert.Equal(3, MatchType.ScoresForWin);
        Assert.Equal(3, MatchType.Medium.TouchdownsRequiredForWin);
    }
}
