namespace Gridmere;

public enum InventoryItemType
{
    Gear = 0,
    PlayerCard = 1,
    Consumable = 2,
    Max = 2,
    /// <summary>Wildcard for filters; never the type of an item.</summary>
    Any = 3,
}
