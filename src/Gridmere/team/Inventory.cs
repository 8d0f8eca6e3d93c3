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
    // Room for a match's loot from the start: a touchdown's drop adds to the lists without growing them.
    private const int ENTRIES_AHEAD = 16;

    // Loot ids in item order with their quantities, index-aligned: changing a stock makes no node.
    private readonly List<int> _ids = new(ENTRIES_AHEAD);
    private readonly List<int> _quantities = new(ENTRIES_AHEAD);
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
        int at = IndexOf(item.LootId);
        int old = at >= 0 ? _quantities[at] : 0;
        TeamRules.Refuse(AddFailure(item, old, quantity));
        Set(at, item.LootId, old + quantity);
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
        // Adding keeps the other's ids where they are (an inventory added to itself only doubles), so a walk by index holds.
        int count = other._ids.Count;
        for (int i = 0; i < count; i++)
        {
            var item = InventoryItem.FromLootId(other._ids[i]);
            TeamRules.Refuse(AddFailure(item, Quantity(item), other._quantities[i]));
        }
        for (int i = 0; i < count; i++) Add(InventoryItem.FromLootId(other._ids[i]), other._quantities[i]);
        return this;
    }

    public void Remove(InventoryItem item, int quantity)
    {
        if (quantity < 1) throw new InvalidOperationException("Unable to remove " + quantity + " items of " + item.Name);
        int at = IndexOf(item.LootId);
        int held = at >= 0 ? _quantities[at] : 0;
        if (held < quantity)
            throw new InvalidOperationException("Unable to remove " + quantity + " not enough items (" + held + ") of " + item.Name);
        int left = held - quantity;
        if (left == 0)
        {
            _ids.RemoveAt(at);
            _quantities.RemoveAt(at);
        }
        else _quantities[at] = left;
        Changed();
        _onItemQuantityChanged.OnNext(item);
    }

    public void Remove(Gear gear, int quantity) => Remove(new InventoryItem(gear), quantity);

    public void Remove(Consumable consumable, int quantity) => Remove(new InventoryItem(consumable), quantity);

    public void Remove(Character character, int quantity) => Remove(new InventoryItem(character), quantity);

    /// <summary>Removes every entry of <paramref name="other"/> in order; a failing entry stops the walk.</summary>
    public void Remove(Inventory other)
    {
        // A snapshot, so removing an inventory from itself empties it instead of failing mid-walk.
        var ids = other._ids.ToArray();
        var quantities = other._quantities.ToArray();
        for (int i = 0; i < ids.Length; i++) Remove(InventoryItem.FromLootId(ids[i]), quantities[i]);
    }

    public bool Contains(InventoryItem item) => IndexOf(item.LootId) >= 0;

    public bool Contains(Gear gear) => Contains(new InventoryItem(gear));

    public bool Contains(Consumable consumable) => Contains(new InventoryItem(consumable));

    public bool Contains(Character character) => Contains(new InventoryItem(character));

    public int Quantity(InventoryItem item)
    {
        int at = IndexOf(item.LootId);
        return at >= 0 ? _quantities[at] : 0;
    }

    public int Quantity(Gear gear) => Quantity(new InventoryItem(gear));

    public int Quantity(Consumable consumable) => Quantity(new InventoryItem(consumable));

    public int Quantity(Character character) => Quantity(new InventoryItem(character));

    public int TotalQuantity
    {
        get
        {
            if (_totalQuantity is { } kept) return kept;
            int total = 0;
            for (int i = 0; i < _quantities.Count; i++) total += _quantities[i];
            _totalQuantity = total;
            return total;
        }
    }

    /// <summary>Every entry in order.</summary>
    public IReadOnlyList<InventoryItemAndQuantity> Items
    {
        get
        {
            var list = new List<InventoryItemAndQuantity>(_ids.Count);
            for (int i = 0; i < _ids.Count; i++) list.Add(new InventoryItemAndQuantity(InventoryItem.FromLootId(_ids[i]), _quantities[i]));
            return list;
        }
    }

    /// <summary>Nothing held: no entry at all.</summary>
    public bool IsEmpty => _ids.Count == 0;

    /// <summary>How many different items are held; with <see cref="ItemAt"/> and <see cref="QuantityAt"/> a walk in
    /// order that makes no list.</summary>
    public int EntryCount => _ids.Count;

    public InventoryItem ItemAt(int entry) => InventoryItem.FromLootId(_ids[entry]);

    public int QuantityAt(int entry) => _quantities[entry];

    /// <summary>Every item repeated as often as its quantity, in order; it stores one entry per item, not per unit.</summary>
    public IReadOnlyList<InventoryItem> IndividualItems
    {
        get
        {
            if (_individualItems != null) return _individualItems;
            if (_ids.Count == 0) return _individualItems = InventoryUnits.Empty;
            var items = new InventoryItem[_ids.Count];
            var ends = new int[_ids.Count];
            int total = 0;
            for (int entry = 0; entry < _ids.Count; entry++)
            {
                items[entry] = InventoryItem.FromLootId(_ids[entry]);
                total += _quantities[entry];
                ends[entry] = total;
            }
            return _individualItems = new InventoryUnits(items, ends);
        }
    }

    /// <summary>Removes every entry without announcing anything.</summary>
    public void Clear()
    {
        _ids.Clear();
        _quantities.Clear();
        Changed();
    }

    // The entry of a loot id, or the complement of where it would go (as Array.BinarySearch).
    private int IndexOf(int lootId)
    {
        int lo = 0, hi = _ids.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int order = InventoryItemComparer.Instance.Compare(_ids[mid], lootId);
            if (order == 0) return mid;
            if (order < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }

    private void Set(int at, int lootId, int quantity)
    {
        if (at >= 0)
        {
            _quantities[at] = quantity;
            return;
        }
        _ids.Insert(~at, lootId);
        _quantities.Insert(~at, quantity);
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
        for (int entry = 0; entry < _ids.Count; entry++)
        {
            var item = InventoryItem.FromLootId(_ids[entry]);
            int quantity = _quantities[entry];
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
        for (int i = 0; i < _ids.Count; i++) array.Add((JsonNode)new JsonObject { ["Id"] = _ids[i], ["Quantity"] = _quantities[i] });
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
            int at = inventory.IndexOf(id);
            if (at >= 0) throw new InvalidDataException("repeated loot Id: " + id);
            inventory.Set(at, id, quantity);
        }
        return inventory;
    }
}
