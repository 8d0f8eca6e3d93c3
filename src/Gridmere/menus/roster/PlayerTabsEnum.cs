namespace Gridmere;

/// <summary>The player screen's tabs; <see cref="Position"/> has no tab of its own.</summary>
public enum PlayerTabsEnum
{
    Skills = 0,
    Stats = 1,
    Gear = 2,
    Position = 3,
}
