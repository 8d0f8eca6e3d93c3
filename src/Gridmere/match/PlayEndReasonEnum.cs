namespace Gridmere;

/// <summary>Why a play ended.</summary>
public enum PlayEndReasonEnum
{
    Tackled = 0,
    Incomplete = 1,
    OutOfBounds = 2,
    Touchdown = 3,
}
