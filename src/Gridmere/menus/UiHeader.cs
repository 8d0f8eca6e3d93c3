/*
 * Builds the top bar in Create, then binds it to the team in Start, so Team has to be set between
 * the two. From there the labels and the experience bar are pushed by the team's streams and
 * nothing is polled. The screens opened by the buttons are looked up at each click, so they may be
 * assigned at any time, and a missing one makes the click do nothing. Hide and Show slide the bar
 * relative to the resting height noted in Start.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The bar across the top of the menus: the team button (name, level and experience bar) opening the account screen,
/// and the gold, cash and stamina counters, shown only while stamina is switched on; the stamina counter opens the
/// stamina purchase overlay. It rolls its numbers with the team's flowing values.
/// </summary>
public sealed class UiHeader : Behaviour
{
    public const float HEIGHT = 112f;
    private const float HIDE_SECONDS = 0.5f;
    private const float SHOW_SECONDS = 0.3f;

    private Text? _nameLabel;
    private Text? _levelLabel;
    private UiExpBar? _expBar;
    private FtButton? _nameButton;
    private GameObject? _goldButton;
    private GameObject? _cashButton;
    private FtButton? _staminaButton;
    private FtButton? _settingsButton;
    private Text? _goldLabel;
    private Text? _cashLabel;
    private Text? _staminaLabel;
    /// <summary>
    /// The bar's height at rest, noted in Start. Hide and Show aim at it rather than at the current
    /// position, so repeated calls do not make the bar drift.
    /// </summary>
    private float _restY;

    /// <summary>The team it follows; set before its first frame.</summary>
    public TeamData? Team { get; set; }

    public UiAccountScreen? AccountScreen { get; set; }

    public UiStaminaPurchaseOverlay? StaminaPurchaseOverlay { get; set; }

    public UiSettingsScreen? SettingsScreen { get; set; }

    public string NameText => _nameLabel?.Value ?? "";
    public string LevelText => _levelLabel?.Value ?? "";
    public string GoldText => _goldLabel?.Value ?? "";
    public string CashText => _cashLabel?.Value ?? "";
    public string StaminaText => _staminaLabel?.Value ?? "";
    public float ExpFill => _expBar?.Amount ?? 0f;
    public FtButton NameButton => _nameButton ?? throw new EngineException("header without a name button");
    /// <summary>The gear at the right end, opening the settings.</summary>
    public FtButton SettingsButton => _settingsButton ?? throw new EngineException("header without a settings button");
    public FtButton StaminaButton => _staminaButton ?? throw new EngineException("header without a stamina button");
    /// <summary>
    /// The stamina button stands for all three counters, because Start switches them together.
    /// </summary>
    public bool AreCurrenciesShown => _staminaButton != null && _staminaButton.GameObject.ActiveSelf;

    public static UiHeader Create(Transform parent)
    {
        // Anchored to both top corners with its pivot at the top middle, so a width of 0 means the
        // full width of the parent, and moving up by HEIGHT takes the bar just out of view.
        var bar = Ui.CreateRect("Header", parent, Ui.TopLeft, Ui.TopRight, new Vector2(0f, 0f), new Vector2(0f, HEIGHT), new Vector2(0.5f, 1f));
        var background = Ui.CreateImage("Background", bar, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, MenuStyle.PanelColor);
        background.RectTransform.Stretch();
        var edge = Ui.CreateImage("Edge", bar, Ui.BottomLeft, Ui.BottomRight, new Vector2(0f, 2f), new Vector2(0f, 4f), MenuStyle.Accent);
        edge.RaycastTarget = false;
        var header = bar.GameObject.AddComponent<UiHeader>();

        var team = MenuStyle.Button("NameButton", bar, "", Ui.MiddleLeft, new Vector2(300f, 0f), new Vector2(540f, 88f), MenuButtonKind.Quiet);
        // The button's built-in label is hidden, as the helmet, name, level and bar take its
        // place.
        MenuStyle.LabelOf(team).GameObject.SetActive(false);
        MenuStyle.Icon("Helmet", team.Transform, MenuIcons.Helmet, Ui.MiddleLeft, new Vector2(50f, 0f), 64f, MenuStyle.Accent);
        header._nameLabel = MenuStyle.Plain(MenuStyle.Label("Name", team.Transform, "", MenuStyle.HEADING * 0.85f, Ui.TopLeft, new Vector2(290f, -28f),
            new Vector2(360f, 46f), TextAnchor.MiddleLeft, bold: true));
        header._nameLabel.Wrap = false;
        header._levelLabel = MenuStyle.Label("Level", team.Transform, "", MenuStyle.CAPTION, Ui.BottomLeft, new Vector2(150f, 24f),
            new Vector2(120f, 30f), TextAnchor.MiddleLeft, MenuStyle.TextSecondary);
        header._expBar = UiExpBar.Create("ExpBar", team.Transform, Ui.BottomLeft, new Vector2(360f, 24f), new Vector2(260f, 18f), MenuStyle.ExpColor);
        header._nameButton = team;

        header._settingsButton = MenuStyle.IconButton("SettingsButton", bar, GameSprites.Cog, Ui.MiddleRight, new Vector2(-64f, 0f), 80f);
        // The counters are 250 wide and placed 270 apart, which leaves a gap of 20 between them.
        // Changing the width in Counter means moving these positions too.
        header._staminaButton = Counter(bar, "StaminaButton", new Vector2(-250f, 0f), MenuIcons.Stamina, MenuStyle.StaminaColor, true,
            out header._staminaLabel).GetComponent<FtButton>();
        header._cashButton = Counter(bar, "CashButton", new Vector2(-520f, 0f), MenuIcons.Cash, MenuStyle.CashColor, false, out header._cashLabel);
        header._goldButton = Counter(bar, "GoldButton", new Vector2(-790f, 0f), MenuIcons.Gold, MenuStyle.GoldColor, false, out header._goldLabel);
        return header;
    }

    // A pill with an icon and a rolling number; the stamina one is a button with a plus badge.
    private static GameObject Counter(Transform bar, string name, Vector2 position, Sprite icon, Color color, bool pressable, out Text label)
    {
        GameObject pill;
        if (pressable)
        {
            // The whole pill is the button, so its own label is hidden and the icon, amount and
            // badge are laid over it.
            var button = MenuStyle.Button(name, bar, "", Ui.MiddleRight, position, new Vector2(250f, 72f), MenuButtonKind.Quiet);
            MenuStyle.LabelOf(button).GameObject.SetActive(false);
            var plus = Ui.CreateImage("Plus", button.Transform, Ui.MiddleRight, Ui.MiddleRight, new Vector2(-30f, 0f), new Vector2(44f, 44f), MenuStyle.Accent,
                GameSprites.Circle);
            // The badge is only decoration; it lets the pointer through, so a press on it reaches
            // the button.
            plus.RaycastTarget = false;
            var sign = MenuStyle.Label("Sign", plus.Transform, "+", MenuStyle.HEADING, Ui.Center, new Vector2(0f, 2f), new Vector2(44f, 44f), color: MenuStyle.AccentInk,
                bold: true);
            sign.Wrap = false;
            pill = button.GameObject;
        }
        else
        {
            pill = MenuStyle.Panel(name, bar, Ui.MiddleRight, position, new Vector2(250f, 72f), MenuStyle.QuietFill).GameObject;
        }
        MenuStyle.Icon("Icon", pill.Transform, icon, Ui.MiddleLeft, new Vector2(40f, 0f), 48f, color);
        // Handed back through the out parameter, so the header can keep the label and write new
        // amounts to it.
        label = MenuStyle.Label("Amount", pill.Transform, "0", MenuStyle.HEADING * 0.8f, Ui.MiddleLeft, new Vector2(158f, 0f),
            new Vector2(140f, 60f), TextAnchor.MiddleLeft, bold: true);
        label.Wrap = false;
        return pill;
    }

    protected override void Start()
    {
        _restY = ((RectTransform)Transform).AnchoredPosition.Y;
        // Checked before any subscription is made, so a header without a team fails here with a
        // clear message.
        var team = Team ?? throw new EngineException("header without a team");
        // Read once, so a change of the setting while the header is alive does not show or hide
        // the counters.
        bool stamina = ABVariablesService.Current.IsStaminaEnabled;
        _goldButton?.SetActive(stamina);
        _cashButton?.SetActive(stamina);
        _staminaButton?.GameObject.SetActive(stamina);
        // The overlay is read from the header at the click, not now, so it may still be unset when
        // Start runs.
        _staminaButton?.OnClick.Subscribe(this, static (_, h) => h.StaminaPurchaseOverlay?.ActivateScreen(h.Team!)).AddTo(this);
        SettingsButton.OnClick.Subscribe(this, static (_, h) => h.SettingsScreen?.ActivateScreen(TransitionIn.FromRight)).AddTo(this);
        NameButton.OnClick.Subscribe(this, static (_, h) => h.AccountScreen?.ActivateScreen(TransitionIn.FromRight)).AddTo(this);

        team.Name.Subscribe(this, static (name, h) => h._nameLabel!.Value = name ?? "").AddTo(this);
        // The flowing total is turned into a share of its level for each value, so when it passes
        // a level's end the bar starts again from empty.
        team.Experience.OnTotalExpIncreasedSlowFlow.Subscribe(this, static (total, h) => h._expBar!.Set(LevelShare(total))).AddTo(this);
        team.Wallet.OnCashChangedSlowFlow.Subscribe(this, static (v, h) => h._cashLabel!.Value = Str.Number(v)).AddTo(this);
        team.Wallet.OnGoldChangedSlowFlow.Subscribe(this, static (v, h) => h._goldLabel!.Value = Str.Number(v)).AddTo(this);
        team.Wallet.OnStaminaChangedSlowFlow.Subscribe(this, static (v, h) => h._staminaLabel!.Value = Str.Number(v)).AddTo(this);
        // Written directly so that a level is shown before the first level increase arrives; later
        // ones come through the stream below.
        _levelLabel!.Value = "Level " + team.Experience.ExpLevel;
        team.Experience.OnLevelIncreasedSlowFlow.Subscribe(this, static (e, h) => h._levelLabel!.Value = "Level " + e.Level.Level).AddTo(this);
    }

    /// <summary>The share of its level that a flowing total experience has filled.</summary>
    public static float LevelShare(float total)
    {
        // The total is rounded down to find the level, so 99.9 still counts as below a level that
        // starts at 100, while the share keeps the fraction. In a level that starts at 100 and
        // requires 50, a total of 120.5 gives 20.5 / 50 = 0.41.
        int level = TeamLevels.LevelForTotalExp((int)MathF.Floor(total));
        return (total - TeamLevels.TotalExpRequiredForLevel(level)) / TeamLevels.Get(level).ExpRequired;
    }

    /// <summary>Slides up out of view by its own height.</summary>
    public void Hide()
    {
        var rect = (RectTransform)Transform;
        // Finishes a slide still running before starting the next, so two moves never pull the bar
        // at the same time.
        Tweens.Complete(rect);
        rect.AnchorPosYTo(_restY + HEIGHT, HIDE_SECONDS);
    }

    public void Show()
    {
        var rect = (RectTransform)Transform;
        Tweens.Complete(rect);
        // Returns to the noted resting height, whatever the current position, in 0.3 seconds
        // against 0.5 for hiding.
        rect.AnchorPosYTo(_restY, SHOW_SECONDS);
    }
}
