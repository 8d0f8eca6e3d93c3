namespace Gridmere;

/// <summary>
/// Giving one experience item to a roster member: he gains its experience, one unit leaves the inventory, and the
/// experience hints are marked as done (the running-back one only for a running back).
/// </summary>
public static class ExpItemUse
{
    /// <summary>Whether <paramref name="item"/> gives experience when used (a ticket does not).</summary>
    public static bool IsExpItem(InventoryItem item)
        => item.Type == InventoryItemType.Consumable && item.ConsumableData.IsExpBooster;

    /// <summary>Whether the inventory holds any item that gives experience.</summary>
    public static bool HoldsAny(Inventory inventory)
    {
        foreach (var entry in inventory.Items)
            if (IsExpItem(entry.Item)) return true;
        return false;
    }

    /// <summary>Uses one unit on <paramref name="member"/>; false, changing nothing, when the team holds none, the item
    /// gives no experience or he is not on the team.</summary>
    public static bool TryUse(TeamData team, InventoryItem item, PlayerData member)
    {
        if (!IsExpItem(item) || team.Inventory.Quantity(item) < 1 || !team.Roster.AllPlayers.Contains(member)) return false;
        member.Experience.AddExp(item.ConsumableData.ExpBoostAmount);
        team.Inventory.Remove(item, 1);
        team.Hints.HasActivatedExp = true;
        if (member.Category == PlayerCategory.RunningBack) team.Hints.HasActivatedRbExp = true;
        return true;
    }
}
