using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>A roster member's promotion level and which of its six gear requirements he has equipped.</summary>
public sealed class PlayerPromotion
{
    private readonly PlayerData _member;
    private PromotionLevel _promotionLevel;
    private readonly bool[] _promotionLevelItemsObtained = new bool[PlayerPromotionLevels.SlotCount];
    private readonly Subject<int> _onPromotionLevelRequirementMet = new();
    private readonly Subject<Unit> _onPromotionLeveledUp = new();

    internal PlayerPromotion(PlayerData member, PromotionLevel promotionLevel)
    {
        _member = member;
        _promotionLevel = promotionLevel;
    }

    public int PromotionLevelRequirementsCount => PlayerPromotionLevels.SlotCount;

    /// <summary>
    /// Setting it (even to the same level) clears the six equipped flags and announces the change. A level past the
    /// highest is refused: the table has no gear for it. (Stage opponents are made above it, never set.)
    /// </summary>
    public PromotionLevel PromotionLevel
    {
        get => _promotionLevel;
        set
        {
            TeamRules.Refuse(TeamRules.PromotionLevel(value));
            _promotionLevel = value;
            Array.Clear(_promotionLevelItemsObtained);
            _onPromotionLeveledUp.OnNext(Unit.Default);
        }
    }

    public GearItemData PromotionLevelRequirement(int slot) => _member.Character.PromotionLevelRequirement(_promotionLevel, slot);

    public bool PromotionLevelRequirementIsMet(int atIndex) => _promotionLevelItemsObtained[atIndex];

    public bool AllPromotionLevelRequirementsMet()
    {
        foreach (bool obtained in _promotionLevelItemsObtained)
            if (!obtained) return false;
        return true;
    }

    public GearSlotState PromotionLevelRequirementState(int index, Inventory inventory)
    {
        if (_promotionLevelItemsObtained[index]) return GearSlotState.Equipped;
        var gear = PromotionLevelRequirement(index);
        if (!inventory.Contains(gear.Gear)) return GearSlotState.Unequippable;
        return _member.Experience.ExpLevel >= gear.MinPlayerLevel ? GearSlotState.Equippable : GearSlotState.Unequippable_LevelUnmet;
    }

    public int FirstEquippableSlotIndex(Inventory inventory)
    {
        for (int slot = 0; slot < PromotionLevelRequirementsCount; slot++)
            if (PromotionLevelRequirementState(slot, inventory) == GearSlotState.Equippable) return slot;
        throw new InvalidOperationException("unable to locate equippable");
    }

    /// <summary>Consumes the slot's gear from <paramref name="inventory"/> and marks the slot equipped.</summary>
    public void FulFillPromotionLevelRequirement(int index, Inventory inventory)
    {
        var gear = PromotionLevelRequirement(index);
        inventory.Remove(gear.Gear, 1);
        _promotionLevelItemsObtained[index] = true;
        _onPromotionLevelRequirementMet.OnNext(index);
    }

    public void IncreasePromotionLevel()
    {
        Log.Info("increasing promotion level");
        if (!AllPromotionLevelRequirementsMet()) throw new InvalidOperationException("promotion level requirements not yet met");
        // The table has no gear past the highest level; a promotion there would break every slot query.
        if (IsPromotionLevelMaxed()) throw new InvalidOperationException("promotion level is maxed");
        PromotionLevel = _promotionLevel + 1;
    }

    public bool IsPromotionLevelMaxed() => _promotionLevel == PlayerPromotionLevels.MaxPromotionLevel;

    public bool HasPromotionLevelAction(Inventory inventory)
    {
        for (int slot = 0; slot < PromotionLevelRequirementsCount; slot++)
            if (PromotionLevelRequirementState(slot, inventory) == GearSlotState.Equippable) return true;
        return AllPromotionLevelRequirementsMet() && !IsPromotionLevelMaxed();
    }

    public Observable<int> OnPromotionLevelRequirementMet => _onPromotionLevelRequirementMet;

    public Observable<Unit> OnPromitionLeveledUp => _onPromotionLeveledUp;

    /// <summary>The equipped flags of the current level, for the statistics and the saved form.</summary>
    internal bool[] ItemsObtained => _promotionLevelItemsObtained;

    /// <summary>One saved flag, taken as stored.</summary>
    internal void RestoreItemObtained(int slot, bool obtained) => _promotionLevelItemsObtained[slot] = obtained;
}
