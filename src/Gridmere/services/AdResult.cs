namespace Gridmere;

/// <summary>How a rewarded ad ended. Stored and logged by name.</summary>
public enum AdResult
{
    Error = 0,
    Success = 1,
    Incomplete = 2,
}
