namespace Gridmere;

/// <summary>The consumables; the values are their loot ids. Names are also the stage table's keys.</summary>
public enum Consumable
{
    ExpBronze = 9010,
    InventoryConsumableStart = 9010,
    ExpSilver = 9011,
    ExpGold = 9012,
    CashBronze = 9021,
    Ticket = 9031,
    Max = 9031,
}
