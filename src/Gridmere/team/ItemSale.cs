namespace Gridmere;

/// <summary>
/// Selling items for cash as one change: the cash is paid and the items leave the inventory together, or nothing
/// happens. A count of none, more than is held, or a total the cash balance cannot hold is refused before anything
/// moves, so no save can see the cash without the removal or the reverse.
/// </summary>
public static class ItemSale
{
    /// <summary>Cash paid for <paramref name="count"/> of <paramref name="item"/>.</summary>
    public static long Total(InventoryItem item, int count) => (long)count * item.Worth;

    /// <summary>Whether the sale would go through as asked.</summary>
    public static bool CanSell(TeamData team, InventoryItem item, int count)
    {
        if (count < 1 || count > team.Inventory.Quantity(item)) return false;
        return team.Wallet.Cash + Total(item, count) <= int.MaxValue;
    }

    /// <summary>Sells the items: the cash first, then the removal (whose announcement rebuilds what shows them).
    /// Returns false, changing nothing, when the sale cannot go through.</summary>
    public static bool TrySell(TeamData team, InventoryItem item, int count)
    {
        if (!CanSell(team, item, count)) return false;
        team.Wallet.AddCash((int)Total(item, count));
        team.Inventory.Remove(item, count);
        return true;
    }
}
