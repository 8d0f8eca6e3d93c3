namespace Gridmere;

/// <summary>
/// A roster member's effective strength, agility and speed (what the field players read) and the display
/// statistics the menus show, all derived from his character, level and gear.
/// </summary>
public sealed class PlayerStatistics
{
    private readonly PlayerData _member;

    internal PlayerStatistics(PlayerData member) => _member = member;

    /// <summary>The gear of every promotion level already passed.</summary>
    public int PromotionLevelBonus(PlayerAbility ability)
        => PlayerPromotionLevels.TotalBoost(_member.Character.Character, _member.Promotion.PromotionLevel, ability);

    /// <summary>The gear equipped on the current promotion level.</summary>
    public int EquipmentBonus(PlayerAbility ability)
        => PlayerPromotionLevels.EquipmentBoost(_member.Character.Character, _member.Promotion.PromotionLevel,
            _member.Promotion.ItemsObtained, ability);

    public int StrengthUnboosted => Unboosted(PlayerAbility.Strength, _member.Character.StrengthBase, _member.Character.StrengthGrowth);
    public int Strength => StrengthUnboosted + EquipmentBonus(PlayerAbility.Strength);
    public int AgilityUnboosted => Unboosted(PlayerAbility.Agility, _member.Character.AgilityBase, _member.Character.AgilityGrowth);
    public int Agility => AgilityUnboosted + EquipmentBonus(PlayerAbility.Agility);
    public int SpeedUnboosted => Unboosted(PlayerAbility.Speed, _member.Character.SpeedBase, _member.Character.SpeedGrowth);
    public int Speed => SpeedUnboosted + EquipmentBonus(PlayerAbility.Speed);

    public int HpUnboosted => StrengthUnboosted * 18;
    public int Hp => Strength * 18;
    public int ArmorUnboosted => (int)(StrengthUnboosted * 0.33f);
    public int Armor => (int)(Strength * 0.33f);
    public int AttackUnboosted => PrimaryAbilityValue(AgilityUnboosted, SpeedUnboosted, StrengthUnboosted);
    public int Attack => PrimaryAbilityValue(Agility, Speed, Strength);
    public int CritStrikeUnboosted => (int)(AgilityUnboosted * 0.3333f);
    public int CritStrike => (int)(Agility * 0.3333f);
    public int MagicPowerUnboosted => 2 * SpeedUnboosted;
    public int MagicPower => 2 * Speed;
    public int TotalPowerRatingUnboosted => 4 * (AgilityUnboosted + StrengthUnboosted + SpeedUnboosted);
    public int TotalPowerRating => 4 * (Agility + Strength + Speed);
    public int CatchAbility => Agility;

    /// <summary>Promotion bonus plus growth × level + base, in single precision, truncated toward zero.</summary>
    private int Unboosted(PlayerAbility ability, int abilityBase, float growth)
    {
        float grown = (float)_member.Experience.ExpLevel * growth + (float)abilityBase;
        return PromotionLevelBonus(ability) + (int)grown;
    }

    private int PrimaryAbilityValue(int agility, int speed, int strength) => _member.Character.PrimaryAbility switch
    {
        PlayerAbility.Agility => (int)(agility * 1.333f),
        PlayerAbility.Speed => speed,
        _ => strength,
    };
}
