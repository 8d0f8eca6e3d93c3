/*
 * Shows that Inventory holds stock as quantities and not as one object per unit. The test measures
 * what this thread allocates while the IndividualItems view is counted and indexed, then rolls a
 * drop over the same two million units.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

// Rolls the engine's random source, so it runs with the other serial tests.
[Collection("Engine")]
public sealed class InventoryStockTests
{
    [Fact]
    public void A_huge_stock_is_listed_and_rolled_unit_by_unit_without_a_unit_in_memory()
    {
        using var host = new HeadlessHost();
        var inventory = new Inventory();
        inventory.Add(Gear.ShoesSilver, 1_000_000);
        inventory.Add(Consumable.Ticket, 1_000_000);
        inventory.Add(Gear.ShoesBronze, 2);

        // Read after the stock is filled, so only the work on the view is measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var units = inventory.IndividualItems;
        int count = units.Count;
        var (first, third, last) = (units[0], units[2], units[count - 1]);
        long taken = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2_000_002, count);
        // The two ShoesBronze units (1000) take indexes 0 and 1 although they were added last, so
        // index 2 is the first ShoesSilver (1009).
        Assert.Equal((1000, 1009, 9031), (first.LootId, third.LootId, last.LootId));
        Assert.True(taken < 4096, "listing the units took " + taken + " bytes");
        Assert.Equal(new[] { 1000, 1000, 1009 }, units.Take(3).Select(u => u.LootId));

        var drop = inventory.CreateDrop(0.5f);
        // At chance 0.5 about 500,000 of a million units drop. The standard deviation is about
        // 500, so a margin of 10,000 does not fail by bad luck.
        Assert.InRange(drop.Quantity(Gear.ShoesSilver), 490_000, 510_000);
        Assert.Equal(2_000_002, inventory.TotalQuantity);
    }
}
