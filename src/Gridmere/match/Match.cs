using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The controller of one match: the play cycle (line up, snap, play, end of play, pause), downs, the line of
/// scrimmage and the first-down line, touchdowns, turnovers on downs, the play clock that snaps the ball by
/// itself, and the end of the match. It moves nobody; players and the ball call in when a play starts or ends,
/// and every change is announced on the event streams below, synchronously, in subscription order. What the
/// viewers see and hear of it (field words, HUD messages, the referee) follows those streams.
/// </summary>
public sealed class Match : Behaviour
{
    /// <summary>The pause between the end of a play and the preparation of the next.</summary>
    public const float PAUSE_AFTER_PLAY = 1.5f;

    /// <summary>How long the decided match stays on screen before the menus return.</summary>
    public const float GAME_OVER_DELAY = 3f;

    private const float MAX_START_FROM_GOAL_LINE = 45f;
    // Where a play ended over the goal line without a score is spotted: a yard short of it.
    private const float LAST_SPOT_BEFORE_GOAL = 1f;

    private static Match? _inst;

    private readonly Subject<PlayStageEnum> _onPlayStageChange = new();
    private readonly Subject<Unit> _onBeforePreLiningUp = new();
    private readonly Subject<Unit> _onAfterLinedUp = new();
    private readonly Subject<Unit> _onAfterHike = new();
    private readonly Subject<PlayEndReasonEnum> _onBeforePlayEnd = new();
    private readonly Subject<PlayEndReasonEnum> _onAfterPlayEnd = new();
    private readonly Subject<Vector2> _onFirstDown = new();
    private readonly Subject<Unit> _onTouchdown = new();
    private readonly Subject<Vector2> _onAfterTouchdown = new();
    private readonly Subject<PlayResultEnum> _onPlayResult = new();
    private readonly Subject<PassResolvedEvent> _onPassResolved = new();
    private readonly Subject<LootDroppedEvent> _onLootDropped = new();
    private readonly Subject<Unit> _onAfterPreLiningUp = new();
    private readonly Subject<Unit> _onHandingBack = new();
    private readonly ReactiveProperty<MatchIntroPhase> _introPhase = new(MatchIntroPhase.Waiting);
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
    private int _camerasToSweep;
    private IDisposable? _gameOverTimer;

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
    /// <summary>A first down, with the spot where the play ended.</summary>
    public Observable<Vector2> OnFirstDown => _onFirstDown;
    public Observable<Unit> OnTouchdown => _onTouchdown;
    /// <summary>The touchdown is recorded and the next drive set up: the spot in the end zone where it is shown.</summary>
    public Observable<Vector2> OnAfterTouchdown => _onAfterTouchdown;
    /// <summary>Every ended play's result as the referee calls it, before the downs move on.</summary>
    public Observable<PlayResultEnum> OnPlayResult => _onPlayResult;
    /// <summary>A pass came down at its receiver: caught or deflected, before the play goes on or ends.</summary>
    public Observable<PassResolvedEvent> OnPassResolved => _onPassResolved;
    /// <summary>A touchdown dropped loot on the field.</summary>
    public Observable<LootDroppedEvent> OnLootDropped => _onLootDropped;
    /// <summary>The next play is being prepared, after its stage change and before the last play's ball leaves.</summary>
    public Observable<Unit> OnAfterPreLiningUp => _onAfterPreLiningUp;
    /// <summary>The decided match is about to record its result and hand back to the menus.</summary>
    public Observable<Unit> OnHandingBack => _onHandingBack;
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

    /// <summary>The start of the match: waiting, the cameras' sweep, then done.</summary>
    public ReadOnlyReactiveProperty<MatchIntroPhase> IntroPhase => _introPhase;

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

    /// <summary>The ball reports how a pass came down, before its consequences.</summary>
    public void RecordPassResult(Player receiver, Vector2 at, PassOutcomeEnum outcome) =>
        _onPassResolved.OnNext(new PassResolvedEvent(receiver, at, outcome));

    // ---- lifecycle ----

    protected override void Awake()
    {
        if (_inst != null) throw new EngineException("already a match instance");
        _inst = this;
        _isPrimary = true;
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
        _onAfterTouchdown.Dispose();
        _onPlayResult.Dispose();
        _onPassResolved.Dispose();
        _onLootDropped.Dispose();
        _onAfterPreLiningUp.Dispose();
        _onHandingBack.Dispose();
        _introPhase.Dispose();
        _onTurnoverOnDowns.Dispose();
        _onGameOver.Dispose();
        _onRunningYardage.Dispose();
        _onPassingYardage.Dispose();
        _playClock.Dispose();
    }

