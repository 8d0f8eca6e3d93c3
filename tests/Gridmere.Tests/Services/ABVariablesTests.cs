/*
 * Checks how ABVariables draws, stores and reloads its variants, and how Assign passes them on to
 * MatchType and ABVariablesService. Run imitates a restart of the game: it replaces the engine in
 * _host but keeps the folder in _data, so preferences saved by one run are read by the next.
 * Whether a run counts as the first depends on the HAS_RUN_APP preference, which Run sets after
 * Assign unless told otherwise.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class ABVariablesTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    /// <summary>
    /// Not readonly, because Run swaps in a new engine; Dispose releases whichever one is current.
    /// </summary>
    private HeadlessHost _host = new();

    public void Dispose()
    {
        // The engine is shut down while its data folder still exists.
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>A new run in the same installation: a fresh engine that reads the preferences again.</summary>
    private ABVariables Run(int seed = 1, bool markLaunched = true)
    {
        // The old engine has to end before the next one starts. The data folder is left untouched,
        // which is what carries the preferences over.
        _host.Dispose();
        _host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        var variables = new GameObject("ABVariables").AddComponent<ABVariables>();
        variables.Assign();
        // Marks the installation as launched, so that the next Run loads the stored variants
        // instead of drawing new ones.
        if (markLaunched)
        {
            Preferences.SetInt(ABVariables.HAS_RUN_APP, 1);
            Preferences.Save();
        }
        return variables;
    }

    [Fact]
    public void The_first_run_draws_the_touchdowns_to_win_once_and_later_runs_keep_them()
    {
        var first = Run(seed: 5);
        var drawn = first.ScoresRequiredForWin;
        Assert.Equal(drawn.ToString(), first.Values[ABVariables.SCORES_FOR_WIN_KEY]);
        Assert.Equal(first.ScoreDisplayMode.ToString(), first.Values[ABVariables.SCORE_DISPLAY_MODE_KEY]);
        // The enum's numeric value is the number of touchdowns, so Score3 stands for 3 and Score6
        // for 6.
        Assert.Equal((int)drawn, MatchType.Easy.TouchdownsRequiredForWin);

        // Other seeds would soon give other variants if a later run drew again.
        for (int seed = 6; seed < 10; seed++)
        {
            var later = Run(seed);
            Assert.Equal(drawn, later.ScoresRequiredForWin);
            Assert.Equal(first.ScoreDisplayMode, later.ScoreDisplayMode);
            // Values is filled by the run that draws, so an empty one shows that this run only
            // loaded.
            Assert.Empty(later.Values);
            foreach (var type in new[] { MatchType.Easy, MatchType.Medium, MatchType.TwoPlayer })
                Assert.Equal((int)drawn, type.TouchdownsRequiredForWin);
        }
    }

    [Fact]
    public void First_runs_draw_every_split_and_the_same_seed_draws_the_same_variants()
    {
        var seen = new HashSet<ScoresRequiredForWinSplits>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var variables = Run(seed, markLaunched: false);
            seen.Add(variables.ScoresRequiredForWin);
            // The launch is still unmarked, so this is a first run again and the equal result
            // comes from the equal seed.
            var again = Run(seed, markLaunched: false);
            Assert.Equal(variables.ScoresRequiredForWin, again.ScoresRequiredForWin);
            // Clears what this seed stored before the next one starts.
            Preferences.DeleteAll();
            Preferences.Save();
        }
        // Set equality demands that 40 seeds hit each split at least once; a split added to the
        // enum is covered without a change here.
        Assert.Equal(Enum.GetValues<ScoresRequiredForWinSplits>().ToHashSet(), seen);
    }

    [Fact]
    public void A_later_run_without_a_stored_variant_takes_the_defaults()
    {
        Run();
        // Only the variants are deleted. The launch mark stays, and that makes the next run take
        // the defaults rather than draw.
        Preferences.DeleteKey(ABVariables.SCORES_FOR_WIN_KEY);
        Preferences.DeleteKey(ABVariables.SCORE_DISPLAY_MODE_KEY);
        Preferences.Save();

        var later = Run();

        Assert.Equal(ScoresRequiredForWinSplits.Score3, later.ScoresRequiredForWin);
        Assert.Equal(ScoreDisplayMode.Footballs, later.ScoreDisplayMode);
        Assert.Equal(3, MatchType.Medium.TouchdownsRequiredForWin);
        // The default is also written back, so the following run finds a stored variant.
        Assert.Equal("Score3", Preferences.GetString(ABVariables.SCORES_FOR_WIN_KEY));
        Assert.True(later.IsStaminaEnabled);
        Assert.False(later.EnableTutorialDialog);
        Assert.Same(later, ABVariablesService.Current);
    }

    /// <summary>
    /// Stored text must be the name of a variant: "4" is rejected although Enum.TryParse would
    /// accept it as a number.
    /// </summary>
    [Theory]
    [InlineData("Score9")]
    [InlineData("4")]
    [InlineData("score4")]
    [InlineData("")]
    public void A_stored_variant_that_is_no_name_is_replaced_by_the_default_with_a_warning(string stored)
    {
        Run();
        Preferences.SetString(ABVariables.SCORES_FOR_WIN_KEY, stored);
        Preferences.Save();

        var later = Run();

        Assert.Equal(ScoresRequiredForWinSplits.Score3, later.ScoresRequiredForWin);
        Assert.Equal("Score3", Preferences.GetString(ABVariables.SCORES_FOR_WIN_KEY));
        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ScoresForWin '" + stored + "'"));
    }

    [Fact]
    public void Kept_scene_values_are_applied_as_they_stand()
    {
        var variables = new GameObject("ABVariables").AddComponent<ABVariables>();
        variables.KeepSceneValues = true;
        variables.ScoresRequiredForWin = ScoresRequiredForWinSplits.Score6;
        variables.ScoreDisplayMode = ScoreDisplayMode.Points;

        variables.Assign();

        Assert.Equal(6, MatchType.Easy.TouchdownsRequiredForWin);
        Assert.Equal(ScoreDisplayMode.Points, ABVariablesService.Current.ScoreDisplayMode);
        // Values kept from the scene are applied but not stored, so they do not become the
        // installation's variants.
        Assert.False(Preferences.HasKey(ABVariables.SCORES_FOR_WIN_KEY));
    }

    [Fact]
    public void The_variants_draw_from_the_engine_random_source_without_reseeding_it()
    {
        _host.Dispose();
        _host = new HeadlessHost(new HeadlessOptions { Seed = 11 });
        // The first run's two draws.
        _ = Rng.Value;
        _ = Rng.Value;
        // Third value of seed 11, after the two the variants use up. An extra draw or a reseed in
        // Assign, in Analytics or during the three steps would shift the value compared at the
        // end.
        float expected = Rng.Value;

        _host.Dispose();
        _host = new HeadlessHost(new HeadlessOptions { Seed = 11 });
        new GameObject("ABVariables").AddComponent<ABVariables>().Assign();
        var analytics = new GameObject("Analytics").AddComponent<Analytics>();
        analytics.Begin(new RecordingAnalyticsSink(), null, clearPreferences: false);
        _host.Step(3);

        Assert.Equal(expected, Rng.Value);
    }
}
