using FontStashSharp;

namespace Gridmere.Desktop;

/// <summary>The game's two font faces, one FontStashSharp font per pixel size, made on first use and kept.</summary>
internal sealed class FontCache : IDisposable
{
    public const int MIN_SIZE = 6;
    public const int MAX_SIZE = 160;

    private readonly FontSystem _regular;
    private readonly FontSystem _bold;
    private readonly DynamicSpriteFont?[] _regularSizes = new DynamicSpriteFont?[MAX_SIZE + 1];
    private readonly DynamicSpriteFont?[] _boldSizes = new DynamicSpriteFont?[MAX_SIZE + 1];

    public FontCache(byte[] regular, byte[] bold)
    {
        var settings = new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 1, KernelHeight = 1, TextureWidth = 1024, TextureHeight = 1024 };
        _regular = new FontSystem(settings);
        _regular.AddFont(regular);
        _bold = new FontSystem(settings);
        _bold.AddFont(bold);
    }

    /// <summary>The font whose size (in pixels) is <paramref name="pixelSize"/> rounded and clamped to the cache's range.</summary>
    public DynamicSpriteFont Get(bool bold, float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), MIN_SIZE, MAX_SIZE);
        var sizes = bold ? _boldSizes : _regularSizes;
        return sizes[size] ??= (bold ? _bold : _regular).GetFont(size);
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }
}
