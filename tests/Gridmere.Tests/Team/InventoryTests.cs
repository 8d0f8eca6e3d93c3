/*
 * Pins how Inventory stores, lists, changes, announces and saves items, and how InventoryItem
 * derives its type and data from a loot id. Ids fall into three ranges, gear 1000 to 1017, player
 * cards 5000 to 5007 and consumables 9010 to 9031, and contents are listed in that order. Tests of
 * announcements subscribe to OnItemQuantityChanged and record what the handler sees. The second
 * class covers random drops and the JSON form that Serialize writes and Deserialize reads back.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

public sealed class InventoryTests
{
    [Fact]
    public void Lists_contents_in_item_order_gear_then_cards_then_consumables()
    {
        var inventory = new Inventory();
        // Added out of order on purpose, so the listing below shows sorting and not insertion
        // order.
        inventory.Add(new InventoryItem(Consumable.ExpBronze), 1);
        inventory.Add(new InventoryItem(Gear.PassingDrillBronze), 2);
        inventory.Add(new InventoryItem(Character.RookieQB), 1);

        Assert.Equal(new[] { 1005, 5000, 9010 }, inventory.Items.Select(e => e.Item.LootId));
        // Items has one entry per kind, while IndividualItems repeats a kind once per unit: two of
        // 1005 and one each of 5000 and 9010 make four.
        Assert.Equal(new[] { 1005, 1005, 5000, 9010 }, inventory.IndividualItems.Select(i => i.LootId));
        Assert.Equal(4, inventory.TotalQuantity);
    }

    /// <summary>
    /// The first six rows sit just outside the two ends of each id range. The rest are zero and
    /// negative ids, which must be refused in the same way.
    /// </summary>
    [Theory]
    [InlineData(999)]
    [InlineData(1018)]
    [InlineData(4999)]
    [InlineData(5008)]
    [InlineData(9009)]
    [InlineData(9032)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(0)]
    public void FromLootId_refuses_ids_outside_the_item_ranges(int id)
    {
        var failure = Assert.Throws<InvalidOperationException>(() => InventoryItem.FromLootId(id));
        Assert.Equal("invalid loot Id: " + id, failure.Message);
    }

    /// <summary>
    /// The type comes from the range alone, which is why 9015 is accepted here although no
    /// consumable row exists for it.
    /// </summary>
    [Theory]
    [InlineData(1000, InventoryItemType.Gear)]
    [InlineData(1017, InventoryItemType.Gear)]
    [InlineData(5000, InventoryItemType.PlayerCard)]
    [InlineData(5007, InventoryItemType.PlayerCard)]
    [InlineData(9010, InventoryItemType.Consumable)]
    [InlineData(9015, InventoryItemType.Consumable)]
    [InlineData(9031, InventoryItemType.Consumable)]
    public void FromLootId_derives_the_type(int id, InventoryItemType type)
        => Assert.Equal(type, InventoryItem.FromLootId(id).Type);

    [Fact]
    public void A_consumable_id_without_a_row_has_a_type_but_no_name()
    {
        var item = InventoryItem.FromLootId(9015);
        Assert.Equal(InventoryItemType.Consumable, item.Type);
        // Creating the item checks only the range. The name is read from the catalogue row, so the
        // failure appears at this point.
        Assert.ThrowsAny<Exception>(() => item.Name);
    }

    [Fact]
    public void Items_read_their_catalogue_rows()
    {
        var shoes = new InventoryItem(Gear.ShoesBronze);
        Assert.Equal(("Shoes", "Agility +2", 300, InventoryItemTier.Bronze), (shoes.Name, shoes.Description, shoes.Worth, shoes.Tier));
        var card = new InventoryItem(Character.RookieTE);
        Assert.Equal(("Hands", 4000, InventoryItemTier.Silver), (card.Name, card.Worth, card.Tier));
        Assert.Equal("Collect 10 cards to recruit Hands.  Can also be used to enhance Hands.", card.Description);
        var film = new InventoryItem(Consumable.ExpGold);
        Assert.Equal(("Game Film", "Increases player EXP by 1000.", 2000, InventoryItemTier.Gold),
            (film.Name, film.Description, film.Worth, film.Tier));
        Assert.Equal(Character.RookieTE, card.PlayerCard);
        // The card hands out the catalogue's own row, not a copy of it.
        Assert.Same(Characters.Get(Character.RookieTE), card.PlayerCardData);
    }

    [Fact]
    public void Typed_access_to_another_type_fails()
    {
        // Each typed property checks the item's type first and throws, so a card's id is never
        // read as a gear id.
        Assert.Equal("loot is not gear", Assert.Throws<InvalidOperationException>(() => new InventoryItem(Character.Grunt).Gear).Message);
        Assert.Equal("loot is not PlayerCard", Assert.Throws<InvalidOperationException>(() => new InventoryItem(Gear.ShoesSilver).PlayerCard).Message);
        Assert.Equal("loot is not Consumable", Assert.Throws<InvalidOperationException>(() => new InventoryItem(Gear.ShoesSilver).ConsumableData).Message);
    }

    [Fact]
    public void Removing_the_whole_stock_deletes_the_entry_and_announces_it_after_the_change()
    {
        var inventory = new Inventory();
        inventory.Add(Gear.TirePullBronze, 2);
        var seen = new List<(int id, int quantity, bool contains)>();
        // The handler queries the inventory while it is being notified, so the recorded tuples
        // show whether the change was already made. After the second removal it must see quantity
        // 0 and no entry.
        using var _ = inventory.OnItemQuantityChanged.Subscribe(i => seen.Add((i.LootId, inventory.Quantity(i), inventory.Contains(i))));

        inventory.Remove(Gear.TirePullBronze, 1);
        inventory.Remove(Gear.TirePullBronze, 1);

        Assert.Equal(new[] { (1007, 1, true), (1007, 0, false) }, seen);
        Assert.Empty(inventory.Items);
    }

    [Fact]
    public void Subscribers_see_only_later_changes()
    {
        var inventory = new Inventory();
        inventory.Add(Gear.ShoesBronze, 1);
        var seen = new List<int>();
        using var _ = inventory.OnItemQuantityChanged.Subscribe(i => seen.Add(i.LootId));
        inventory.Add(Consumable.Ticket, 3);
        inventory.Clear();
        // The shoes were added before the subscription and are not replayed, adding three tickets
        // announces the item once, and Clear announces nothing.
        Assert.Equal(new[] { 9031 }, seen);
        Assert.Equal(0, inventory.TotalQuantity);
    }

    [Fact]
    public void An_item_never_added_has_quantity_zero()
    {
        var inventory = new Inventory();
        Assert.Equal(0, inventory.Quantity(Gear.ShoesBronze));
        Assert.False(inventory.Contains(Gear.ShoesBronze));
    }

    [Fact]
    public void Adding_zero_creates_an_empty_entry()
    {
        var inventory = new Inventory();
        // An entry can exist with quantity 0, so Contains says that there is an entry, not that
        // there is stock. Removing the last unit, in contrast, deletes the entry.
        inventory.Add(new InventoryItem(Gear.ShoesBronze), 0);
        Assert.True(inventory.Contains(Gear.ShoesBronze));
        Assert.Equal(0, inventory.Quantity(Gear.ShoesBronze));
        Assert.Single(inventory.Items);
        Assert.Empty(inventory.IndividualItems);
        var failure = Assert.Throws<InvalidOperationException>(() => inventory.Remove(Gear.ShoesBronze, 1));
        Assert.Equal("Unable to remove 1 not enough items (0) of Shoes", failure.Message);
    }

    /// <summary>
    /// Zero and negative amounts are refused whatever the stock is. An amount above the stock gets
    /// a second message with the available quantity in brackets.
    /// </summary>
    [Theory]
    [InlineData(0, "Unable to remove 0 items of Tire Pull")]
    [InlineData(-2, "Unable to remove -2 items of Tire Pull")]
    [InlineData(3, "Unable to remove 3 not enough items (1) of Tire Pull")]
    public void A_failed_removal_says_why_and_changes_nothing(int quantity, string message)
    {
        var inventory = new Inventory();
        inventory.Add(Gear.TirePullBronze, 1);
        int announced = 0;
        using var _ = inventory.OnItemQuantityChanged.Subscribe(_ => announced++);
        var failure = Assert.Throws<InvalidOperationException>(() => inventory.Remove(Gear.TirePullBronze, quantity));
        Assert.Equal(message, failure.Message);
        Assert.Equal(1, inventory.Quantity(Gear.TirePullBronze));
        // A refused removal must not notify either, or subscribers would react to a change that
        // never happened.
        Assert.Equal(0, announced);
    }

    [Fact]
    public void Removing_an_inventory_stops_at_the_first_short_entry()
    {
        var inventory = new Inventory();
        inventory.Add(Gear.ShoesBronze, 2);
        inventory.Add(Character.RookieRB, 1);
        inventory.Add(Consumable.ExpBronze, 1);
        var take = new Inventory();
        take.Add(Gear.ShoesBronze, 1);
        take.Add(Character.RookieRB, 1);
        take.Add(Consumable.ExpBronze, 5);

        // Entries are removed one by one in item order, and earlier removals are not undone. Shoes
        // go from 2 to 1, the single RookieRB card is used up and its entry deleted, then 5 Game
        // Film against a stock of 1 throws. A caller that needs all or nothing has to check the
        // stock first.
        var failure = Assert.Throws<InvalidOperationException>(() => inventory.Remove(take));

        Assert.Equal("Unable to remove 5 not enough items (1) of Game Film", failure.Message);
        Assert.Equal(new[] { new InventoryItemAndQuantity(new InventoryItem(Gear.ShoesBronze), 1),
            new InventoryItemAndQuantity(new InventoryItem(Consumable.ExpBronze), 1) }, inventory.Items);
    }

    [Fact]
    public void Adding_an_inventory_merges_quantities_and_chains()
    {
        var a = new Inventory();
        a.Add(Gear.ShoesBronze, 2);
        var b = new Inventory();
        b.Add(Gear.ShoesBronze, 1);
        b.Add(Consumable.Ticket, 4);
        // Add returns the inventory it was called on, so calls can be chained. The shoes become 2
        // + 1 = 3.
        Assert.Same(a, a.Add(b));
        Assert.Equal(3, a.Quantity(Gear.ShoesBronze));
        Assert.Equal(4, a.Quantity(Consumable.Ticket));
        var copy = new Inventory(a);
        Assert.Equal(a.Items, copy.Items);
        // Source and target are the same object here, so Add must cope with changing the entries
        // it is reading. The quantity doubles from 3 to 6.
        a.Add(a);
        Assert.Equal(6, a.Quantity(Gear.ShoesBronze));
    }

    [Fact]
    public void Comparer_orders_by_type_then_id_and_refuses_invalid_ids()
    {
        var comparer = new InventoryItemComparer();
        // The result is exactly -1, 0 or 1, not a difference of ids. A higher type range sorts
        // later whatever the position inside the range.
        Assert.Equal(-1, comparer.Compare(1017, 5000));
        Assert.Equal(1, comparer.Compare(9010, 5007));
        Assert.Equal(-1, comparer.Compare(1003, 1004));
        Assert.Equal(0, comparer.Compare(5003, 5003));
        // Both ids must belong to a known range, because the type is compared before the id.
        Assert.Equal("invalid loot Id: 42", Assert.Throws<InvalidOperationException>(() => comparer.Compare(42, 1000)).Message);
    }
}

public sealed class InventoryDropAndSavedFormTests
{
    [Fact]
    public void A_drop_at_chance_one_copies_the_contents_and_leaves_the_source()
    {
        var source = new Inventory();
        source.Add(Gear.SledPushSilver, 3);
        source.Add(Character.Grunt, 1);
        // At chance one no unit may be lost to the roll, so the drop equals the source. The source
        // keeps its 3 + 1 = 4 units, since a drop copies and does not take.
        var drop = source.CreateDrop(1f);
        Assert.Equal(source.Items, drop.Items);
        Assert.NotSame(source, drop);
        Assert.Equal(4, source.TotalQuantity);
        Assert.Empty(new Inventory().CreateDrop(1f).Items);
    }

    [Fact]
    public void Saved_form_lists_records_in_order_and_reads_back_without_announcing()
    {
        var inventory = new Inventory();
        inventory.Add(Consumable.ExpSilver, 2);
        inventory.Add(Gear.ShoesSilver, 1);
        // The consumable was added first but is written second, because records follow item order.
        // This keeps the saved text the same for equal contents.
        Assert.Equal("[{\"Id\":1009,\"Quantity\":1},{\"Id\":9011,\"Quantity\":2}]", inventory.Serialize().ToJsonString());

        // Going through text gives Deserialize parsed JSON values, as when loading a save, instead
        // of the nodes that Serialize built in memory.
        var text = System.Text.Json.Nodes.JsonNode.Parse(inventory.Serialize().ToJsonString())!.AsArray();
        var back = Inventory.Deserialize(text);
        Assert.Equal(inventory.Items, back.Items);
    }

    /// <summary>
    /// The rows cover a repeated id, a missing, fractional, negative or too large quantity, an id
    /// stored as text, an id outside the ranges and a record that is no object. 4294967297 is 2^32
    /// + 1, which would pass as 1 if it were cut to 32 bits.
    /// </summary>
    [Theory]
    [InlineData("[{\"Id\":1009,\"Quantity\":1},{\"Id\":1009,\"Quantity\":2}]")]
    [InlineData("[{\"Id\":1009}]")]
    [InlineData("[{\"Id\":1009,\"Quantity\":1.5}]")]
    [InlineData("[{\"Id\":\"1009\",\"Quantity\":1}]")]
    [InlineData("[{\"Id\":4,\"Quantity\":1}]")]
    [InlineData("[{\"Id\":1009,\"Quantity\":4294967297}]")]
    [InlineData("[{\"Id\":1009,\"Quantity\":-1}]")]
    [InlineData("[{\"Id\":1009,\"Quantity\":2147483647}]")]
    [InlineData("[{\"Id\":1009,\"Quantity\":1000001}]")]
    [InlineData("[7]")]
    public void Saved_form_refuses_damaged_records(string json)
    {
        var records = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsArray();
        // Every kind of damage surfaces as InvalidDataException, even the unknown id 4, for which
        // FromLootId itself throws InvalidOperationException. Code that loads a save can therefore
        // handle one type.
        Assert.Throws<InvalidDataException>(() => Inventory.Deserialize(records));
    }

    [Fact]
    public void The_largest_stock_the_game_allows_is_read_and_the_next_unit_is_not()
    {
        var records = System.Text.Json.Nodes.JsonNode.Parse("[{\"Id\":1009,\"Quantity\":1000000}]")!.AsArray();
        // The limit is inclusive: 1,000,000 is read, and 1,000,001 is among the refused rows
        // above.
        Assert.Equal(1_000_000, Inventory.Deserialize(records).Quantity(Gear.ShoesSilver));
    }
}
