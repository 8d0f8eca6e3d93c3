namespace Gridmere;

/// <summary>One entry of an inventory as it is listed.</summary>
public readonly record struct InventoryItemAndQuantity(InventoryItem Item, int Quantity);
