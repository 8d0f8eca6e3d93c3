namespace Gridmere;

/// <summary>The gear kinds; the values are their loot ids. Names are also the stage table's keys.</summary>
public enum Gear
{
    None = 0,
    ShoesBronze = 1000,
    InventoryGearStart = 1000,
    BenchTrainingBronze = 1001,
    LadderDrillBronze = 1002,
    ThreeConeDrillBronze = 1003,
    CatchRepsBronze = 1004,
    PassingDrillBronze = 1005,
    SledPushBronze = 1006,
    TirePullBronze = 1007,
    Dash40YardsDrillBronze = 1008,
    ShoesSilver = 1009,
    BenchTrainingSilver = 1010,
    LadderDrillSilver = 1011,
    ThreeConeDrillSilver = 1012,
    CatchRepsSilver = 1013,
    PassingDrillSilver = 1014,
    SledPushSilver = 1015,
    TirePullSilver = 1016,
    Dash40YardsDrillSilver = 1017,
    Max = 1017,
}
