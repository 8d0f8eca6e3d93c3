using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The ball leaving one player's hand and arriving at another's: the snap, the throw, and the pass contest when a
/// thrown ball reaches a receiver, with the odds of <see cref="PassOdds"/> measured on the field.
/// </summary>
public sealed class PlayerPassing : IDisposable
{
    private readonly Player _player;
    private readonly PlayStream<Player> _onHiked = new();

    internal PlayerPassing(Player player) => _player = player;

    /// <summary>The snap by this player, with the player it went to.</summary>
    public Observable<Player> OnHiked => _onHiked;

    /// <summary>The snap, by the player holding the ball: the play starts and the ball goes to <paramref name="hikeTo"/>.</summary>
    public void HikeBall(Player hikeTo)
    {
        if (!_player.Team.IsOffense) throw new EngineException("Only offense can hike the ball");
        // Checked before the play starts, so a refused snap leaves the play lined up.
        var ball = _player.Football ?? throw new EngineException("no ball to hike");
        Match.Inst.StartPlay();
        ball.HikeTo(hikeTo);
        _onHiked.OnNext(hikeTo);
    }

    /// <summary>Passes the ball to <paramref name="target"/>; the thrower keeps facing the throw for a moment.</summary>
    public void ThrowBall(Player target)
    {
        var ball = _player.Football ?? throw new EngineException("unable to set target without ball");
        ball.Throw(target, false);
        _player.Movement.PumpThrow(ball.TargetPosDisplayed);
    }

    /// <summary>
    /// How likely <paramref name="defensivePlayer"/> is to get to a ball thrown to this player: full on the predicted
    /// spot, falling off to nothing 10 yards away (further with an agility advantage), and nothing beyond 11 yards.
    /// </summary>
    public float BlockChance(Player defensivePlayer)
    {
        var predicted = _player.Movement.PositionInFuture(Football.LeadTime);
        float dist = Vector2.Distance(defensivePlayer.Position, predicted);
        return PassOdds.BlockChanceAt(dist, defensivePlayer.AgilityStat - _player.AgilityStat);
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
            if (ball == null || !_player.CanCatch || _player.HasBall || ball.ThrownBy == _player) return 0f;
            if (!(ball.IsInAir && ball.IsThrown) && !ball.CanThrow) return 0f;
            var opponents = _player.Team.Opponent.Players;
            float best = 0f;
            if (_player.Team.IsOffense)
            {
                for (int i = 0; i < opponents.Count; i++) best = MathF.Max(best, BlockChance(opponents[i]));
                return 1f - best;
            }
            for (int i = 0; i < opponents.Count; i++)
            {
                var p = opponents[i];
                if (!PassOdds.IsContestedReceiver(p.PlayerCategory)) continue;
                best = MathF.Max(best, BlockChance(p));
            }
            return best;
        }
    }

    /// <summary>The pass contest when a thrown ball reaches this receiver: caught, or deflected by a defender.</summary>
    public PlayerPassOutcome PassOutcome()
    {
        var ball = Football.Inst;
        if (ball == null || !ball.IsInAir || !_player.CanCatch || !_player.Team.IsOffense)
            throw new EngineException("unable to catch - pass not in air");
        if (Rng.Value <= CatchProbability) return new PlayerPassOutcome(PassOutcomeEnum.Completion, _player);

        float threshold = 0f;
        Player? chosen = null;
        var opponents = _player.Team.Opponent.Players;
        for (int i = 0; i < opponents.Count; i++)
        {
            var d = opponents[i];
            if (BlockChance(d) <= threshold) continue;
            chosen = d;
            threshold = d.Passing.CatchProbability;
        }
        if (chosen == null) throw new EngineException("unable to find defender");
        return new PlayerPassOutcome(PassOutcomeEnum.Deflected, _player, chosen);
    }

    internal void MarkStreamsBuilt() => _onHiked.MarkBuilt();

    internal void EndPlayStreams() => _onHiked.EndPlay();

    public void Dispose() => _onHiked.Dispose();
}
