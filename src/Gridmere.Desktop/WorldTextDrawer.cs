using FontStashSharp;
using Gridmere.Engine;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Gridmere.Desktop;

/// <summary>
/// Draws world text. Each label is rasterised at about the pixel size it covers on screen (rounded up to one of the
/// font cache's steps, whose glyphs are made up front), then scaled into world units. The outline is the text drawn
/// around itself in the outline colour, which works for any colour.
/// </summary>
internal sealed class WorldTextDrawer
{
    private static readonly Vector2[] _outlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly FontCache _fonts;
    public WorldTextDrawer(FontCache fonts) => _fonts = fonts;

    /// <summary>The smallest cached size at or above <paramref name="pixels"/>, so text is only ever scaled down.</summary>
    internal static int SizeFor(float pixels) => FontCache.SizeFor(pixels);

    /// <param name="pixelsPerUnit">Screen pixels per world unit at the text's distance from the camera.</param>
    public void Draw(QuadBatch batch, TextRenderer text, float pixelsPerUnit)
    {
        string value = text.Text;
        if (string.IsNullOrEmpty(value) || text.FontSize <= 0f) return;
        var world = text.Transform.LocalToWorldMatrix;
        float objectScale = new System.Numerics.Vector3(world.M21, world.M22, world.M23).Length();

        float wanted = text.FontSize * objectScale * pixelsPerUnit;
        var font = _fonts.Get(text.Bold, SizeFor(wanted));
        float unitsPerFontPixel = text.FontSize / font.LineHeight;

        var measured = font.MeasureString(value);
        float alignX = text.Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
        var origin = new Vector2(measured.X * alignX, measured.Y * 0.5f);
        // Glyphs are laid out in the label's own plane, then placed by its matrix. Fonts lay out y-down; the world is y-up.
        var scale = new Vector2(unitsPerFontPixel, -unitsPerFontPixel);
        batch.Placement = world;

        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
        {
            float outlinePixels = text.OutlineWidth / unitsPerFontPixel;
            var outline = XnaConvert.ToXna(text.OutlineColor);
            for (int i = 0; i < _outlineDirections.Length; i++)
            {
                var shifted = origin - _outlineDirections[i] * outlinePixels;
                font.DrawText(batch, value, Vector2.Zero, outline, 0f, shifted, scale, 0f);
            }
        }
        font.DrawText(batch, value, Vector2.Zero, XnaConvert.ToXna(text.Color), 0f, origin, scale, 0f);
        batch.Placement = System.Numerics.Matrix4x4.Identity;
    }
}
