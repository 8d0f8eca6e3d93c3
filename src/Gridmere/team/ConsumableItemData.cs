/*
 * Describes one consumable, with a nullable experience amount deciding whether it counts as a
 * booster and which description it gets.
 */
namespace Gridmere;

/// <summary>One row of the consumable catalogue.</summary>
public sealed class ConsumableItemData
{
    /// <summary>
    /// Null marks an item that gives no experience; ConsumableItems.AddRow passes null for an
    /// amount of 0.
    /// </summary>
    private readonly int? _expBoostAmount;
    private object? _icon;

    internal ConsumableItemData(Consumable consumable, string name, int worth, InventoryItemTier tier, int? expBoostAmount)
    {
        Consumable = consumable;
        Name = name;
        Worth = worth;
        Tier = tier;
        _expBoostAmount = expBoostAmount;
    }

    public Consumable Consumable { get; }
    public string Name { get; }
    public int Worth { get; }
    public InventoryItemTier Tier { get; }

    public bool IsExpBooster => _expBoostAmount.HasValue;

    /// <summary>
    /// Check IsExpBooster first, as ExpItemUse.TryUse does through IsExpItem; other items throw
    /// here.
    /// </summary>
    public int ExpBoostAmount => _expBoostAmount ?? throw new InvalidOperationException("not an exp booster: " + Consumable);

    public string Description
    {
        get
        {
            // Boosters leave here, ExpSilver with "Increases player EXP by 250.", so the switch
            // needs an arm only for each consumable without experience.
            if (IsExpBooster) return "Increases player EXP by " + ExpBoostAmount + ".";
            return Consumable switch
            {
                Consumable.CashBronze or Consumable.Ticket => "Sell to exchange for small amounts of Cash",
                _ => throw new InvalidOperationException("unknown item: " + Consumable),
            };
        }
    }

    public object? Icon => _icon;

    internal void ClearIcon() => _icon = null;

    public void SetIcon(object sprite) => _icon = sprite;
}
