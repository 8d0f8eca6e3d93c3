namespace Gridmere;

/// <summary>Orders loot ids: gear, then cards, then consumables, each by ascending id. Invalid ids fail.</summary>
public sealed class InventoryItemComparer : IComparer<int>
{
    public static readonly InventoryItemComparer Instance = new();

    public int Compare(int lootId1, int lootId2)
    {
        var type1 = InventoryItem.FromLootId(lootId1).Type;
        var type2 = InventoryItem.FromLootId(lootId2).Type;
        if (type1 != type2) return type1 < type2 ? -1 : 1;
        if (lootId1 == lootId2) return 0;
        return lootId1 < lootId2 ? -1 : 1;
    }
}
