using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Gridmere.Desktop;

/// <summary>
/// The game's two font faces, one FontStashSharp font per pixel size, made on first use and kept. Drawn text takes one
/// of a few <see cref="STEPS"/>, whose glyphs are rasterised up front, so drawing a new text during play allocates nothing.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int MIN_SIZE = 6;
    public const int MAX_SIZE = 160;

    private readonly FontSystem _regular;
    private readonly FontSystem _bold;
    private readonly DynamicSpriteFont?[] _regularSizes = new DynamicSpriteFont?[MAX_SIZE + 1];
    private readonly DynamicSpriteFont?[] _boldSizes = new DynamicSpriteFont?[MAX_SIZE + 1];

    /// <summary>Sizes text is rasterised at, about 15–25 % apart; text is drawn at the step at or above its size, scaled down.</summary>
    public static readonly int[] STEPS = { 8, 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160 };

    // Every character the game's own texts use; others are rasterised when first drawn.
    private const string PRINTABLE =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~";

    /// <param name="shared">A GPU texture whose rows from <paramref name="firstRow"/> down hold the glyphs: the upper
    /// half of them the regular face's, the lower half the bold face's. A face that fills its part goes on in pages of
    /// its own.</param>
    public FontCache(byte[] regular, byte[] bold, Texture2D shared, int firstRow)
    {
        var settings = new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 1, KernelHeight = 1, TextureWidth = 1024, TextureHeight = 1024 };
        int split = firstRow + (shared.Height - firstRow) / 2;
        _regular = new FontSystem(settings);
        _regular.AddFont(regular);
        _regular.SetFontAtlas(AtlasIn(shared, firstRow, split));
        _bold = new FontSystem(settings);
        _bold.AddFont(bold);
        _bold.SetFontAtlas(AtlasIn(shared, split, shared.Height));
    }

    // The glyph packer fills its texture from the top down to its height; a skyline at `top` keeps it below that.
    private static FontAtlas AtlasIn(Texture2D texture, int top, int bottom)
    {
        var atlas = new FontAtlas(texture.Width, bottom, 256, texture);
        if (top > 0) atlas.AddSkylineLevel(0, 0, 0, texture.Width, top);
        return atlas;
    }

    /// <summary>Glyph pages beyond the shared texture (none while the game's own characters fit).</summary>
    public int ExtraPages => _regular.Atlases.Count + _bold.Atlases.Count - 2;

    /// <summary>The font whose size (in pixels) is <paramref name="pixelSize"/> rounded and clamped to the cache's range.</summary>
    public DynamicSpriteFont Get(bool bold, float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), MIN_SIZE, MAX_SIZE);
        var sizes = bold ? _boldSizes : _regularSizes;
        return sizes[size] ??= (bold ? _bold : _regular).GetFont(size);
    }

    /// <summary>The smallest step at or above <paramref name="pixels"/>, so text is only ever scaled down.</summary>
    public static int SizeFor(float pixels)
    {
        for (int i = 0; i < STEPS.Length; i++)
            if (STEPS[i] >= pixels) return STEPS[i];
        return STEPS[^1];
    }

    /// <summary>
    /// Rasterises the printable characters of both faces at every step. The font rasterises a glyph only when it draws
    /// it, so each face is drawn into the batch and dropped there undrawn.
    /// </summary>
    public void Prewarm(QuadBatch batch)
    {
        for (int face = 0; face < 2; face++)
        {
            for (int i = 0; i < STEPS.Length; i++)
            {
                Get(face == 1, STEPS[i]).DrawText(batch, PRINTABLE, Vector2.Zero, Color.Transparent, 0f, Vector2.Zero, Vector2.One, 0f);
                batch.Discard();
            }
        }
        // Each font looks a pair's kerning up once and keeps it: every pair of the printable characters, measured.
        var pairs = new char[PRINTABLE.Length * 2];
        for (int a = 0; a < PRINTABLE.Length; a++)
        {
            for (int b = 0; b < PRINTABLE.Length; b++)
            {
                pairs[2 * b] = PRINTABLE[a];
                pairs[2 * b + 1] = PRINTABLE[b];
            }
            string text = new(pairs);
            for (int face = 0; face < 2; face++)
                for (int i = 0; i < STEPS.Length; i++) Get(face == 1, STEPS[i]).MeasureString(text);
        }
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }
}
