using System.Globalization;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Sessions, play time and the game's events, handed to the analytics service. A session runs while the window
/// has the focus; errors in the engine's log are reported too. Installed as the game's event sender
/// (<see cref="AnalyticsService"/>) once begun. It never touches the engine's random source.
/// </summary>
public sealed class Analytics : RunLongSingleton<Analytics>, IAnalytics
{
    public const string API_KEY_SETTING = "GRIDMERE_ANALYTICS_KEY";
    public const string LOGGED_MINUTES_KEY = "hasLoggedPlayingMins";
    public const string TIME_PLAYED_KEY = "totalTimePlayed";
    public const string INITIAL_LAUNCH_KEY = "initialLaunchDateTime";
    public const string DATE_FORMAT = "yyyy-MM-ddTHH:mm:ss";

    private IAnalyticsSink? _sink;
    private bool _isFirstRun;
    private bool _isSessionOpen;
    private float _timeRunning;

    public static Analytics? Inst => Current;

    /// <summary>The largest square number of minutes reached: 1, 4, 9, 16, ...</summary>
    public int LastLoggedMinutes { get; private set; }

    /// <summary>The first launch of this installation, UTC.</summary>
    public DateTime InitialLaunchDate { get; private set; }

    /// <summary>Seconds played in this installation, over every run.</summary>
    public float TotalTimePlayed => _timeRunning;

    /// <summary>No launch had been logged in this installation when this run began.</summary>
    public bool IsFirstRun => _isFirstRun;

    /// <summary>The app's version as reported, with "_dev" in a debug build.</summary>
    public static string VersionName
    {
        get
        {
            var version = typeof(Analytics).Assembly.GetName().Version ?? new Version(0, 0);
            string name = version.ToString(3);
#if DEBUG
            name += "_dev";
#endif
            return name;
        }
    }

    /// <summary>
    /// Starts the service: forgets every preference first when <paramref name="clearPreferences"/> (a synthetic
    /// launch), hands the sink the key and the version, reports the log's errors, opens a session and loads the
    /// stored play time.
    /// </summary>
    public void Begin(IAnalyticsSink sink, string? apiKey, bool clearPreferences)
    {
        // A second copy has removed itself; the first one keeps the sessions.
        if (Current != this) return;
        _sink = sink;
        if (clearPreferences)
        {
            Preferences.DeleteAll();
            Preferences.Save();
        }
        _isFirstRun = ABVariables.IsFirstRun;
        Deliver(static (s, key) => s.Initialize(key, VersionName), apiKey);
        Log.ErrorSink = ReportError;
        Application.FocusChanged += OnFocusChanged;
        Application.Quitting += OnQuitting;
        StartSession();

        LastLoggedMinutes = Preferences.GetInt(LOGGED_MINUTES_KEY);
        _timeRunning = Preferences.GetFloat(TIME_PLAYED_KEY);
        InitialLaunchDate = ReadInitialLaunchDate();
        AnalyticsService.Current = this;
    }

    /// <summary>On the first run: the launch, with the variants drawn and the version, and the mark that it was logged.</summary>
    protected override void Start()
    {
        if (_sink == null || !_isFirstRun) return;
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        if (ABVariables.Inst is { } variables)
            foreach (var (key, value) in variables.Values) parameters[key] = value;
        parameters["version"] = VersionName;
        LogEvent("Application:First_Launch", parameters);
        Preferences.SetInt(ABVariables.HAS_RUN_APP, 1);
        Preferences.Save();
    }

    protected override void Update()
    {
        if (_sink == null) return;
        _timeRunning += Time.UnscaledDeltaTime;
        LastLoggedMinutes = SquareMinutesReached(LastLoggedMinutes, _timeRunning);
    }

    protected override void OnReleased()
    {
        Application.FocusChanged -= OnFocusChanged;
        Application.Quitting -= OnQuitting;
        if (Log.ErrorSink == ReportError) Log.ErrorSink = null;
        if (AnalyticsService.Current == this) AnalyticsService.Current = NoAnalytics.Instance;
    }

    /// <summary>
    /// <paramref name="lastLogged"/> advanced square by square while the largest square number of minutes not above
    /// the minutes played is beyond it.
    /// </summary>
    public static int SquareMinutesReached(int lastLogged, float secondsPlayed)
    {
        int root = (int)MathF.Sqrt(MathF.Floor(secondsPlayed / 60f));
        int reached = root * root;
        while (reached > lastLogged)
        {
            int next = (int)MathF.Sqrt(lastLogged) + 1;
            lastLogged = next * next;
        }
        return lastLogged;
    }

    public void LogEvent(string eventName, string result)
    {
        string name = eventName + ":" + result;
        Log.Info(name);
        Deliver(static (s, n) => s.LogEvent(n, null), name);
    }

    public void LogEvent(string category, string eventName, string result) => LogEvent(category + ":" + eventName, result);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
        => Deliver(static (s, e) => s.LogEvent(e.eventName, e.parameters), (eventName, parameters));

    /// <summary>The progression event of a first win of a stage, with the losses before it.</summary>
    public void LogCompletion(Stage stage, bool isWin, bool hasWon, int prevLosses)
    {
        if (!isWin || hasWon) return;
        LogEvent(CompletionReport.EventName(stage), new Dictionary<string, string>(1, StringComparer.Ordinal)
        {
            ["prevLosses"] = prevLosses.ToString(CultureInfo.InvariantCulture),
        });
    }

    /// <summary>Writes the three play-time values to the preferences.</summary>
    public void StoreValues()
    {
        Preferences.SetInt(LOGGED_MINUTES_KEY, LastLoggedMinutes);
        Preferences.SetFloat(TIME_PLAYED_KEY, _timeRunning);
        Preferences.SetString(INITIAL_LAUNCH_KEY, InitialLaunchDate.ToString(DATE_FORMAT, CultureInfo.InvariantCulture));
        Preferences.Save();
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            StartSession();
            return;
        }
        StoreValues();
        EndSession();
    }

    private void OnQuitting()
    {
        StoreValues();
        EndSession();
    }

    private void StartSession()
    {
        if (_isSessionOpen) return;
        _isSessionOpen = true;
        Deliver(static (s, _) => s.StartSession(), 0);
    }

    private void EndSession()
    {
        if (!_isSessionOpen) return;
        _isSessionOpen = false;
        Deliver(static (s, _) => s.EndSession(), 0);
    }

    // Errors and exceptions of the log; a report that fails becomes an event instead.
    private void ReportError(string message, Exception? exception)
    {
        if (_sink == null) return;
        try
        {
            _sink.ReportError(message, message);
        }
        catch (Exception failure)
        {
            LogEvent("onError error", new Dictionary<string, string>(1, StringComparer.Ordinal) { ["message"] = message + ":" + failure.Message });
        }
    }

    // A failed delivery is a warning, never an error: an error would be reported to the same broken service.
    private void Deliver<T>(Action<IAnalyticsSink, T> call, T argument)
    {
        if (_sink == null) return;
        try
        {
            call(_sink, argument);
        }
        catch (Exception failure)
        {
            Log.Warning("analytics could not be delivered: " + failure.Message);
        }
    }

    private static DateTime ReadInitialLaunchDate()
    {
        string stored = Preferences.GetString(INITIAL_LAUNCH_KEY);
        if (DateTime.TryParseExact(stored, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return date;
        var now = DateTime.UtcNow;
        return new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second, DateTimeKind.Unspecified);
    }
}
