using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The map's pictures, painted once on first use, white to be tinted: the marker's disk, rim and shade, the route
/// dash, and a skyline icon for each city (its buildings' heights drawn from the city's number, so each differs).
/// Sizes are in map units through their pixels per unit.
/// </summary>
public static class MapSprites
{
    /// <summary>The marker's disk is this many map units across before its scale.</summary>
    public const float MARKER_SIZE = 1.6f;

    /// <summary>A star over a marker is this many map units across.</summary>
    public const float STAR_SIZE = 0.5f;

    private const int DISK_PIXELS = 64;
    private const float DISK_PPU = DISK_PIXELS / MARKER_SIZE;

    private static readonly Lazy<Sprite> _disk = new(() => Make("marker disk", DISK_PIXELS, DISK_PIXELS, DISK_PPU, p => ShapePainter.Disk(p, Vector2.Zero, 31f)));
    private static readonly Lazy<Sprite> _rim = new(() => Make("marker rim", DISK_PIXELS, DISK_PIXELS, DISK_PPU, p => ShapePainter.Ring(p, Vector2.Zero, 29.5f, 3f)));
    private static readonly Lazy<Sprite> _dash = new(() => Make("map dash", 32, 12, 32f / 0.62f, p => ShapePainter.Capsule(p, new Vector2(-11f, 0f), new Vector2(11f, 0f), 4.5f)));
    private static readonly Lazy<Sprite> _star = new(BuildStar);
    private static readonly Lazy<Sprite> _check = new(() => Make("map check", 64, 64, 64f / 1.1f, p => MathF.Min(
        ShapePainter.Capsule(p, new Vector2(-22f, 2f), new Vector2(-7f, -15f), 6f),
        ShapePainter.Capsule(p, new Vector2(-7f, -15f), new Vector2(23f, 19f), 6f))));
    private static readonly Dictionary<CityEnum, Sprite> _icons = new();

    public static Sprite Disk => _disk.Value;
    public static Sprite Rim => _rim.Value;

    public static Sprite Star => _star.Value;

    /// <summary>The check that rises over a city just completed.</summary>
    public static Sprite Check => _check.Value;

    /// <summary>A short bar with round ends along x.</summary>
    public static Sprite Dash => _dash.Value;

    /// <summary>The city's skyline, sized to sit inside the marker's disk.</summary>
    public static Sprite CityIcon(CityEnum city)
    {
        if (_icons.TryGetValue(city, out var icon)) return icon;
        icon = BuildSkyline(city);
        _icons[city] = icon;
        return icon;
    }

    private static Sprite BuildSkyline(CityEnum city)
    {
        const int SIZE = 48;
        // A small fixed sequence per city: no random source, the same picture every run.
        uint seed = (uint)city * 2654435761u + 12345u;
        float Next()
        {
            seed = seed * 1664525u + 1013904223u;
            return (seed >> 8) / 16777216f;
        }
        var towers = new (float X, float Half, float Top)[5];
        for (int i = 0; i < towers.Length; i++)
            towers[i] = (-16f + i * 8f, 2.6f + Next() * 1.2f, -6f + Next() * 22f);
        float Skyline(Vector2 p)
        {
            float d = ShapePainter.RoundedBox(p, new Vector2(0f, -17f), new Vector2(20f, 2f), 1f);
            foreach (var (x, half, top) in towers)
            {
                float height = (top + 17f) * 0.5f;
                d = MathF.Min(d, ShapePainter.RoundedBox(p, new Vector2(x, -17f + height), new Vector2(half, height), 0.8f));
            }
            return d;
        }
        return Make("skyline " + city, SIZE, SIZE, SIZE / (MARKER_SIZE * 0.62f), Skyline);
    }

    private static Sprite BuildStar()
    {
        var corners = new Vector2[10];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 31f : 13f;
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return Make("map star", 64, 64, 64f / STAR_SIZE, p => ShapePainter.Polygon(p, corners) - 0.5f);
    }

    private static Sprite Make(string name, int width, int height, float pixelsPerUnit, Func<Vector2, float> shape)
    {
        var texture = new ShapePainter(width, height).Fill(shape, Color.White).ToTexture(name);
        return new Sprite(texture, new RectInt(0, 0, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit, name: name);
    }
}
