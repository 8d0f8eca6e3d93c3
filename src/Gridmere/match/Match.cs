using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The controller of one match: the play cycle (line up, snap, play, end of play, pause), downs, the line of
/// scrimmage and the first-down line, touchdowns, turnovers on downs, the play clock that snaps the ball by
/// itself, and the end of the match. It moves nobody; players and the ball call in when a play starts or ends,
/// and every change is announced on the event streams below, synchronously, in subscription order.
/// </summary>
public sealed partial class Match : Behaviour
{
    /// <summary>The pause between the end of a play and the preparation of the next.</summary>
    public const float PAUSE_AFTER_PLAY = 1.5f;

    /// <summary>How long the decided match stays on screen before the menus return.</summary>
    public const float GAME_OVER_DELAY = 3f;

    private const float MAX_START_FROM_GOAL_LINE = 45f;

    private static Match? _inst;

    private readonly Subject<PlayStageEnum> _onPlayStageChange = new();
    private readonly Subject<Unit> _onBeforePreLiningUp = new();
    private readonly Subject<Unit> _onAfterLinedUp = new();
    private readonly Subject<Unit> _onAfterHike = new();
    private readonly Subject<PlayEndReasonEnum> _onBeforePlayEnd = new();
    private readonly Subject<PlayEndReasonEnum> _onAfterPlayEnd = new();
    private readonly Subject<Unit> _onFirstDown = new();
    private readonly Subject<Unit> _onTouchdown = new();
    private readonly Subject<Unit> _onTurnoverOnDowns = new();
    private readonly Subject<bool> _onGameOver = new();
    private readonly Subject<RunningYardageEvent> _onRunningYardage = new();
    private readonly Subject<PassingCompletionEvent> _onPassingYardage = new();
    private readonly ReactiveProperty<float> _playClock = new(0f);

    private PlayStageEnum _playStage = PlayStageEnum.Timeout;
    private bool _settingStage;
    private bool _gameOver;
    private bool _isPrimary;
    private float _timeUntilNextPlay;
    private PlayEndReasonEnum _lastPlayEndReason = PlayEndReasonEnum.Tackled;
    private Stage? _stage;
    private MatchType? _rules;
    private AudioSource? _audio;

    static Match()
    {
        EngineReset.Register(() => _inst = null);
    }

    /// <summary>The match of the loaded match scene.</summary>
    public static Match Inst => _inst ?? throw new EngineException("no match instance");

    /// <summary>True while a match scene is running.</summary>
    public static bool Exists => _inst != null;

    // ---- events ----

    public Observable<PlayStageEnum> OnPlayStageChange => _onPlayStageChange;
    public Observable<Unit> OnBeforePreLiningUp => _onBeforePreLiningUp;
    public Observable<Unit> OnAfterLinedUp => _onAfterLinedUp;
    public Observable<Unit> OnAfterHike => _onAfterHike;
    public Observable<PlayEndReasonEnum> OnBeforePlayEnd => _onBeforePlayEnd;
    public Observable<PlayEndReasonEnum> OnAfterPlayEnd => _onAfterPlayEnd;
    public Observable<Unit> OnFirstDown => _onFirstDown;
    public Observable<Unit> OnTouchdown => _onTouchdown;
    public Observable<Unit> OnTurnoverOnDowns => _onTurnoverOnDowns;
    public Observable<bool> OnGameOver => _onGameOver;
    public Observable<RunningYardageEvent> OnRunningYardage => _onRunningYardage;
    public Observable<PassingCompletionEvent> OnPassingYardage => _onPassingYardage;

    // ---- state ----

    /// <summary>Where the next play starts, in yards along the field.</summary>
    public float LineOfScrimmage { get; private set; }

    /// <summary>1 to 4.</summary>
    public int Down { get; private set; } = 1;

    /// <summary>The y of the first-down line.</summary>
    public float FirstDown { get; private set; }

    /// <summary>Seconds left before the ball is snapped by itself.</summary>
    public ReadOnlyReactiveProperty<float> PlayClock => _playClock;

    public bool PlayClockPaused { get; private set; }

    public float TimeUntilNextPlay => _timeUntilNextPlay;

