namespace Gridmere;

/// <summary>The side a screen slides in from.</summary>
public enum TransitionIn
{
    FromRight = 0,
    FromLeft = 1,
}
