using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The match HUD of one viewer: team names and scores, the score box, the rule messages, the intro panel, the
/// game-over banners, the loot counter, the pause panel and the message boxes. It only listens to the match and
/// the user's drives; it never changes the rules. Built by <see cref="Create"/> (<see cref="HudLayout"/>); its rule
/// messages take turns through <see cref="Messages"/>.
/// </summary>
public sealed class HudRoot : Behaviour
{
    public const float INTRO_DELAY = 0.7f;
    public const float BANNER_OFF_X = 5000f;
    public const float BOUNCE_HEIGHT = 600f;

    private Canvas? _canvas;
    private GameCamera? _gameCamera;
    private Vector2 _referenceResolution = new(1600f, 900f);
    private Overlays? _overlays;

    public HudRoot() => Messages = new HudMessageFeed(this);

    /// <summary>Builds a whole HUD: its canvas, every panel and the references between them.</summary>
    public static HudRoot Create(Transform? parent, string name = "Hud1") => HudLayout.Build(parent, name);

    public HudPauseScreen? PausePanel { get; set; }
    public Button? PauseButton { get; set; }
    public Func<Transform, HudMessageBox>? MessageBoxTemplate { get; set; }
    public RectTransform? MessageBoxHolder { get; set; }
    public StageScores? StageScores { get; set; }
    public IntroVsPanel? IntroVsPanel { get; set; }
    public Text? ScreenBigMessage { get; set; }
    public Text? BounceText { get; set; }
    public LootIndicator? LootIndicator { get; set; }
    public Text? HomeTeamName { get; set; }
    public Text? AwayTeamName { get; set; }
    public HudRunningNumber? HomeTeamScore { get; set; }
    public HudRunningNumber? AwayTeamScore { get; set; }
    public GameObject? PointScores { get; set; }
    public HudPlayClock? PlayClock { get; set; }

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

    public Overlays Overlays
    {
        get => _overlays ?? throw new EngineException("hud without overlays");
        set => _overlays = value;
    }

    /// <summary>The rule messages of this viewer, one on the screen at a time.</summary>
    public HudMessageFeed Messages { get; }

    public bool IsIntroVsShown => IntroVsPanel != null && IntroVsPanel.IsShown;

    public bool IsScoreBoxShown => StageScores != null && StageScores.IsActivated && StageScores.GameObject.ActiveInHierarchy;

    public bool IsPaused => PausePanel != null && PausePanel.IsPaused;

    public void ShowIntroVs() => IntroVsPanel?.Activate(INTRO_DELAY);

    public void HideIntroVs() => IntroVsPanel?.Deactivate();

    public void ShowIntroStart() => IntroVsPanel?.ShowStart();

    /// <summary>Slides the score box in with a slot per touchdown needed and per failure shown.</summary>
    public void ShowScoreBox()
    {
        // With running points on screen the box would show the same score twice.
        if (ABVariablesService.Current.ScoreDisplayMode == ScoreDisplayMode.Points || StageScores == null) return;
        var rules = Rules;
        StageScores.Activate(rules.TouchdownsRequiredForWin, rules.FailuresAllowed);
    }

    public void ShowInfoText(string text, float duration) => _overlays?.ShowInfoText(text, duration);

    public void HideInfoText() => _overlays?.HideInfoText();

    /// <summary>A message box with one button in the holder, modal for this HUD's input; the stream fires when it is closed.</summary>
    public Observable<Unit> ShowMessageBox(string text, string button)
    {
        var template = MessageBoxTemplate ?? throw new EngineException("hud without a message box template");
        var holder = MessageBoxHolder ?? throw new EngineException("hud without a message box holder");
        return template(holder).Show(text, button, TouchInput);
    }

