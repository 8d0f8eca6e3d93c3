/*
 * Numbers player positions; OffenseStart to OffenseEnd spans 0 to 4.
 */
namespace Gridmere;

public enum PlayerCategory
{
    Quarterback = 0,
    OffenseStart = 0,
    RunningBack = 1,
    WideReceiver = 2,
    TightEnd = 3,
    OffensiveLine = 4,
    OffenseEnd = 4,
    Any = 5,
}
