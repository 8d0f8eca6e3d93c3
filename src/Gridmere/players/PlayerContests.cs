using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// Contact between players: tackles on the ball carrier, block contests everywhere else. The rolls and the
/// outcome are <see cref="ContestOdds"/> and <see cref="TackleOutcome"/>; this part applies them to the two
/// players (energy, pushes, timers, the end of the play) and announces each side of every contest.
/// </summary>
public sealed class PlayerContests : Behaviour
{
    private readonly PlayStream<PlayerTackleInfo> _onGotTackledMiss = new();
    private readonly PlayStream<PlayerTackleInfo> _onGotTackledHit = new();
    private readonly PlayStream<PlayerTackleInfo> _onGotTackledCompletion = new();
    private readonly PlayStream<PlayerTackleInfo> _onMadeTackleMiss = new();
    private readonly PlayStream<PlayerTackleInfo> _onMadeTackleHit = new();
    private readonly PlayStream<PlayerTackleInfo> _onMadeTackleCompletion = new();
    private readonly PlayStream<PlayerBlockInfo> _onGotBlockedHit = new();
    private readonly PlayStream<PlayerGotBlockedEvadeInfo> _onGotBlockedEvaded = new();
    private readonly PlayStream<PlayerBlockInfo> _onMadeBlockHit = new();
    private readonly PlayStream<PlayerBlockInfo> _onMadeBlockEvaded = new();
    private readonly PlayStream<PlayerBlockInfo> _onGotBlockedGrabbed = new();
    private readonly PlayStream<PlayerBlockInfo> _onMadeBlockGrab = new();

    private Player? _player;

    public Observable<PlayerTackleInfo> OnGotTackledMiss => _onGotTackledMiss;
    public Observable<PlayerTackleInfo> OnGotTackledHit => _onGotTackledHit;
    public Observable<PlayerTackleInfo> OnGotTackledCompletion => _onGotTackledCompletion;
    public Observable<PlayerTackleInfo> OnMadeTackleMiss => _onMadeTackleMiss;
    public Observable<PlayerTackleInfo> OnMadeTackleHit => _onMadeTackleHit;
    public Observable<PlayerTackleInfo> OnMadeTackleCompletion => _onMadeTackleCompletion;
    public Observable<PlayerBlockInfo> OnGotBlockedHit => _onGotBlockedHit;
    public Observable<PlayerGotBlockedEvadeInfo> OnGotBlockedEvaded => _onGotBlockedEvaded;
    public Observable<PlayerBlockInfo> OnMadeBlockHit => _onMadeBlockHit;
    public Observable<PlayerBlockInfo> OnMadeBlockEvaded => _onMadeBlockEvaded;

    /// <summary>Offered for grabbing blocks; no contest grabs yet.</summary>
    public Observable<PlayerBlockInfo> OnGotBlockedGrabbed => _onGotBlockedGrabbed;

    /// <summary>Offered for grabbing blocks; no contest grabs yet.</summary>
    public Observable<PlayerBlockInfo> OnMadeBlockGrab => _onMadeBlockGrab;

    private Player Player => _player ??= GetComponent<Player>() ?? throw new EngineException("contests without a player");

    /// <summary>Lunges into <paramref name="otherPlayer"/>; a critical strike hits harder. The recovery time is not used.</summary>
    public void Tackle(Player otherPlayer, bool isCritStrike, float recoveryTime) =>
        Player.Movement.Lunge(otherPlayer.Position, isCritStrike);

    public override void OnCollisionEnter2D(Collision2D collision) => ResolveContact(collision);

    public override void OnCollisionStay2D(Collision2D collision) => ResolveContact(collision);

    public override void OnCollisionExit2D(Collision2D collision)
    {
        var me = Player;
        var other = collision.Rigidbody?.GetComponent<Player>() ?? collision.GameObject.GetComponent<Player>();
        if (other == null || other == me || me.HasBall || other.TeamOrNone == me.TeamOrNone) return;
        me.Ai?.CollisionExit(other);
    }

