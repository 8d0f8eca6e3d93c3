namespace Gridmere;

/// <summary>The side of its target the tutorial overlay's arrow points from.</summary>
public enum TutorialArrowSide
{
    Left = 0,
    Right = 1,
}
