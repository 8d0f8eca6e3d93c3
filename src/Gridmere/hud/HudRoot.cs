using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The match HUD of one viewer: team names and scores, the score box, the rule messages, the intro panel, the
/// game-over banners, the loot counter, the pause panel and the message boxes. It only listens to the match and
/// the user's drives; it never changes the rules. Built by <see cref="Create"/>.
/// </summary>
public sealed partial class HudRoot : Behaviour
{
    public const float INTRO_DELAY = 0.7f;
    public const float BANNER_OFF_X = 5000f;
    public const float BOUNCE_HEIGHT = 600f;

    private Canvas? _canvas;
    private Team? _userTeam;
    private GameCamera? _gameCamera;
    private Vector2 _referenceResolution = new(1600f, 900f);

    public HudPauseScreen? _pausePanel { get; set; }
    public Button? _pauseButton { get; set; }
    public Func<Transform, HudMessageBox>? _messageBox { get; set; }
    public RectTransform? _messageBoxHolder { get; set; }
    public Overlays? _overlays { get; set; }
    public StageScores? _stageScores { get; set; }
    public IntroVsPanel? _introVsPanel { get; set; }
    public Text? _screenBigMessage { get; set; }
    public Text? _bounceText { get; set; }
    public LootIndicator? _lootIndicator { get; set; }
    public Text? _homeTeamName { get; set; }
    public Text? _awayTeamName { get; set; }
    public HudRunningNumber? _homeTeamScore { get; set; }
    public HudRunningNumber? _awayTeamScore { get; set; }
    public GameObject? _pointScores { get; set; }
    public HudPlayClock? _playClock { get; set; }

    /// <summary>The touch input of this HUD's half of the screen.</summary>
    public InputManager? TouchInput { get; set; }

    /// <summary>The team this HUD belongs to.</summary>
    public Team? Team { get; set; }

    /// <summary>The camera this HUD is shown with; the canvas fills its viewport.</summary>
    public GameCamera? GameCamera
    {
        get => _gameCamera;
        set
        {
            _gameCamera = value;
            if (_canvas == null || value == null) return;
            _canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            _canvas.Camera = value.InnerCamera;
        }
    }

