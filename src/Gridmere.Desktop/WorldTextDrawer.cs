using FontStashSharp;
using Gridmere.Engine;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Gridmere.Desktop;

/// <summary>
/// Draws world text. Each label is rasterised at about the pixel size it covers on screen (rounded up to a step,
/// so a few cached font sizes serve every distance), then scaled into world units. The outline is the text drawn
/// around itself in the outline colour, which works for any colour.
/// </summary>
internal sealed class WorldTextDrawer
{
    // Sizes a label may be rasterised at, about 15–25 % apart: labels that move toward or away from the camera
    // settle on a few sizes whose glyphs are cached, instead of rasterising new ones as they go.
    private static readonly int[] _sizes = { 8, 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160 };

    private static readonly Vector2[] _outlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly FontCache _fonts;
    private readonly HashSet<string> _warmed = new(StringComparer.Ordinal);

    public WorldTextDrawer(FontCache fonts) => _fonts = fonts;

    /// <summary>
    /// Rasterises a new string's glyphs at every size it may take as it moves (a third to three times its first size),
    /// so a label walking toward the camera never rasterises, and allocates, mid-game. Drawn at zero scale: nothing shows.
    /// </summary>
    private void Warm(SpriteBatch sprites, string value, bool bold, float pixels)
    {
        for (int i = 0; i < _sizes.Length; i++)
        {
            if (_sizes[i] < pixels / 3f || _sizes[i] > pixels * 3f) continue;
            _fonts.Get(bold, _sizes[i]).DrawText(sprites, value, Vector2.Zero, Microsoft.Xna.Framework.Color.Transparent,
                0f, Vector2.Zero, Vector2.Zero, 0f);
        }
    }

    /// <summary>The smallest cached size at or above <paramref name="pixels"/>, so text is only ever scaled down.</summary>
    internal static int SizeFor(float pixels)
    {
        for (int i = 0; i < _sizes.Length; i++)
            if (_sizes[i] >= pixels) return _sizes[i];
        return _sizes[^1];
    }

    /// <param name="pixelsPerUnit">Screen pixels per world unit at the text's distance from the camera.</param>
    public void Draw(WorldBatch batch, TextRenderer text, float pixelsPerUnit)
    {
        string value = text.Text;
        if (string.IsNullOrEmpty(value) || text.FontSize <= 0f) return;
        var sprites = batch.For(text.Transform.LocalToWorldMatrix, text.Transform.Rotation, out var pose);
        float objectScale = MathF.Abs(pose.Scale.Y);

        float wanted = text.FontSize * objectScale * pixelsPerUnit;
        if (_warmed.Add(value)) Warm(sprites, value, text.Bold, wanted);
        var font = _fonts.Get(text.Bold, SizeFor(wanted));
        float unitsPerFontPixel = text.FontSize / font.LineHeight;

        var measured = font.MeasureString(value);
        float alignX = text.Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
        var origin = new Vector2(measured.X * alignX, measured.Y * 0.5f);

        var position = new Vector2(pose.Position.X, pose.Position.Y);
        float rotation = pose.Rotation;
        // Fonts lay out y-down; the world is y-up.
        var scale = new Vector2(unitsPerFontPixel * pose.Scale.X, -unitsPerFontPixel * pose.Scale.Y);
        float depth = pose.Z;

        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
        {
            float outlinePixels = text.OutlineWidth / unitsPerFontPixel;
            var outline = XnaConvert.ToXna(text.OutlineColor);
            for (int i = 0; i < _outlineDirections.Length; i++)
            {
                var shifted = origin - _outlineDirections[i] * outlinePixels;
                font.DrawText(sprites, value, position, outline, rotation, shifted, scale, depth);
            }
        }
        font.DrawText(sprites, value, position, XnaConvert.ToXna(text.Color), rotation, origin, scale, depth);
    }
}
