/*
 * Checks what Analytics sends to its sink and stores in the preferences: play time, sessions, the
 * first launch, game events and errors from the log. Begin starts ABVariables and Analytics
 * together and runs one frame, after which a test drives the host, the window focus or the log.
 * Results are mostly read from _sink, which records calls in order, while the test for leaked keys
 * uses the JSON sink to get real files. The engine and the data folder are new for each test.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The test on written files and the log searches for this exact text, so it must not occur
    /// there for another reason.
    /// </summary>
    private const string KEY = "K3YK3YK3YK3YK3YK3YK3";

    private readonly TempDataFolder _data = new();
    private readonly HeadlessHost _host = new();
    private readonly RecordingAnalyticsSink _sink = new();

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }

    private Analytics Begin(bool clearPreferences = false, IAnalyticsSink? sink = null)
    {
        var variables = new GameObject("ABVariables").AddComponent<ABVariables>();
        var analytics = new GameObject("Analytics").AddComponent<Analytics>();
        // Analytics begins before the variants are assigned, so preferences it is asked to clear
        // are gone before ABVariables reads them. The step then lets both run for a frame.
        analytics.Begin(sink ?? _sink, KEY, clearPreferences);
        variables.Assign();
        _host.Step();
        return analytics;
    }

    /// <summary>
    /// The result is the highest square of whole minutes reached, or lastLogged if the next square
    /// is still ahead. 600 s is 10 minutes and gives 9; 3600 s is 60 minutes and gives 49, since 64
    /// is not reached; 959 s is just short of 16 minutes and stays at 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 59.9f, 0)]
    [InlineData(0, 60f, 1)]
    [InlineData(1, 239f, 1)]
    [InlineData(1, 240f, 4)]
    [InlineData(0, 600f, 9)]
    [InlineData(9, 959f, 9)]
    [InlineData(0, 3600f, 49)]
    public void The_minute_counter_reaches_each_square_number_in_turn(int lastLogged, float seconds, int expected)
        => Assert.Equal(expected, Analytics.SquareMinutesReached(lastLogged, seconds));

    [Fact]
    public void After_ten_minutes_of_play_the_last_logged_minutes_are_nine_and_survive_the_quit()
    {
        var analytics = Begin();
        // The extra second carries the total safely past 600 s, far below the 960 s at which 16
        // would be logged.
        _host.RunFor(10 * 60 + 1);

        Assert.Equal(9, analytics.LastLoggedMinutes);
        Assert.InRange(analytics.TotalTimePlayed, 600f, 602f);

        Application.Quit();
        // Resetting the preferences first means the values below have to come from what the quit
        // saved.
        Preferences.Reset();
        Assert.Equal(9, Preferences.GetInt(Analytics.LOGGED_MINUTES_KEY));
        Assert.InRange(Preferences.GetFloat(Analytics.TIME_PLAYED_KEY), 600f, 602f);
        Assert.Equal(analytics.InitialLaunchDate.ToString(Analytics.DATE_FORMAT), Preferences.GetString(Analytics.INITIAL_LAUNCH_KEY));
    }

    [Fact]
    public void Sessions_follow_the_windows_focus_and_end_with_the_quit()
    {
        Begin();
        Application.SetFocused(false);
        // Losing focus twice in a row must end the session only once.
        Application.SetFocused(false);
        Application.SetFocused(true);
        Application.Quit();

        Assert.Equal(new[] { "start session", "end session", "start session", "end session" },
            _sink.Calls.Where(c => c.EndsWith("session")));
        Assert.StartsWith("initialize " + Analytics.VersionName, _sink.Calls[0]);
        Assert.Equal(KEY, _sink.ApiKey);
    }

    [Fact]
    public void The_first_run_logs_the_launch_with_the_variants_and_the_version_once()
    {
        var analytics = Begin();

        Assert.True(analytics.IsFirstRun);
        // Single also fails on a second launch event, which covers the "once" in the test's name.
        var launch = Assert.Single(_sink.Events, e => e.Name == "Application:First_Launch");
        Assert.Equal(Analytics.VersionName, launch.Parameters!["version"]);
        Assert.Equal(ABVariables.Inst!.ScoresRequiredForWin.ToString(), launch.Parameters[ABVariables.SCORES_FOR_WIN_KEY]);
        Assert.Equal(ABVariables.Inst.ScoreDisplayMode.ToString(), launch.Parameters[ABVariables.SCORE_DISPLAY_MODE_KEY]);
        Assert.Equal(1, Preferences.GetInt(ABVariables.HAS_RUN_APP));
    }

    [Fact]
    public void A_synthetic_launch_forgets_every_stored_preference_first()
    {
        // Sets up an installation that has already run; unless this is cleared, IsFirstRun would
        // be false.
        Preferences.SetInt(ABVariables.HAS_RUN_APP, 1);
        Preferences.SetString(ABVariables.SCORES_FOR_WIN_KEY, "Score6");
        Preferences.Save();

        var analytics = Begin(clearPreferences: true);

        Assert.True(analytics.IsFirstRun);
        Assert.Contains(_sink.Events, e => e.Name == "Application:First_Launch");
    }

    [Fact]
    public void Every_event_form_reaches_the_service_by_its_joined_name()
    {
        var analytics = Begin();
        // Drops the events of the launch, so the list below holds only what this test logs.
        _sink.Events.Clear();

        analytics.LogEvent("Match", "Quit");
        analytics.LogEvent("Tutorial", "1", "Launch");
        analytics.LogEvent("rate", new Dictionary<string, string> { ["love"] = "True", ["choice"] = "LoveYes_RateYes" });
        var stage = CampaignCatalogue.Current.AllStages(DifficultyEnum.Normal)[1];
        // Only this first win becomes an event. The repeated win and the loss below add none,
        // which is why four names are expected from six calls.
        analytics.LogCompletion(stage, isWin: true, hasWon: false, prevLosses: 2);
        analytics.LogCompletion(stage, isWin: true, hasWon: true, prevLosses: 2);
        analytics.LogCompletion(stage, isWin: false, hasWon: false, prevLosses: 2);

        Assert.Equal(new[] { "Match:Quit", "Tutorial:1:Launch", "rate", "progression:Normal_0_Rookie Circuit:0_Wilmington:1" },
            _sink.Events.Select(e => e.Name));
        Assert.Equal("2", _sink.Events[3].Parameters!["prevLosses"]);
        Assert.Equal("True", _sink.Events[2].Parameters!["love"]);
        Assert.Contains(_host.Logs.Entries, e => e.Message == "Tutorial:1:Launch");
        Assert.Same(analytics, AnalyticsService.Current);
    }

    [Fact]
    public void Errors_in_the_log_are_reported_and_a_failed_report_becomes_an_event()
    {
        Begin();
        // The expected error is announced to the host before it is logged.
        _host.ExpectError("the pitch is flooded");

        Log.Error("the pitch is flooded");
        // From here ReportError throws, and Analytics must catch that and send an event whose
        // message joins the log text and the exception's text with a colon.
        _sink.FailErrorReports = true;
        Log.Error("the pitch is flooded again");

        Assert.Contains("error the pitch is flooded | the pitch is flooded", _sink.Calls);
        var failed = Assert.Single(_sink.Events, e => e.Name == "onError error");
        Assert.Equal("the pitch is flooded again:the service is down", failed.Parameters!["message"]);
    }

    [Fact]
    public void The_api_key_is_never_written_to_the_analytics_file_nor_the_log()
    {
        var analytics = Begin(sink: new JsonLinesAnalyticsSink());
        analytics.LogEvent("Match", "Quit");
        _host.ExpectError("boom");
        Log.Error("boom");
        // Quitting ends the session, which writes the session_end line looked for below.
        Application.Quit();

        var lines = JsonLinesAnalyticsSink.ReadLines();
        Assert.Contains(lines, l => l.Contains("\"Match:Quit\""));
        Assert.Contains(lines, l => l.Contains("\"session_end\""));
        // Looks through every file in the data folder, so the saved preferences are covered as
        // well as the analytics file.
        foreach (var file in Directory.GetFiles(_data.Path))
            Assert.DoesNotContain(KEY, File.ReadAllText(file));
        Assert.DoesNotContain(_host.Logs.Entries, e => e.Message.Contains(KEY));
    }

    [Fact]
    public void A_second_copy_removes_itself_and_the_first_keeps_its_service()
    {
        var analytics = Begin();
        var second = new GameObject("Analytics again").AddComponent<Analytics>();
        var other = new RecordingAnalyticsSink();

        // Asks for cleared preferences on purpose: the second copy must withdraw before acting on
        // it, or the launch mark checked at the end would be lost.
        second.Begin(other, KEY, clearPreferences: true);
        _host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(analytics, Analytics.Inst);
        Assert.Same(analytics, AnalyticsService.Current);
        Assert.Empty(other.Calls);
        Assert.Equal(1, Preferences.GetInt(ABVariables.HAS_RUN_APP));
    }
}