    private void ResolveContact(Collision2D collision)
    {
        var me = Player;
        var other = collision.Rigidbody?.GetComponent<Player>() ?? collision.GameObject.GetComponent<Player>();
        if (other == null || other == me) return;
        // Both sides hear of the contact; the lower object id resolves it once.
        if (GameObject.Id > other.GameObject.Id) return;
        if (me.Strength < 1 || other.Strength < 1) return;
        if (me.Movement.IsTackling || other.Movement.IsTackling) return;
        // The defenders' AI keeps its own list of who it is touching, team-mates included.
        me.Ai?.CollisionEnter(other);
        other.Ai?.CollisionEnter(me);
        var team = me.TeamOrNone;
        if (team == null || other.TeamOrNone == null || team == other.TeamOrNone) return;

        bool inPlay = Match.Exists && Match.Inst.PlayStage == PlayStageEnum.InPlay;
        if (inPlay && (me.HasBall || other.HasBall))
        {
            var carrier = me.HasBall ? me : other;
            var tackler = carrier == me ? other : me;
            // The carrier's escape is rolled first, then the tackler's critical strike.
            bool escape = ContestOdds.RollEscape(carrier.AgilityStat, tackler.AgilityStat);
            bool crit = ContestOdds.RollCrit(tackler.MaxStrength, carrier.MaxStrength);
            TackleContest(carrier, tackler, me, escape, crit);
        }
        else
        {
            var blocker = team.HasPosession ? me : other;
            BlockContest(blocker, blocker == me ? other : me);
        }
    }

    /// <summary>A tackle attempt with its two rolls decided: missed, broken or completed.</summary>
    internal static void TackleContest(Player carrier, Player tackler, Player resolver, bool escape, bool crit)
    {
        var outcome = TackleOutcome.Of(escape, crit, carrier.Strength, tackler.Strength);
        tackler.Contests.Tackle(carrier, crit, 0f);

        if (outcome.Result == TackleResult.Missed)
        {
            // A missed tackle: both surfaces go slippery for a moment so the carrier slides off.
            carrier.Movement.MakeSlippery();
            tackler.Movement.MakeSlippery();
            carrier.Contests._onGotTackledMiss.OnNext(new PlayerTackleInfo(tackler, crit));
            tackler.Contests._onMadeTackleMiss.OnNext(new PlayerTackleInfo(carrier, crit));
            return;
        }

        if (outcome.Result == TackleResult.Completed)
        {
            tackler.RemoveEnergy(outcome.EnergyCost);
            carrier.RemoveEnergy(outcome.EnergyCost);
            // The step that took him into the end zone scored before anybody could bring him down.
            if (!carrier.CheckCarrierEnds()) Match.Inst.EndPlay(PlayEndReasonEnum.Tackled, resolver.Position);
            carrier.Movement.KnockDown();
            carrier.Contests._onGotTackledCompletion.OnNext(new PlayerTackleInfo(tackler, crit));
            tackler.Contests._onMadeTackleCompletion.OnNext(new PlayerTackleInfo(carrier, crit));
        }
        else
        {
            // A broken tackle: the carrier runs on with the difference, the tackler goes down and out.
            carrier.RemoveEnergy(outcome.EnergyCost);
            tackler.RemoveEnergy(outcome.EnergyCost);
            carrier.Contests._onGotTackledHit.OnNext(new PlayerTackleInfo(tackler, false));
            tackler.Movement.KnockDown();
            tackler.Contests._onMadeTackleHit.OnNext(new PlayerTackleInfo(carrier, false));
        }
    }

    private static void BlockContest(Player blocker, Player defender)
    {
        // A player locked out of block actions makes no roll and draws no number.
        bool defenderFree = !defender.Movement.IsLockedOutOfBlockActions;
        bool evade = defenderFree && ContestOdds.RollEvade(defender.AgilityStat, blocker.AgilityStat);
        bool bullRush = defenderFree && ContestOdds.RollBullRush(defender.MaxStrength, blocker.MaxStrength);
        bool blockHit = !blocker.Movement.IsLockedOutOfBlockActions && ContestOdds.RollBlockHit(blocker.MaxStrength, defender.MaxStrength);
        BlockContest(blocker, defender, evade, bullRush, blockHit);
    }

