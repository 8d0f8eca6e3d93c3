using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

// The ball leaving the hand: the snap, the throw, and the pass contest when a thrown ball arrives.
public sealed partial class Player
{
    private const float HUT_HUT_VOLUME = 0.3f;
    private const float HIKE_VOLUME = 0.65f;
    private const float PUMP_THROW_TIME = 2f;

    private PlayerTarget? _offensePlayerTarget;
    private PlayerTarget? _defensePlayerTarget;

    /// <summary>The snap, by the player holding the ball: the play starts and the ball goes to <paramref name="hikeTo"/>.</summary>
    public void HikeBall(Player hikeTo)
    {
        if (!Team.IsOffense) throw new EngineException("Only offense can hike the ball");
        // Checked before the play starts, so a refused snap leaves the play lined up.
        var ball = Football ?? throw new EngineException("no ball to hike");
        Match.Inst.StartPlay();
        ball.HikeTo(hikeTo);
        _audio?.PlayOneShot(PlayerSounds.HutHut, HUT_HUT_VOLUME);
        hikeTo._audio?.PlayOneShot(PlayerSounds.Hike, HIKE_VOLUME);
    }

    /// <summary>Passes the ball to <paramref name="target"/>; the thrower keeps facing the throw for a moment.</summary>
    public void ThrowBall(Player target)
    {
        var ball = Football ?? throw new EngineException("unable to set target without ball");
        _timeLeftPumpingThrow = PUMP_THROW_TIME;
        ball.Throw(target, false);
        _pumpThrowDirection = ContestForces.UnitTowards(Position, ball.TargetPosDisplayed);
    }

    /// <summary>
    /// How likely <paramref name="defensivePlayer"/> is to get to a ball thrown to this player: full on the predicted
    /// spot, falling off to nothing 10 yards away (further with an agility advantage), and nothing beyond 11 yards.
    /// </summary>
    public float BlockChance(Player defensivePlayer)
    {
        var predicted = PositionInFuture(Football.LeadTime);
        float dist = Vector2.Distance(defensivePlayer.Position, predicted);
        return PassOdds.BlockChanceAt(dist, defensivePlayer._agilityStat - _agilityStat);
    }

    /// <summary>
    /// For a receiver, the chance that a pass to him is caught; for a defender, his best chance of getting to a pass.
    /// 0 whenever no pass can be thrown or is in the air, and for linemen, the holder and the thrower.
    /// </summary>
    public float CatchProbability
    {
        get
        {
            var ball = Football.Inst;
            if (ball == null || PlayerCategory == PlayerCategory.OffensiveLine || HasBall || ball.ThrownBy == this) return 0f;
            if (!(ball.IsInAir && ball.IsThrown) && !ball.CanThrow) return 0f;
            var opponents = Team.Opponent.Players;
            float best = 0f;
            if (Team.IsOffense)
            {
                for (int i = 0; i < opponents.Count; i++) best = MathF.Max(best, BlockChance(opponents[i]));
                return 1f - best;
            }
            for (int i = 0; i < opponents.Count; i++)
            {
                var p = opponents[i];
                if (p.PlayerCategory is PlayerCategory.OffensiveLine or PlayerCategory.Quarterback) continue;
                best = MathF.Max(best, BlockChance(p));
            }
            return best;
        }
    }

    /// <summary>The pass contest when a thrown ball reaches this receiver: caught, or deflected by a defender.</summary>
    public PlayerPassOutcome PassOutcome()
    {
        var ball = Football.Inst;
        if (ball == null || !ball.IsInAir || PlayerCategory == PlayerCategory.OffensiveLine || !Team.IsOffense)
            throw new EngineException("unable to catch - pass not in air");
        if (Rng.Value <= CatchProbability) return new PlayerPassOutcome(PassOutcomeEnum.Completion, this);

        float threshold = 0f;
        Player? chosen = null;
        var opponents = Team.Opponent.Players;
        for (int i = 0; i < opponents.Count; i++)
        {
            var d = opponents[i];
            if (BlockChance(d) <= threshold) continue;
            chosen = d;
            threshold = d.CatchProbability;
        }
        if (chosen == null) throw new EngineException("unable to find defender");
        return new PlayerPassOutcome(PassOutcomeEnum.Deflected, this, chosen);
    }

    // The marker of the player's own side shows his catch probability while a pass can be thrown or is in the air.
    private void UpdateTargetMarkers()
    {
        if (_team == null) return;
        var own = _team.IsOffense ? _offensePlayerTarget : _defensePlayerTarget;
        var other = _team.IsOffense ? _defensePlayerTarget : _offensePlayerTarget;
        if (other != null && other.GameObject.ActiveSelf) other.GameObject.SetActive(false);
        if (own == null) return;
        var ball = Football.Inst;
        bool show = PlayerCategory != PlayerCategory.OffensiveLine && ball != null && (ball.CanThrow || ball.IsInAir);
        if (own.GameObject.ActiveSelf != show) own.GameObject.SetActive(show);
        if (!show) return;
        own.CompletionProbability = CatchProbability;
        own.PassOrigin = ball!.Transform.Position.ToVector2();
    }
}
