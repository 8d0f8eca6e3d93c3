namespace Gridmere;

/// <summary>What the player's animation reads each frame; the names are those of the animation's parameters.</summary>
public struct PlayerAnimationParameters
{
    /// <summary>The block-release timer runs.</summary>
    public bool IsBlocking;

    /// <summary>Body widths per second, times the player's own drift: drives the stride rate.</summary>
    public float Speed;

    /// <summary>Current speed over top speed.</summary>
    public float RunEffort;

    public bool HasBall;

    public bool IsLooking;

    /// <summary>The tackle-recovery timer runs.</summary>
    public bool IsTackling;

    // One-frame triggers.
    public bool StiffArmRight;
    public bool StiffArmLeft;
    public bool BullRush;
    public bool IsSpinLeft;
    public bool IsSpinRight;

    public bool IsKnockedDown;

    /// <summary>Unit vector (field coordinates) from the player to whoever knocked him down.</summary>
    public float KnockedDownFromX;
    public float KnockedDownFromY;
}
