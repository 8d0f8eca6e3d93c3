namespace Gridmere.Engine;

/// <summary>
/// RGBA pixels made in code or decoded from an embedded PNG. Rows are stored top row first (as PNG files and
/// GPU uploads lay them out): pixel (x, y) with y = 0 the top row is at byte (y × Width + x) × 4.
/// The host uploads each texture once, caches it by <see cref="Id"/>, and uploads again when
/// <see cref="Version"/> changes (after <see cref="Apply"/>).
/// </summary>
public sealed class Texture
{
    private static int _lastId;
    private static Texture? _white;
    private static readonly MadeQueue<Texture> _new = new();

    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive: " + width + "x" + height);
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref _lastId);
        _new.Add(this);
    }

    /// <summary>
    /// Set by a host that uploads textures ahead of their first draw: from then on every new texture waits for
    /// <see cref="TryTakeNew"/>. A texture made for a player at his line-up is then on the GPU before the moment
    /// it first shows (his energy bar at his first contact), which would otherwise upload it mid-play.
    /// </summary>
    public static bool QueueNew
    {
        get => _new.IsOn;
        set => _new.IsOn = value;
    }

    /// <summary>The oldest texture made since the host last asked, while <see cref="QueueNew"/> is on.</summary>
    public static bool TryTakeNew(out Texture texture)
    {
        return _new.TryTake(out texture);
    }

    /// <summary>A 1×1 opaque white texture: what untextured images and quads are drawn with.</summary>
    public static Texture White => _white ??= Create(1, 1, static (_, _) => Color.White, "White");

    public int Id { get; }
    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, 4 bytes per pixel, top row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the host re-uploads when it differs from what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>A texture painted pixel by pixel; <paramref name="paint"/> gets (x, y) with y = 0 the top row.</summary>
    public static Texture Create(int width, int height, Func<int, int, Color> paint, string name = "Texture")
    {
        var texture = new Texture(width, height, name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, paint(x, y));
        return texture;
    }

    /// <summary>A texture from RGBA bytes, top row first (a decoded PNG).</summary>
    public static Texture FromRgba(int width, int height, byte[] rgba, string name = "Texture")
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size: " + rgba.Length, nameof(rgba));
        var texture = new Texture(width, height, name);
        Buffer.BlockCopy(rgba, 0, texture.Pixels, 0, rgba.Length);
        return texture;
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels changed so the host uploads them again.</summary>
    public void Apply() => Version++;

    public override string ToString() => $"{Name} ({Width}x{Height})";

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}x{Height}");
        return (y * Width + x) * 4;
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
