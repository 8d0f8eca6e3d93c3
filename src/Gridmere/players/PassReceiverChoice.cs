namespace Gridmere;

/// <summary>
/// How the bots pick a pass: the teammate with the best catch chance, thrown to once that chance is good
/// enough or the passer has held the ball long enough.
/// </summary>
public static class PassReceiverChoice
{
    public const float THROW_CHANCE = 0.6f;

    /// <summary>Seconds into the play after which the best receiver gets the ball whatever his chance.</summary>
    public const float THROW_BY = 3f;

    /// <summary>The teammate of <paramref name="passer"/> most likely to catch; none when nobody can.</summary>
    public static Player? Best(Player passer, out float chance)
    {
        Player? best = null;
        chance = -1f;
        var players = passer.Team.Players;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (p == passer || p.IsDestroyed || !p.CanCatch) continue;
            float c = p.CatchProbability;
            if (c > chance)
            {
                best = p;
                chance = c;
            }
        }
        return best;
    }

    /// <summary>The receiver to throw to now, <paramref name="inPlayFor"/> seconds into the play; none to keep the ball.</summary>
    public static Player? ToThrowTo(Player passer, float inPlayFor)
    {
        var best = Best(passer, out float chance);
        return best != null && (chance > THROW_CHANCE || inPlayFor >= THROW_BY) ? best : null;
    }
}
