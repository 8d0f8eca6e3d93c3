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
}
