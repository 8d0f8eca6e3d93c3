using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// A region of a texture. <see cref="Rect"/> is in texture pixels with the texture's own layout (y = 0 the top
/// row). <see cref="Pivot"/> is 0–1 within the region with (0, 0) its bottom-left, y up; <see cref="Border"/>
/// (left, bottom, right, top, in pixels) marks the fixed edges of a sliced image.
/// </summary>
public sealed class Sprite
{
    public const float DEFAULT_PIXELS_PER_UNIT = 100f;

    public Sprite(Texture texture, RectInt rect, Vector2 pivot, float pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT, Vector4 border = default, string? name = null)
    {
        if (rect.X < 0 || rect.Y < 0 || rect.Width <= 0 || rect.Height <= 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), "sprite rect is outside its texture: " + rect);
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive: " + pixelsPerUnit);
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>The whole texture, pivot at its centre.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT)
        => new(texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public static Sprite Create(Texture texture, RectInt rect, Vector2 pivot, float pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT, Vector4 border = default)
        => new(texture, rect, pivot, pixelsPerUnit, border);

    public Texture Texture { get; }
    public RectInt Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top edges in pixels that a sliced image keeps unstretched.</summary>
    public Vector4 Border { get; }

    public string Name { get; set; }

    /// <summary>Size in pixels.</summary>
    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>Size in world units (pixels / pixels per unit).</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>
    /// Texture coordinates (0–1, origin top-left, as GPUs sample) of a point given in 0–1 sprite coordinates
    /// (origin bottom-left, y up).
    /// </summary>
    public Vector2 ToTextureUv(Vector2 spriteUv)
        => new((Rect.X + spriteUv.X * Rect.Width) / Texture.Width, (Rect.Y + (1f - spriteUv.Y) * Rect.Height) / Texture.Height);

    public override string ToString() => Name;
}
