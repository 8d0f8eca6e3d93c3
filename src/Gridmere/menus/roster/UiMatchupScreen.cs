/*
 * Compares the user's team with a stage's opponent and starts the match. Create builds the hidden
 * screen once; Activate then binds a team, stage and formation, animates three bars and returns a
 * signal for back. Play either spends stamina, saves and launches, or opens the stamina overlay
 * and tries again after a purchase. Subscriptions that belong to one showing live in a bag that
 * Activate and back renew, while the button subscriptions last as long as the screen.
 */
using System.Globalization;
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The last look before a match: the user's team against the stage's opponent, with one bar each for speed, agility
/// and strength filling in 2 s to the user's share of the pair's averages. Play spends the stage's stamina once and
/// starts the match; back answers the returned signal.
/// </summary>
public sealed class UiMatchupScreen : UiScreen
{
    public const float FILL_SECONDS = 2f;
    private const float BAR_WIDTH = 900f;
    private const float BAR_HEIGHT = 44f;

    private readonly Image[] _bars = new Image[3];
    private readonly Text[] _userValues = new Text[3];
    private readonly Text[] _opponentValues = new Text[3];
    private Text? _teamName;
    private Text? _opponentName;
    private FtButton? _playButton;
    private FtButton? _backButton;
    /// <summary>
    /// Holds what belongs to one showing: the team name and the overlay's answers. It is a struct,
    /// so it is passed by ref and replaced by a new one after each Dispose that is followed by more
    /// use.
    /// </summary>
    private DisposableBag _subscriptions;
    private Subject<Unit>? _back;
    private TeamData? _team;
    private Stage? _stage;
    private FormationEnum _formation;
    /// <summary>
    /// Set once a launch has begun and cleared only by Activate, so one showing can launch and
    /// charge once.
    /// </summary>
    private bool _launching;

    /// <summary>Starts the match; the launcher's by default.</summary>
    public Action<Stage, FormationEnum> LaunchScenario { get; set; } = static (stage, formation) => Launcher.Inst.LaunchScenario(stage, formation);

    /// <summary>
    /// Called after the stamina is spent, so the saved team already holds the lower balance.
    /// </summary>
    public Action SaveTeam { get; set; } = TeamManager.SaveToDisk;

    public override FtButton? BackAction => _backButton;

    public override FtButton? ConfirmAction => _playButton;

    public FtButton PlayButton => _playButton!;
    public string TeamNameText => _teamName!.Value;
    public string OpponentNameText => _opponentName!.Value;
    public Color OpponentNameColor => _opponentName!.Color;

    /// <summary>The fill of the speed (0), agility (1) and strength (2) bars.</summary>
    public float BarFill(int bar) => _bars[bar].FillAmount;

    /// <summary>The user's share of two averages; two empty sides share evenly.</summary>
    public static float Share(float user, float opponent) => user + opponent > 0f ? user / (user + opponent) : 0.5f;

    /// <summary>
    /// The returned signal emits one value and completes when back is pressed. It is made anew for
    /// each call, so the caller subscribes again on each showing.
    /// </summary>
    public Observable<Unit> Activate(TeamData team, Stage stage, FormationEnum formation)
    {
        var back = new Subject<Unit>();
        _back = back;
        _team = team;
        _stage = stage;
        _formation = formation;
        _launching = false;
        ActivateScreen(TransitionIn.FromRight);
        // The new bag is needed because a disposed one disposes whatever is added to it at once,
        // which would cut the name subscription below.
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        // The label follows the name while the screen is in use, and a null or empty name reads
        // "Your Team".
        team.Name.Subscribe(this, static (name, s) => s._teamName!.Value = string.IsNullOrEmpty(name) ? "Your Team" : name).AddTo(ref _subscriptions);
        _opponentName!.Value = stage.TeamName;
        _opponentName.Color = stage.Color1.WithAlpha(1f);

        var opponent = stage.CreateTeamData();
        var defense = stage.DefenseFormation;
        // The user's averages are taken over the chosen formation, the opponent's over the stage's
        // defense formation, so the bars compare the line-ups that meet.
        Fill(0, team.Roster.AveragePlayerSpeed(formation), opponent.Roster.AveragePlayerSpeed(defense));
        Fill(1, team.Roster.AveragePlayerAgility(formation), opponent.Roster.AveragePlayerAgility(defense));
        Fill(2, team.Roster.AveragePlayerStrength(formation), opponent.Roster.AveragePlayerStrength(defense));
        return back;
    }

