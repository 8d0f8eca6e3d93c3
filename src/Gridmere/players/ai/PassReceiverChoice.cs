using System.Numerics;

namespace Gridmere;

/// <summary>
/// How the bots pick a pass, as a patient passer would: a receiver beyond the line with a good catch chance;
/// when the rush closes in or the passer has held the ball long enough, the best one there is.
/// </summary>
public static class PassReceiverChoice
{
    public const float THROW_CHANCE = 0.6f;

    /// <summary>Seconds into the play after which the best receiver gets the ball whatever his chance.</summary>
    public const float THROW_BY = 3f;

    /// <summary>Yards beyond the line a receiver must be for a pass that can gain something.</summary>
    public const float MIN_GAIN = 3f;

    /// <summary>The least catch chance downfield worth a throw when the passer is rushed or out of time.</summary>
    public const float FAIR_CHANCE = 0.4f;

    /// <summary>A defender this close to the passer rushes him: a fair chance downfield will do.</summary>
    public const float PRESSURE_DISTANCE = 2.5f;

    /// <summary>The least catch chance worth a throw with a rusher on the passer; below it he takes the sack.</summary>
    public const float LAST_CHANCE = 0.2f;

    /// <summary>A defender this close is about to hit the passer: he gets rid of the ball to anyone.</summary>
    public const float HIT_DISTANCE = 1.4f;

    /// <summary>The teammate of <paramref name="passer"/> most likely to catch, at least <paramref name="minDepth"/>
    /// yards beyond <paramref name="line"/>; none when nobody can.</summary>
    public static Player? Best(Player passer, float line, float minDepth, out float chance)
    {
        Player? best = null;
        chance = -1f;
        var players = passer.Team.Players;
        int direction = passer.Team.Direction;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (p == passer || p.IsDestroyed || !p.CanCatch) continue;
            if ((p.Position.Y - line) * direction < minDepth) continue;
            float c = p.Passing.CatchProbability;
            if (c > chance)
            {
                best = p;
                chance = c;
            }
        }
        return best;
    }

    /// <summary>
    /// The receiver to throw to now, <paramref name="inPlayFor"/> seconds into the play; none to keep the ball.
    /// A finger's pass leaves the hand <paramref name="lead"/> seconds after the choice, so the rush is judged where
    /// it will be by then.
    /// </summary>
    public static Player? ToThrowTo(Player passer, float inPlayFor, float lead = 0f)
    {
        float line = Match.Exists ? Match.Inst.LineOfScrimmage : passer.Position.Y;
        var deep = Best(passer, line, MIN_GAIN, out float deepChance);
        if (deep != null && deepChance > THROW_CHANCE) return deep;
        bool late = inPlayFor >= THROW_BY;
        float rusher = NearestRusher(passer, lead);
        if (!late && rusher >= PRESSURE_DISTANCE) return null;
        // Late or rushed he settles for a fair chance downfield; when time is up, or a rusher is on him, anyone.
        if (deep != null && deepChance > FAIR_CHANCE) return deep;
        if (late) return Best(passer, line, float.NegativeInfinity, out _);
        if (rusher >= HIT_DISTANCE) return null;
        var anyone = Best(passer, line, float.NegativeInfinity, out float chance);
        return chance > LAST_CHANCE ? anyone : null;
    }

    private static float NearestRusher(Player passer, float lead)
    {
        float nearest = float.PositiveInfinity;
        var at = passer.Position + passer.Movement.Velocity * lead;
        var rushers = passer.Team.Opponent.Players;
        for (int i = 0; i < rushers.Count; i++)
        {
            var d = rushers[i];
            if (!d.IsDestroyed) nearest = MathF.Min(nearest, Vector2.Distance(d.Position + d.Movement.Velocity * lead, at));
        }
        return nearest;
    }
}
