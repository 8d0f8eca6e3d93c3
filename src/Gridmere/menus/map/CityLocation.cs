/*
 * Holds the hand-kept table of campaign cities with their coordinates, and turns an entry into a
 * map point through AlbersUsa.
 */
namespace Gridmere;

/// <summary>Where a campaign city lies on the Earth, and in which state.</summary>
public readonly record struct CityLocation(CityEnum City, double Latitude, double Longitude, string State)
{
    /// <summary>
    /// Degrees, with west longitudes negative. CampaignMap.Create looks up every city of the
    /// catalogue here, so a city added there needs a row too, or building the map throws.
    /// </summary>
    private static readonly CityLocation[] _all =
    {
        new(CityEnum.C1_Wilmington, 39.7391, -75.5398, "Delaware"),
        new(CityEnum.C1_Pittsburgh, 40.4406, -79.9959, "Pennsylvania"),
        new(CityEnum.C1_Providence, 41.8240, -71.4128, "Rhode Island"),
        new(CityEnum.C1_Rochester, 43.1566, -77.6088, "New York"),
        new(CityEnum.C1_Portland, 43.6591, -70.2568, "Maine"),
        new(CityEnum.C2_LasVegas, 36.1699, -115.1398, "Nevada"),
        new(CityEnum.C2_Seattle, 47.6062, -122.3321, "Washington"),
        new(CityEnum.C2_SanJose, 37.3382, -121.8863, "California"),
        new(CityEnum.C2_LosAngeles, 34.0522, -118.2437, "California"),
    };

    public static IReadOnlyList<CityLocation> All => _all;

    public static CityLocation Of(CityEnum city)
    {
        // Scans in table order, so the first row wins if a city is listed twice.
        foreach (var location in _all)
            if (location.City == city) return location;
        throw new ArgumentOutOfRangeException(nameof(city), "no location for city " + city);
    }

    /// <summary>The city's point on the map, projected as the state outlines were.</summary>
    public System.Numerics.Vector2 MapPoint => AlbersUsa.ToMap(Latitude, Longitude);
}
