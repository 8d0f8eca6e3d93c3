namespace Gridmere;

/// <summary>
/// A player's movement limits for one play: his speed statistic against the opponent's average, clamped, scales
/// top speed, acceleration and turning alike.
/// </summary>
public static class PlayerSpeed
{
    public const float MIN_SPEED_RATIO = 0.5555556f;
    public const float MAX_SPEED_RATIO = 1.8f;
    public const float BASE_SPEED = 9f;
    public const float BASE_ACCELERATION = 30f;
    public const float BASE_ROTATION_CHANGE = 300f;

    /// <summary>The speed ratio against an opponent whose active players average <paramref name="opponentAverageSpeed"/>.</summary>
    public static float SpeedRatio(int speedStat, float opponentAverageSpeed) =>
        Math.Clamp(speedStat / opponentAverageSpeed, MIN_SPEED_RATIO, MAX_SPEED_RATIO);

    /// <summary>
    /// Top speed (yards/s), velocity change per frame (yards/s) and turning rate (degrees/s); with nobody to compare
    /// against (an average of 0) the player keeps his normal limits.
    /// </summary>
    public static (float MaxSpeed, float MaxAcceleration, float MaxRotationChange) MovementLimits(int speedStat, float opponentAverageSpeed)
    {
        float ratio = opponentAverageSpeed > 0f ? SpeedRatio(speedStat, opponentAverageSpeed) : 1f;
        return (BASE_SPEED * ratio, BASE_ACCELERATION * ratio, BASE_ROTATION_CHANGE * ratio);
    }

    /// <summary>
    /// The average speed of the opponent's players in the formation he lines up in; 0 (normal limits) for a side
    /// with nobody in it to compare against.
    /// </summary>
    public static float OpponentAverageSpeed(TeamData? opponent, FormationEnum formation)
    {
        if (opponent == null || !HasActivePlayer(opponent, formation)) return 0f;
        return opponent.Roster.AveragePlayerSpeed(formation);
    }

    // Asked for every player at every line-up: a look through the roster, without building a list.
    private static bool HasActivePlayer(TeamData data, FormationEnum formation)
    {
        var players = data.Roster.AllPlayers;
        for (int i = 0; i < players.Count; i++)
            if (players[i].PositionInFormation(formation).HasValue) return true;
        return false;
    }
}
