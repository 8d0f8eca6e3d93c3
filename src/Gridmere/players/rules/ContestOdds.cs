using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The rolls of a contact between players, weighted by the difference of the two players' statistics: the
/// carrier's escape and the tackler's critical strike in a tackle, the defender's evade and bull rush and the
/// blocker's hit in a block.
/// </summary>
public static class ContestOdds
{
    public const float MAX_DIFFERENCE = 8f;
    public const float ESCAPE_MIN_CHANCE = 0f;
    public const float ESCAPE_MAX_CHANCE = 0.6f;
    public const float CRIT_MIN_CHANCE = 0f;
    public const float CRIT_MAX_CHANCE = 0.8f;
    public const float EVADE_MIN_CHANCE = 0f;
    public const float EVADE_MAX_CHANCE = 0.6f;
    public const float BULL_RUSH_MIN_CHANCE = 0.1f;
    public const float BULL_RUSH_MAX_CHANCE = 0.8f;
    public const float BLOCK_HIT_MIN_CHANCE = 0.1f;
    public const float BLOCK_HIT_MAX_CHANCE = 0.8f;

    /// <summary>
    /// The chance of a dominance action: from <paramref name="minChance"/> at a deficit of
    /// <paramref name="maxDifference"/> or more to <paramref name="maxChance"/> at such a lead, the midpoint when equal.
    /// </summary>
    public static float DominanceChance(float myValue, float otherValue, float maxDifference, float minChance, float maxChance) =>
        minChance + (maxChance - minChance) * (Math.Clamp((myValue - otherValue) / maxDifference, -1f, 1f) + 1f) / 2f;

    /// <summary>One roll: true when a uniform draw falls below <see cref="DominanceChance"/>.</summary>
    public static bool ShouldPerformDominanceAction(float myValue, float otherValue, float maxDifference, float minChance, float maxChance) =>
        Rng.Value < DominanceChance(myValue, otherValue, maxDifference, minChance, maxChance);

    public static bool RollEscape(int carrierAgility, int tacklerAgility) =>
        ShouldPerformDominanceAction(carrierAgility, tacklerAgility, MAX_DIFFERENCE, ESCAPE_MIN_CHANCE, ESCAPE_MAX_CHANCE);

    public static bool RollCrit(int tacklerStrength, int carrierStrength) =>
        ShouldPerformDominanceAction(tacklerStrength, carrierStrength, MAX_DIFFERENCE, CRIT_MIN_CHANCE, CRIT_MAX_CHANCE);

    public static bool RollEvade(int defenderAgility, int blockerAgility) =>
        ShouldPerformDominanceAction(defenderAgility, blockerAgility, MAX_DIFFERENCE, EVADE_MIN_CHANCE, EVADE_MAX_CHANCE);

    public static bool RollBullRush(int defenderStrength, int blockerStrength) =>
        ShouldPerformDominanceAction(defenderStrength, blockerStrength, MAX_DIFFERENCE, BULL_RUSH_MIN_CHANCE, BULL_RUSH_MAX_CHANCE);

    public static bool RollBlockHit(int blockerStrength, int defenderStrength) =>
        ShouldPerformDominanceAction(blockerStrength, defenderStrength, MAX_DIFFERENCE, BLOCK_HIT_MIN_CHANCE, BLOCK_HIT_MAX_CHANCE);
}
