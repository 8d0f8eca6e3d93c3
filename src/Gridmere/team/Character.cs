namespace Gridmere;

/// <summary>The characters; the values are their card loot ids. Names are also the stage table's keys.</summary>
public enum Character
{
    RookieQB = 5000,
    InventoryCharacterStart = 5000,
    OffenseStart = 5000,
    RookieRB = 5001,
    RookieWR = 5002,
    RookieOL = 5003,
    RookieOL2 = 5004,
    RookieOL3 = 5005,
    RookieTE = 5006,
    Grunt = 5007,
    OffenseEnd = 5007,
    Max = 5007,
}
