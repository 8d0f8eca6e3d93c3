using System.Text.Json.Nodes;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// Loot ids with quantities, listed in item order (gear, cards, consumables by ascending id). Every change is
/// announced after the map is updated, so a subscriber reads the new quantity.
/// </summary>
public sealed class Inventory
{
    private readonly SortedDictionary<int, int> _items = new(InventoryItemComparer.Instance);
    private readonly Subject<InventoryItem> _onItemQuantityChanged = new();

    // Loot is asked for at every touchdown but changes seldom: the unit list and the total are kept until a change.
    // A kept list is never changed afterwards, so a caller walking it while the inventory changes walks a snapshot.
    private InventoryUnits? _individualItems;
    private int? _totalQuantity;

    public Inventory()
    {
    }

    public Inventory(Inventory other) => Add(other);

    public Observable<InventoryItem> OnItemQuantityChanged => _onItemQuantityChanged;

    /// <summary>The most of one item an inventory holds (<see cref="TeamRules.MAX_QUANTITY"/>).</summary>
    public const int MAX_QUANTITY = TeamRules.MAX_QUANTITY;

    /// <summary>
    /// Adds to the item's stock and announces it. A negative amount, a stock past <see cref="MAX_QUANTITY"/> or an id
    /// that is no item is refused and changes nothing: the save could not hold it.
    /// </summary>
    public void Add(InventoryItem item, int quantity)
    {
        _items.TryGetValue(item.LootId, out int old);
        TeamRules.Refuse(AddFailure(item, old, quantity));
        _items[item.LootId] = old + quantity;
        Changed();
        _onItemQuantityChanged.OnNext(item);
    }

    private static string? AddFailure(InventoryItem item, int held, int quantity)
    {
        if (TeamRules.LootId(item.LootId) is { } invalid) return invalid;
        if (quantity < 0) return "Unable to add " + quantity + " items of " + NameOf(item);
        if (TeamRules.Quantity(item.LootId, (long)held + quantity) != null)
            return "Unable to add " + quantity + " items of " + NameOf(item) + ": at most " + MAX_QUANTITY + " are held";
        return null;
    }

    /// <summary>The item's name for a failure text; an id of the consumable range without a row has none.</summary>
    private static string NameOf(InventoryItem item)
    {
        try { return item.Name; }
        catch (InvalidOperationException) { return "loot " + item.LootId; }
        catch (KeyNotFoundException) { return "loot " + item.LootId; }
    }

    public void Add(Gear gear, int quantity) => Add(new InventoryItem(gear), quantity);

    public void Add(Character character, int quantity) => Add(new InventoryItem(character), quantity);

    public void Add(Consumable consumable, int quantity) => Add(new InventoryItem(consumable), quantity);

    /// <summary>
    /// Adds every entry of <paramref name="other"/> in its order; returns this inventory. Every entry is checked
    /// first, so a refused one leaves this inventory as it was.
    /// </summary>
    public Inventory Add(Inventory other)
    {
        // A snapshot, so adding an inventory to itself doubles it instead of failing mid-walk.
        var entries = other._items.ToArray();
        foreach (var (id, quantity) in entries)
        {
            var item = InventoryItem.FromLootId(id);
            TeamRules.Refuse(AddFailure(item, Quantity(item), quantity));
        }
        foreach (var (id, quantity) in entries) Add(InventoryItem.FromLootId(id), quantity);
        return this;
    }

    public void Remove(InventoryItem item, int quantity)
    {
        if (quantity < 1) throw new InvalidOperationException("Unable to remove " + quantity + " items of " + item.Name);
        _items.TryGetValue(item.LootId, out int held);
        if (held < quantity)
            throw new InvalidOperationException("Unable to remove " + quantity + " not enough items (" + held + ") of " + item.Name);
        int left = held - quantity;
        if (left == 0) _items.Remove(item.LootId);
        else _items[item.LootId] = left;
        Changed();
        _onItemQuantityChanged.OnNext(item);
    }

    public void Remove(Gear gear, int quantity) => Remove(new InventoryItem(gear), quantity);

    public void Remove(Consumable consumable, int quantity) => Remove(new InventoryItem(consumable), quantity);

    public void Remove(Character character, int quantity) => Remove(new InventoryItem(character), quantity);