    private void Fill(int bar, float user, float opponent)
    {
        var image = _bars[bar];
        // A fill still running from an earlier showing would keep writing to FillAmount after the
        // reset to 0.
        Tweens.Kill(image);
        image.FillAmount = 0f;
        // With averages of 6 and 4 the bar fills to 6 / (6 + 4) = 0.6, just past the half mark.
        image.FillTo(Share(user, opponent), FILL_SECONDS);
        // At most one decimal is shown, with a point in every locale: 7.46 reads "7.5" and 7 reads
        // "7".
        _userValues[bar].Value = user.ToString("0.#", CultureInfo.InvariantCulture);
        _opponentValues[bar].Value = opponent.ToString("0.#", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs for a press on Play and again after a stamina purchase. Stamina is checked anew each
    /// time, so a purchase that still leaves too little opens the overlay again.
    /// </summary>
    private void PlayPressed()
    {
        // A second press while the first slides out must not charge again.
        if (_launching || _team == null || _stage == null) return;
        var team = _team;
        var stage = _stage;
        int cost = stage.StaminaRequired;
        bool stamina = ABVariablesService.Current.IsStaminaEnabled;
        // With 3 stamina and a cost of 5 the overlay opens and nothing is spent. _launching stays
        // false here, otherwise the retry after a purchase would stop at the guard above.
        if (stamina && team.Wallet.Stamina < cost)
        {
            var overlay = UiRoot?.StaminaRequiredOverlay;
            // Without an overlay the press does nothing and the screen stays open.
            if (overlay == null) return;
            overlay.ActivateScreen(team, cost)
                .Where(static answer => answer == StaminaRequiredResultEnum.Purchase)
                .Subscribe(this, static (_, s) => s.PlayPressed())
                .AddTo(ref _subscriptions);
            return;
        }
        // Set before any other step, so a press that arrives during the slide out returns at the
        // guard.
        _launching = true;
        DeactivateScreen(TransitionOut.ToLeft);
        // The order matters: spend, then save, then launch, so the cost is on disk before the
        // match starts.
        if (stamina) team.Wallet.SpendStamina(cost);
        SaveTeam();
        LaunchScenario(stage, _formation);
    }

    private void BackPressed()
    {
        var back = _back;
        if (back == null) return;
        // The field is cleared before the signal is raised, so a second press returns early. A
        // subscriber may also call Activate from within OnNext, because the new signal and bag are
        // not touched afterwards.
        _back = null;
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        DeactivateScreen(TransitionOut.ToRight);
        back.OnNext(Unit.Default);
        back.OnCompleted();
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        base.OnDestroy();
    }

    public static UiMatchupScreen Create(Transform parent)
    {
        var root = Ui.CreateStretched("MatchupScreen", parent);
        var screen = root.GameObject.AddComponent<UiMatchupScreen>();
        Transform t = root;
        MenuStyle.Label("Kicker", t, "MATCHUP", MenuStyle.CAPTION, Ui.TopCenter, new Vector2(0f, -80f), new Vector2(600f, 36f), color: MenuStyle.Accent, bold: true);
        screen._teamName = MenuStyle.Plain(MenuStyle.Label("TeamName", t, "", MenuStyle.TITLE, Ui.TopCenter, new Vector2(-330f, -160f), new Vector2(600f, 80f),
            TextAnchor.MiddleRight, bold: true));
        MenuStyle.Label("Versus", t, "vs", MenuStyle.HEADING, Ui.TopCenter, new Vector2(0f, -160f), new Vector2(80f, 60f), color: MenuStyle.TextMuted);
        screen._opponentName = MenuStyle.Label("OpponentName", t, "", MenuStyle.TITLE, Ui.TopCenter, new Vector2(330f, -160f), new Vector2(600f, 80f),
            TextAnchor.MiddleLeft, bold: true);
        string[] names = { "Speed", "Agility", "Strength" };
        // The rows stand 130 apart, at y -330, -460 and -590. The index order must match the Fill
        // calls in Activate.
        for (int i = 0; i < 3; i++) screen.BuildBar(t, i, names[i], -330f - i * 130f);

        screen._backButton = MenuStyle.Button("BackButton", t, "Back", Ui.BottomCenter, new Vector2(-220f, 90f), new Vector2(360f, 100f), MenuButtonKind.Secondary);
        // Bound to the screen's lifetime and not to _subscriptions, which is emptied on each
        // showing and would leave the buttons dead.
        screen._backButton.OnClick.Subscribe(screen, static (_, s) => s.BackPressed()).AddTo(screen);
        screen._playButton = MenuStyle.Button("PlayButton", t, "Play", Ui.BottomCenter, new Vector2(220f, 90f), new Vector2(360f, 100f));
        screen._playButton.OnClick.Subscribe(screen, static (_, s) => s.PlayPressed()).AddTo(screen);
        root.GameObject.SetActive(false);
        return screen;
    }

    private void BuildBar(Transform t, int index, string name, float y)
    {
        MenuStyle.Label(name + "Label", t, name, MenuStyle.BODY, Ui.TopCenter, new Vector2(0f, y + 48f), new Vector2(400f, 40f), color: MenuStyle.TextSecondary, bold: true);
        // The opponent's colour shows through where the user's share ends.
        var track = MenuStyle.Panel(name + "Bar", t, Ui.TopCenter, new Vector2(0f, y), new Vector2(BAR_WIDTH, BAR_HEIGHT), MenuStyle.Negative.WithAlpha(0.75f));
        track.RaycastTarget = false;
        // The fill is as large as the track, so a share of 0.6 covers 540 of its 900 units.
        var fill = Ui.CreateImage("Fill", track.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(BAR_WIDTH, BAR_HEIGHT), MenuStyle.Positive, GameSprites.RoundedPanel);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        // Marks an even share. It is 14 taller than the bar, so it sticks out by 7 above and
        // below.
        var mid = Ui.CreateImage("Half", track.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(3f, BAR_HEIGHT + 14f), MenuStyle.TextPrimary.WithAlpha(0.6f));
        mid.RaycastTarget = false;
        _bars[index] = fill;
        // The numbers stand 80 beyond the bar's ends: 900 / 2 + 80 = 530 to the left for the user
        // and to the right for the opponent.
        _userValues[index] = MenuStyle.Label("User", t, "", MenuStyle.HEADING, Ui.TopCenter, new Vector2(-BAR_WIDTH / 2f - 80f, y), new Vector2(140f, 50f),
            color: MenuStyle.Positive, bold: true);
        _opponentValues[index] = MenuStyle.Label("Opponent", t, "", MenuStyle.HEADING, Ui.TopCenter, new Vector2(BAR_WIDTH / 2f + 80f, y), new Vector2(140f, 50f),
            color: MenuStyle.Negative, bold: true);
    }
}
