/*
 * Builds the settings page and keeps its controls in step with GameSettings in one circle: a press
 * or drag calls a Set method on the settings, and the setting's reactive value comes back through
 * a subscription that redraws the control. Create makes the whole hierarchy and leaves it
 * inactive. ActivateScreen then subscribes the display afresh at each opening, while Start, which
 * runs after the first activation, wires the input once. Display subscriptions outlast a
 * slide-out: they are held in _shown until the next activation or the screen's destruction.
 * LateUpdate shrinks the page to the room the canvas leaves.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The settings, opened from the menus' header and from the match's pause panel: the sound, the window, the UI
/// scale, the accessibility settings and the match's own, and a tab listing the controls. Every control writes
/// <see cref="GameSettings"/> as it is used, so a change applies and is saved at once, and shows what the settings
/// say while the screen is open. Back (or Escape) slides it out to the right.
/// </summary>
public sealed class UiSettingsScreen : UiScreen
{
    public const string TITLE = "Settings";
    public const string BACK = "Back";
    public const string OPTIONS_TAB = "Options";
    public const string CONTROLS_TAB = "Controls";
    public const string MUTE = "Mute";
    public const string WINDOWED = "Windowed";
    public const string BORDERLESS = "Borderless fullscreen";
    /// <summary>
    /// The two scale labels spell out the size of SCALE_STEP as text, so a change of the step needs
    /// a change here too.
    /// </summary>
    public const string SCALE_DOWN = "−10 %";
    public const string SCALE_UP = "+10 %";
    public const string PALETTE = "Colour-blind-safe palette";
    public const string REDUCE_MOTION = "Reduce motion";
    public const string OPEN_RECEIVER_MARK = "\"Open receiver\" mark";
    public const string SPEED_SLOW = "0.75×";
    public const string SPEED_NORMAL = "1×";
    public const string NUMBERS_ALWAYS = "Always";
    public const string NUMBERS_HELD = "While Shift or Ctrl held";

    /// <summary>One press of − or + changes the UI scale by this many percent.</summary>
    public const int SCALE_STEP = 10;

    private const float PANEL_WIDTH = 720f;
    private const float PANEL_HEIGHT = 560f;
    /// <summary>
    /// The width left between the paddings of a panel; rows that span the panel use it, centred at
    /// PANEL_WIDTH / 2.
    /// </summary>
    private const float ROW_WIDTH = PANEL_WIDTH - 2f * MenuStyle.PADDING;

    private GameSettings? _settings;
    private RectTransform? _page;
    /// <summary>
    /// Height kept free above the page for the menus' header, 0 over a match; LateUpdate takes it
    /// off the room the page may fill.
    /// </summary>
    private float _top;
    private FtButton? _backButton;
    private UiTabs<SettingsTabEnum>? _tabs;
    private GameObject? _optionsPage;
    private GameObject? _controlsPage;
    private Slider? _master, _effects, _crowd;
    private Text? _masterValue, _effectsValue, _crowdValue, _scaleValue;
    private UiSettingsSwitch? _mute, _palette, _reduceMotion, _openMark;
    private FtButton? _windowed, _borderless, _scaleDown, _scaleUp, _slow, _normal, _always, _held;
    /// <summary>
    /// Subscriptions that redraw the controls. The bag is a mutable struct, so it is passed by ref
    /// and the field cannot be readonly.
    /// </summary>
    private DisposableBag _shown;

    /// <summary>The settings the screen shows and changes: the run's unless a test hands its own.</summary>
    public GameSettings Settings
    {
        // Looked up at each use, not stored. A replacement belongs before ActivateScreen: the
        // input handlers write to whichever settings are returned at the press, but the display
        // follows the ones it subscribed to at activation.
        get => _settings ?? GameSettings.Current;
        set => _settings = value;
    }

    public override FtButton? BackAction => _backButton;

    /// <summary>
    /// Throws where BackAction returns null: the widgets come from Create, so a screen made by
    /// AddComponent alone has none.
    /// </summary>
    public FtButton BackButton => _backButton ?? throw new EngineException("settings without a back button");

    public UiTabs<SettingsTabEnum> Tabs => _tabs ?? throw new EngineException("settings without tabs");

    public Slider MasterSlider => _master ?? throw new EngineException("settings without a master slider");
    public Slider EffectsSlider => _effects ?? throw new EngineException("settings without an effects slider");
    public Slider CrowdSlider => _crowd ?? throw new EngineException("settings without a crowd slider");

    /// <summary>
    /// Reads the page's own active flag, which stays set while the whole screen is hidden; it tells
    /// which tab is chosen, not whether the player sees it.
    /// </summary>
    public bool IsShowingControls => _controlsPage != null && _controlsPage.ActiveSelf;

    /// <param name="belowHeader">In the menus the header stays in view above the page; over a match the page takes the whole screen.</param>
    public static UiSettingsScreen Create(Transform parent, bool belowHeader)
    {
        var root = Ui.CreateStretched("SettingsScreen", parent);
        var screen = root.GameObject.AddComponent<UiSettingsScreen>();
        screen.Dimmer = MenuStyle.Dimmer(root);
        float top = belowHeader ? UiHeader.HEIGHT : 0f;
        // A page of the designed size, shrunk to fit when the UI scale leaves less room (so the scale can always be set back).
        var page = Ui.CreateRect("Page", root, Ui.Center, Ui.Center, new Vector2(0f, -top / 2f), new Vector2(MenuStyle.REFERENCE_RESOLUTION.X,
            MenuStyle.REFERENCE_RESOLUTION.Y - top));
        // Only the page slides. The dimmer hangs on the root, outside the page, so it stays in
        // place and fades.
        screen.Content = page;
        screen._page = page;
        screen._top = top;
        screen._backButton = MenuStyle.Button("BackButton", page, BACK, Ui.TopLeft, new Vector2(150f, -70f), new Vector2(220f, 76f), MenuButtonKind.Quiet);
        MenuStyle.Title(page, TITLE, new Vector2(0f, -70f), 800f);
        screen.BuildTabs(page);

        screen._optionsPage = Ui.CreateStretched("Options", page).GameObject;
        // The panels are centred 380 either side of the middle and are 720 wide, so they span -740
        // to -20 and 20 to 740 with a gap of 40. Their top edge lies 210 below the page's top,
        // under the tab strip, which ends at 160 + 32 = 192.
        var left = MenuStyle.Panel("SoundAndDisplay", screen._optionsPage.Transform, Ui.TopCenter, new Vector2(-380f, -210f - PANEL_HEIGHT / 2f),
            new Vector2(PANEL_WIDTH, PANEL_HEIGHT));
        var right = MenuStyle.Panel("AccessibilityAndMatch", screen._optionsPage.Transform, Ui.TopCenter, new Vector2(380f, -210f - PANEL_HEIGHT / 2f),
            new Vector2(PANEL_WIDTH, PANEL_HEIGHT));
        screen.BuildSoundAndDisplay(left.Transform);
        screen.BuildAccessibilityAndMatch(right.Transform);

        // Covers the same area as the two option panels together: 2 × 720 + 40 = 1480 wide, with
        // the same top and height, so changing tab does not move the frame.
        screen._controlsPage = UiControlsPanel.Create(page, new Vector2(0f, -210f - PANEL_HEIGHT / 2f), new Vector2(2f * PANEL_WIDTH + 40f, PANEL_HEIGHT)).GameObject;
        screen._controlsPage.SetActive(false);
        // Inactive until ActivateScreen, which also holds back Start; the fields set above are
        // therefore in place before either uses them.
        root.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Two tabs 240 wide at -130 and 130 leave 20 between them and fill 500 of the strip's 520.
    /// Registering only ties a button to its enum value; the pages are switched by ShowTab.
    /// </summary>
    private void BuildTabs(Transform page)
    {
        var strip = Ui.CreateRect("Tabs", page, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -160f), new Vector2(520f, 64f));
        _tabs = strip.GameObject.AddComponent<UiTabs<SettingsTabEnum>>();
        _tabs.RegisterTab(SettingsTabEnum.Options, Tab(strip, OPTIONS_TAB, -130f));
        _tabs.RegisterTab(SettingsTabEnum.Controls, Tab(strip, CONTROLS_TAB, 130f));
    }

    // The selected tab cannot be pressed again: its disabled look is the accent, so it reads as the chosen one.
    private static FtButton Tab(Transform strip, string label, float x)
    {
        var button = MenuStyle.Button(label + "Tab", strip, label, Ui.Center, new Vector2(x, 0f), new Vector2(240f, 64f), MenuButtonKind.Quiet, MenuStyle.BODY);
        button.PressColors[0] = MenuStyle.Accent;
        button.PressColors[1] = MenuStyle.AccentInk;
        return button;
    }

    /// <summary>
    /// Rows are placed by hand at distances below the panel's top. The last one is centred at 520
    /// and 56 high, so it ends at 548 of the panel's 560; another row needs a taller panel or
    /// closer spacing.
    /// </summary>
    private void BuildSoundAndDisplay(Transform panel)
    {
        Heading(panel, "Sound", -45f);
        _master = VolumeRow(panel, "Master volume", -110f, out _masterValue);
        _effects = VolumeRow(panel, "Effects volume", -180f, out _effectsValue);
        _crowd = VolumeRow(panel, "Crowd volume", -250f, out _crowdValue);
        _mute = UiSettingsSwitch.Create("Mute", panel, MUTE, RowCentre(-320f), ROW_WIDTH);
        Heading(panel, "Display", -395f);
        _windowed = Choice(panel, WINDOWED, -455f, 0);
        _borderless = Choice(panel, BORDERLESS, -455f, 1);
        RowLabel(panel, "UI scale", -520f);
        _scaleDown = MenuStyle.Button("ScaleDown", panel, SCALE_DOWN, Ui.TopLeft, new Vector2(MenuStyle.PADDING + 365f, -520f), new Vector2(110f, 56f),
            MenuButtonKind.Secondary, MenuStyle.CAPTION);
        _scaleValue = MenuStyle.Label("ScaleValue", panel, "", MenuStyle.BODY, Ui.TopLeft, new Vector2(MenuStyle.PADDING + 475f, -520f), new Vector2(100f, 56f),
            bold: true);
        _scaleUp = MenuStyle.Button("ScaleUp", panel, SCALE_UP, Ui.TopLeft, new Vector2(MenuStyle.PADDING + 585f, -520f), new Vector2(110f, 56f),
            MenuButtonKind.Secondary, MenuStyle.CAPTION);
    }

    private void BuildAccessibilityAndMatch(Transform panel)
    {
        Heading(panel, "Accessibility", -45f);
        _palette = UiSettingsSwitch.Create("Palette", panel, PALETTE, RowCentre(-110f), ROW_WIDTH);
        _reduceMotion = UiSettingsSwitch.Create("ReduceMotion", panel, REDUCE_MOTION, RowCentre(-180f), ROW_WIDTH);
        Heading(panel, "Match", -255f);
        _openMark = UiSettingsSwitch.Create("OpenReceiverMark", panel, OPEN_RECEIVER_MARK, RowCentre(-320f), ROW_WIDTH);
        RowLabel(panel, "Game speed", -390f);
        _slow = MenuStyle.Button("Slow", panel, SPEED_SLOW, Ui.TopLeft, new Vector2(MenuStyle.PADDING + 400f, -390f), new Vector2(150f, 56f), MenuButtonKind.Secondary,
            MenuStyle.BODY);
        _normal = MenuStyle.Button("Normal", panel, SPEED_NORMAL, Ui.TopLeft, new Vector2(MenuStyle.PADDING + 565f, -390f), new Vector2(150f, 56f),
            MenuButtonKind.Secondary, MenuStyle.BODY);
        RowLabel(panel, "Receiver numbers", -450f);
        _always = Choice(panel, NUMBERS_ALWAYS, -510f, 0);
        _held = Choice(panel, NUMBERS_HELD, -510f, 1);
    }

    private static Vector2 RowCentre(float y) => new(PANEL_WIDTH / 2f, y);

    private static void Heading(Transform panel, string text, float y)
    {
        var heading = MenuStyle.Label("Heading", panel, text, MenuStyle.CAPTION, Ui.TopLeft, new Vector2(PANEL_WIDTH / 2f, y), new Vector2(ROW_WIDTH, 36f),
            TextAnchor.MiddleLeft, MenuStyle.TextMuted, bold: true);
        heading.Wrap = false;
    }

    private static void RowLabel(Transform panel, string text, float y)
    {
        var label = MenuStyle.Label("Label", panel, text, MenuStyle.BODY, Ui.TopLeft, new Vector2(MenuStyle.PADDING + 150f, y), new Vector2(300f, 56f),
            TextAnchor.MiddleLeft);
        label.Wrap = false;
    }

    private static Slider VolumeRow(Transform panel, string label, float y, out Text value)
    {
        RowLabel(panel, label, y);
        var slider = MenuStyle.Slider(label, panel, Ui.TopLeft, new Vector2(MenuStyle.PADDING + 400f, y), new Vector2(240f, 44f));
        // The slider works in whole percent while the settings hold fractions: Start divides by
        // 100 on the way in and ShowVolume multiplies by 100 on the way back, so this range and
        // both conversions must change together. An arrow step of 5 is 0.05 of volume.
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.KeyStep = 5f;
        value = MenuStyle.Label("Value", panel, "", MenuStyle.BODY, Ui.TopLeft, new Vector2(MenuStyle.PADDING + 600f, y), new Vector2(80f, 44f),
            TextAnchor.MiddleRight, MenuStyle.TextSecondary);
        value.Wrap = false;
        return slider;
    }

    // One of two side by side across a row.
    private static FtButton Choice(Transform panel, string label, float y, int index)
    {
        // The row less one gap, halved. With a padding of 40 and a gap of 20, say, the row is 640
        // and each button 310 wide; the centres fall at 195 and 525, and the second ends at 680,
        // one padding short of 720.
        float width = (ROW_WIDTH - MenuStyle.GAP) / 2f;
        float x = MenuStyle.PADDING + width / 2f + index * (width + MenuStyle.GAP);
        return MenuStyle.Button(label, panel, label, Ui.TopLeft, new Vector2(x, y), new Vector2(width, 56f), MenuButtonKind.Secondary, MenuStyle.CAPTION);
    }

    public override Tween DeactivateScreen(TransitionOut transition)
    {
        // The sliders stop with the buttons: nothing changes while the screen slides away.
        SetSlidersInteractable(false);
        return base.DeactivateScreen(transition);
    }

    /// <summary>
    /// The base class switches only Button components, so the sliders need their own switch at both
    /// activation and deactivation.
    /// </summary>
    private void SetSlidersInteractable(bool interactable)
    {
        MasterSlider.Interactable = interactable;
        EffectsSlider.Interactable = interactable;
        CrowdSlider.Interactable = interactable;
    }

    public override Tween ActivateScreen(TransitionIn transition)
    {
        // Must come before the subscriptions: it makes every button pressable and sets IsShown,
        // and ShowScale needs both done to disable − or + at a limit and have that last.
        var tween = base.ActivateScreen(transition);
        SetSlidersInteractable(true);
        _shown.Dispose();
        // A disposed bag disposes whatever is added to it, so each opening needs a new one;
        // disposing the old one first keeps a reopened screen from being subscribed twice.
        _shown = new DisposableBag();
        var s = Settings;
        // A reactive property hands over its current value on subscribing, which fills the value
        // labels, created empty, before the first frame of the slide.
        s.MasterVolume.Subscribe(this, static (v, screen) => ShowVolume(screen._master!, screen._masterValue!, v)).AddTo(ref _shown);
        s.EffectsVolume.Subscribe(this, static (v, screen) => ShowVolume(screen._effects!, screen._effectsValue!, v)).AddTo(ref _shown);
        s.CrowdVolume.Subscribe(this, static (v, screen) => ShowVolume(screen._crowd!, screen._crowdValue!, v)).AddTo(ref _shown);
        s.Muted.Subscribe(this, static (on, screen) => screen._mute!.Show(on)).AddTo(ref _shown);
        s.WindowMode.Subscribe(this, static (mode, screen) => screen.ShowPair(screen._windowed!, screen._borderless!, mode == WindowModeEnum.Windowed))
            .AddTo(ref _shown);
        s.UiScalePercent.Subscribe(this, static (percent, screen) => screen.ShowScale(percent)).AddTo(ref _shown);
        s.ColorBlindPalette.Subscribe(this, static (on, screen) => screen._palette!.Show(on)).AddTo(ref _shown);
        s.ReduceMotion.Subscribe(this, static (on, screen) => screen._reduceMotion!.Show(on)).AddTo(ref _shown);
        s.OpenReceiverMark.Subscribe(this, static (on, screen) => screen._openMark!.Show(on)).AddTo(ref _shown);
        // Only 75 counts as slow; any other value lights the 1× button. The number must match the
        // one the slow button sets in Start.
        s.GameSpeedPercent.Subscribe(this, static (percent, screen) => screen.ShowPair(screen._slow!, screen._normal!, percent == 75)).AddTo(ref _shown);
        s.ReceiverNumbers.Subscribe(this, static (mode, screen) => screen.ShowPair(screen._always!, screen._held!, mode == ReceiverNumbersEnum.Always))
            .AddTo(ref _shown);
        // Activation made every button pressable again; the chosen tab stays chosen.
        Tabs.TriggerClick(Tabs.SelectedButton == null ? SettingsTabEnum.Options : Tabs.Selected, false);
        return tween;
    }

    protected override void Start()
    {
        // Handlers wired here last as long as the screen, unlike those in _shown, and so are not
        // repeated when it is reopened.
        BackButton.OnClick.Subscribe(this, static (_, s) => s.DeactivateScreen(TransitionOut.ToRight)).AddTo(this);
        Tabs.OnSelectionChanged.Subscribe(this, static (tab, s) => s.ShowTab(tab)).AddTo(this);
        // A tab chosen before the screen's first frame (it starts once shown).
        ShowTab(Tabs.Selected);
        MasterSlider.OnValueChanged.Subscribe(this, static (v, s) => s.Settings.SetMasterVolume(v / 100f)).AddTo(this);
        EffectsSlider.OnValueChanged.Subscribe(this, static (v, s) => s.Settings.SetEffectsVolume(v / 100f)).AddTo(this);
        CrowdSlider.OnValueChanged.Subscribe(this, static (v, s) => s.Settings.SetCrowdVolume(v / 100f)).AddTo(this);
        // IsOn changes only when the setting comes back through Show, so a press asks for the
        // opposite of what is displayed and the switch never flips by itself.
        _mute!.Button.OnClick.Subscribe(this, static (_, s) => s.Settings.SetMuted(!s._mute!.IsOn)).AddTo(this);
        _windowed!.OnClick.Subscribe(this, static (_, s) => s.Settings.SetWindowMode(WindowModeEnum.Windowed)).AddTo(this);
        _borderless!.OnClick.Subscribe(this, static (_, s) => s.Settings.SetWindowMode(WindowModeEnum.BorderlessFullscreen)).AddTo(this);
        // Steps from the setting's value at the time of the press: from 100, − asks for 90.
        // ShowScale disables the button once the limit is reached.
        _scaleDown!.OnClick.Subscribe(this, static (_, s) => s.Settings.SetUiScalePercent(s.Settings.UiScalePercent.CurrentValue - SCALE_STEP)).AddTo(this);
        _scaleUp!.OnClick.Subscribe(this, static (_, s) => s.Settings.SetUiScalePercent(s.Settings.UiScalePercent.CurrentValue + SCALE_STEP)).AddTo(this);
        _palette!.Button.OnClick.Subscribe(this, static (_, s) => s.Settings.SetColorBlindPalette(!s._palette!.IsOn)).AddTo(this);
        _reduceMotion!.Button.OnClick.Subscribe(this, static (_, s) => s.Settings.SetReduceMotion(!s._reduceMotion!.IsOn)).AddTo(this);
        _openMark!.Button.OnClick.Subscribe(this, static (_, s) => s.Settings.SetOpenReceiverMark(!s._openMark!.IsOn)).AddTo(this);
        _slow!.OnClick.Subscribe(this, static (_, s) => s.Settings.SetGameSpeedPercent(75)).AddTo(this);
        _normal!.OnClick.Subscribe(this, static (_, s) => s.Settings.SetGameSpeedPercent(100)).AddTo(this);
        _always!.OnClick.Subscribe(this, static (_, s) => s.Settings.SetReceiverNumbers(ReceiverNumbersEnum.Always)).AddTo(this);
        _held!.OnClick.Subscribe(this, static (_, s) => s.Settings.SetReceiverNumbers(ReceiverNumbersEnum.WhileModifierHeld)).AddTo(this);
    }

    protected override void LateUpdate()
    {
        // The component exists before Create has given it a page.
        if (_page == null) return;
        var room = ((RectTransform)Transform).Rect.Size - new Vector2(0f, _top);
        var design = _page.SizeDelta;
        // The tighter side decides, and the page never grows past its design: room for 80 % of the
        // width and 90 % of the height gives 0.8, while room to spare gives 1.
        float scale = MathF.Min(1f, MathF.Min(room.X / design.X, room.Y / design.Y));
        // A canvas with no room yet gives zero or less and leaves the old scale; an unchanged
        // scale is not written again each frame.
        if (scale > 0f && _page.LocalScale.X != scale) _page.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void ShowTab(SettingsTabEnum tab)
    {
        _optionsPage!.SetActive(tab == SettingsTabEnum.Options);
        _controlsPage!.SetActive(tab == SettingsTabEnum.Controls);
    }

    private static void ShowVolume(Slider slider, Text value, float volume)
    {
        // Set without notifying, or showing a setting would write it back through OnValueChanged.
        // Rounding removes float error: 0.35 shows as 35.
        slider.SetValueWithoutNotify(MathF.Round(volume * 100f));
        // Read back from the slider, so the number agrees with the handle's position.
        value.Value = Str.Number((int)slider.Value) + " %";
    }

    private void ShowScale(int percent)
    {
        _scaleValue!.Value = Str.Number(percent) + " %";
        // The subscription still runs after deactivation; without this check a scale change during
        // the slide-out would make buttons pressable that DeactivateScreen has just stopped.
        if (!IsShown) return;
        _scaleDown!.Interactable = percent > GameSettings.MIN_UI_SCALE_PERCENT;
        _scaleUp!.Interactable = percent < GameSettings.MAX_UI_SCALE_PERCENT;
    }

    // The chosen one of a pair in the accent, the other quiet.
    private void ShowPair(FtButton first, FtButton second, bool firstChosen)
    {
        // Both are recoloured each time, so the button chosen before loses its accent.
        ShowChosen(first, firstChosen);
        ShowChosen(second, !firstChosen);
    }

    /// <summary>
    /// Expects a button whose target graphic is an Image; any other graphic fails the cast.
    /// </summary>
    private static void ShowChosen(FtButton button, bool chosen)
    {
        ((Image)button.TargetGraphic!).Color = chosen ? MenuStyle.Accent : MenuStyle.Slate;
        MenuStyle.LabelOf(button).Color = chosen ? MenuStyle.AccentInk : MenuStyle.TextPrimary;
        button.RefreshNormalColors();
    }

    protected override void OnDestroy()
    {
        // The bag is not tied to the screen by AddTo(this). Left undisposed, the shared settings,
        // which outlive the screen, would go on calling into its destroyed controls.
        _shown.Dispose();
        base.OnDestroy();
    }
}
