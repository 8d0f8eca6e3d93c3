using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The script of the tutorial match: five phases, each a series of plays that repeats until the user scores the
/// way the phase teaches, then the completion that names his team. It steers the match through its streams:
/// down and line reset before every play, the play clock held or released, routes forced onto pointers, a
/// defender given a task, time slowed. All of it lives in subscriptions owned here and dropped with the component.
/// </summary>
public sealed partial class TutorialScreen : Behaviour
{
    public const string CATEGORY = "Tutorial";
    public const int PHASES = 5;
    public const float LONG_TEXT = 500f;

    private static TutorialScreen? _inst;

    // The running phase's subscriptions, and the current play's.
    private readonly CompositeDisposable _phase = new();
    private readonly CompositeDisposable _play = new();
    // The match may prepare its first play in the frame the tutorial starts, before the tutorial's first look.
    private readonly Subject<Unit> _missedPlayStart = new();
    private int _phaseNumber;
    private bool _finished;

    static TutorialScreen()
    {
        EngineReset.Register(() => _inst = null);
    }

    /// <summary>The tutorial of the loaded match scene, or none.</summary>
    public static TutorialScreen? Inst => _inst != null && !_inst.IsDestroyed ? _inst : null;

    public HudRoot? _hudRoot { get; set; }

    public Overlays? _overlays { get; set; }

    /// <summary>The user's touch input; player 1's when the scene sets none.</summary>
    public InputManager? UserInput { get; set; }

    /// <summary>1 to 5 while a phase runs, 6 in the completion, 0 before the first frame.</summary>
    public int Phase => _phaseNumber;

    /// <summary>The phases run in this match, in order.</summary>
    public int PhasesRun { get; private set; }

    /// <summary>The play of the running phase, from 1.</summary>
    public int Attempt { get; private set; }

    /// <summary>What the pointers and texts ask for now.</summary>
    public TutorialCue Cue { get; private set; }

    /// <summary>Counts every change of the cue, so a follower acts once on each.</summary>
    public int CueVersion { get; private set; }

    /// <summary>The player the cue is about.</summary>
    public Player? CuePlayer { get; private set; }

    /// <summary>The field points a <see cref="TutorialCue.DrawRoute"/> pointer traces, first at the player.</summary>
    public IReadOnlyList<Vector2> CueRoute { get; private set; } = Array.Empty<Vector2>();

    /// <summary>The naming screen, once the completion has opened it.</summary>
    public UiNameTeamScreen? NamingScreen { get; private set; }

    /// <summary>Set when the completion is done and the menus are asked for.</summary>
    public bool IsFinished => _finished;

    private HudRoot Hud => _hudRoot ?? throw new EngineException("tutorial without a hud");

    private Overlays Overlays => _overlays ?? throw new EngineException("tutorial without overlays");

    private InputManager TouchInput => UserInput ?? throw new EngineException("tutorial without touch input");

    private static Match Match => Match.Inst;

    private static Team Offense => Team.Offense;

    private static Team Defense => Team.Defense;

    /// <summary>The script for the match scene; it acts from its first frame, after the match's own.</summary>
    public static TutorialScreen Create(HudRoot hud)
    {
        var tutorial = new GameObject("TutorialScreen").AddComponent<TutorialScreen>();
        tutorial._hudRoot = hud;
        tutorial._overlays = hud.Overlays;
        return tutorial;
    }

    protected override void Awake() => _inst = this;

    protected override void Start()
    {
        UserInput ??= UiScreenSplitter.Inst.Player1Input;
        TouchInput.SetHighlightedPlayer(null);
        ResetPlay();
        Match.PauseForTutorial();
        var from = MatchLaunchParams.Inst.TutorialPhase;
        StartPhaseAfter((int)from);
        if (Match.PlayStage == PlayStageEnum.PreLiningUp) _missedPlayStart.OnNext(Unit.Default);
    }

    protected override void Update()
    {
        WatchCutPoint();
        // The naming screen sits in the match's display, where no menu root reads Enter for it.
        if (NamingScreen is { IsShown: true } naming && Input.GetKeyDown(Key.Enter)) naming.ConfirmAction?.Press();
    }

    protected override void OnDestroy()
    {
        _play.Dispose();
        _phase.Dispose();
        _missedPlayStart.Dispose();
        if (_inst == this) _inst = null;
    }

    /// <summary>Down 1 from the starting line, the play clock stopped, no info texts.</summary>
    public void ResetPlay()
    {
        _play.Clear();
        ClearCue();
        var match = Match;
        match.ForceDown(1);
        match.ForceLineOfScrimmage(match.StartingFieldPosition);
        match.UpdateFirstDown();
        match.PauseForTutorial();
        Hud.HideInfoText();
    }

    /// <summary>Fires at every play start with the running attempt number, after <see cref="ResetPlay"/>.</summary>
    public Observable<int> ObservePlayStarts()
    {
        int attempt = 0;
        return Match.OnBeforePreLiningUp.Merge(_missedPlayStart).Select(_ =>
        {
            ResetPlay();
            return ++attempt;
        });
    }

    // Phase k runs when the start phase is at most k − 1; the completion always runs.
    private void StartPhaseAfter(int done)
    {
        _phase.Clear();
        _play.Clear();
        ClearCue();
        switch (done + 1)
        {
            case 1: RunPhase(1, PhaseOneStart); break;
            case 2: RunPhase(2, PhaseTwoStart); break;
            case 3: RunPhase(3, PhaseThreeStart); break;
            case 4: RunPhase(4, PhaseFourStart); break;
            case 5: RunPhase(5, PhaseFiveStart); break;
            default: RunCompletion(); break;
        }
    }

    private void RunPhase(int number, Action<int> onPlayStart)
    {
        _phaseNumber = number;
        PhasesRun++;
        ObservePlayStarts().Subscribe(attempt =>
        {
            Attempt = attempt;
            Log(number, "Launch");
            onPlayStart(attempt);
        }).AddTo(_phase);
    }

    // The phase is done: the next starts with the next play start (or the completion at once).
    private void PhaseDone() => StartPhaseAfter(_phaseNumber);

    /// <summary>The phases other than the third watch the end of the pause after the play.</summary>
    private void OnPauseAfterPlay(Action<PlayEndReasonEnum> onEnd)
    {
        int number = _phaseNumber;
        Match.OnAfterPlayEnd.Take(1).Subscribe(reason =>
        {
            Log(number, "End_" + reason);
            onEnd(reason);
        }).AddTo(_play);
    }

    private void OnLinedUp(Action action) => Match.OnAfterLinedUp.Take(1).Subscribe(_ => action()).AddTo(_play);

    private void OnSnap(Action action) => Match.OnAfterHike.Take(1).Subscribe(_ => action()).AddTo(_play);

    private Observable<Unit> PlayEnds => Match.OnBeforePlayEnd.Take(1).Select(_ => Unit.Default);

    private void Log(int phase, string result) => AnalyticsService.Current.LogEvent(CATEGORY, PhaseName(phase), result);

    private static string PhaseName(int phase) => phase switch { 1 => "1", 2 => "2", 3 => "3", 4 => "4", _ => "5" };

    private void SetCue(TutorialCue cue, Player? player)
    {
        CueVersion++;
        Cue = cue;
        CuePlayer = player;
        CueRoute = Array.Empty<Vector2>();
    }

    private void ClearCue() => SetCue(TutorialCue.None, null);

    private static Player Quarterback => Offense.Player(PlayerCategory.Quarterback) ?? Offense.PlayerFirst;

    private static Vector3 World(Vector2 field) => new(field, 0f);
}
