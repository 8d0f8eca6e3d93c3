using System.Numerics;

namespace Gridmere;

/// <summary>How a bot picks the receiver for a pass.</summary>
public static class PassReceiverChoice
{
    /// <summary>The eligible receiver farthest from his nearest defender; none when nobody can catch.</summary>
    public static Player? MostOpen(Team team)
    {
        var holder = Football.Inst?.player;
        var players = team.Players;
        var defenders = team.Opponent.Players;
        Player? best = null;
        float bestSpace = -1f;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (p == holder || p.IsDestroyed || !p.CanCatch || p.IsQuarterback) continue;
            float space = float.MaxValue;
            for (int j = 0; j < defenders.Count; j++)
            {
                float d = Vector2.DistanceSquared(p.Position, defenders[j].Position);
                if (d < space) space = d;
            }
            if (space > bestSpace)
            {
                bestSpace = space;
                best = p;
            }
        }
        return best;
    }
}