    // ---- the start of the match and the play cycle, frame by frame ----

    protected override void Start()
    {
        if (!_isPrimary) return;
        Time.TimeScale = Constants.EffectiveTimeScale;

        _stage = MatchLaunchParams.Inst.Stage ?? throw new EngineException("no stage to play");
        _rules = _stage.MatchType;
        Team.SetOffense(UserTeam);
        Team.SetTeamWithPositiveDirection(Team.home);

        Down = 1;
        LineOfScrimmage = StartingFieldPosition;
        UpdateFirstDown();
        PlayStage = PlayStageEnum.Timeout;

        var cameras = UiScreenSplitter.Inst.GameCameras;
        _camerasToSweep = cameras.Count;
        bool skip = Constants.SkipIntros;
        if (!skip) _introPhase.Value = MatchIntroPhase.Sweeping;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (skip)
            {
                camera.InnerCamera.Enabled = true;
                PlayStage = PlayStageEnum.AfterPlay;
                camera.UpdatePosition();
            }
            else
            {
                camera.PlayIntroAnimation(OnSweepComplete);
            }
        }
        if (skip) _introPhase.Value = MatchIntroPhase.Skipped;

        Field.Inst.PlayIntroEffect(0.4f);
    }

    private void OnSweepComplete(GameCamera camera)
    {
        camera.InnerCamera.Enabled = true;
        if (--_camerasToSweep > 0) return;
        var cameras = UiScreenSplitter.Inst.GameCameras;
        for (int i = 0; i < cameras.Count; i++) PlayStage = PlayStageEnum.AfterPlay;
        _introPhase.Value = MatchIntroPhase.Swept;
    }

    protected override void Update()
    {
        if (!_isPrimary || _gameOver || _stage == null) return;
        float dt = Time.DeltaTime;
        if (!PlayClockPaused) _playClock.Value -= dt;
        _timeUntilNextPlay -= dt;

        switch (_playStage)
        {
            case PlayStageEnum.PreLiningUp:
                Football.Create(new Vector3(0f, LineOfScrimmage, 0f));
                PlayStage = PlayStageEnum.LiningUp;
                break;
            case PlayStageEnum.LiningUp:
                PlayStage = PlayStageEnum.LinedUp;
                break;
            case PlayStageEnum.AfterPlay:
                if (_timeUntilNextPlay <= 0f)
                {
                    _onAfterPlayEnd.OnNext(_lastPlayEndReason);
                    PlayStage = PlayStageEnum.PreLiningUp;
                    _onAfterPreLiningUp.OnNext(Unit.Default);
                    Football.DestroyCurrent();
                }
                break;
        }

        if (_playStage == PlayStageEnum.LinedUp && _playClock.CurrentValue <= 0f) SnapOnPlayClock();
    }

    /// <summary>The play clock ran out: the ball goes to the quarterback, or to the first player without one.</summary>
    private void SnapOnPlayClock()
    {
        var holder = Football.Inst?.player;
        if (holder == null)
        {
            // Nobody lined up on the ball (no centre placed): there is nothing to snap.
            return;
        }
        var offense = Team.Offense;
        var receiver = offense.Player(PlayerCategory.Quarterback) ?? offense.PlayerFirst;
        holder.Passing.HikeBall(receiver);
    }

    // ---- the end of a play: downs, first downs, safeties, turnovers, touchdowns and the end of the match ----

    /// <summary>
    /// Ends the play in progress. Only the first ending of a play counts; after the match is decided nothing does.
    /// </summary>
    public void EndPlay(PlayEndReasonEnum reason, Vector2 position)
    {
        if (_playStage != PlayStageEnum.InPlay || _gameOver) return;
        _lastPlayEndReason = reason;
        _onBeforePlayEnd.OnNext(reason);

        var offense = Team.Offense;
        bool safety = Team.WithPosession == offense && Field.IsInTagetEndZone(Team.Defense, position);
        _timeUntilNextPlay = PAUSE_AFTER_PLAY;

        if (Constants.RestartAfterEachPlay)
        {
            UpdateFirstDown();
        }
        else
        {
            ApplyResult(reason, position, safety);
            CheckEndOfMatch();
        }
        PlayStage = PlayStageEnum.AfterPlay;
    }

    private void ApplyResult(PlayEndReasonEnum reason, Vector2 position, bool safety)
    {
        if (reason == PlayEndReasonEnum.Touchdown)
        {
            ProcessTouchdown();
            return;
        }
        if (safety)
        {
            // A failed drive like any other: the next one starts afresh from the starting position.
            UserTeam.Drives.RecordDriveFailed();
            _onPlayResult.OnNext(PlayResultEnum.Turnover);
            Down = 1;
            LineOfScrimmage = StartingFieldPosition;
            UpdateFirstDown();
            return;
        }
        if (reason is PlayEndReasonEnum.Tackled or PlayEndReasonEnum.OutOfBounds) LineOfScrimmage = SpotShortOfGoal(position.Y);

        if (YardsToFirst <= 0f && MatchType.EnableFirstDowns)
        {
            _onPlayResult.OnNext(PlayResultEnum.FirstDown);
            Down = 1;
            UpdateFirstDown();
            _onFirstDown.OnNext(position);
        }
        else if (Down == 4)
        {
            Team.Offense.Drives.RecordDriveFailed();
            _onPlayResult.OnNext(PlayResultEnum.Turnover);
            Down = 1;
            LineOfScrimmage = StartingFieldPosition;
            UpdateFirstDown();
            _onTurnoverOnDowns.OnNext(Unit.Default);
        }
        else
        {
            _onPlayResult.OnNext(PlayResultEnum.NextDown);
            Down++;
        }
    }

    /// <summary>Scores a touchdown for the team with the ball and sets up the next drive.</summary>
    public void ProcessTouchdown()
    {
        _onPlayResult.OnNext(PlayResultEnum.Touchdown);
        _onTouchdown.OnNext(Unit.Default);

        var scorer = Team.WithPosession;
        scorer.Drives.RecordDriveSuccess();
        var ball = Football.Inst;
        Vector2 ballPosition = ball != null ? ball.FocalPosition : new Vector2(0f, LineOfScrimmage);
        var dropped = scorer.Loot.SpawnLootForTouchdown();
        _onLootDropped.OnNext(new LootDroppedEvent(scorer, dropped, ballPosition));
        Field.Inst.TouchDownEffect(scorer);

        Down = 1;
        LineOfScrimmage = StartingFieldPosition;
        UpdateFirstDown();
        _onAfterTouchdown.OnNext(new Vector2(ballPosition.X, Field.DestinationEndZoneCenter(scorer).Y));
    }

    /// <summary>
    /// A play ended without a score never puts the ball on or over the goal line the offense attacks (a tackler
    /// standing in the end zone brought the carrier down short of it): the next play then starts a yard short of it.
    /// </summary>
    private static float SpotShortOfGoal(float y)
    {
        int direction = Team.Offense.Direction;
        float goalLine = Field.EndZoneStart(direction);
        return (y - goalLine) * direction >= 0f ? goalLine - direction * LAST_SPOT_BEFORE_GOAL : y;
    }

    private void CheckEndOfMatch()
    {
        var user = UserTeam;
        if (user.Drives.SuccessfulDrives < MatchType.TouchdownsRequiredForWin && user.Drives.FailedDrives <= TeamDrives.FailedDrivesAllowed)
            return;
        // The tutorial's script decides when it ends.
        if (MatchType.IsTutorial) return;

        _gameOver = true;
        bool won = user.Drives.SuccessfulDrives >= MatchType.TouchdownsRequiredForWin;
        _onGameOver.OnNext(won);
        _gameOverTimer = Observable.Timer(TimeSpan.FromSeconds(GAME_OVER_DELAY))
            .Subscribe((match: this, won), static (_, s) => s.match.HandBack(s.won))
            .AddTo(this);
    }

    private void HandBack(bool won)
    {
        _gameOverTimer = null;
        // Loot still flying to the counter belongs to the result: its viewers land it now.
        _onHandingBack.OnNext(Unit.Default);
        var user = UserTeam;
        UserTeamData.Results.RecordStageCompletion(Stage, user.Formation, won, new Inventory(user.Loot.LootAcquired));
        // On disk at once: a window closed before the menus process the result must not lose it.
        var launcher = Launcher.Inst;
        launcher.SaveTeam();
        launcher.LaunchMenus();
    }

    private static TeamData UserTeamData => TeamManager.Selected ?? throw new EngineException("no team selected");
}
