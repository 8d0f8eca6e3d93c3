namespace Gridmere;

/// <summary>The side a screen slides out to.</summary>
public enum TransitionOut
{
    ToRight = 0,
    ToLeft = 1,
}
