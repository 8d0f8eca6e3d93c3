/*
 * Draws one team member or one formation position and reports presses, hovering and drags. Create
 * builds the widgets once, and Set may then be called repeatedly to rebind the icon to another
 * member, position or state. Set derives the whole look from its arguments and listens to the
 * member's experience until the next Set or the icon's end. Presses leave through the formation
 * position or the bench stream, while drags go to the Dragged and Dropped callbacks, whose
 * receiver does the actual moving.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// One member of the offense screen, in the formation or on the bench: portrait, position and level, the experience
/// bar in experience-item mode, and the state's look (outline, pressable, half-bright portrait, "empty", the bobbing
/// "deploy here"). Hovering shows the member's name and level; a member can be dragged onto a position.
/// </summary>
public sealed class UiOffensePlayerIcon : UiPlayerPositionIcon, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float WIDTH = 150f;
    public const float HEIGHT = 170f;
    private const float DEPLOY_BOB = 10f;
    private const float DEPLOY_BOB_SECONDS = 0.3f;
    private static readonly Color HalfBright = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly Subject<PlayerData> _onBenchPlayerClick = new();
    /// <summary>
    /// Holds the subscriptions to the current member's experience; Set replaces it each time.
    /// </summary>
    private DisposableBag _subscriptions;
    private Image? _portrait;
    private Image? _outline;
    private Image? _border;
    private Text? _position;
    private Text? _level;
    private Text? _empty;
    private Text? _deployHere;
    /// <summary>
    /// The label's y at rest. The bobbing changes the live position, so the starting point has to
    /// be kept apart from it.
    /// </summary>
    private float _deployHereRestY;
    private Image? _actionLight;
    private UiExpBar? _expBar;
    private UiCheck? _check;
    private RectTransform? _tooltip;
    private Text? _tooltipText;
    private FtButton? _button;

    /// <summary>
    /// Null for a position that nobody fills.
    /// </summary>
    public PlayerData? PlayerData { get; private set; }

    /// <summary>
    /// Null for a bench icon; ButtonClicked uses this to choose where a press is reported.
    /// </summary>
    public int? FormationPosition { get; private set; }

    public UiOffensePlayerIconState State { get; private set; }

    public FtButton Button => _button ?? throw new EngineException("icon without a button");

    /// <summary>
    /// Emits only for presses on an icon that has a member and no formation position.
    /// </summary>
    public Observable<PlayerData> OnBenchPlayerClick => _onBenchPlayerClick;

    /// <summary>Told while the icon's member is dragged (screen position) and when he is let go there.</summary>
    public Action<UiOffensePlayerIcon, Vector2>? Dragged { get; set; }

    public Action<UiOffensePlayerIcon, Vector2>? Dropped { get; set; }

    // ---- What the user sees, for tests
    public bool IsOutlineShown => _outline!.GameObject.ActiveSelf;
    public bool IsEmptyShown => _empty!.GameObject.ActiveSelf;
    public bool IsDeployHereShown => _deployHere!.GameObject.ActiveSelf;
    public bool IsActionLightShown => _actionLight!.GameObject.ActiveSelf;
    public bool IsExpBarShown => _expBar!.GameObject.ActiveSelf;
    public bool IsPortraitShown => _portrait!.GameObject.ActiveSelf;
    public Color PortraitColor => _portrait!.Color;
    public string PositionText => _position!.GameObject.ActiveSelf ? _position.Value : "";
    public string LevelText => _level!.GameObject.ActiveSelf ? _level.Value : "";
    public float ExpFill => _expBar!.Amount;
    public string TooltipText => _tooltip!.GameObject.ActiveSelf ? _tooltipText!.PlainText : "";
    public float DeployHereY => ((RectTransform)_deployHere!.Transform).AnchoredPosition.Y;
    public RectTransform Portrait => (RectTransform)_portrait!.Transform;

    /// <summary>
    /// Everything shown is set on each call, so nothing of the former member or state is left over
    /// when an icon is reused.
    /// </summary>
    public void Set(PlayerData? playerData, Inventory inventory, int? formationPosition, string position, UiOffensePlayerIconState state, bool showExp)
    {
        // Without this the former member's experience would go on changing the bar and level of
        // this icon.
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        PlayerData = playerData;
        FormationPosition = formationPosition;
        State = state;
        _position!.Value = position;
        _position.GameObject.SetActive(position.Length > 0);

        // The bar needs both experience mode and a member, so an empty position has none even
        // while showExp is true.
        _expBar!.GameObject.SetActive(showExp && playerData != null);
        bool member = playerData != null;
        _actionLight!.GameObject.SetActive(member && playerData!.Promotion.HasPromotionLevelAction(inventory));
        _portrait!.GameObject.SetActive(member);
        _level!.GameObject.SetActive(member);
        if (playerData != null)
        {
            _portrait.Sprite = MenuIcons.Portrait(playerData.Character.Character);
            _level.Value = "Lv " + playerData.Experience.ExpLevel;
            _tooltipText!.Value = playerData.Name + "  ·  Level " + playerData.Experience.ExpLevel;
            // Keeps the bar moving while experience is given, without another call of Set.
            playerData.Experience.OnExpLevelProgressUpdatedSlowFlow.Subscribe(this, static (fill, icon) => icon._expBar!.Set(fill)).AddTo(ref _subscriptions);
            playerData.Experience.OnLevelIncreasedSlowFlow.Subscribe(this, static (level, icon) =>
            {
                icon._level!.Value = "Lv " + level;
                icon.RaiseCheck();
            }).AddTo(ref _subscriptions);
            // The check mark also appears for experience that does not complete a level.
            playerData.Experience.OnTotalExpIncreased.Subscribe(this, static (_, icon) => icon.RaiseCheck()).AddTo(ref _subscriptions);
        }
        else _tooltip!.GameObject.SetActive(false);

        _outline!.GameObject.SetActive(state is UiOffensePlayerIconState.Formation_FullSelected or UiOffensePlayerIconState.Bench_ActivatedSelected
            or UiOffensePlayerIconState.Bench_DeactivatedSelected);
        // Selected bench icons and positions that are empty or cannot be filled ignore presses.
        // Formation_FullSelected is not in the list, so a selected member in the formation can
        // still be pressed.
        Button.Interactable = state is not (UiOffensePlayerIconState.Bench_ActivatedSelected or UiOffensePlayerIconState.Bench_DeactivatedSelected
            or UiOffensePlayerIconState.Formation_Empty or UiOffensePlayerIconState.Formation_EmptyUnfillable);
        bool dim = state is UiOffensePlayerIconState.Bench_DeactivatedUnselected or UiOffensePlayerIconState.Formation_Empty
            or UiOffensePlayerIconState.Formation_EmptyUnfillable;
        // This matters only when there is a member, since the portrait was hidden above otherwise.
        // On the bench only Bench_DeactivatedUnselected is dimmed; Bench_Deactivated stays bright.
        _portrait.Color = dim ? HalfBright : Color.White;
        _empty!.GameObject.SetActive(state is UiOffensePlayerIconState.Formation_Empty or UiOffensePlayerIconState.Formation_EmptyUnfillable);
        _border!.Color = state == UiOffensePlayerIconState.Formation_EmptyFillable ? MenuStyle.Accent.WithAlpha(0.35f) : MenuStyle.PanelRaised;

        var deploy = (RectTransform)_deployHere!.Transform;
        // The bob loops without end, so it must be stopped here. Resetting the position also keeps
        // a new bob from starting partway and drifting upwards with each call.
        Tweens.Kill(deploy);
        deploy.AnchoredPosition = deploy.AnchoredPosition with { Y = _deployHereRestY };
        bool fillable = state == UiOffensePlayerIconState.Formation_EmptyFillable;
        _deployHere.GameObject.SetActive(fillable);
        // The label moves from y -10 to 0 in 0.3 s and back in the same time, until the next Set
        // kills the tween.
        if (fillable) deploy.AnchorPosYTo(_deployHereRestY + DEPLOY_BOB, DEPLOY_BOB_SECONDS).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        // Comes last because the border and portrait are among the button's graphics, and their
        // colours and the Interactable flag are settled only now.
        Button.RefreshNormalColors();
    }

    /// <summary>Makes the icon pressable or not without changing its state (out of experience items).</summary>
    public void SetPressable(bool pressable) => Button.Interactable = pressable;

    /// <summary>
    /// The position is tested first, so a filled position reports its index and not its member.
    /// Index 0 counts as a position too, because the pattern only rules out null.
    /// </summary>
    public void ButtonClicked()
    {
        // Bench icons have a member and no position; formation icons always have a position.
        if (FormationPosition is int position) ReportFormationPosition(position);
        else if (PlayerData is { } member) _onBenchPlayerClick.OnNext(member);
    }

    private void RaiseCheck() => _check!.Activate(new Vector2(0f, 20f));

    public void OnPointerEnter(PointerEventData eventData)
    {
        // An empty position has no name to show, so hovering over it leaves the tooltip hidden.
        if (PlayerData != null) _tooltip!.GameObject.SetActive(true);
    }

    public void OnPointerExit(PointerEventData eventData) => _tooltip!.GameObject.SetActive(false);

    /// <summary>
    /// The start and each later move go through the same callback, so the receiver sees no separate
    /// start signal. Neither the member nor the state is checked here, which leaves it to the
    /// receiver to decide what may be dragged.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => Dragged?.Invoke(this, eventData.Position);

    public void OnDrag(PointerEventData eventData) => Dragged?.Invoke(this, eventData.Position);

    public void OnEndDrag(PointerEventData eventData) => Dropped?.Invoke(this, eventData.Position);

    protected override void OnDestroy()
    {
        // The member's data can outlive the icon, so its streams must be released here.
        _subscriptions.Dispose();
        _onBenchPlayerClick.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// The component sits on the border, not on the outer rect that carries the given name. The
    /// outline is the border's sibling inside that rect, so code that moves or removes a whole icon
    /// has to work on the parent.
    /// </summary>
    public static UiOffensePlayerIcon Create(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(WIDTH, HEIGHT);
        var rect = Ui.CreateRect(name, parent, anchor, anchor, position, size);
        // The outline is 164 by 184 around a border of 150 by 170, which leaves a rim of 7 on each
        // side.
        var outline = MenuStyle.Panel("Outline", rect, Ui.Center, Vector2.Zero, size + new Vector2(14f, 14f), MenuStyle.Accent);
        outline.RaycastTarget = false;
        var border = MenuStyle.Panel("Border", rect, Ui.Center, Vector2.Zero, size, MenuStyle.PanelRaised);
        var button = border.GameObject.AddComponent<FtButton>();
        button.TargetGraphic = border;
        var icon = border.GameObject.AddComponent<UiOffensePlayerIcon>();
        icon._button = button;
        icon._outline = outline;
        icon._border = border;
        icon._portrait = MenuStyle.Icon("Portrait", border.Transform, MenuIcons.Portrait(Character.RookieQB), Ui.Center, new Vector2(0f, 6f), 112f);
        icon._position = MenuStyle.Label("Position", border.Transform, "", MenuStyle.CAPTION, Ui.TopLeft, new Vector2(30f, -18f), new Vector2(60f, 30f),
            bold: true, color: MenuStyle.Accent);
        icon._level = MenuStyle.Label("Level", border.Transform, "", MenuStyle.CAPTION * 0.85f, Ui.BottomCenter, new Vector2(0f, 24f), new Vector2(WIDTH, 28f),
            color: MenuStyle.TextSecondary);
        icon._empty = MenuStyle.Label("Empty", border.Transform, "empty", MenuStyle.BODY, Ui.Center, Vector2.Zero, new Vector2(WIDTH, 40f),
            color: MenuStyle.TextMuted);
        icon._deployHere = MenuStyle.Label("DeployHere", border.Transform, "deploy here", MenuStyle.CAPTION, Ui.Center, new Vector2(0f, -10f), new Vector2(WIDTH + 40f, 32f),
            color: MenuStyle.Accent, bold: true);
        icon._deployHere.Wrap = false;
        // Must equal the y given to the label above, as Set returns the label to this value.
        icon._deployHereRestY = -10f;
        icon._actionLight = Ui.CreateImage("ActionLight", border.Transform, Ui.TopRight, Ui.TopRight, new Vector2(-16f, -16f), new Vector2(22f, 22f),
            MenuStyle.Accent, GameSprites.Circle);
        icon._actionLight.RaycastTarget = false;
        icon._expBar = UiExpBar.Create("ExpBar", border.Transform, Ui.BottomCenter, new Vector2(0f, 8f), new Vector2(WIDTH - 24f, 10f), MenuStyle.ExpColor);
        icon._check = UiCheck.Create(border.Transform, 80f);
        icon._tooltip = MenuStyle.Panel("Tooltip", border.Transform, Ui.TopCenter, new Vector2(0f, 48f), new Vector2(280f, 46f), MenuStyle.PanelSunken).RectTransform;
        ((Image)icon._tooltip.GameObject.GetComponent<Image>()!).RaycastTarget = false;
        icon._tooltipText = MenuStyle.Label("TooltipText", icon._tooltip, "", MenuStyle.CAPTION, Ui.Center, Vector2.Zero, new Vector2(270f, 40f));
        icon._tooltipText.Wrap = false;
        icon._tooltip.GameObject.SetActive(false);
        // Graphics and PressColors are filled in pairs; a graphic added here needs its own
        // PressColors entry so that the two lists keep the same order.
        button.Graphics.Add(border);
        button.PressColors.Add(null);
        button.Graphics.Add(icon._portrait);
        button.PressColors.Add(null);
        button.OnClick.Subscribe(icon, static (_, i) => i.ButtonClicked()).AddTo(icon);
        return icon;
    }
}
