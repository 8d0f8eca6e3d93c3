namespace Gridmere;

// The computer's side of defense: its play director and the defenders' AI by position.
public sealed partial class Team
{
    /// <summary>The defensive play director on the team object; enabled only for a side the computer plays.</summary>
    public AiPlayDirector? AiPlayDirector => GetComponent<AiPlayDirector>();

    /// <summary>The defender behaviour of the player at a 3-4 position, or none.</summary>
    public AiPlayer? AI(Formation34_7 position)
    {
        var player = Player(position);
        return player?.Ai;
    }

    /// <summary>Whether some defender of the opponent has <paramref name="p"/> as his man.</summary>
    public bool IsManCovered(Player p)
    {
        var defenders = Opponent.Players;
        for (int i = 0; i < defenders.Count; i++)
            if (defenders[i].Ai?.ManTarget == p) return true;
        return false;
    }
}
