namespace Gridmere;

/// <summary>The figures of the pass contest that need no field: a defender's reach and who takes part.</summary>
public static class PassOdds
{
    /// <summary>
    /// The block chance of a defender <paramref name="dist"/> yards from the receiver's predicted spot with
    /// <paramref name="agilityAdvantage"/> points more agility than the receiver: full on the spot, falling off to
    /// nothing 10 yards away (further with an agility advantage), and nothing beyond 11 yards.
    /// </summary>
    public static float BlockChanceAt(float dist, float agilityAdvantage)
    {
        float closeness = Math.Clamp((0.3f * agilityAdvantage - dist + 10f) / 10f, 0f, 1f);
        float reach = 1f - Math.Clamp((dist - 8f) / 3f, 0f, 1f);
        return closeness * reach;
    }

    /// <summary>Linemen never catch; the others of the offense can.</summary>
    public static bool CanCatch(PlayerCategory category) => category != PlayerCategory.OffensiveLine;

    /// <summary>Offensive players who can be contested: linemen and the quarterback never go out for a pass.</summary>
    public static bool IsContestedReceiver(PlayerCategory category) =>
        category is not (PlayerCategory.OffensiveLine or PlayerCategory.Quarterback);

    /// <summary>The center snaps to the quarterback or a running back.</summary>
    public static bool CanReceiveHike(PlayerCategory category) =>
        category is PlayerCategory.Quarterback or PlayerCategory.RunningBack;
}
