using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The gear each character must equip, per promotion level and slot, and the ability bonuses that follow.
/// Filled by the character catalogue when it is first used.
/// </summary>
public static class PlayerPromotionLevels
{
    private const int CHARACTERS = Character.Max - Character.InventoryCharacterStart + 1;
    private const int LEVELS = PromotionLevel.Max - PromotionLevel.Start + 1;

    private static readonly Gear[,,] _table = new Gear[CHARACTERS, LEVELS, 6];

    /// <summary>The highest promotion level a roster member can reach.</summary>
    public static PromotionLevel MaxPromotionLevel => PromotionLevel.Bronze2;

    public static int SlotCount => 6;

    private static readonly string[] _names =
    {
        "Bronze", "Bronze 2", "Bronze 3", "Silver", "Silver 2", "Silver 3",
        "Gold", "Gold 2", "Gold 3", "Platinum", "Platinum 2", "Platinum 3",
    };

    private static readonly Color _bronze = Color.FromBytes(163, 135, 0);
    private static readonly Color _silver = Color.FromBytes(141, 141, 141);
    private static readonly Color _gold = Color.FromBytes(253, 203, 116);
    private static readonly Color _platinum = Color.FromBytes(223, 223, 223);

    public static string PromotionLevelName(PromotionLevel level)
    {
        CheckLevel(level);
        return _names[(int)level];
    }

    public static Color PromotionLevelColor(PromotionLevel level)
    {
        CheckLevel(level);
        return (int)level switch
        {
            <= 2 => _bronze,
            <= 5 => _silver,
            <= 8 => _gold,
            _ => _platinum,
        };
    }

    /// <summary>Stores the six gears required at one level; a level registered twice is a failure.</summary>
    public static void Register(Character character, PromotionLevel level, Gear g0, Gear g1, Gear g2, Gear g3, Gear g4, Gear g5)
    {
        Characters.EnsureBuilt();
        int c = CharacterIndex(character), p = LevelIndex(level);
        lock (_table)
        {
            if (_table[c, p, 0] != Gear.None)
                throw new InvalidOperationException("already registered promotion level for " + character + " " + level);
            _table[c, p, 0] = g0;
            _table[c, p, 1] = g1;
            _table[c, p, 2] = g2;
            _table[c, p, 3] = g3;
            _table[c, p, 4] = g4;
            _table[c, p, 5] = g5;
        }
    }

    /// <summary>The gear required in a slot; <see cref="Gear.None"/> where nothing is registered.</summary>
    public static Gear Get(Character character, PromotionLevel level, int slot)
    {
        Characters.EnsureBuilt();
        if (slot < 0 || slot >= SlotCount) throw new ArgumentOutOfRangeException(nameof(slot), slot, "no promotion slot " + slot);
        int c = CharacterIndex(character), p = LevelIndex(level);
        lock (_table) return _table[c, p, slot];
    }

    public static GearItemData GetData(Character character, PromotionLevel level, int slot) => GearItems.Get(Get(character, level, slot));

    /// <summary>The bonus of every promotion level already passed: their gear plus 2 per level index.</summary>
    public static int TotalBoost(Character character, PromotionLevel level, PlayerAbility ability)
    {
        int total = 0;
        for (var passed = PromotionLevel.Start; passed < level; passed++)
        {
            for (int slot = 0; slot < SlotCount; slot++) total += GetData(character, passed, slot).Boost(ability);
            total += 2 * (int)passed;
        }
        return total;
    }

    /// <summary>The bonus of the gear equipped now on the current level.</summary>
    public static int EquipmentBoost(Character character, PromotionLevel level, bool[] equipmentStatus, PlayerAbility ability)
    {
        int total = 0;
        for (int slot = 0; slot < SlotCount; slot++)
            if (equipmentStatus[slot]) total += GetData(character, level, slot).Boost(ability);
        return total;
    }

    /// <summary>Development check: every character has gear in every slot up to the highest promotion level.</summary>
    public static void Validate()
    {
        for (int id = (int)Character.InventoryCharacterStart; id <= (int)Character.Max; id++)
        {
            var character = (Character)id;
            for (var level = PromotionLevel.Start; level <= MaxPromotionLevel; level++)
                for (int slot = 0; slot < SlotCount; slot++)
                    if (Get(character, level, slot) == Gear.None)
                        throw new InvalidOperationException("missing promotion level for " + character + " " + level);
        }
    }

    private static void CheckLevel(PromotionLevel level)
    {
        if (level < PromotionLevel.Start || level > PromotionLevel.Max)
            throw new InvalidOperationException("unknown promotion level " + (int)level);
    }

    private static int CharacterIndex(Character character)
    {
        int index = character - Character.InventoryCharacterStart;
        if (index < 0 || index >= CHARACTERS) throw new ArgumentOutOfRangeException(nameof(character), character, "unknown character " + (int)character);
        return index;
    }

    private static int LevelIndex(PromotionLevel level)
    {
        CheckLevel(level);
        return (int)level;
    }
}
