using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

// Contact between players: tackles on the ball carrier, block contests everywhere else, with the rolls
// weighted by the difference of the two players' statistics, and the energy each hit costs.
public sealed partial class Player
{
    /// <summary>A lineman who lands his hit holds his ground this long instead of running through his man.</summary>
    public const float BLOCK_HOLD_TIME = 1f;
    private const float KNOCKDOWN_TIME = 1f;
    private const float BLOCK_ACTION_LOCKOUT = 1f;
    private const float SLIPPERY_TIME = 1f;

    private readonly PlayStream<int> _onStrengthLost = new();
    private readonly PlayStream<int> _onStrengthGained = new();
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

    public Observable<int> OnStrengthLost => _onStrengthLost;
    public Observable<int> OnStrengthGained => _onStrengthGained;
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

    /// <summary>Lunges into <paramref name="otherPlayer"/>; a critical strike hits harder. The recovery time is not used.</summary>
    public void Tackle(Player otherPlayer, bool isCritStrike, float recoveryTime)
    {
        if (_rigidBody == null) return;
        _rigidBody.AddForce(ContestForces.TackleForce(Position, otherPlayer.Position, _rigidBody.Mass, isCritStrike));
    }

    /// <summary>Takes energy away (never below 0); a zero or negative amount counts as a gain.</summary>
    public void RemoveEnergy(int amount)
    {
        _strength.Value = Math.Max(_strength.Value - amount, 0);
        if (amount <= 0) _onStrengthGained.OnNext(amount);
        else _onStrengthLost.OnNext(amount);
    }

    public override void OnCollisionEnter2D(Collision2D collision) => ResolveContact(collision);

    public override void OnCollisionStay2D(Collision2D collision) => ResolveContact(collision);

    public override void OnCollisionExit2D(Collision2D collision)
    {
        var other = collision.Rigidbody?.GetComponent<Player>() ?? collision.GameObject.GetComponent<Player>();
        if (other == null || other == this || HasBall || other._team == _team) return;
        Ai?.CollisionExit(other);
    }

    private void ResolveContact(Collision2D collision)
    {
        var other = collision.Rigidbody?.GetComponent<Player>() ?? collision.GameObject.GetComponent<Player>();
        if (other == null || other == this) return;
        // Both sides hear of the contact; the lower object id resolves it once.
        if (GameObject.Id > other.GameObject.Id) return;
        if (_strength.Value < 1 || other._strength.Value < 1) return;
        if (_timeUntilTackleRecovery > 0f || other._timeUntilTackleRecovery > 0f) return;
        // The defenders' AI keeps its own list of who it is touching, team-mates included.
        Ai?.CollisionEnter(other);
        other.Ai?.CollisionEnter(this);
        if (_team == null || other._team == null || _team == other._team) return;

        bool inPlay = Match.Exists && Match.Inst.PlayStage == PlayStageEnum.InPlay;
        if (inPlay && (HasBall || other.HasBall))
        {
            var carrier = HasBall ? this : other;
            var tackler = carrier == this ? other : this;
            // The carrier's escape is rolled first, then the tackler's critical strike.
            bool escape = ContestOdds.RollEscape(carrier._agilityStat, tackler._agilityStat);
            bool crit = ContestOdds.RollCrit(tackler._strengthStat, carrier._strengthStat);
            TackleContest(carrier, tackler, this, escape, crit);
        }
        else
        {
            var blocker = _team.HasPosession ? this : other;
            BlockContest(blocker, blocker == this ? other : this);
        }
    }

    /// <summary>A tackle attempt with its two rolls decided: missed, broken or completed.</summary>
    internal static void TackleContest(Player carrier, Player tackler, Player resolver, bool escape, bool crit)
    {
        var outcome = TackleOutcome.Of(escape, crit, carrier._strength.Value, tackler._strength.Value);
        tackler.Tackle(carrier, crit, 0f);

        if (outcome.Result == TackleResult.Missed)
        {
            // A missed tackle: both surfaces go slippery for a moment so the carrier slides off.
            carrier.MakeSlippery();
            tackler.MakeSlippery();
            carrier._onGotTackledMiss.OnNext(new PlayerTackleInfo(tackler, crit));
            tackler._onMadeTackleMiss.OnNext(new PlayerTackleInfo(carrier, crit));
            return;
        }

        if (outcome.Result == TackleResult.Completed)
        {
            tackler.RemoveEnergy(outcome.EnergyCost);
            carrier.RemoveEnergy(outcome.EnergyCost);
            // The step that took him into the end zone scored before anybody could bring him down.
            if (!carrier.CheckCarrierEnds()) Match.Inst.EndPlay(PlayEndReasonEnum.Tackled, resolver.Position);
            carrier._timeUntilKnockdownRecovery = KNOCKDOWN_TIME;
            carrier._onGotTackledCompletion.OnNext(new PlayerTackleInfo(tackler, crit));
            tackler._onMadeTackleCompletion.OnNext(new PlayerTackleInfo(carrier, crit));
        }
        else
        {
            // A broken tackle: the carrier runs on with the difference, the tackler goes down and out.
            carrier.RemoveEnergy(outcome.EnergyCost);
            tackler.RemoveEnergy(outcome.EnergyCost);
            carrier._onGotTackledHit.OnNext(new PlayerTackleInfo(tackler, false));
            tackler._timeUntilKnockdownRecovery = KNOCKDOWN_TIME;
            tackler._onMadeTackleHit.OnNext(new PlayerTackleInfo(carrier, false));
        }
    }

