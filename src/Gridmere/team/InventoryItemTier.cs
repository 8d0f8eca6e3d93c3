/*
 * Ranks items in four ascending tiers; Max equals Platinum.
 */
namespace Gridmere;

public enum InventoryItemTier
{
    Bronze = 0,
    Silver = 1,
    Gold = 2,
    Platinum = 3,
    Max = 3,
}
