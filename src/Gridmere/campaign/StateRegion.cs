/*
 * Numbers four broad regions, each just ahead of its own divisions, so areas overlap: South (6)
 * contains 7 to 9.
 */
namespace Gridmere;

/// <summary>Map regions the campaign map can frame.</summary>
public enum StateRegion
{
    Northeast = 0,
    NewEngland = 1,
    MidAtlantic = 2,
    Midwest = 3,
    EastNorthCentral = 4,
    WestNorthCentral = 5,
    South = 6,
    SouthAtlantic = 7,
    EastSouthCentral = 8,
    WestSouthCentral = 9,
    West = 10,
    Mountain = 11,
    Pacific = 12,
    All = 13,
}