    /// <summary>The message boxes showing now.</summary>
    public int MessageBoxCount
    {
        get
        {
            if (MessageBoxHolder == null) return 0;
            int count = 0;
            var children = MessageBoxHolder.Children;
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
            if (MessageBoxHolder == null) return null;
            var children = MessageBoxHolder.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].GameObject.GetComponent<HudMessageBox>() is { IsClosing: false } box) return box;
            return null;
        }
    }

    /// <summary>A large text that crosses the screen from right to left.</summary>
    public void ShowScreenText(string text, float duration)
    {
        var banner = ScreenBigMessage ?? throw new EngineException("hud without a screen banner");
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
        var banner = BounceText ?? throw new EngineException("hud without a bounce banner");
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

    /// <summary>
    /// For a half of a split screen: the bar along the top (names, scores, score box, loot, pause) moves to the
    /// half's outer edge, next to its viewer, so the two bars do not meet in the middle of the screen. The messages
    /// and the play clock stay at the far edge, clear of the backfield at the viewer's end.
    /// </summary>
    public void MoveTopBarToBottom()
    {
        HudLayout.MirrorTopAnchored(Transform, _overlays?.Transform, PlayClock?.Transform);
        // The score box slides back to where it now rests.
        StageScores?.MirrorRest();
    }

    /// <summary>Opens the pause panel (the pause button, or Escape).</summary>
    public void Pause() => PausePanel?.Activate();

    public void Resume() => PausePanel?.Resume();

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    // The intro panel, the pause panel and both banners show only when the match or the user asks for them.
    internal void HidePanels()
    {
        IntroVsPanel?.GameObject.SetActive(false);
        PausePanel?.GameObject.SetActive(false);
        ScreenBigMessage?.GameObject.SetActive(false);
        BounceText?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        var stage = MatchLaunchParams.Inst.Stage ?? throw new EngineException("no stage to play");
        var rules = stage.MatchType;
        var user = Gridmere.Team.Get(stage.User1HomeAway);

        // The start of the match may have begun before this HUD's first frame (the second half's HUD is made
        // during the first frame): the phase it is in comes at once.
        Match.Inst.IntroPhase.Subscribe(this, static (phase, hud) => hud.FollowIntro(phase)).AddTo(this);
        HidePanels();
        MessageBoxHolder?.GameObject.SetActive(true);
        _overlays?.GameObject.SetActive(true);

        LootIndicator?.GameObject.SetActive(rules.EnableLoot);
        if (LootIndicator != null) LootIndicator.Team = user;
        PauseButton?.GameObject.SetActive(!rules.IsTutorial);
        PauseButton?.OnClick.Subscribe(this, static (_, hud) => hud.Pause()).AddTo(this);

        var opponent = user.Opponent;
        if (HomeTeamName != null)
        {
            HomeTeamName.Value = TeamManager.Selected?.Name.Value ?? "";
            HomeTeamName.Color = Readable(user.Color1);
        }
        if (AwayTeamName != null)
        {
            AwayTeamName.Value = stage.TeamName;
            AwayTeamName.Color = Readable(opponent.Color1);
        }

        bool points = ABVariablesService.Current.ScoreDisplayMode == ScoreDisplayMode.Points;
        PointScores?.SetActive(points);
        if (StageScores != null)
        {
            StageScores.Team = user;
            StageScores.GameObject.SetActive(!points);
        }
        ShowPoints(user.Drives);
        user.Drives.OnScoreChanged.Subscribe(this, static (drives, hud) => hud.ShowPoints(drives)).AddTo(this);

        if (!rules.IsTutorial) Messages.Follow(Match.Inst, user);
    }

    protected override void Update()
    {
        Messages.Advance();
        if (IsPaused && Input.GetKeyDown(Key.Enter)) GetComponent<KeyboardNavigator>()?.Submit();
        if (!Input.GetKeyDown(Key.Escape) || PauseButton == null || Rules.IsTutorial) return;
        // Escape backs out of the settings to the pause panel first.
        if (PausePanel != null && PausePanel.IsSettingsShown) PausePanel.SettingsScreen!.BackAction?.Press();
        else if (IsPaused) Resume();
        else if (PauseButton.GameObject.ActiveSelf) Pause();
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
    internal Transform? NavigationScope()
    {
        if (PausePanel == null || !PausePanel.IsPaused) return null;
        return PausePanel.IsSettingsShown ? PausePanel.SettingsScreen!.Transform : PausePanel.Transform;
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
        HomeTeamScore?.SetTarget(7 * successes);
        AwayTeamScore?.SetTarget(3 * failures + 7 * Rules.TouchdownsRequiredForWin - 4);
    }
}
