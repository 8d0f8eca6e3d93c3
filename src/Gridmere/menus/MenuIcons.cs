using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The menus' pictures: the game-icons drawings (CC BY 3.0, credited in the account screen) in one committed atlas,
/// Content/Icons/icons.png, white on clear so each use tints them. Content/Icons/icons.csv names the cells in order;
/// tools/IconAtlas regenerates the image from it.
/// </summary>
public static class MenuIcons
{
    public const int CELL = 128;
    public const int COLUMNS = 8;
    private const string ATLAS = "Icons/icons.png";
    private const string LIST = "Icons/icons.csv";

    private static readonly Lazy<Dictionary<string, Sprite>> _sprites = new(Load);

    /// <summary>The icon of a key of the list (a gear kind, a character, a consumable, a city or a menu picture).</summary>
    public static Sprite Get(string key)
        => _sprites.Value.TryGetValue(key, out var sprite) ? sprite : throw new KeyNotFoundException("no menu icon for " + key);

    public static bool Has(string key) => _sprites.Value.ContainsKey(key);

    public static Sprite Gear(Gear gear) => Get(GearKind(gear));

    public static Sprite Portrait(Character character) => Get(character.ToString());

    public static Sprite City(CityEnum city) => Get(city.ToString());

    public static Sprite Stamina => Get("Stamina");
    public static Sprite Gold => Get("Gold");
    public static Sprite Cash => Get("Cash");
    public static Sprite Level => Get("Level");
    public static Sprite Helmet => Get("Helmet");
    public static Sprite Football => Get("Football");
    public static Sprite Heart => Get("Heart");
    public static Sprite Envelope => Get("Envelope");
    public static Sprite Star => Get("Star");
    public static Sprite Close => Get("Close");
    public static Sprite Account => Get("Account");

    /// <summary>The kind of a gear row: the bronze and silver rows of a kind share their picture.</summary>
    public static string GearKind(Gear gear)
    {
        var name = gear.ToString();
        if (name.EndsWith("Bronze", StringComparison.Ordinal)) return name[..^6];
        if (name.EndsWith("Silver", StringComparison.Ordinal)) return name[..^6];
        throw new ArgumentOutOfRangeException(nameof(gear), gear, "no gear kind for " + gear);
    }

    /// <summary>Reads the atlas now, so the first menu screen does not wait for it.</summary>
    public static void Warm() => _ = _sprites.Value;

    private static Dictionary<string, Sprite> Load()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var texture = PngDecoder.Decode(ReadResource(ATLAS), "menu icons");
        var lines = System.Text.Encoding.UTF8.GetString(ReadResource(LIST)).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var sprites = new Dictionary<string, Sprite>(lines.Length);
        for (int i = 1; i < lines.Length; i++)
        {
            int cell = i - 1;
            string key = lines[i].Split(',')[0];
            var rect = new RectInt(cell % COLUMNS * CELL, cell / COLUMNS * CELL, CELL, CELL);
            sprites[key] = new Sprite(texture, rect, new Vector2(0.5f, 0.5f), Image.REFERENCE_PIXELS_PER_UNIT, name: "icon " + key);
        }
        Log.Info("menu icons: " + sprites.Count + " read in " + clock.ElapsedMilliseconds + " ms");
        return sprites;
    }

    private static byte[] ReadResource(string name)
    {
        using var stream = typeof(MenuIcons).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException("missing embedded resource: " + name);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
