using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The energy bar's artwork: a rounded white bar, tinted by its renderer, one yard long.</summary>
public static class PlayerBarSprites
{
    private const int WIDTH = 64;
    private const int HEIGHT = 12;

    private static readonly Lazy<Texture> _texture = new(() => new ShapePainter(WIDTH, HEIGHT)
        .Fill(p => ShapePainter.RoundedBox(p, Vector2.Zero, new Vector2(WIDTH * 0.5f - 1f, HEIGHT * 0.5f - 1f), 4f), Color.White)
        .ToTexture("energy bar"));
    private static readonly Lazy<Sprite> _centred = new(() => Make(new Vector2(0.5f, 0.5f), "energy bar"));
    private static readonly Lazy<Sprite> _fromLeft = new(() => Make(new Vector2(0f, 0.5f), "energy bar fill"));

    /// <summary>Pivot at the centre: the bar's frame.</summary>
    public static Sprite Centred => _centred.Value;

    /// <summary>Pivot at the left end, so scaling along x fills it from the left.</summary>
    public static Sprite FromLeft => _fromLeft.Value;

    /// <summary>Length of the bar in world units at scale 1.</summary>
    public static float Length => WIDTH / GameSprites.FIELD_PIXELS_PER_UNIT;

    private static Sprite Make(Vector2 pivot, string name) =>
        new(_texture.Value, new RectInt(0, 0, WIDTH, HEIGHT), pivot, GameSprites.FIELD_PIXELS_PER_UNIT, name: name);
}
