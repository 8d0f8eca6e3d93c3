using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

// What the animator hears from its player: his contests, and each frame his speed, timers and head.
public sealed partial class PlayerAnimator
{
    private Player? _player;

    public Player? Player => _player;

    /// <summary>Follows <paramref name="player"/>'s contests from now on and animates him every frame.</summary>
    public void Bind(Player player)
    {
        _player = player;
        player.View.Animator = this;
        player.Contests.OnMadeBlockHit.Subscribe(this, static (e, a) => a.ReactMadeBlockHit(e.IsCritStrike)).AddTo(this);
        player.Contests.OnMadeTackleHit.Subscribe(this, static (e, a) => a.ReactMadeTackleHit(e.Other.Position, e.IsCritStrike)).AddTo(this);
        player.Contests.OnMadeTackleCompletion.Subscribe(this, static (e, a) => a.ReactMadeTackle(e.IsCritStrike)).AddTo(this);
        player.Contests.OnGotTackledMiss.Subscribe(this, static (e, a) => a.ReactGotTackledMiss(e.Other.Position)).AddTo(this);
        player.Contests.OnGotTackledHit.Subscribe(this, static (e, a) => a.ReactGotTackledHit(e.Other.Position, e.IsCritStrike)).AddTo(this);
        player.Contests.OnGotTackledCompletion.Subscribe(this, static (e, a) => a.ReactGotTackledCompletion(e.Other.Position, e.IsCritStrike)).AddTo(this);
        player.Contests.OnGotBlockedEvaded.Subscribe(this, static (e, a) => a.ReactGotBlockedEvaded(e.EvadeType)).AddTo(this);
    }

    /// <summary>A blocker's critical hit on his defender.</summary>
    internal void ReactMadeBlockHit(bool isCritStrike)
    {
        if (isCritStrike) PlayRandom(_tackleSounds, CRIT_BLOCK_HIT_VOLUME);
    }

    /// <summary>A tackler's hit or completed tackle.</summary>
    internal void ReactMadeTackle(bool isCritStrike) => PlayRandom(_tackleSounds, isCritStrike ? CRIT_TACKLE_VOLUME : TACKLE_VOLUME);

    /// <summary>
    /// A tackler whose tackle the carrier broke goes down himself; he falls toward the carrier, as a tackled
    /// carrier falls toward his tackler.
    /// </summary>
    internal void ReactMadeTackleHit(Vector2 carrierPosition, bool isCritStrike)
    {
        KnockedDownBy(carrierPosition);
        ReactMadeTackle(isCritStrike);
    }

    /// <summary>The carrier escaped: he spins away from the side the tackler came from.</summary>
    internal void ReactGotTackledMiss(Vector2 tacklerPosition)
    {
        var own = OwnPosition;
        var toTackler = tacklerPosition - own;
        var facing = OwnFacing;
        float c = toTackler.X * facing.Y - toTackler.Y * facing.X;
        if (c < 0f) _isSpinLeft = true;
        else _isSpinRight = true;
        PlayRandom(_spinSounds, SPIN_VOLUME);
    }

    /// <summary>The carrier broke the tackle: a stiff arm to the side of the tackler, or a bull rush through him.</summary>
    internal void ReactGotTackledHit(Vector2 tacklerPosition, bool isCritStrike)
    {
        float a = DegreesTo(tacklerPosition);
        if (a > STIFF_ARM_ANGLE) _stiffArmLeft = true;
        else if (a < -STIFF_ARM_ANGLE) _stiffArmRight = true;
        else _bullRush = true;
        PlayRandom(_tackleSounds, isCritStrike ? CRIT_TACKLE_VOLUME : TACKLE_VOLUME);
    }

    /// <summary>The carrier went down: he falls toward the tackler.</summary>
    internal void ReactGotTackledCompletion(Vector2 tacklerPosition, bool isCritStrike)
    {
        KnockedDownBy(tacklerPosition);
        if (isCritStrike) PlayRandom(_hardHitSounds, HARD_HIT_VOLUME);
        else PlayRandom(_softHitSounds, SOFT_HIT_VOLUME);
    }

    /// <summary>A defender slipped his blocker.</summary>
    internal void ReactGotBlockedEvaded(EvadeType evadeType)
    {
        switch (evadeType)
        {
            case EvadeType.SpinLeft:
                _isSpinLeft = true;
                break;
            case EvadeType.SpinRight:
                _isSpinRight = true;
                break;
            case EvadeType.Swim:
                _bullRush = true;
                break;
        }
        PlayRandom(_spinSounds, SPIN_VOLUME);
    }

    protected override void LateUpdate()
    {
        var player = _player;
        if (player == null || player.IsDestroyed) return;
        float speed = player.Movement.CurrentSpeed;
        float width = player.Movement.Width;
        float s = width > 0f ? speed / width : 0f;
        var p = new PlayerAnimationParameters
        {
            IsBlocking = player.Movement.IsBlocking,
            Speed = s * _animationDrift,
            RunEffort = player.Movement.MaxSpeed > 0f ? speed / player.Movement.MaxSpeed : 0f,
            HasBall = player.HasBall,
            IsLooking = true,
            IsTackling = player.Movement.IsTackling,
            IsKnockedDown = player.Movement.IsKnockedDown,
            KnockedDownFromX = _knockedDownFrom.X,
            KnockedDownFromY = _knockedDownFrom.Y,
        };
        Animate(p, player.Movement.HeadAngle, player.Transform.LocalEulerAngles.Z, Time.DeltaTime);

        var ball = Football.Inst;
        float ballDistance = ball != null ? Vector2.Distance(player.Position, ball.FocalPosition) : float.PositiveInfinity;
        UpdateFootsteps(s, ballDistance);
    }

    private void KnockedDownBy(Vector2 position)
    {
        var d = position - OwnPosition;
        if (d.LengthSquared() > 1e-10f) _knockedDownFrom = Vector2.Normalize(d);
    }

    private Vector2 OwnPosition => _player?.Position ?? new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    private Vector2 OwnFacing => _player?.Movement.Facing ?? Mathq.Facing(Transform.LocalEulerAngles.Z);

    private float DegreesTo(Vector2 position) => _player != null
        ? _player.Movement.DegreesToPosition(position)
        : Mathq.RotationCenteredAt0(Mathq.DirectionAngle(position - OwnPosition) - Transform.LocalEulerAngles.Z + 90f);
}
