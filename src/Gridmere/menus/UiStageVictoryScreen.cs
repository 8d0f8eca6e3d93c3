using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// After a won match: processes the pending result, shows the members' experience flowing in, the ladder with the
/// newly won star and the loot, each reward punching in turn. Next hands the processed event to the circuit screen
/// and, on a marked first win, opens the rating prompt.
/// </summary>
public sealed class UiStageVictoryScreen : UiScreen
{
    /// <summary>Covers the largest loot a stage can grant (checked by a test against the shipped table).</summary>
    public const int REWARD_ICONS = StageRewardTiles.COUNT;

    public const float FIRST_REWARD_PUNCH = 1.5f;
    public const float REWARD_PUNCH_STEP = 0.7f;

    private readonly UiStageVictoryPlayerIcon[] _players = new UiStageVictoryPlayerIcon[FormationManager.PLAYERS_PER_FORMATION];
    private readonly UiInventoryItem[] _rewards = new UiInventoryItem[REWARD_ICONS];
    private readonly Subject<StageProgressEvent> _onNextStage = new();
    private UiStageBrand? _brand;
    private UiResultBanner? _banner;
    private UiCityRounds? _rounds;
    private GameObject? _rewardsSection;
    private FtButton? _next;

    public TeamData? Team { get; set; }

    /// <summary>The rating prompt a marked first win opens.</summary>
    public UiRate? Rate { get; set; }

    public Func<City, Sprite>? CityIcons { get; set; }

    /// <summary>The processed result, handed on when Next is pressed.</summary>
    public StageProgressEvent? ProgressEvent { get; private set; }

    public Observable<StageProgressEvent> OnNextStage => _onNextStage;

    public override FtButton? ConfirmAction => _next;

    public UiStageBrand Brand => _brand!;
    public UiResultBanner Banner => _banner!;
    public UiCityRounds Rounds => _rounds!;
    public IReadOnlyList<UiStageVictoryPlayerIcon> PlayerIcons => _players;
    public IReadOnlyList<UiInventoryItem> RewardIcons => _rewards;
    public bool IsRewardsShown => _rewardsSection!.ActiveSelf;

    public static UiStageVictoryScreen Create(Transform parent)
    {
        var screen = UiStageBrand.Screen<UiStageVictoryScreen>("StageVictoryScreen", parent, out var brand);
        screen._brand = brand;
        var t = screen.Transform;
        screen._banner = UiResultBanner.Build(t, "VICTORY", "You beat them!", MenuStyle.Accent);
        screen._rounds = UiCityRounds.CreateLadder(t);

        StageLineup.Build(t, screen._players, FormationEnum.SingleBack_Seven, UiStageVictoryPlayerIcon.Create);

        screen._rewardsSection = StageRewardTiles.Build(t, "RewardsSection", "REWARDS", screen._rewards);

        screen._next = MenuStyle.Button("Next", t, "Next", Ui.BottomRight, new Vector2(-300f, 90f), new Vector2(360f, MenuStyle.BUTTON_HEIGHT));
        screen._next.OnClick.Subscribe(screen, static (_, s) => s.NextButtonClicked()).AddTo(screen);
        screen.GameObject.SetActive(false);
        return screen;
    }

    public void ActivateScreen()
    {
        var team = Team ?? throw new EngineException("victory screen without a team");
        var record = team.Results.UnprocessedStageRecord ?? throw new InvalidOperationException("match already processed");
        var stage = team.Progress.Catalogue.GetStage(record.StageId);
        ProgressEvent = null;
        // Before processing: the bars then show the match's experience flowing in.
        for (int i = 0; i < _players.Length; i++)
            _players[i].Set(team.Roster.HasPlayer(FormationEnum.SingleBack_Seven, i) ? team.Roster.Player(FormationEnum.SingleBack_Seven, i) : null,
                StageLineup.Abbreviation(FormationEnum.SingleBack_Seven, i));
        // The star pops on the row being played only when this win is what completed it: a replay of an earlier
        // round must not star the round still to win.
        bool completedCurrent = record.IsWin && team.Progress.ActiveCityStage(stage.City, stage.Difficulty) == stage;
        _rounds!.Activate(team, stage.City, stage.Difficulty, completedCurrent, false);
        foreach (var tile in _rewards) tile.GameObject.SetActive(false);
        _rewardsSection!.SetActive(false);
        ActivateScreen(TransitionIn.FromRight);
        _brand!.Show(stage, CityIcons != null ? CityIcons(stage.City) : MenuIcons.City(stage.City.Id));
        _banner!.Show(stage.Difficulty == DifficultyEnum.Elite);
        // A flowing display shows its first target at once: the bars take the experience from before the match
        // on this frame, and the gain flows in from the next.
        Observable.TimerFrame(1).Take(1).Subscribe(this, static (_, s) => s.Process()).AddTo(this);
    }

    private void Process()
    {
        var progress = Team!.Results.ProcessRecordedStage();
        ProgressEvent = progress;
        ShowRewards(progress.NewInventory.IndividualItems);
    }

    private void ShowRewards(IReadOnlyList<InventoryItem> items)
    {
        if (items.Count > _rewards.Length) throw new EngineException("too much loot for " + ProgressEvent!.Stage.City.Name);
        for (int i = 0; i < _rewards.Length; i++)
        {
            var tile = _rewards[i];
            Tweens.Kill(tile.Transform);
            tile.Transform.LocalScale = new Vector3(StageRewardTiles.SCALE);
            if (i >= items.Count)
            {
                tile.GameObject.SetActive(false);
                continue;
            }
            tile.Set(items[i], 1, false);
            tile.Transform.PunchScale(new Vector3(1.1f * StageRewardTiles.SCALE), 1f, 3).SetDelay(FIRST_REWARD_PUNCH + REWARD_PUNCH_STEP * i);
        }
        _rewardsSection!.SetActive(items.Count > 0);
    }

    public void NextButtonClicked()
    {
        // Pressed on the frame before the result is processed: nothing to hand on yet.
        if (ProgressEvent is not { } progress) return;
        DeactivateScreen(TransitionOut.ToLeft);
        _onNextStage.OnNext(progress);
        if (progress.IsNewlyCompleted && progress.Stage.StageIntro == StageIntroEnum.RateOnFirstWin) Rate?.Activate();
    }

    public void DeactivateScreen() => DeactivateScreen(TransitionOut.ToLeft);

    protected override void OnDestroy() => _onNextStage.Dispose();
}
