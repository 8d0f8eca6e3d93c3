/*
 * Shows one member in detail and gives a single answer for each opening. Activate opens a showing,
 * fills the labels, tabs, stats and gear, and starts the entrance; the caller gets the observable
 * that will carry the answer. Back and the gear view both end in Answer, which closes the showing,
 * starts the exit and sends the result while the pieces are still moving. HideScreen runs when the
 * figure's flight out is over. The portrait's place and size, kept from Activate, serve both
 * flights, so Create and then Activate must come before any answer.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// One member in detail: his figure in the team's colours, grown out of the offense screen's portrait, his name,
/// position, level and bar, his promotion level, and the stats and gear tabs. It answers once: back (no stage) or a
/// stage chosen in a gear dialog, and shrinks the figure back to where it came from.
/// </summary>
public sealed class UiPlayerScreen : UiScreen
{
    private const float IN_SECONDS = 0.5f;
    private const float OUT_SECONDS = 0.3f;
    /// <summary>
    /// Shorter than OUT_SECONDS, so the figure has faded before its flight ends.
    /// </summary>
    private const float FADE_SECONDS = 0.2f;
    private static readonly Vector2 PanelSize = new(980f, 800f);
    private const float PANEL_X = -520f;
    private static readonly Vector2 FramePlace = new(-540f, 60f);
    private static readonly Vector2 FrameSize = new(420f, 520f);
    private const float BACK_X = 110f;

    /// <summary>
    /// Holds the open answer and the subscriptions that belong to one opening. Whether it is open
    /// decides if Answer and HideScreen do anything.
    /// </summary>
    private readonly ScreenShowing<PlayerScreenResult> _showing = new();
    private Image? _detailsPanel;
    private Text? _position;
    private Text? _name;
    private Text? _expLevel;
    private FtButton? _backButton;
    private RectTransform? _figureFrame;
    private UiCameraFrame? _figureView;
    private UiPlayerFigure? _figure;
    private UiExpBar? _expBar;
    private UiPlayerTabs? _tabs;
    private UiPlayerGear? _gear;
    private UiPlayerStats? _stats;
    private Text? _promotionLevel;
    private Image? _portrait;
    private UiCheck? _check;
    /// <summary>
    /// Null until the first Activate, which records where the frame rests before anything moves it.
    /// </summary>
    private Vector2? _figureRestPosition;
    private Vector2 _figureRestSize;
    /// <summary>
    /// The portrait's place and size on the calling screen: where the figure's flight starts and
    /// where it returns.
    /// </summary>
    private Vector2 _location;
    private Vector2 _size;
    private PlayerData? _player;

    /// <summary>
    /// When set, this team's colours and inventory are used in place of those of the member's own
    /// team.
    /// </summary>
    public TeamData? Team { get; set; }

    public override FtButton? BackAction => _backButton;

    public UiPlayerGear Gear => _gear!;
    public UiPlayerStats Stats => _stats!;
    public UiPlayerTabs Tabs => _tabs!;
    public UiPlayerGearItemDialog GearItemDialog => _gear!.GearItemDialog!;
    public RectTransform FigureFrame => _figureFrame!;
    public UiPlayerFigure? Figure => _figure;
    public string NameText => _name!.Value;
    public string PositionText => _position!.Value;
    public string ExpLevelText => _expLevel!.Value;
    public string PromotionLevelText => _promotionLevel!.Value;
    public Color PromotionLevelColor => _promotionLevel!.Color;
    public float ExpFill => _expBar!.Amount;

    public Observable<PlayerScreenResult> Activate(Vector2 playerLocationOnTeamScreen, Vector2 playerSizeOnTeamScreen, PlayerData p)
    {
        var team = Team ?? p.Team;
        // Opened before anything subscribes, because the subscriptions below are added to this
        // showing.
        var answer = _showing.Open();
        _player = p;
        _location = playerLocationOnTeamScreen;
        _size = playerSizeOnTeamScreen;
        _check!.GameObject.SetActive(false);
        ActivateScreen(TransitionIn.FromRight);
        // The panel, back button and figure have entrances of their own, so Content is held at its
        // place and any tween on it is stopped; otherwise the movements would add up.
        Content.AnchoredPosition = Vector2.Zero;
        Tweens.Kill(Content);
        GearItemDialog.HideImmediately();

        _stats!.Activate(p);
        // Subscribed before the Gear tab is triggered, so the handler is in place for that
        // selection. Choosing Stats fills the rows again from the member, which picks up gear
        // equipped since the last look. Skills hides both gear and stats.
        _tabs!.OnSelectionChanged.Subscribe(this, static (tab, s) =>
        {
            s._gear!.GameObject.SetActive(tab == PlayerTabsEnum.Gear);
            if (tab == PlayerTabsEnum.Stats) s._stats!.Activate(s._player!);
            else s._stats!.Deactivate();
        }).AddTo(ref _showing.Subscriptions);
        _tabs.TriggerClick(PlayerTabsEnum.Gear, false);

        var frame = _figureFrame!;
        Tweens.Kill(frame);
        // Recorded once only. On a later opening the frame may still stand, moved, where the last
        // flight left it, and that would be taken for its resting place.
        if (_figureRestPosition == null)
        {
            _figureRestPosition = frame.AnchoredPosition;
            _figureRestSize = frame.SizeDelta;
        }

        _expLevel!.Value = "Level " + p.Experience.ExpLevel;
        // The cast keeps the fraction: 30 of 120 fills 0.25 of the bar. A requirement of zero or
        // less gives an empty bar instead of a division by zero.
        _expBar!.Set(p.Experience.ExpRequiredForLevel > 0 ? (float)p.Experience.ExpOnLevel / p.Experience.ExpRequiredForLevel : 0f);

        var panel = _detailsPanel!.RectTransform;
        Tweens.Kill(panel);
        // Starts one panel width to the right, at -520 + 980 = 460, and slides to -520. The back
        // button does the same from the left, from 110 - 180 = -70 to 110.
        panel.AnchoredPosition = panel.AnchoredPosition with { X = PANEL_X + PanelSize.X };
        panel.AnchorPosXTo(PANEL_X, IN_SECONDS);
        var back = (RectTransform)_backButton!.Transform;
        Tweens.Kill(back);
        back.AnchoredPosition = back.AnchoredPosition with { X = BACK_X - back.SizeDelta.X };
        back.AnchorPosXTo(BACK_X, IN_SECONDS);

        _portrait!.Sprite = MenuIcons.Portrait(p.Character.Character);
        _position!.Value = p.Character.CategoryAbbreviation;
        _name!.Value = p.Name;

        ShowFigure(team);
        ShowPromotionLevel(p);
        // Updates the label while the screen is open and puts the check at the label's position.
        // Both are children of the details panel, so the position needs no conversion.
        p.Promotion.OnPromitionLeveledUp.Subscribe(this, static (_, s) =>
        {
            s.ShowPromotionLevel(s._player!);
            s._check!.Activate(((RectTransform)s._promotionLevel!.Transform).AnchoredPosition);
        }).AddTo(ref _showing.Subscriptions);

        // The gear object is active while it is being filled, then set to match the selected tab.
        // Only the first stage it sends is taken, as that ends the showing.
        _gear!.GameObject.SetActive(true);
        _gear.Team = team;
        _gear.Activate(p, team.Inventory)
            .Take(1)
            .Subscribe(this, static (stage, s) => s.Answer(stage))
            .AddTo(ref _showing.Subscriptions);
        _gear.GameObject.SetActive(_tabs.Selected == PlayerTabsEnum.Gear);
        return answer;
    }

    private void ShowFigure(TeamData team)
    {
        var frame = _figureFrame!;
        // Made at the first opening and kept. The colours are set each time, since the next member
        // may belong to another team.
        _figure ??= UiPlayerFigure.Create(_figureView!);
        _figure.GameObject.SetActive(true);
        _figure.SetColors(team.Color1, team.Color2, team.Color3);
        frame.GameObject.SetActive(true);
        _figureView!.Color = _figureView.Color.WithAlpha(1f);
        // The scale that makes the frame as wide as the portrait: a portrait 210 wide against a
        // frame of 420 gives 0.5. Only the width counts, so the frame keeps its proportions.
        float start = _size.X / _figureRestSize.X;
        frame.LocalScale = new Vector3(start, start, 1f);
        frame.AnchoredPosition = _location;
        frame.ScaleTo(1f, IN_SECONDS);
        frame.AnchorPosTo(_figureRestPosition!.Value, IN_SECONDS);
    }

    private void ShowPromotionLevel(PlayerData p)
    {
        _promotionLevel!.Value = PlayerPromotionLevels.PromotionLevelName(p.Promotion.PromotionLevel);
        _promotionLevel.Color = PlayerPromotionLevels.PromotionLevelColor(p.Promotion.PromotionLevel).WithAlpha(1f);
    }

    private void BackPressed() => Answer(null);

    private void Answer(Stage? stage)
    {
        // Fails when no showing is open, so a second press, or a stage arriving after back,
        // changes nothing.
        if (!_showing.TryEnd(out var answer)) return;
        SetButtonsOff();
        var frame = _figureFrame!;
        Tweens.Kill(frame);
        float start = _size.X / _figureRestSize.X;
        // Scale and position run for the same time. The first hides the frame when done, the
        // second hides the whole screen.
        frame.ScaleTo(start, OUT_SECONDS).OnComplete(() => frame.GameObject.SetActive(false));
        frame.AnchorPosTo(_location, OUT_SECONDS).OnComplete(HideScreen);
        _figureView!.FadeTo(0f, FADE_SECONDS);
        var panel = _detailsPanel!.RectTransform;
        Tweens.Kill(panel);
        // Ends at -520 + 980 + 50 = 510, which is 50 further out than the entrance began.
        panel.AnchorPosXTo(PANEL_X + PanelSize.X + 50f, OUT_SECONDS);
        var back = (RectTransform)_backButton!.Transform;
        Tweens.Kill(back);
        // Worked out from where the button is now: at rest, 110 plus half of 180 gives a target of
        // -200.
        back.AnchorPosXTo(-(back.AnchoredPosition.X + back.SizeDelta.X / 2f), OUT_SECONDS);
        _gear!.Deactivate();
        // Sent last, after the exit tweens have started. A subscriber may open the screen again at
        // once, and Activate then kills those tweens; started afterwards, they would carry the new
        // showing away.
        answer.OnNext(new PlayerScreenResult(stage));
        answer.OnCompleted();
    }

    // The screen stays in place while its pieces fly out; only its buttons stop at once.
    private void SetButtonsOff()
    {
        // The argument includes inactive children, so buttons on a hidden tab are switched off as
        // well.
        foreach (var button in GameObject.GetComponentsInChildren<Button>(true)) button.Interactable = false;
    }

    private void HideScreen()
    {
        // This runs at the end of a tween, when the screen may already be open for another member
        // or destroyed. Hiding it then would close the new showing.
        if (_showing.IsOpen || IsDestroyed) return;
        HideImmediately();
        _figure?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _showing.Dispose();
        // The screen created the figure and so ends it too, unless it is already destroyed.
        if (_figure != null && !_figure.IsDestroyed) GameObject.Destroy(_figure.GameObject);
        base.OnDestroy();
    }

    /// <summary>
    /// The dialog is made by the caller and passed on to the gear view. The finished screen is left
    /// inactive until Activate.
    /// </summary>
    public static UiPlayerScreen Create(Transform parent, UiPlayerGearItemDialog dialog)
    {
        var root = Ui.CreateStretched("PlayerScreen", parent);
        var screen = root.GameObject.AddComponent<UiPlayerScreen>();
        Transform t = root;
        MenuStyle.Dimmer(t, "Backdrop").Color = MenuStyle.Backdrop.WithAlpha(0.96f);

        var frame = Ui.CreateRect("FigureFrame", t, Ui.Center, Ui.Center, FramePlace, FrameSize);
        MenuStyle.Panel("FrameBorder", frame, Ui.Center, Vector2.Zero, FrameSize + new Vector2(16f, 16f), MenuStyle.Slate).RaycastTarget = false;
        var view = Ui.CreateRect("FigureView", frame, Ui.Center, Ui.Center, Vector2.Zero, FrameSize).GameObject.AddComponent<UiCameraFrame>();
        screen._figureFrame = frame;
        screen._figureView = view;
        screen._position = MenuStyle.Label("Position", frame, "", MenuStyle.HEADING, Ui.TopLeft, new Vector2(60f, -40f), new Vector2(100f, 50f), bold: true,
            color: MenuStyle.Accent);

        var panel = MenuStyle.Panel("DetailsPanel", t, Ui.MiddleRight, new Vector2(PANEL_X, 0f), PanelSize);
        screen._detailsPanel = panel;
        var p = panel.Transform;
        screen._portrait = MenuStyle.Icon("Portrait", p, MenuIcons.Portrait(Character.RookieQB), Ui.TopLeft, new Vector2(110f, -100f), 130f);
        screen._name = MenuStyle.Plain(MenuStyle.Label("Name", p, "", MenuStyle.TITLE, Ui.TopLeft, new Vector2(420f, -75f), new Vector2(420f, 70f),
            TextAnchor.MiddleLeft, bold: true));
        screen._expLevel = MenuStyle.Label("ExpLevel", p, "", MenuStyle.BODY, Ui.TopLeft, new Vector2(320f, -130f), new Vector2(220f, 40f), TextAnchor.MiddleLeft,
            MenuStyle.TextSecondary);
        screen._promotionLevel = MenuStyle.Label("PromotionLevel", p, "", MenuStyle.BODY, Ui.TopLeft, new Vector2(580f, -130f), new Vector2(300f, 40f),
            TextAnchor.MiddleLeft, bold: true);
        screen._expBar = UiExpBar.Create("ExpBar", p, Ui.TopLeft, new Vector2(520f, -172f), new Vector2(620f, 16f), MenuStyle.ExpColor);
        screen._check = UiCheck.Create(p, 80f);

        var strip = Ui.CreateRect("Tabs", p, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -240f), new Vector2(PanelSize.X - 80f, 70f));
        // Same size as a tab button, so it covers one exactly. Buttons 280 wide with centres 300
        // apart leave gaps of 20 and take up 880 of the strip's 900.
        var highlight = MenuStyle.Panel("ActiveTab", strip, Ui.Center, Vector2.Zero, new Vector2(280f, 64f), MenuStyle.Accent.WithAlpha(0.35f));
        highlight.RaycastTarget = false;
        var tabs = strip.GameObject.AddComponent<UiPlayerTabs>();
        tabs.ActiveButtonBackground = highlight.RectTransform;
        tabs.RegisterTab(PlayerTabsEnum.Skills, MenuStyle.Button("SkillsTab", strip, "Skills", Ui.Center, new Vector2(-300f, 0f), new Vector2(280f, 64f), MenuButtonKind.Quiet));
        tabs.RegisterTab(PlayerTabsEnum.Stats, MenuStyle.Button("StatsTab", strip, "Stats", Ui.Center, Vector2.Zero, new Vector2(280f, 64f), MenuButtonKind.Quiet));
        tabs.RegisterTab(PlayerTabsEnum.Gear, MenuStyle.Button("GearTab", strip, "Gear", Ui.Center, new Vector2(300f, 0f), new Vector2(280f, 64f), MenuButtonKind.Quiet));
        screen._tabs = tabs;

        // Stats and gear share one place, since the tabs show at most one of them. Centred at -300
        // - 250 = -550, the 500 high body ends at -800, the panel's lower edge.
        var body = new Vector2(PanelSize.X - 80f, 500f);
        screen._stats = UiPlayerStats.Create(p, Ui.TopCenter, new Vector2(0f, -300f - body.Y / 2f), body);
        screen._gear = UiPlayerGear.Create(p, Ui.TopCenter, new Vector2(0f, -300f - body.Y / 2f), new Vector2(600f, body.Y));
        screen._gear.GearItemDialog = dialog;

        screen._backButton = MenuStyle.Button("BackButton", t, "Back", Ui.TopLeft, new Vector2(BACK_X, -52f), new Vector2(180f, 72f), MenuButtonKind.Secondary);
        // Tied to the screen and not to one showing, so it is wired once and works for each
        // opening.
        screen._backButton.OnClick.Subscribe(screen, static (_, s) => s.BackPressed()).AddTo(screen);
        root.GameObject.SetActive(false);
        return screen;
    }
}
