/*
 * Keeps three integer balances in reactive properties and routes the public add and spend methods
 * through two shared helpers, which check the amount before they write. A refused change throws
 * and leaves the balance as it was. Restore bypasses the helpers and sets the balances directly.
 */
using R3;

namespace Gridmere;

/// <summary>The team's three currencies: gold, stamina and cash, each an observable balance.</summary>
public sealed class TeamWallet
{
    private readonly ReactiveProperty<int> _gold = new(0);
    private readonly ReactiveProperty<int> _stamina = new(0);
    private readonly ReactiveProperty<int> _cash = new(0);

    internal TeamWallet()
    {
    }

    public int Gold => _gold.Value;
    public int Stamina => _stamina.Value;
    public int Cash => _cash.Value;

    /// <summary>
    /// These expose the live properties under a read-only type. A subscriber receives the current
    /// balance at once and later only values that differ, so adding 0 notifies nobody.
    /// </summary>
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

    /// <summary>
    /// Only compares and spends nothing. A product without a virtual cost counts as price 0, and a
    /// currency other than gold or cash throws. An exact balance is enough, as in Spend: 50 gold
    /// affords a price of 50.
    /// </summary>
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

    /// <summary>Balances set as they are: a new team's starting purse or the saved one (checked by the save form).</summary>
    internal void Restore(int gold, int stamina, int cash)
    {
        // The balances change one after another, so a gold subscriber that reads Stamina here
        // still sees the old value.
        _gold.Value = gold;
        _stamina.Value = stamina;
        _cash.Value = cash;
    }

    /// <summary>Adds to a balance; a sum past the 32-bit range is refused rather than wrapped to a debt.</summary>
    private static void Add(ReactiveProperty<int> balance, int n, string currency)
    {
        // Summed as long so that the overflow can be seen: 2147483647 + 1 gives 2147483648, which
        // the next line refuses.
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
}
