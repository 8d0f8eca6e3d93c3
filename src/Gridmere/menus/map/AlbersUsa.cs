using System.Numerics;

namespace Gridmere;

/// <summary>
/// The map's projection: the lower-48 part of d3's Albers USA (conic equal-area, parallels 29.5° and 45.5°, rotated
/// 96° west, centred on −0.6° 38.7°) at scale 1300 and translate (487.5, 305), which the state outlines were
/// projected with, so a city's latitude and longitude land on the outlines. The projected pixels (y down) become map
/// units (y north) around the atlas's centre.
/// </summary>
public static class AlbersUsa
{
    /// <summary>Map units per projected pixel: the contiguous states span about 145 units east to west.</summary>
    public const float MAP_UNITS_PER_PIXEL = 0.16f;

    private const double SCALE = 1300.0;
    private const double TRANSLATE_X = 487.5;
    private const double TRANSLATE_Y = 305.0;
    private const double ROTATE_LONGITUDE = 96.0;
    private const double CENTER_LONGITUDE = -0.6;
    private const double CENTER_LATITUDE = 38.7;
    private const double PARALLEL_1 = 29.5;
    private const double PARALLEL_2 = 45.5;
    private const double DEG = Math.PI / 180.0;

    private static readonly double _n;
    private static readonly double _c;
    private static readonly double _r0;
    private static readonly (double X, double Y) _center;

    static AlbersUsa()
    {
        double sy0 = Math.Sin(PARALLEL_1 * DEG);
        _n = (sy0 + Math.Sin(PARALLEL_2 * DEG)) / 2.0;
        _c = 1.0 + sy0 * (2.0 * _n - sy0);
        _r0 = Math.Sqrt(_c) / _n;
        _center = Raw(CENTER_LONGITUDE * DEG, CENTER_LATITUDE * DEG);
    }

    /// <summary>The projected pixel of a point of the contiguous states (y down, as in the atlas file).</summary>
    public static Vector2 ToPixel(double latitude, double longitude)
    {
        double lambda = longitude + ROTATE_LONGITUDE;
        lambda = lambda > 180.0 ? lambda - 360.0 : lambda < -180.0 ? lambda + 360.0 : lambda;
        var (x, y) = Raw(lambda * DEG, latitude * DEG);
        return new Vector2((float)(TRANSLATE_X + SCALE * (x - _center.X)), (float)(TRANSLATE_Y - SCALE * (y - _center.Y)));
    }

    /// <summary>A projected pixel in map units: x east, y north, the atlas's centre at the origin.</summary>
    public static Vector2 PixelToMap(Vector2 pixel)
        => new((pixel.X - (float)TRANSLATE_X) * MAP_UNITS_PER_PIXEL, ((float)TRANSLATE_Y - pixel.Y) * MAP_UNITS_PER_PIXEL);

    public static Vector2 ToMap(double latitude, double longitude) => PixelToMap(ToPixel(latitude, longitude));

    private static (double X, double Y) Raw(double lambda, double phi)
    {
        double r = Math.Sqrt(_c - 2.0 * _n * Math.Sin(phi)) / _n;
        double angle = lambda * _n;
        return (r * Math.Sin(angle), _r0 - r * Math.Cos(angle));
    }
}