    /// <summary>Removes every entry of <paramref name="other"/> in order; a failing entry stops the walk.</summary>
    public void Remove(Inventory other)
    {
        var entries = other._items.ToArray();
        foreach (var (id, quantity) in entries) Remove(InventoryItem.FromLootId(id), quantity);
    }

    public bool Contains(InventoryItem item) => _items.ContainsKey(item.LootId);

    public bool Contains(Gear gear) => Contains(new InventoryItem(gear));

    public bool Contains(Consumable consumable) => Contains(new InventoryItem(consumable));

    public bool Contains(Character character) => Contains(new InventoryItem(character));

    public int Quantity(InventoryItem item) => _items.TryGetValue(item.LootId, out int quantity) ? quantity : 0;

    public int Quantity(Gear gear) => Quantity(new InventoryItem(gear));

    public int Quantity(Consumable consumable) => Quantity(new InventoryItem(consumable));

    public int Quantity(Character character) => Quantity(new InventoryItem(character));

    public int TotalQuantity
    {
        get
        {
            if (_totalQuantity is { } kept) return kept;
            int total = 0;
            foreach (var quantity in _items.Values) total += quantity;
            _totalQuantity = total;
            return total;
        }
    }

    /// <summary>Every entry in order.</summary>
    public IReadOnlyList<InventoryItemAndQuantity> Items
    {
        get
        {
            var list = new List<InventoryItemAndQuantity>(_items.Count);
            foreach (var (id, quantity) in _items) list.Add(new InventoryItemAndQuantity(InventoryItem.FromLootId(id), quantity));
            return list;
        }
    }

    /// <summary>Nothing held: no entry at all.</summary>
    public bool IsEmpty => _items.Count == 0;

    /// <summary>Every item repeated as often as its quantity, in order; it stores one entry per item, not per unit.</summary>
    public IReadOnlyList<InventoryItem> IndividualItems
    {
        get
        {
            if (_individualItems != null) return _individualItems;
            if (_items.Count == 0) return _individualItems = InventoryUnits.Empty;
            var items = new InventoryItem[_items.Count];
            var ends = new int[_items.Count];
            int entry = 0, total = 0;
            foreach (var (id, quantity) in _items)
            {
                items[entry] = InventoryItem.FromLootId(id);
                total += quantity;
                ends[entry++] = total;
            }
            return _individualItems = new InventoryUnits(items, ends);
        }
    }

    /// <summary>Removes every entry without announcing anything.</summary>
    public void Clear()
    {
        _items.Clear();
        Changed();
    }

    private void Changed()
    {
        _individualItems = null;
        _totalQuantity = null;
    }

    /// <summary>Rolls each unit separately: kept when <paramref name="itemChance"/> is at least a draw in [0, 1].</summary>
    public Inventory CreateDrop(float itemChance)
    {
        var drop = new Inventory();
        foreach (var (id, quantity) in _items)
        {
            var item = InventoryItem.FromLootId(id);
            // One draw per unit, in order; the units kept of an item go in together (nobody listens to a new drop yet).
            int kept = 0;
            for (int unit = 0; unit < quantity; unit++)
                if (itemChance >= Rng.Value) kept++;
            if (kept > 0) drop.Add(item, kept);
        }
        return drop;
    }

    public JsonArray Serialize()
    {
        // Added as nodes: the generic Add would serialise by reflection, which a natively compiled build lacks.
        var array = new JsonArray();
        foreach (var (id, quantity) in _items) array.Add((JsonNode)new JsonObject { ["Id"] = id, ["Quantity"] = quantity });
        return array;
    }

    /// <summary>Exactly the listed pairs, announcing nothing; a repeated id is a failure.</summary>
    public static Inventory Deserialize(JsonArray records)
    {
        var inventory = new Inventory();
        foreach (var node in records)
        {
            var record = SaveJson.AsObject(node, "inventory record");
            int id = SaveJson.ReadInt(record, "Id");
            int quantity = SaveJson.ReadInt(record, "Quantity");
            // Checked here rather than by the ordering, which would throw an unrelated message for a bad id.
            TeamRules.Unreadable(TeamRules.LootId(id));
            // A negative count or one no play can grant is damage, not data (and would not fit in memory as units).
            TeamRules.Unreadable(TeamRules.Quantity(id, quantity));
            if (!inventory._items.TryAdd(id, quantity)) throw new InvalidDataException("repeated loot Id: " + id);
        }
        return inventory;
    }
}
