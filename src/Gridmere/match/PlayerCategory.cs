namespace Gridmere;

/// <summary>The kind of player a position expects; the member names are also stage-table keys.</summary>
public enum PlayerCategory
{
    Quarterback = 0,
    RunningBack = 1,
    WideReceiver = 2,
    TightEnd = 3,
    OffensiveLine = 4,
    Any = 5,
}
