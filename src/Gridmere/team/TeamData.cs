using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// A whole team: the user's persistent one (currencies, stamina refill, team level, roster, inventory, hint flags)
/// or a stage's opponent built for one match. Partial: the roster, the saved form and the campaign record each
/// have their own file; the campaign queries are added by the campaign code.
/// </summary>
public sealed partial class TeamData
{
    /// <summary>The stamina a refill restores.</summary>
    private const int RESET_STAMINA_AMOUNT = 60;

    private static readonly Color _color1 = Color.FromBytes(75, 255, 52);
    private static readonly Color _color2 = Color.FromBytes(210, 51, 164);
    private static readonly Color _color3 = Color.FromBytes(35, 33, 37);

    private readonly List<Product> _purchasesSinceReset = new();

    // The campaign record: read and written here for the save, interpreted by the campaign code.
    private FormationEnum _unprocessedOffenseFormation = FormationEnum.SingleBack_Seven;
    private Inventory _unprocessedLoot = new();
    private StageRecord? _unprocessedStageRecord;
    private readonly List<StageRecord> _stageRecords = new();
    /// <summary>The selected circuit by id (saved data refers to circuits by id); the campaign maps it to the circuit.</summary>
    private readonly ReactiveProperty<int> _selectedCircuitId;
    /// <summary>The selected difficulty by value: Normal 0, Elite 1.</summary>
    private readonly ReactiveProperty<int> _selectedDifficulty = new(0);

    private readonly Subject<TeamLevelUpEvent> _onExpLevelUp = new();
    private readonly Subject<int> _onTotalExpIncreased = new();
    private readonly Dictionary<int, TeamLevelUpEvent> _levelUpEventsSent = new();
    private readonly List<PlayerData> _players = new();
    private DateTime _lastResetDate;
    private RateChoice? _rateChoice;
    private readonly ReactiveProperty<int> _gold = new(0);
    private readonly ReactiveProperty<int> _stamina = new(0);
    private readonly ReactiveProperty<int> _cash = new(0);
    private readonly Subject<PlayerData> _onPlayerAdded = new();

    public TeamData(IClock? clock = null)
    {
        Clock = clock ?? GameClock.Current;
        _selectedCircuitId = new ReactiveProperty<int>(CampaignLookup.FirstCircuitId);
        _lastResetDate = Clock.Now;
        Inventory = new Inventory();
        Inventory.OnItemQuantityChanged.Subscribe(RecruitFromCards);
    }

    /// <summary>A new user's team: fresh id, level 1, "Hurlers", 80 stamina and 12 gold. No members yet.</summary>
    public static TeamData CreateEmpty(IClock? clock = null)
    {
        var team = new TeamData(clock);
        team.Id = Guid.NewGuid().ToString("D");
        team.ExpLevel = 1;
        team.ExpOnLevel = 0;
        team.Name.Value = "Hurlers";
        team._stamina.Value = 80;
        team._gold.Value = 12;
        return team;
    }

    /// <summary>Where "now" comes from (local time).</summary>
    public IClock Clock { get; set; }

    public int ResetsProcessed { get; private set; }

    /// <summary>The team's name; null until set.</summary>
    public ReactiveProperty<string?> Name { get; } = new(null);

    /// <summary>Unique identity: a GUID in lower-case 8-4-4-4-12 form.</summary>
    public string Id { get; set; } = "";

    /// <summary>The team level.</summary>
    public int ExpLevel { get; private set; } = 1;

    /// <summary>Team experience gathered on the current level.</summary>
    public int ExpOnLevel { get; private set; }

    public bool HasActivatedABenchPlayer { get; set; }
    public bool HasActivatedATePlayer { get; set; }
    public bool HasActivatedAnRbPlayer { get; set; }
    public bool HasActivatedGear { get; set; }
    public bool HasActivatedExp { get; set; }
    public bool HasActivatedRbExp { get; set; }
    public bool HasUnlockedElite { get; set; }

    public Inventory Inventory { get; private set; }

    public Color Color1 => _color1;
    public Color Color2 => _color2;
    public Color Color3 => _color3;

    // ---- Currencies

    public int Gold => _gold.Value;
    public int Stamina => _stamina.Value;
    public int Cash => _cash.Value;

    public ReadOnlyReactiveProperty<int> OnGoldChanged => _gold;
    public ReadOnlyReactiveProperty<int> OnStaminaChanged => _stamina;
    public ReadOnlyReactiveProperty<int> OnCashChanged => _cash;

    public void AddGold(int n) => Add(_gold, n, "gold");
    public void AddStamina(int n) => Add(_stamina, n, "stamina");
    public void AddCash(int n) => Add(_cash, n, "cash");

    public void SpendGold(int n) => Spend(_gold, n, "not enough gold to purchase");
    public void SpendStamina(int n) => Spend(_stamina, n, "not enough stamina to purchase");
    public void SpendCash(int n) => Spend(_cash, n, "not enough cash to purchase");

    public Observable<int> OnGoldChangedSlowFlow => _gold.SlowFlow(static () => 70f);
    public Observable<int> OnStaminaChangedSlowFlow => _stamina.SlowFlow(static () => 40f);
    public Observable<int> OnCashChangedSlowFlow => _cash.SlowFlow(static () => 500f);

    /// <summary>Adds to a balance; a sum past the 32-bit range is refused rather than wrapped to a debt.</summary>
    private static void Add(ReactiveProperty<int> balance, int n, string currency)
    {
        long sum = (long)balance.Value + n;
        if (sum > int.MaxValue) throw new InvalidOperationException(currency + " would pass " + int.MaxValue);
        if (sum < int.MinValue) throw new InvalidOperationException(currency + " would pass " + int.MinValue);
        balance.Value = (int)sum;
    }

