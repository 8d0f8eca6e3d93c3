using Microsoft.Xna.Framework.Graphics;
using Texture = Gridmere.Engine.Texture;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Gridmere.Desktop;

/// <summary>
/// GPU copies of engine textures, uploaded once and kept by texture id; a texture whose version changed is
/// uploaded again. They share one large GPU texture with the fonts' glyphs (<see cref="Shared"/>), so a whole camera
/// or the whole HUD is one draw: a software renderer spends far longer switching textures than drawing quads.
/// A texture that no longer fits gets a GPU texture of its own. Pixels are premultiplied on the way, as MonoGame's
/// alpha blending expects.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const int SHARED_SIZE = 4096;

    /// <summary>Rows of <see cref="Shared"/> kept for engine textures; the fonts fill the rest.</summary>
    public const int TEXTURE_ROWS = 512;

    // Each texture is framed by copies of its edge pixels, so filtering at its border reads what clamping would.
    private const int PAD = 2;

    private readonly GraphicsDevice _device;
    private readonly ShelfPacker _packer = new(SHARED_SIZE, TEXTURE_ROWS);
    private readonly Dictionary<int, Entry> _entries = new(64);
    private byte[] _scratch = Array.Empty<byte>();

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        Shared = new Texture2D(device, SHARED_SIZE, SHARED_SIZE, false, SurfaceFormat.Color);
    }

    /// <summary>The GPU texture engine textures and glyphs share.</summary>
    public Texture2D Shared { get; }

    public int Count => _entries.Count;

    public AtlasRegion Get(Texture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Upload(texture, entry);
                _entries[texture.Id] = entry with { Version = texture.Version };
            }
            return entry.Region;
        }
        entry = Place(texture);
        Upload(texture, entry);
        _entries[texture.Id] = entry;
        return entry.Region;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (!ReferenceEquals(entry.Gpu, Shared)) entry.Gpu.Dispose();
        _entries.Clear();
        Shared.Dispose();
    }

    private Entry Place(Texture texture)
    {
        if (_packer.TryPlace(texture.Width + 2 * PAD, texture.Height + 2 * PAD, out int x, out int y))
        {
            var offset = new XnaVector2((float)(x + PAD) / SHARED_SIZE, (float)(y + PAD) / SHARED_SIZE);
            var size = new XnaVector2((float)texture.Width / SHARED_SIZE, (float)texture.Height / SHARED_SIZE);
            return new Entry(Shared, new XnaRectangle(x, y, texture.Width + 2 * PAD, texture.Height + 2 * PAD), PAD,
                new AtlasRegion(Shared, offset, size), texture.Version);
        }
        var own = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        return new Entry(own, new XnaRectangle(0, 0, texture.Width, texture.Height), 0,
            new AtlasRegion(own, XnaVector2.Zero, XnaVector2.One), texture.Version);
    }

    private void Upload(Texture texture, in Entry entry)
    {
        var source = texture.Pixels;
        int width = entry.Area.Width, height = entry.Area.Height;
        int count = width * height * 4;
        if (_scratch.Length < count) _scratch = new byte[count];
        for (int y = 0; y < height; y++)
        {
            int sy = Math.Clamp(y - entry.Pad, 0, texture.Height - 1);
            for (int x = 0; x < width; x++)
            {
                int sx = Math.Clamp(x - entry.Pad, 0, texture.Width - 1);
                int from = (sy * texture.Width + sx) * 4;
                int to = (y * width + x) * 4;
                int a = source[from + 3];
                _scratch[to] = (byte)((source[from] * a + 127) / 255);
                _scratch[to + 1] = (byte)((source[from + 1] * a + 127) / 255);
                _scratch[to + 2] = (byte)((source[from + 2] * a + 127) / 255);
                _scratch[to + 3] = (byte)a;
            }
        }
        entry.Gpu.SetData(0, entry.Area, _scratch, 0, count);
    }

    private readonly record struct Entry(Texture2D Gpu, XnaRectangle Area, int Pad, AtlasRegion Region, int Version);
}
