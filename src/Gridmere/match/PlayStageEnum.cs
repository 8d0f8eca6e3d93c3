namespace Gridmere;

/// <summary>The stages of one play; stored and compared by number.</summary>
public enum PlayStageEnum
{
    Timeout = 0,
    PreLiningUp = 1,
    LiningUp = 2,
    LinedUp = 3,
    InPlay = 4,
    AfterPlay = 5,
}