    private static void Spend(ReactiveProperty<int> balance, int n, string failure)
    {
        if (balance.Value < n) throw new InvalidOperationException(failure);
        balance.Value -= n;
    }

    // ---- Stamina refill

    /// <summary>The moment of the last refill (local time).</summary>
    public DateTime LastResetDate => _lastResetDate;

    public DateTime NextResetDate => _lastResetDate.AddHours(1);

    /// <summary>Negative once the refill is due.</summary>
    public TimeSpan TimeUntilReset => NextResetDate - Clock.Now;

    public bool IsReadyForNextReset => Clock.Now > NextResetDate;

    /// <summary>Raises stamina below 60 to 60, restarts the price ladder and the hour.</summary>
    public void ProcessNextDayReset()
    {
        if (_stamina.Value < RESET_STAMINA_AMOUNT) AddStamina(RESET_STAMINA_AMOUNT - _stamina.Value);
        _purchasesSinceReset.Clear();
        ResetsProcessed++;
        _lastResetDate = Clock.Now;
    }

    public IReadOnlyList<Product> PurchasesSinceReset => _purchasesSinceReset;

    public void RecordPurchase(Product product)
    {
        TeamRules.Refuse(TeamRules.Declared(product));
        _purchasesSinceReset.Add(product);
    }

    public int StaminaPurchasesSinceReset
    {
        get
        {
            int count = 0;
            foreach (var product in _purchasesSinceReset)
                if (product >= Product.Stamina_1 && product <= Product.Stamina_Max) count++;
            return count;
        }
    }

    /// <summary>The next stamina bundle on the ladder: one step per purchase since the refill, at most the last.</summary>
    public Product NextStaminaPurchaseProduct
        => (Product)Math.Min((int)Product.Stamina_1 + StaminaPurchasesSinceReset, (int)Product.Stamina_7);

    public bool CanAffordProduct(Product product)
    {
        var details = Products.Inst.Details(product);
        int price = details.VirtualCost ?? 0;
        return details.CurrencyType switch
        {
            CurrencyType.Gold => Gold >= price,
            CurrencyType.Cash => Cash >= price,
            _ => throw new InvalidOperationException("unknown currency type: " + details.CurrencyType),
        };
    }

    // ---- Team experience

    public TeamLevelData ExpLevelData => TeamLevels.Get(ExpLevel);

    public int ExpRequiredForLevel => ExpLevelData.ExpRequired;

    public int TotalExp => ExpOnLevel + TeamLevels.TotalExpRequiredForLevel(ExpLevel);

    /// <summary>
    /// Adds team experience; each level gained pays its gold and is announced at once. The last level of the
    /// table is a cap: experience there is held at its requirement. A negative amount is refused.
    /// </summary>
    public void AddExp(int exp)
    {
        TeamRules.Refuse(TeamRules.ExperienceAdded(exp));
        // Wide, so that a huge grant climbs to the cap instead of wrapping below zero.
        long onLevel = (long)ExpOnLevel + exp;
        ExpOnLevel = (int)Math.Min(onLevel, int.MaxValue);
        while (onLevel >= ExpRequiredForLevel && ExpLevel < TeamLevels.MaxLevel)
        {
            onLevel -= ExpRequiredForLevel;
            ExpOnLevel = (int)Math.Min(onLevel, int.MaxValue);
            int prevStamina = Stamina, prevGold = Gold;
            ExpLevel++;
            var level = ExpLevelData;
            AddGold(level.GoldReward);
            var levelUp = new TeamLevelUpEvent(level, prevStamina, Stamina, prevGold, Gold);
            _levelUpEventsSent[level.Level] = levelUp;
            _onExpLevelUp.OnNext(levelUp);
        }
        if (ExpLevel == TeamLevels.MaxLevel) ExpOnLevel = (int)Math.Min(onLevel, ExpRequiredForLevel);
        _onTotalExpIncreased.OnNext(TotalExp);
    }

    public Observable<TeamLevelUpEvent> OnExpLevelChanged => _onExpLevelUp;

    public Observable<int> OnTotalExpIncreased => _onTotalExpIncreased;

    public Observable<float> OnTotalExpIncreasedSlowFlow
        => Observable.Defer(() => _onTotalExpIncreased.Select(static total => (float)total).Prepend((float)TotalExp))
            .SlowFlow(() => MathF.Max(10f, ExpOnLevel / MathF.Sqrt(ExpLevel)) * 0.15f);

    /// <summary>The level-up events, each when the flowing total passes into its level.</summary>
    public Observable<TeamLevelUpEvent> OnLevelIncreasedSlowFlow
        => OnTotalExpIncreasedSlowFlow
            .Select(static total => TeamLevels.LevelForTotalExp((int)MathF.Floor(total)))
            .DistinctUntilChanged()
            .Skip(1)
            // A level reached before this run has no event to show.
            .Where(this, static (level, team) => team._levelUpEventsSent.ContainsKey(level))
            .Select(this, static (level, team) => team._levelUpEventsSent[level]);

    // ---- Other

    public RateChoice? RateChoice => _rateChoice;

    public void SetRateChoice(RateChoice choice)
    {
        TeamRules.Refuse(TeamRules.Declared(choice));
        _rateChoice = choice;
        bool love = choice is Gridmere.RateChoice.LoveYes_RateYes or Gridmere.RateChoice.LoveYes_RateLater or Gridmere.RateChoice.LoveYes_RateNo;
        AnalyticsService.Current.LogEvent("rate", new Dictionary<string, string>
        {
            ["love"] = love ? "True" : "False",
            ["choice"] = choice.ToString(),
        });
    }

    public string GetDebugInfoString() => "resets: " + ResetsProcessed;
}
