namespace Gridmere;

/// <summary>How a defender gets past a blocker.</summary>
public enum EvadeType
{
    SpinLeft = 0,
    SpinRight = 1,
    Swim = 2,
}
