namespace Gridmere;

/// <summary>The states of a player's animation; <see cref="Standing"/> is where every player starts.</summary>
public enum PlayerAnimationState
{
    Standing = 0,
    Running = 1,
    Blocking = 2,
    Tackling = 3,
    StiffArmLeft = 4,
    StiffArmRight = 5,
    BullRush = 6,
    SpinLeft = 7,
    SpinRight = 8,
    KnockedDown = 9,
    GettingUp = 10,
}
