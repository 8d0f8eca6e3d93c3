using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// What each of a player's contests sets off in his animator: a one-frame move trigger (a spin, a stiff arm, a fall
/// toward whoever knocked him down) and a sound. The triggers are read by the next frame's pose and cleared.
/// </summary>
internal sealed class PlayerContestReactions
{
    private readonly PlayerAnimator _animator;

    public PlayerContestReactions(PlayerAnimator animator) => _animator = animator;

    public bool StiffArmLeft { get; private set; }
    public bool StiffArmRight { get; private set; }
    public bool BullRush { get; private set; }
    public bool IsSpinLeft { get; private set; }
    public bool IsSpinRight { get; private set; }

    /// <summary>Unit vector from the player to whoever knocked him down last.</summary>
    public Vector2 KnockedDownFrom { get; private set; } = new(0f, 1f);

    /// <summary>A blocker's critical hit on his defender.</summary>
    public void MadeBlockHit(bool isCritStrike)
    {
        if (isCritStrike) _animator.PlayRandom(_animator._tackleSounds, PlayerAnimator.CRIT_BLOCK_HIT_VOLUME);
    }

    /// <summary>A tackler's hit or completed tackle.</summary>
    public void MadeTackle(bool isCritStrike) =>
        _animator.PlayRandom(_animator._tackleSounds, isCritStrike ? PlayerAnimator.CRIT_TACKLE_VOLUME : PlayerAnimator.TACKLE_VOLUME);

    /// <summary>
    /// A tackler whose tackle the carrier broke goes down himself; he falls toward the carrier, as a tackled
    /// carrier falls toward his tackler.
    /// </summary>
    public void MadeTackleHit(Vector2 carrierPosition, bool isCritStrike)
    {
        KnockedDownBy(carrierPosition);
        MadeTackle(isCritStrike);
    }

    /// <summary>The carrier escaped: he spins away from the side the tackler came from.</summary>
    public void GotTackledMiss(Vector2 tacklerPosition)
    {
        var own = OwnPosition;
        var toTackler = tacklerPosition - own;
        var facing = OwnFacing;
        float c = toTackler.X * facing.Y - toTackler.Y * facing.X;
        if (c < 0f) IsSpinLeft = true;
        else IsSpinRight = true;
        _animator.PlayRandom(_animator._spinSounds, PlayerAnimator.SPIN_VOLUME);
    }

    /// <summary>The carrier broke the tackle: a stiff arm to the side of the tackler, or a bull rush through him.</summary>
    public void GotTackledHit(Vector2 tacklerPosition, bool isCritStrike)
    {
        float a = DegreesTo(tacklerPosition);
        if (a > PlayerAnimator.STIFF_ARM_ANGLE) StiffArmLeft = true;
        else if (a < -PlayerAnimator.STIFF_ARM_ANGLE) StiffArmRight = true;
        else BullRush = true;
        _animator.PlayRandom(_animator._tackleSounds, isCritStrike ? PlayerAnimator.CRIT_TACKLE_VOLUME : PlayerAnimator.TACKLE_VOLUME);
    }

    /// <summary>The carrier went down: he falls toward the tackler.</summary>
    public void GotTackledCompletion(Vector2 tacklerPosition, bool isCritStrike)
    {
        KnockedDownBy(tacklerPosition);
        if (isCritStrike) _animator.PlayRandom(_animator._hardHitSounds, PlayerAnimator.HARD_HIT_VOLUME);
        else _animator.PlayRandom(_animator._softHitSounds, PlayerAnimator.SOFT_HIT_VOLUME);
    }

    /// <summary>A defender slipped his blocker.</summary>
    public void GotBlockedEvaded(EvadeType evadeType)
    {
        switch (evadeType)
        {
            case EvadeType.SpinLeft:
                IsSpinLeft = true;
                break;
            case EvadeType.SpinRight:
                IsSpinRight = true;
                break;
            case EvadeType.Swim:
                BullRush = true;
                break;
        }
        _animator.PlayRandom(_animator._spinSounds, PlayerAnimator.SPIN_VOLUME);
    }

    /// <summary>The frame's pose has read the triggers.</summary>
    public void ClearTriggers()
    {
        StiffArmLeft = StiffArmRight = BullRush = IsSpinLeft = IsSpinRight = false;
    }

    /// <summary>For a new play: no triggers, knocked down from ahead.</summary>
    public void Reset()
    {
        KnockedDownFrom = new Vector2(0f, 1f);
        ClearTriggers();
    }

    private void KnockedDownBy(Vector2 position)
    {
        var d = position - OwnPosition;
        if (d.LengthSquared() > 1e-10f) KnockedDownFrom = Vector2.Normalize(d);
    }

    private Transform Transform => _animator.Transform;

    private Vector2 OwnPosition => _animator.Player?.Position ?? new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    private Vector2 OwnFacing => _animator.Player?.Movement.Facing ?? Mathq.Facing(Transform.LocalEulerAngles.Z);

    private float DegreesTo(Vector2 position) => _animator.Player is { } player
        ? player.Movement.DegreesToPosition(position)
        : Mathq.RotationCenteredAt0(Mathq.DirectionAngle(position - OwnPosition) - Transform.LocalEulerAngles.Z + 90f);
}