    public PlayEndReasonEnum LastPlayEndReason => _lastPlayEndReason;

    public bool IsGameOver => _gameOver;

    public Stage Stage => _stage ?? throw new EngineException("the match has not started");

    public MatchType MatchType => _rules ?? throw new EngineException("the match has not started");

    /// <summary>The side the user plays; always the offense.</summary>
    public Team UserTeam => Team.Get(Stage.User1HomeAway);

    public float StartingFieldPosition => Math.Clamp(
        Team.Offense.Direction * MatchType.StartingDistanceFromGoal, -MAX_START_FROM_GOAL_LINE, MAX_START_FROM_GOAL_LINE);

    public float YardsToFirst => (FirstDown - LineOfScrimmage) * Team.Offense.Direction;

    private static MatchConstants Constants =>
        MatchConstants.Inst ?? throw new EngineException("the match scene has no match constants");

    /// <summary>
    /// Changing the stage announces it; the order is fixed: the stage's own actions, then
    /// <see cref="OnPlayStageChange"/>, then the follow-up event. No observer may change it from inside.
    /// </summary>
    public PlayStageEnum PlayStage
    {
        get => _playStage;
        set
        {
            if (_settingStage)
                throw new EngineException("connot set play stage before the previous play stage signal has finished sending");
            _settingStage = true;
            try
            {
                _playStage = value;
                if (value == PlayStageEnum.PreLiningUp)
                {
                    _onBeforePreLiningUp.OnNext(Unit.Default);
                    _playClock.Value = Constants.PlayClockTotal;
                    Team.Offense.HasPosession = true;
                    Field.Inst.ShowDownMarker();
                }
                else if (value == PlayStageEnum.InPlay)
                {
                    Field.Inst.HideDownMarker();
                }
                _onPlayStageChange.OnNext(value);
                if (value == PlayStageEnum.LinedUp) _onAfterLinedUp.OnNext(Unit.Default);
            }
            finally
            {
                _settingStage = false;
            }
        }
    }

    // ---- operations ----

    /// <summary>The snap: the play starts. Only a lined-up play can start.</summary>
    public void StartPlay()
    {
        if (_playStage != PlayStageEnum.LinedUp)
            throw new EngineException("Must be in lined up stage before starting play");
        PlayStage = PlayStageEnum.InPlay;
        _onAfterHike.OnNext(Unit.Default);
    }

    /// <summary>First down line 10 yards ahead of the line of scrimmage, but never beyond the goal line.</summary>
    public void UpdateFirstDown()
    {
        float a = Field.EndZoneStart(Team.home.Direction);
        float b = Field.EndZoneStart(Team.away.Direction);
        FirstDown = Math.Clamp(LineOfScrimmage + Team.Offense.Direction * 10f, Math.Min(a, b), Math.Max(a, b));
    }

    public void ForceLineOfScrimmage(float y) => LineOfScrimmage = y;

    public void ForceDown(int down) => Down = down;

    public void PauseForTutorial() => PlayClockPaused = true;

    public void ResumeForTutorial() => PlayClockPaused = false;

    public void RecordRunningYardage(Player runner, float yards) =>
        _onRunningYardage.OnNext(new RunningYardageEvent(runner, yards));

    public void RecordPassingYardage(Player thrower, Player catcher, float yards) =>
        _onPassingYardage.OnNext(new PassingCompletionEvent(thrower, catcher, yards));

    // ---- lifecycle ----

    protected override void Awake()
    {
        if (_inst != null) throw new EngineException("already a match instance");
        _inst = this;
        _isPrimary = true;
        _audio = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (!_isPrimary) return;
        if (_inst == this) _inst = null;
        _onPlayStageChange.Dispose();
        _onBeforePreLiningUp.Dispose();
        _onAfterLinedUp.Dispose();
        _onAfterHike.Dispose();
        _onBeforePlayEnd.Dispose();
        _onAfterPlayEnd.Dispose();
        _onFirstDown.Dispose();
        _onTouchdown.Dispose();
        _onTurnoverOnDowns.Dispose();
        _onGameOver.Dispose();
        _onRunningYardage.Dispose();
        _onPassingYardage.Dispose();
        _playClock.Dispose();
    }
}
