using Microsoft.Xna.Framework.Graphics;
using Texture = Gridmere.Engine.Texture;

namespace Gridmere.Desktop;

/// <summary>
/// GPU copies of engine textures, uploaded once and kept by texture id; a texture whose version changed is
/// uploaded again. Pixels are premultiplied on the way, as MonoGame's alpha blending expects.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, Entry> _entries = new();
    private byte[] _scratch = Array.Empty<byte>();

    public TextureCache(GraphicsDevice device) => _device = device;

    public int Count => _entries.Count;

    public Texture2D Get(Texture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        if (entry.Gpu == null || entry.Gpu.Width != texture.Width || entry.Gpu.Height != texture.Height)
        {
            entry.Gpu?.Dispose();
            entry.Gpu = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        }
        Upload(texture, entry.Gpu);
        entry.Version = texture.Version;
        _entries[texture.Id] = entry;
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Gpu.Dispose();
        _entries.Clear();
    }

    private void Upload(Texture texture, Texture2D gpu)
    {
        var source = texture.Pixels;
        if (_scratch.Length < source.Length) _scratch = new byte[source.Length];
        for (int i = 0; i < source.Length; i += 4)
        {
            int a = source[i + 3];
            _scratch[i] = (byte)((source[i] * a + 127) / 255);
            _scratch[i + 1] = (byte)((source[i + 1] * a + 127) / 255);
            _scratch[i + 2] = (byte)((source[i + 2] * a + 127) / 255);
            _scratch[i + 3] = (byte)a;
        }
        gpu.SetData(_scratch, 0, source.Length);
    }

    private struct Entry
    {
        public Texture2D Gpu;
        public int Version;
    }
}