    /// <summary>A block contest with its three rolls decided; an evade still draws its side and its move.</summary>
    internal static void BlockContest(Player blocker, Player defender, bool evade, bool bullRush, bool blockHit)
    {
        var blockerBody = blocker.Movement;
        var defenderBody = defender.Movement;
        if (evade)
        {
            blocker.Contests._onMadeBlockEvaded.OnNext(new PlayerBlockInfo(defender, blockHit));
            blockerBody.LockBlockActions();
            blockerBody.Stun();
            // Back to high friction once the blocker steers again.
            blockerBody.SlipUntilSteering();

            float side = Rng.Value > 0.5f ? 90f : -90f;
            var d = Mathq.Rotated(ContestForces.UnitTowards(blocker.Position, defender.Position), side);
            blockerBody.Push(-d * blockerBody.mass * ContestForces.EVADED_BLOCKER_PUSH);

            var evadeType = Rng.Value > 0.5f ? EvadeType.Swim : side > 0f ? EvadeType.SpinLeft : EvadeType.SpinRight;
            defender.Contests._onGotBlockedEvaded.OnNext(new PlayerGotBlockedEvadeInfo(blocker, evadeType));
            defenderBody.Push(d * defenderBody.mass * ContestForces.EVADING_DEFENDER_PUSH);
            defenderBody.LockBlockActions();
            return;
        }

        if (blockHit)
        {
            blocker.Contests._onMadeBlockHit.OnNext(new PlayerBlockInfo(defender, true));
            blockerBody.LockBlockActions();
            // Blocking is the linemen's job; a receiver who lands a hit runs on with his route.
            if (blocker.PlayerCategory == PlayerCategory.OffensiveLine) blockerBody.HoldBlock();
            var push = blockerBody.Facing * blockerBody.mass * ContestForces.BLOCK_PUSH;
            blockerBody.Push(push);
            defenderBody.Stun();
            defenderBody.LockBlockActions();
            defenderBody.Push(push);
        }

        if (bullRush)
        {
            defender.Contests._onGotBlockedHit.OnNext(new PlayerBlockInfo(blocker, true));
            defenderBody.LockBlockActions();
            defenderBody.Push(defenderBody.Facing * defenderBody.mass * ContestForces.BLOCK_PUSH);
            blockerBody.LockBlockActions();
            blockerBody.Stun();
        }
    }

    internal void MarkStreamsBuilt()
    {
        _onGotTackledMiss.MarkBuilt();
        _onGotTackledHit.MarkBuilt();
        _onGotTackledCompletion.MarkBuilt();
        _onMadeTackleMiss.MarkBuilt();
        _onMadeTackleHit.MarkBuilt();
        _onMadeTackleCompletion.MarkBuilt();
        _onGotBlockedHit.MarkBuilt();
        _onGotBlockedEvaded.MarkBuilt();
        _onMadeBlockHit.MarkBuilt();
        _onMadeBlockEvaded.MarkBuilt();
        _onGotBlockedGrabbed.MarkBuilt();
        _onMadeBlockGrab.MarkBuilt();
    }

    internal void EndPlayStreams()
    {
        _onGotTackledMiss.EndPlay();
        _onGotTackledHit.EndPlay();
        _onGotTackledCompletion.EndPlay();
        _onMadeTackleMiss.EndPlay();
        _onMadeTackleHit.EndPlay();
        _onMadeTackleCompletion.EndPlay();
        _onGotBlockedHit.EndPlay();
        _onGotBlockedEvaded.EndPlay();
        _onMadeBlockHit.EndPlay();
        _onMadeBlockEvaded.EndPlay();
        _onGotBlockedGrabbed.EndPlay();
        _onMadeBlockGrab.EndPlay();
    }

    protected override void OnDestroy()
    {
        _onGotTackledMiss.Dispose();
        _onGotTackledHit.Dispose();
        _onGotTackledCompletion.Dispose();
        _onMadeTackleMiss.Dispose();
        _onMadeTackleHit.Dispose();
        _onMadeTackleCompletion.Dispose();
        _onGotBlockedHit.Dispose();
        _onGotBlockedEvaded.Dispose();
        _onMadeBlockHit.Dispose();
        _onMadeBlockEvaded.Dispose();
        _onGotBlockedGrabbed.Dispose();
        _onMadeBlockGrab.Dispose();
    }
}
