using System.Globalization;
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// One stage before it is played: the opponent and his 3-4 line-up, the city's ladder, what can be won and the
/// stamina it costs. Play leads to the offense screen for this stage (through the stamina overlay when the team is
/// short), from where the matchup screen starts the match; back returns to the circuit screen. Each opening answers once.
/// </summary>
public sealed class UiStageDefenseScreen : UiScreen
{
    /// <summary>Covers the largest possible loot of any stage (checked by a test against the shipped table).</summary>
    public const int REWARD_ICONS = StageRewardTiles.COUNT;

    private readonly UiDefensePlayerIcon[] _players = new UiDefensePlayerIcon[FormationManager.PLAYERS_PER_FORMATION];
    private readonly UiInventoryItem[] _rewards = new UiInventoryItem[REWARD_ICONS];
    private UiStageBrand? _brand;
    private UiCityRounds? _rounds;
    private FtButton? _play;
    private FtButton? _back;
    private GameObject? _staminaSection;
    private Text? _staminaLabel;
    private GameObject? _lootSection;
    private Subject<UiStageDefeneseScreenResult>? _answer;
    private IDisposable? _pending;

    public TeamData? Team { get; private set; }
    public Stage? Stage { get; private set; }

    /// <summary>Asks whether the team may play when it is short of stamina; the menu root's overlay.</summary>
    public UiStaminaRequiredOverlay? StaminaRequiredOverlay { get; set; }

    /// <summary>Where play leads: the team's offense for this stage; the menu root hands its own.</summary>
    public UiOffenseScreen? OffenseScreen { get; set; }

    /// <summary>Where each map city's icon comes from.</summary>
    public Func<City, Sprite>? CityIcons { get; set; }

    public override FtButton? BackAction => _back;
    public override FtButton? ConfirmAction => _play;

    public UiStageBrand Brand => _brand!;
    public UiCityRounds Rounds => _rounds!;
    public IReadOnlyList<UiDefensePlayerIcon> PlayerIcons => _players;
    public IReadOnlyList<UiInventoryItem> RewardIcons => _rewards;
    public bool IsStaminaShown => _staminaSection!.ActiveSelf;
    public string StaminaText => _staminaLabel!.Value;
    public bool IsLootShown => _lootSection!.ActiveSelf;

    public static UiStageDefenseScreen Create(Transform parent)
    {
        var screen = UiStageBrand.Screen<UiStageDefenseScreen>("StageDefenseScreen", parent, out var brand);
        screen._brand = brand;
        var t = screen.Transform;
        screen._back = MenuStyle.Button("Back", t, "Back", Ui.TopLeft, new Vector2(130f, -170f), new Vector2(180f, 70f), MenuButtonKind.Secondary);
        screen._back.OnClick.Subscribe(screen, static (_, s) => s.Back()).AddTo(screen);

        screen._rounds = UiCityRounds.CreateLadder(t);

        StageLineup.Build(t, screen._players, FormationEnum.ThreeFour_Seven, UiDefensePlayerIcon.Create);

        screen._lootSection = StageRewardTiles.Build(t, "LootSection", "POSSIBLE REWARDS", screen._rewards);

        screen._play = MenuStyle.Button("Play", t, "Play", Ui.BottomRight, new Vector2(-300f, 90f), new Vector2(360f, MenuStyle.BUTTON_HEIGHT));
        screen._play.OnClick.Subscribe(screen, static (_, s) => s.Play()).AddTo(screen);
        var stamina = Ui.CreateRect("StaminaSection", t, Ui.BottomRight, Ui.BottomRight, new Vector2(-300f, 160f), new Vector2(360f, 44f));
        screen._staminaSection = stamina.GameObject;
        MenuStyle.Icon("StaminaIcon", stamina, MenuIcons.Stamina, Ui.Center, new Vector2(-40f, 0f), 40f, MenuStyle.StaminaColor);
        screen._staminaLabel = MenuStyle.Label("StaminaLabel", stamina, "", MenuStyle.BODY, Ui.Center, new Vector2(56f, 0f), new Vector2(100f, 44f),
            TextAnchor.MiddleLeft, MenuStyle.StaminaColor, bold: true);
        screen.GameObject.SetActive(false);
        return screen;
    }

