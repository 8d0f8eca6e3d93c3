namespace Gridmere;

/// <summary>How a taught route ended: drawn to its end, the pointer gave up after its repeats, or the play took it away.</summary>
public enum TutorialDrawRouteResult
{
    Success = 0,
    MaxLoopsReached = 1,
    Cancelled = 2,
}
