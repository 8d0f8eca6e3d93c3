namespace Gridmere;

/// <summary>The named route shapes of <see cref="RouteManager"/>.</summary>
public enum RouteEnum
{
    None = 0,
    Forward = 1,
    PostLeft = 2,
    PostRight = 3,
    SweepRight = 4,
    SweepRightWide = 5,
    SweepRightShort = 6,
    UpRightHold = 7,
    UpLeftHold = 8,
    QbSackLeft = 9,
    QbSackRight = 10,
    QbSitBack = 11,
}
