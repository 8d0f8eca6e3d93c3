/*
 * Keeps one row per consumable in a static dictionary that the static constructor fills on first
 * use. Lookups return the shared row, icons are attached to it later through RegisterIcon, and
 * AssertAllSpritesRegistered reports what is still missing. Access to the dictionary goes through
 * its own lock.
 */
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The consumable catalogue: experience boosters and tickets.</summary>
public static class ConsumableItems
{
    private static readonly Dictionary<Consumable, ConsumableItemData> _rows = new();

    static ConsumableItems()
    {
        AddRow(Consumable.ExpBronze, "Game Film", 2000, InventoryItemTier.Bronze, 50);
        AddRow(Consumable.ExpSilver, "Game Film", 2000, InventoryItemTier.Silver, 250);
        AddRow(Consumable.ExpGold, "Game Film", 2000, InventoryItemTier.Gold, 1000);
        AddRow(Consumable.CashBronze, "Ticket", 2000, InventoryItemTier.Bronze, 0);
        AddRow(Consumable.Ticket, "Ticket", 100, InventoryItemTier.Silver, 0);
    }

    /// <summary>Stores a row; an experience amount of 0 means the item gives no experience.</summary>
    public static void AddRow(Consumable consumable, string name, int worth, InventoryItemTier tier, int expBoostAmount)
    {
        // Turns 0 into null, which makes IsExpBooster false; the two "Ticket" rows rely on this.
        var row = new ConsumableItemData(consumable, name, worth, tier, expBoostAmount == 0 ? null : expBoostAmount);
        // An existing row with the same id is replaced, and its icon goes with it.
        lock (_rows) _rows[consumable] = row;
    }

    public static ConsumableItemData Get(Consumable consumable)
    {
        lock (_rows)
        {
            if (_rows.TryGetValue(consumable, out var row)) return row;
        }
        throw new KeyNotFoundException("no consumable row for " + (int)consumable);
    }

    public static void RegisterIcon(Consumable consumable, object sprite) => Get(consumable).SetIcon(sprite);

    /// <summary>Tests only: forgets every registered icon.</summary>
    internal static void ForgetIcons()
    {
        lock (_rows)
            foreach (var row in _rows.Values) row.ClearIcon();
    }

    /// <summary>Logs every consumable value without a row or without an icon. Only logs.</summary>
    public static void AssertAllSpritesRegistered()
    {
        // Goes by the enum's values because the ids have gaps, such as 9013 to 9020, that a
        // numeric loop would report as missing.
        foreach (var consumable in Enum.GetValues<Consumable>())
        {
            ConsumableItemData? row;
            // Uses TryGetValue because Get would throw and end the check at the first missing row.
            lock (_rows) _rows.TryGetValue(consumable, out row);
            if (row == null) Log.Error("consumable missing data " + consumable);
            else if (row.Icon == null) Log.Error("consumable icon missing for " + consumable);
        }
    }
}
