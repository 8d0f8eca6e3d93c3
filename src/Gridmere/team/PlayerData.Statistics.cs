/*
 * Derives a member's statistics from level, character data and promotion gear. Unboosted values
 * combine growth with the gear of passed promotion levels; the plain ones add the gear equipped on
 * the current level, and the secondary statistics are computed from either set. Each read
 * recalculates, so a change of level or gear shows at once.
 */
namespace Gridmere;

public sealed partial class PlayerData
{
    /// <summary>The gear of every promotion level already passed.</summary>
    public int PromotionLevelBonus(PlayerAbility ability) => PlayerPromotionLevels.TotalBoost(_character.Character, _promotionLevel, ability);

    /// <summary>The gear equipped on the current promotion level.</summary>
    public int EquipmentBonus(PlayerAbility ability)
        => PlayerPromotionLevels.EquipmentBoost(_character.Character, _promotionLevel, _promotionLevelItemsObtained, ability);

    public int StrengthUnboosted => Unboosted(PlayerAbility.Strength, _character.StrengthBase, _character.StrengthGrowth);
    public int Strength => StrengthUnboosted + EquipmentBonus(PlayerAbility.Strength);
    public int AgilityUnboosted => Unboosted(PlayerAbility.Agility, _character.AgilityBase, _character.AgilityGrowth);
    public int Agility => AgilityUnboosted + EquipmentBonus(PlayerAbility.Agility);
    public int SpeedUnboosted => Unboosted(PlayerAbility.Speed, _character.SpeedBase, _character.SpeedGrowth);
    public int Speed => SpeedUnboosted + EquipmentBonus(PlayerAbility.Speed);

    public int HpUnboosted => StrengthUnboosted * 18;
    public int Hp => Strength * 18;
    /// <summary>
    /// Truncated, not rounded: strength 10 gives 3.3, so armor 3.
    /// </summary>
    public int ArmorUnboosted => (int)(StrengthUnboosted * 0.33f);
    public int Armor => (int)(Strength * 0.33f);
    public int AttackUnboosted => PrimaryAbilityValue(AgilityUnboosted, SpeedUnboosted, StrengthUnboosted);
    public int Attack => PrimaryAbilityValue(Agility, Speed, Strength);
    /// <summary>
    /// The factor is slightly under a third, so agility 30 gives 9.999 and truncates to 9, not 10.
    /// </summary>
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
        // Only the grown part is truncated; the bonus is already whole. Level 3, growth 1.5 and
        // base 10 give 14.5, so 14, and a bonus of 4 makes 18.
        float grown = (float)ExpLevel * growth + (float)abilityBase;
        return PromotionLevelBonus(ability) + (int)grown;
    }

    /// <summary>
    /// Only agility is scaled: 10 agility gives 13, while 10 speed or strength gives 10. Strength
    /// is also the fallback arm.
    /// </summary>
    private int PrimaryAbilityValue(int agility, int speed, int strength) => _character.PrimaryAbility switch
    {
        PlayerAbility.Agility => (int)(agility * 1.333f),
        PlayerAbility.Speed => speed,
        _ => strength,
    };
}