    /// <summary>The reference resolution the HUD canvas is laid out for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            if (_canvas != null) _canvas.ReferenceResolution = value;
        }
    }

    public Canvas Canvas => _canvas ?? throw new EngineException("hud without a canvas");

    public Overlays Overlays => _overlays ?? throw new EngineException("hud without overlays");

    public bool IsIntroVsShown => _introVsPanel != null && _introVsPanel.IsShown;

    public bool IsScoreBoxShown => _stageScores != null && _stageScores.IsActivated && _stageScores.GameObject.ActiveInHierarchy;

    public bool IsPaused => _pausePanel != null && _pausePanel.IsPaused;

    public void ShowIntroVs() => _introVsPanel?.Activate(INTRO_DELAY);

    public void HideIntroVs() => _introVsPanel?.Deactivate();

    public void ShowIntroStart() => _introVsPanel?.ShowStart();

    /// <summary>Slides the score box in with a slot per touchdown needed and per failure shown.</summary>
    public void ShowScoreBox()
    {
        // With running points on screen the box would show the same score twice.
        if (ABVariablesService.Current.ScoreDisplayMode == ScoreDisplayMode.Points || _stageScores == null) return;
        var rules = Rules;
        _stageScores.Activate(rules.TouchdownsRequiredForWin, rules.FailuresAllowed);
    }

    public void ShowInfoText(string text, float duration) => _overlays?.ShowInfoText(text, duration);

    public void HideInfoText() => _overlays?.HideInfoText();

    /// <summary>A message box with one button in the holder, modal for this HUD's input; the stream fires when it is closed.</summary>
    public Observable<Unit> ShowMessageBox(string text, string button)
    {
        var template = _messageBox ?? throw new EngineException("hud without a message box template");
        var holder = _messageBoxHolder ?? throw new EngineException("hud without a message box holder");
        return template(holder).Show(text, button, TouchInput);
    }

    /// <summary>The message boxes showing now.</summary>
    public int MessageBoxCount
    {
        get
        {
            if (_messageBoxHolder == null) return 0;
            int count = 0;
            var children = _messageBoxHolder.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].GameObject.GetComponent<HudMessageBox>() is { IsClosing: false }) count++;
            return count;
        }
    }

    /// <summary>The oldest message box still showing, or none.</summary>
    public HudMessageBox? OpenMessageBox
    {
        get
        {
            if (_messageBoxHolder == null) return null;
            var children = _messageBoxHolder.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].GameObject.GetComponent<HudMessageBox>() is { IsClosing: false } box) return box;
            return null;
        }
    }

    /// <summary>A large text that crosses the screen from right to left.</summary>
    public void ShowScreenText(string text, float duration)
    {
        var banner = _screenBigMessage ?? throw new EngineException("hud without a screen banner");
        var rect = banner.RectTransform;
        banner.Value = text;
        banner.GameObject.SetActive(true);
        Tweens.Kill(rect);
        rect.AnchoredPosition = rect.AnchoredPosition with { X = BANNER_OFF_X };
        Tweens.Sequence()
            .Append(rect.AnchorPosXTo(0f, duration / 2f).SetEase(Ease.OutCubic))
            .Append(rect.AnchorPosXTo(-BANNER_OFF_X, duration / 2f).SetEase(Ease.InCubic))
            .SetTarget(rect);
    }

    /// <summary>A large text that drops, bounces <paramref name="bounces"/> times and fades.</summary>
    public void ShowBounceText(string text, float duration, int bounces)
    {
        var banner = _bounceText ?? throw new EngineException("hud without a bounce banner");
        var rect = banner.RectTransform;
        banner.Value = text;
        banner.Color = banner.Color.WithAlpha(1f);
        banner.GameObject.SetActive(true);
        Tweens.Kill(rect);
        Tweens.Kill(banner);
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = BOUNCE_HEIGHT };
        float half = duration / 2f;
        var sequence = Tweens.Sequence().Append(rect.AnchorPosYTo(0f, half).SetEase(Ease.Linear));
        for (int k = 0; k < bounces; k++)
        {
            float time = MathF.Pow(0.7f, k) * half;
            sequence.Append(rect.AnchorPosYTo(BOUNCE_HEIGHT * MathF.Pow(0.5f, k), time).SetEase(Ease.OutSine))
                .Append(rect.AnchorPosYTo(0f, time).SetEase(Ease.InSine));
        }
        sequence.AppendInterval(1f).Append(banner.FadeTo(0f, 1f)).SetTarget(rect);
    }

    /// <summary>Opens the pause panel (the pause button, or Escape).</summary>
    public void Pause() => _pausePanel?.Activate();

    public void Resume() => _pausePanel?.Resume();

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    // The intro panel, the pause panel and both banners show only when the match or the user asks for them.
    private void HidePanels()
    {
        _introVsPanel?.GameObject.SetActive(false);
        _pausePanel?.GameObject.SetActive(false);
        _screenBigMessage?.GameObject.SetActive(false);
        _bounceText?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        var stage = MatchLaunchParams.Inst.Stage ?? throw new EngineException("no stage to play");
        var rules = stage.MatchType;
        var user = Gridmere.Team.Get(stage.User1HomeAway);
        _userTeam = user;

        // The start of the match may have begun before this HUD's first frame (the second half's HUD is made
        // during the first frame): the phase it is in comes at once.
        Match.Inst.IntroPhase.Subscribe(this, static (phase, hud) => hud.FollowIntro(phase)).AddTo(this);
        HidePanels();
        _messageBoxHolder?.GameObject.SetActive(true);
        _overlays?.GameObject.SetActive(true);

        _lootIndicator?.GameObject.SetActive(rules.EnableLoot);
        if (_lootIndicator != null) _lootIndicator.Team = user;
        _pauseButton?.GameObject.SetActive(!rules.IsTutorial);
        _pauseButton?.OnClick.Subscribe(this, static (_, hud) => hud.Pause()).AddTo(this);

        var opponent = user.Opponent;
        if (_homeTeamName != null)
        {
            _homeTeamName.Value = TeamManager.Selected?.Name.Value ?? "";
            _homeTeamName.Color = Readable(user.Color1);
        }
        if (_awayTeamName != null)
        {
            _awayTeamName.Value = stage.TeamName;
            _awayTeamName.Color = Readable(opponent.Color1);
        }

        bool points = ABVariablesService.Current.ScoreDisplayMode == ScoreDisplayMode.Points;
        _pointScores?.SetActive(points);
        if (_stageScores != null)
        {
            _stageScores.Team = user;
            _stageScores.GameObject.SetActive(!points);
        }
        ShowPoints(user.Drives);
        user.Drives.OnScoreChanged.Subscribe(this, static (drives, hud) => hud.ShowPoints(drives)).AddTo(this);

        if (!rules.IsTutorial) FollowMatch(Match.Inst);
    }

    protected override void Update()
    {
        AdvanceMessages();
        if (IsPaused && Input.GetKeyDown(Key.Enter)) GetComponent<KeyboardNavigator>()?.Submit();
        if (!Input.GetKeyDown(Key.Escape) || _pauseButton == null || Rules.IsTutorial) return;
        // Escape backs out of the settings to the pause panel first.
        if (_pausePanel != null && _pausePanel.IsSettingsShown) _pausePanel.SettingsScreen!.BackAction?.Press();
        else if (IsPaused) Resume();
        else if (_pauseButton.GameObject.ActiveSelf) Pause();
    }

    private void FollowIntro(MatchIntroPhase phase)
    {
        switch (phase)
        {
            case MatchIntroPhase.Sweeping:
                ShowIntroVs();
                break;
            case MatchIntroPhase.Skipped:
            case MatchIntroPhase.Swept:
                HideIntroVs();
                ShowScoreBox();
                if (phase == MatchIntroPhase.Swept && Rules.ShowIntroAnimation) ShowIntroStart();
                break;
        }
    }

    /// <summary>What the arrow keys move among: the settings when open, else the pause panel while paused.</summary>
    private Transform? NavigationScope()
    {
        if (_pausePanel == null || !_pausePanel.IsPaused) return null;
        return _pausePanel.IsSettingsShown ? _pausePanel.SettingsScreen!.Transform : _pausePanel.Transform;
    }

    private MatchType Rules => (MatchLaunchParams.Inst.Stage ?? throw new EngineException("no stage to play")).MatchType;

    /// <summary>The team's colour, lifted toward white when it would be too dark to read on the dark panels.</summary>
    public static Color Readable(Color color)
    {
        float luminance = 0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B;
        const float MIN = 0.38f;
        if (luminance >= MIN) return color;
        float t = (MIN - luminance) / (1f - luminance);
        return new Color(color.R + (1f - color.R) * t, color.G + (1f - color.G) * t, color.B + (1f - color.B) * t, color.A);
    }

    private void ShowPoints(IReadOnlyList<bool> drives)
    {
        int successes = 0, failures = 0;
        for (int i = 0; i < drives.Count; i++)
        {
            if (drives[i]) successes++;
            else failures++;
        }
        // The opponent's points are set so that the user's full score beats them even after one failed drive.
        _homeTeamScore?.SetTarget(7 * successes);
        _awayTeamScore?.SetTarget(3 * failures + 7 * Rules.TouchdownsRequiredForWin - 4);
    }
}
