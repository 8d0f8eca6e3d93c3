/*
 * Wraps a single loot id and derives everything else from it on demand. TypeOf places the id in
 * the gear, consumable or card range; the typed accessors use that type to guard their casts, and
 * the catalogue properties use it to choose between GearItems, Characters and ConsumableItems.
 * Nothing is cached in the struct, so an icon registered later shows up in items that already
 * exist. Equality and hashing rest on the id alone.
 */
using Gridmere.Engine;

namespace Gridmere;

/// <summary>One collectable item, identified by its loot id; type and catalogue data follow from the id.</summary>
public readonly struct InventoryItem : IEquatable<InventoryItem>
{
    private const int GEAR_FIRST = (int)Gridmere.Gear.InventoryGearStart;
    /// <summary>
    /// The Max values are inclusive ends of their ranges, which is why the checks below use &lt;=
    /// and the random draws add 1.
    /// </summary>
    private const int GEAR_LAST = (int)Gridmere.Gear.Max;
    private const int CARD_FIRST = (int)Character.InventoryCharacterStart;
    private const int CARD_LAST = (int)Character.Max;
    private const int CONSUMABLE_FIRST = (int)Gridmere.Consumable.InventoryConsumableStart;
    private const int CONSUMABLE_LAST = (int)Gridmere.Consumable.Max;

    private readonly int _lootId;

    /// <summary>
    /// The public constructors store the enum value without a range check; a value outside the
    /// ranges fails only when Type or something built on it is read.
    /// </summary>
    public InventoryItem(Gear gear) => _lootId = (int)gear;

    public InventoryItem(Character character) => _lootId = (int)character;

    public InventoryItem(Consumable consumable) => _lootId = (int)consumable;

    /// <summary>
    /// Takes a raw id unchecked, so it stays private; outside callers with a number go through
    /// FromLootId.
    /// </summary>
    private InventoryItem(int lootId) => _lootId = lootId;

    public int LootId => _lootId;

    /// <summary>The item with that loot id; fails for an id outside the three item ranges.</summary>
    public static InventoryItem FromLootId(int id)
    {
        // Called only for its exception; the returned type is dropped.
        TypeOf(id);
        return new InventoryItem(id);
    }

    /// <summary>The type of a loot id, or a failure "invalid loot Id: " for an id that is no item.</summary>
    public static InventoryItemType TypeOf(int id)
    {
        if (id >= GEAR_FIRST && id <= GEAR_LAST) return InventoryItemType.Gear;
        if (id >= CONSUMABLE_FIRST && id <= CONSUMABLE_LAST) return InventoryItemType.Consumable;
        if (id >= CARD_FIRST && id <= CARD_LAST) return InventoryItemType.PlayerCard;
        throw new InvalidOperationException("invalid loot Id: " + id);
    }

    /// <summary>
    /// Tests the same three ranges as TypeOf but answers false instead of throwing. A change to the
    /// ranges must be made in both.
    /// </summary>
    public static bool IsValidLootId(int id)
        => (id >= GEAR_FIRST && id <= GEAR_LAST) || (id >= CONSUMABLE_FIRST && id <= CONSUMABLE_LAST)
           || (id >= CARD_FIRST && id <= CARD_LAST);

    public InventoryItemType Type => TypeOf(_lootId);

    /// <summary>
    /// Reading the wrong kind throws instead of casting, so a card id can't pass as a gear value.
    /// </summary>
    public Gear Gear => Type == InventoryItemType.Gear ? (Gear)_lootId : throw new InvalidOperationException("loot is not gear");

    public Character PlayerCard
        => Type == InventoryItemType.PlayerCard ? (Character)_lootId : throw new InvalidOperationException("loot is not PlayerCard");

    public Consumable Consumable
        => Type == InventoryItemType.Consumable ? (Consumable)_lootId : throw new InvalidOperationException("loot is not Consumable");

    /// <summary>
    /// Passes two checks: the id must be gear, and the catalogue must hold a row for it, otherwise
    /// GearItems.Get throws.
    /// </summary>
    public GearItemData GearData => GearItems.Get(Gear);

    public CharacterData PlayerCardData => Characters.Get(PlayerCard);

    public ConsumableItemData ConsumableData => ConsumableItems.Get(Consumable);

    /// <summary>
    /// The last arm stands for consumables alone, since TypeOf returns one of three types or
    /// throws. A fourth type would fall into it silently, here and in the switches below.
    /// </summary>
    public string Name => Type switch
    {
        InventoryItemType.Gear => GearData.Name,
        InventoryItemType.PlayerCard => PlayerCardData.Name,
        _ => ConsumableData.Name,
    };

    public string Description => Type switch
    {
        InventoryItemType.Gear => GearData.Description,
        InventoryItemType.PlayerCard => PlayerCardData.CardDescription,
        _ => ConsumableData.Description,
    };

    /// <summary>The picture the menus registered for the item (icon or portrait); null before registration.</summary>
    public object? Icon => Type switch
    {
        InventoryItemType.Gear => GearData.Icon,
        InventoryItemType.PlayerCard => PlayerCardData.Portrait,
        _ => ConsumableData.Icon,
    };

    public int Worth => Type switch
    {
        InventoryItemType.Gear => GearData.Worth,
        InventoryItemType.PlayerCard => PlayerCardData.CardWorth,
        _ => ConsumableData.Worth,
    };

    /// <summary>
    /// Cards have no tier looked up: each one counts as Silver, whatever the character.
    /// </summary>
    public InventoryItemTier Tier => Type switch
    {
        InventoryItemType.Gear => GearData.Tier,
        InventoryItemType.PlayerCard => InventoryItemTier.Silver,
        _ => ConsumableData.Tier,
    };

    /// <summary>A gear item drawn uniformly from every gear kind.</summary>
    public static InventoryItem CreateGear() => new(Rng.Range(GEAR_FIRST, GEAR_LAST + 1));

    /// <summary>A character card drawn uniformly from every character.</summary>
    public static InventoryItem CreateCharacter() => new(Rng.Range(CARD_FIRST, CARD_LAST + 1));

    public static InventoryItem CreateOffensePlayer() => CreateCharacter();

    public bool Equals(InventoryItem other) => _lootId == other._lootId;

    public override bool Equals(object? obj) => obj is InventoryItem other && Equals(other);

    /// <summary>
    /// The id serves as the hash, which agrees with Equals because equal items have equal ids.
    /// </summary>
    public override int GetHashCode() => _lootId;

    public static bool operator ==(InventoryItem a, InventoryItem b) => a._lootId == b._lootId;

    public static bool operator !=(InventoryItem a, InventoryItem b) => a._lootId != b._lootId;

    /// <summary>
    /// Uses the id rather than Name, so it needs no catalogue row and works for an invalid id as
    /// well.
    /// </summary>
    public override string ToString() => "item " + _lootId;
}
