namespace Gridmere;

/// <summary>What a computer-controlled defender is doing this play.</summary>
public enum PlayerAiTask
{
    CatchBall = 0,
    ManCoverReceiver = 1,
    ManSpyRunner = 2,
    ManPursue = 3,
    ManCoverRecieverZone = 4,
    RunBlock = 5,
    PassRush = 6,
    RushInLaneContainLeft = 7,
    RushInLaneContainRight = 8,
    InterceptionReturn = 9,
}
