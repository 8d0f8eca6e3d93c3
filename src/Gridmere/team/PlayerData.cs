using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// One member of a roster: experience, promotion progress and formation places, and the statistics the field
/// players read. Owned by its team. Partial: statistics and the saved form live in their own files.
/// </summary>
public sealed partial class PlayerData
{
    private readonly CharacterData _character;
    private readonly Subject<int> _onTotalExpIncreased = new();
    private PromotionLevel _promotionLevel;
    private readonly bool[] _promotionLevelItemsObtained = new bool[PlayerPromotionLevels.SlotCount];
    private readonly Subject<int> _onPromotionLevelRequirementMet = new();
    private readonly Subject<Unit> _onPromotionLeveledUp = new();
    private readonly Dictionary<FormationEnum, int> _formationPositions = new();

    private PlayerData(TeamData team, Character character, PromotionLevel promotionLevel, int expLevel, Vector2 formationPositionOffset)
    {
        Team = team;
        _character = Characters.Get(character);
        _promotionLevel = promotionLevel;
        ExpLevel = expLevel;
        FormationPositionOffset = formationPositionOffset;
    }

    /// <summary>The team he belongs to; its level caps his experience level.</summary>
    public TeamData Team { get; }

    /// <summary>Extra offset from his formation spot when lined up (tutorial placements); not saved.</summary>
    public Vector2 FormationPositionOffset { get; set; }

    public int ExpLevel { get; private set; }

    /// <summary>Experience gathered on the current level.</summary>
    public int ExpOnLevel { get; private set; }

    public static PlayerData Create(TeamData team, Character character)
        => new(team, character, PromotionLevel.Bronze, 1, Vector2.Zero);

    public static PlayerData Create(TeamData team, Character character, PromotionLevel promotionLevel, int expLevel,
        Vector2 formationPositionOffset)
        => new(team, character, promotionLevel, expLevel, formationPositionOffset);

    public CharacterData Character => _character;
    public object? Portrait => _character.Portrait;
    public string Name => _character.Name;
    public PlayerCategory Category => _character.Category;
    public float SpeedGrowth => _character.SpeedGrowth;
    public float AgilityGrowth => _character.AgilityGrowth;
    public float StrengthGrowth => _character.StrengthGrowth;

    public int ExpRequiredForLevel => PlayerExpLevels.Get(ExpLevel).ExpRequired;

    public int TotalExp => ExpOnLevel + PlayerExpLevels.TotalExpRequiredForLevel(ExpLevel);

    public int PromotionLevelRequirementsCount => PlayerPromotionLevels.SlotCount;

    // ---- Experience

    /// <summary>
    /// Adds experience level by level. He may pass the team's hero-level cap by one level and never the table's
    /// last level; experience beyond what his level holds is lost, leaving a full bar. A negative amount is refused.
    /// </summary>
    public void AddExp(int exp)
    {
        TeamRules.Refuse(TeamRules.ExperienceAdded(exp));
        // Wide, so that a huge grant fills the bar instead of wrapping below zero.
        long e = (long)ExpOnLevel + exp;
        while (true)
        {
            if (e < ExpRequiredForLevel) break;
            if (ExpLevel > Team.ExpLevelData.MaxHeroLevel) break;
            if (ExpLevel >= PlayerExpLevels.MaxLevel) break;
            e -= ExpRequiredForLevel;
            ExpLevel++;
        }
        ExpOnLevel = (int)Math.Min(e, ExpRequiredForLevel);
        _onTotalExpIncreased.OnNext(TotalExp);
    }

    /// <summary>Sets the level and nothing else; a level outside the table is refused.</summary>
    public void OverrideExpLevel(int expLevel)
    {
        TeamRules.Refuse(TeamRules.PlayerLevel(expLevel));
        ExpLevel = expLevel;
    }

    public Observable<int> OnTotalExpIncreased => _onTotalExpIncreased;

    /// <summary>The displayed total, flowing at a third of the current level's requirement per second.</summary>
    public Observable<float> OnTotalExpIncreasedSlowFlow
        => Observable.Defer(() => _onTotalExpIncreased.Select(static total => (float)total).Prepend((float)TotalExp))
            .SlowFlow(() => ExpRequiredForLevel / 3f);

    /// <summary>The flowing total as the fraction of its level's bar.</summary>
    public Observable<float> OnExpLevelProgressUpdatedSlowFlow
        => OnTotalExpIncreasedSlowFlow.Select(static total =>
        {
            var level = PlayerExpLevels.LevelForTotalExp((int)MathF.Floor(total));
            return (total - level.TotalExpRequired) / level.ExpRequired;
        });

    /// <summary>Each new level as the flowing total passes into it.</summary>
    public Observable<int> OnLevelIncreasedSlowFlow
        => OnTotalExpIncreasedSlowFlow
            .Select(static total => PlayerExpLevels.LevelForTotalExp((int)MathF.Floor(total)).Level)
            .DistinctUntilChanged()
            .Skip(1);

    // ---- Promotion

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

    public GearItemData PromotionLevelRequirement(int slot) => _character.PromotionLevelRequirement(_promotionLevel, slot);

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
        return ExpLevel >= gear.MinPlayerLevel ? GearSlotState.Equippable : GearSlotState.Unequippable_LevelUnmet;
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

    // ---- Formation

    /// <summary>His position index in the formation; null when he sits on the bench there.</summary>
    public int? PositionInFormation(FormationEnum formation)
        => _formationPositions.TryGetValue(formation, out int pos) ? pos : null;

    /// <summary>Places him at a position index of the formation; the bench index is refused (<see cref="Bench"/> benches).</summary>
    public void PositionInFormation(FormationEnum formation, int pos)
    {
        TeamRules.Refuse(TeamRules.Position(formation, pos));
        _formationPositions[formation] = pos;
    }

    public void Bench(FormationEnum formation) => _formationPositions.Remove(formation);
}
