using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Repairing blown man coverage: a held-up defender's man goes to the best placed free defender behind him.
/// Owned by the team's play director.
/// </summary>
public sealed class CoverageRepair
{
    private static readonly Formation34_7[] REASSIGNABLE =
        { Formation34_7.CbWeakSide, Formation34_7.LbStrongSide, Formation34_7.CbStrongSide, Formation34_7.SWeakSide };

    private const float HELP_MIN_DEPTH = 0.5f;

    private readonly AiPlayDirector _director;

    internal CoverageRepair(AiPlayDirector director) => _director = director;

    private Team Team => _director.Team;

    /// <summary>A man-covering defender has been held up: send the nearest free defender behind the man, unless one is on him already.</summary>
    public void WarnBlownCoverage(AiPlayer errantPlayer)
    {
        if (HasBackupManCoverage(errantPlayer)) return;
        var man = errantPlayer.ManTarget;
        if (man == null) return;
        var help = ClosestReassignableDefender(man, errantPlayer.Player);
        help?.SetTask(PlayerAiTask.ManCoverReceiver, man, AiPlayDirector.MAN_DEPTH_OFFSET, null, 1f);
    }

    /// <summary>Somebody else on the team has the same man as <paramref name="pursuer"/>.</summary>
    public bool HasBackupManCoverage(AiPlayer pursuer)
    {
        var man = pursuer.ManTarget;
        if (man == null) return false;
        var players = Team.Players;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (p == pursuer.Player) continue;
            if (AiPlayDirector.AiOf(p)?.ManTarget == man) return true;
        }
        return false;
    }

    /// <summary>
    /// The corner, linebacker or safety best placed to take over <paramref name="toCover"/>: at least half a yard
    /// deeper than him, free (no man, or a man somebody else also has), nearest, preferring ones straight behind.
    /// </summary>
    public AiPlayer? ClosestReassignableDefender(Player toCover, Player? omit)
    {
        var team = Team;
        if (team.Formation != FormationEnum.ThreeFour_Seven) throw new EngineException("unsupported formation " + team.Formation);
        AiPlayer? chosen = null;
        float chosenKey = 0f;
        var at = toCover.Position;
        for (int i = 0; i < REASSIGNABLE.Length; i++)
        {
            var candidate = team.Player(REASSIGNABLE[i]);
            if (candidate == null || candidate == omit) continue;
            var v = candidate.Position - at;
            if (v.Y * team.Direction >= -HELP_MIN_DEPTH) continue;
            var ai = AiPlayDirector.AiOf(candidate);
            if (ai == null) continue;
            float lengthSquared = v.LengthSquared();
            if (chosen == null)
            {
                if (!IsReassignable(ai)) continue;
            }
            else
            {
                float ratio = v.X / v.Y;
                if (!(ratio * ratio * lengthSquared < chosenKey) || !IsReassignable(ai)) continue;
            }
            chosen = ai;
            chosenKey = lengthSquared;
        }
        return chosen;
    }

    private bool IsReassignable(AiPlayer ai) => ai.ManTarget == null || HasBackupManCoverage(ai);
}
