namespace Gridmere;

/// <summary>
/// What a team may hold and still be saved and read back. Each rule gives the failure text, or null when the value
/// is fine. The save reader refuses a slot that breaks one, and the operations that change a team refuse a change
/// that would break one with the same text, so the game can never write a team its next start would throw away.
/// </summary>
public static class TeamRules
{
    /// <summary>The most of one item a team holds: far beyond what any number of plays grants.</summary>
    public const int MAX_QUANTITY = 1_000_000;

    public static string? Formation(FormationEnum formation)
        => formation is >= FormationEnum.SingleBack_Seven and < FormationEnum.NumFormations ? null : "not a formation: " + (int)formation;

    /// <summary>A place on the field: the bench index is no position (benching removes the entry).</summary>
    public static string? Position(FormationEnum formation, int pos)
        => Formation(formation) ?? (pos >= 0 && pos < FormationManager.NumPlayers(formation) ? null : "position out of range: " + pos);

    public static string? LootId(int lootId) => InventoryItem.IsValidLootId(lootId) ? null : "invalid loot Id: " + lootId;

    /// <summary>A stored count of one item.</summary>
    public static string? Quantity(int lootId, long quantity)
    {
        if (quantity < 0) return "negative quantity of " + lootId;
        return quantity > MAX_QUANTITY ? "quantity of " + lootId + " beyond " + MAX_QUANTITY + ": " + quantity : null;
    }

    public static string? PlayerLevel(int level)
        => level >= 1 && level <= PlayerExpLevels.MaxLevel ? null : "player level out of range: " + level;

    public static string? TeamLevel(int level) => level >= 1 && level <= TeamLevels.MaxLevel ? null : "team level out of range: " + level;

    /// <summary>The promotion table ends at its highest level; a member past it has no gear to ask for.</summary>
    public static string? PromotionLevel(PromotionLevel level)
        => level >= Gridmere.PromotionLevel.Start && level <= PlayerPromotionLevels.MaxPromotionLevel
            ? null : "promotion level out of range: " + (int)level;

    public static string? ExperienceOnLevel(int exp, string whose) => exp >= 0 ? null : "negative " + whose + " experience: " + exp;

    /// <summary>Experience only ever comes in; a negative amount is a mistake of the caller.</summary>
    public static string? ExperienceAdded(int exp) => exp >= 0 ? null : "Unable to add negative experience: " + exp;

    public static string? Difficulty(int difficulty) => difficulty is 0 or 1 ? null : "unknown difficulty " + difficulty;

    /// <summary>A declared member of the enumeration, as the reader reads it ("unknown Product 999").</summary>
    public static string? Declared<TEnum>(TEnum value) where TEnum : struct, Enum
        => Enum.IsDefined(value) ? null : "unknown " + typeof(TEnum).Name + " " + Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A circuit of the loaded campaign (or of the shipped one before the registry loads).</summary>
    public static string? Circuit(int circuitId) => CampaignLookup.HasCircuit(circuitId) ? null : "unknown circuit " + circuitId;

    /// <summary>A stage of the loaded campaign; the stage is what places a record in its city.</summary>
    public static string? Stage(int stageId) => CampaignLookup.HasStage(stageId) ? null : "unknown stage " + stageId;

    /// <summary>Throws for the operations that would break a rule.</summary>
    public static void Refuse(string? failure)
    {
        if (failure != null) throw new InvalidOperationException(failure);
    }

    /// <summary>Throws for the reader, whose failures make the whole slot unreadable.</summary>
    public static void Unreadable(string? failure)
    {
        if (failure != null) throw new InvalidDataException(failure);
    }
}
