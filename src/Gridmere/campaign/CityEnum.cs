namespace Gridmere;

/// <summary>
/// The campaign's cities. The numbers are fixed (saved and read from the stage table); the order of play is the
/// order in which the catalogue adds the cities, which differs for the Amateur circuit.
/// </summary>
public enum CityEnum
{
    C1_Wilmington = 0,
    C1_Pittsburgh = 1,
    C1_Providence = 2,
    C1_Rochester = 3,
    C1_Portland = 4,
    C2_LasVegas = 5,
    C2_Seattle = 6,
    C2_SanJose = 7,
    C2_LosAngeles = 8,

    /// <summary>The count of cities; never a city.</summary>
    NumCities = 9,
}