    public Observable<UiStageDefeneseScreenResult> ActivateScreen(Stage stage, TeamData team, bool fromRight)
    {
        _pending?.Dispose();
        _pending = null;
        var answer = new Subject<UiStageDefeneseScreenResult>();
        _answer = answer;
        Stage = stage;
        Team = team;
        ActivateScreen(fromRight ? TransitionIn.FromRight : TransitionIn.FromLeft);
        var city = stage.City;
        var difficulty = stage.Difficulty;
        _rounds!.Activate(team, city, difficulty, false, true);
        _brand!.Show(stage, CityIcons != null ? CityIcons(city) : MenuIcons.City(city.Id));
        _staminaSection!.SetActive(ABVariablesService.Current.IsStaminaEnabled);
        _staminaLabel!.Value = stage.StaminaRequired.ToString(CultureInfo.InvariantCulture);
        ShowLineup(stage);
        ShowLoot(stage, team);
        return answer;
    }

    public void DeactivateScreen(bool toLeft) => DeactivateScreen(toLeft ? TransitionOut.ToLeft : TransitionOut.ToRight);

    private void ShowLineup(Stage stage)
    {
        for (int i = 0; i < _players.Length; i++)
        {
            if (!stage.HasCharacterAtPosition(i))
            {
                _players[i].GameObject.SetActive(false);
                continue;
            }
            _players[i].Set(stage, stage.CharacterForPosition(i), StageLineup.Abbreviation(FormationEnum.ThreeFour_Seven, i));
        }
    }

    private void ShowLoot(Stage stage, TeamData team)
    {
        var loot = stage.PossibleLoot(team.Progress.HasWon(stage));
        if (loot.Count > _rewards.Length) throw new EngineException("too much loot for " + stage.City.Name);
        for (int i = 0; i < _rewards.Length; i++)
        {
            if (i < loot.Count) _rewards[i].Set(loot[i], 1, false);
            else _rewards[i].GameObject.SetActive(false);
        }
        _lootSection!.SetActive(loot.Count > 0);
    }

    private void Play()
    {
        var stage = Stage!;
        var team = Team!;
        if (ABVariablesService.Current.IsStaminaEnabled && team.Wallet.Stamina < stage.StaminaRequired && StaminaRequiredOverlay != null)
        {
            _pending = StaminaRequiredOverlay.ActivateScreen(team, stage.StaminaRequired)
                .Take(1)
                .Where(static result => result == StaminaRequiredResultEnum.Purchase)
                .Subscribe(this, static (_, s) => s.GoOn());
            return;
        }
        GoOn();
    }

    private void GoOn()
    {
        var stage = Stage!;
        DeactivateScreen(TransitionOut.ToLeft);
        _pending = OpenOffenseScreen(stage).Subscribe(this, static (result, s) => s.OffenseAnswered(result));
    }

    // The matchup screen behind the offense screen spends the stamina and starts the match; an answer means the user
    // came back, perhaps with another stage chosen in a member's gear.
    private Observable<UiStageDefeneseScreenResult> OpenOffenseScreen(Stage stage)
    {
        var offense = OffenseScreen ?? throw new EngineException("stage screen without an offense screen");
        return offense.ActivateScreen(Team!, stage).Select(static result => new UiStageDefeneseScreenResult(result.LaunchStage));
    }

    private void OffenseAnswered(UiStageDefeneseScreenResult result)
    {
        ActivateScreen(TransitionIn.FromLeft);
        if (result.LaunchStage != null) Answer(result);
    }

    private void Back()
    {
        DeactivateScreen(TransitionOut.ToRight);
        Answer(UiStageDefeneseScreenResult.None);
    }

    private void Answer(UiStageDefeneseScreenResult result)
    {
        var answer = _answer;
        if (answer == null) return;
        _answer = null;
        answer.OnNext(result);
        answer.OnCompleted();
    }

    protected override void OnDestroy() => _pending?.Dispose();
}
