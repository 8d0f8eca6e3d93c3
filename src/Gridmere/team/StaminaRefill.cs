namespace Gridmere;

/// <summary>
/// The hourly stamina refill and the price ladder of stamina bundles it restarts: the purchases since the last
/// refill decide the next bundle.
/// </summary>
public sealed class StaminaRefill
{
    /// <summary>The stamina a refill restores.</summary>
    private const int RESET_STAMINA_AMOUNT = 60;

    private readonly TeamData _team;
    private readonly List<Product> _purchasesSinceReset = new();
    private DateTime _lastResetDate;

    internal StaminaRefill(TeamData team)
    {
        _team = team;
        _lastResetDate = team.Clock.Now;
    }

    public int ResetsProcessed { get; private set; }

    /// <summary>The moment of the last refill (local time).</summary>
    public DateTime LastResetDate => _lastResetDate;

    public DateTime NextResetDate => _lastResetDate.AddHours(1);

    /// <summary>Negative once the refill is due.</summary>
    public TimeSpan TimeUntilReset => NextResetDate - _team.Clock.Now;

    public bool IsReadyForNextReset => _team.Clock.Now > NextResetDate;

    /// <summary>Raises stamina below 60 to 60, restarts the price ladder and the hour.</summary>
    public void ProcessNextDayReset()
    {
        var wallet = _team.Wallet;
        if (wallet.Stamina < RESET_STAMINA_AMOUNT) wallet.AddStamina(RESET_STAMINA_AMOUNT - wallet.Stamina);
        _purchasesSinceReset.Clear();
        ResetsProcessed++;
        _lastResetDate = _team.Clock.Now;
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

    /// <summary>The saved counter, purchases and refill moment, taken as they are (the save form checks them first).</summary>
    internal void Restore(int resetsProcessed, IReadOnlyList<Product> purchasesSinceReset, DateTime lastResetDate)
    {
        ResetsProcessed = resetsProcessed;
        _purchasesSinceReset.Clear();
        _purchasesSinceReset.AddRange(purchasesSinceReset);
        _lastResetDate = lastResetDate;
    }
}
