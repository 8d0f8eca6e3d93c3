using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> in its object's x-y plane at the object's position (the sprite's pivot), one world
/// unit per <see cref="Sprite.PixelsPerUnit"/> pixels, multiplied by <see cref="Color"/>. With a
/// <see cref="Material"/> and a sprite that has team-colour masks, each mask is drawn over the base tinted with the
/// material's colour of that channel.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The shared team-colour material, or null for a plain sprite.</summary>
    public Material? Material { get; set; }

    /// <summary>Mirrors the sprite across its pivot.</summary>
    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>
    /// Where a point of the sprite, given in 0–1 sprite coordinates (origin bottom-left, y up), lies in the object's
    /// local plane: measured from the pivot, in world units, mirrored by the flips.
    /// </summary>
    public Vector2 LocalPoint(Vector2 spriteUv)
    {
        if (Sprite == null) return Vector2.Zero;
        var size = Sprite.WorldSize;
        float x = (spriteUv.X - Sprite.Pivot.X) * size.X;
        float y = (spriteUv.Y - Sprite.Pivot.Y) * size.Y;
        return new Vector2(FlipX ? -x : x, FlipY ? -y : y);
    }

    /// <summary>The sprite's rectangle in the object's local plane; false without a sprite.</summary>
    public bool GetLocalBounds(out Vector2 min, out Vector2 max)
    {
        if (Sprite == null)
        {
            min = max = Vector2.Zero;
            return false;
        }
        var a = LocalPoint(Vector2.Zero);
        var b = LocalPoint(Vector2.One);
        min = Vector2.Min(a, b);
        max = Vector2.Max(a, b);
        return true;
    }
}