    private static void BlockContest(Player blocker, Player defender)
    {
        // A player locked out of block actions makes no roll and draws no number.
        bool evade = defender._timeUntilNextBlockAction == 0f && ContestOdds.RollEvade(defender._agilityStat, blocker._agilityStat);
        bool bullRush = defender._timeUntilNextBlockAction == 0f && ContestOdds.RollBullRush(defender._strengthStat, blocker._strengthStat);
        bool blockHit = blocker._timeUntilNextBlockAction == 0f && ContestOdds.RollBlockHit(blocker._strengthStat, defender._strengthStat);
        BlockContest(blocker, defender, evade, bullRush, blockHit);
    }

    /// <summary>A block contest with its three rolls decided; an evade still draws its side and its move.</summary>
    internal static void BlockContest(Player blocker, Player defender, bool evade, bool bullRush, bool blockHit)
    {
        if (evade)
        {
            blocker._onMadeBlockEvaded.OnNext(new PlayerBlockInfo(defender, blockHit));
            blocker._timeUntilNextBlockAction = BLOCK_ACTION_LOCKOUT;
            blocker._stunnedFor = blocker._stunDuration;
            // Back to high friction once the blocker steers again.
            if (blocker._opposingTeamCollider != null) blocker._opposingTeamCollider.SharedMaterial = blocker._lowFrictionMaterial;

            float side = Rng.Value > 0.5f ? 90f : -90f;
            var d = Mathq.Rotated(ContestForces.UnitTowards(blocker.Position, defender.Position), side);
            blocker.Push(-d * blocker.mass * ContestForces.EVADED_BLOCKER_PUSH);

            var evadeType = Rng.Value > 0.5f ? EvadeType.Swim : side > 0f ? EvadeType.SpinLeft : EvadeType.SpinRight;
            defender._onGotBlockedEvaded.OnNext(new PlayerGotBlockedEvadeInfo(blocker, evadeType));
            defender.Push(d * defender.mass * ContestForces.EVADING_DEFENDER_PUSH);
            defender._timeUntilNextBlockAction = BLOCK_ACTION_LOCKOUT;
            return;
        }

        if (blockHit)
        {
            blocker._onMadeBlockHit.OnNext(new PlayerBlockInfo(defender, true));
            blocker._timeUntilNextBlockAction = BLOCK_ACTION_LOCKOUT;
            // Blocking is the linemen's job; a receiver who lands a hit runs on with his route.
            if (blocker.PlayerCategory == PlayerCategory.OffensiveLine) blocker._timeUntilBlockRelease = BLOCK_HOLD_TIME;
            var push = blocker.Facing * blocker.mass * ContestForces.BLOCK_PUSH;
            blocker.Push(push);
            defender._stunnedFor = defender._stunDuration;
            defender._timeUntilNextBlockAction = BLOCK_ACTION_LOCKOUT;
            defender.Push(push);
        }

        if (bullRush)
        {
            defender._onGotBlockedHit.OnNext(new PlayerBlockInfo(blocker, true));
            defender._timeUntilNextBlockAction = BLOCK_ACTION_LOCKOUT;
            defender.Push(defender.Facing * defender.mass * ContestForces.BLOCK_PUSH);
            blocker._timeUntilNextBlockAction = BLOCK_ACTION_LOCKOUT;
            blocker._stunnedFor = blocker._stunDuration;
        }
    }

    private void MakeSlippery()
    {
        if (_opposingTeamCollider != null) _opposingTeamCollider.SharedMaterial = _lowFrictionMaterial;
        _timeUntilFullFriction = SLIPPERY_TIME;
    }

    private void Push(Vector2 force)
    {
        if (_rigidBody != null) _rigidBody.AddForce(ContestForces.ContestForce(force, _rigidBody.Mass));
    }

    private void MarkContestStreamsBuilt()
    {
        _onStrengthLost.MarkBuilt();
        _onStrengthGained.MarkBuilt();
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

    private void EndContestStreamsPlay()
    {
        _onStrengthLost.EndPlay();
        _onStrengthGained.EndPlay();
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

    private void DisposeContestStreams()
    {
        _onStrengthLost.Dispose();
        _onStrengthGained.Dispose();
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
