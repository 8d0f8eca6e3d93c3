using Gridmere.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Texture = Gridmere.Engine.Texture;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Gridmere.Desktop;

/// <summary>Draws sprite renderers: the base texture, then for a team-coloured sprite each mask tinted by its colour.</summary>
internal sealed class SpriteDrawer
{
    private readonly TextureCache _textures;

    public SpriteDrawer(TextureCache textures) => _textures = textures;

    public void Draw(WorldBatch batch, SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite;
        if (sprite == null || renderer.Color.A <= 0f) return;
        var world = renderer.Transform.LocalToWorldMatrix;
        var rect = sprite.Rect;
        var source = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        // SpriteBatch measures the origin from the top-left of the source rect; the pivot is from its bottom-left.
        var origin = new Vector2(sprite.Pivot.X * rect.Width, (1f - sprite.Pivot.Y) * rect.Height);
        float unitsPerPixel = 1f / sprite.PixelsPerUnit;
        float flipX = renderer.FlipX ? -1f : 1f;
        float flipY = renderer.FlipY ? -1f : 1f;

        var sprites = batch.For(world, renderer.Transform.Rotation, out var pose);
        var position = new Vector2(pose.Position.X, pose.Position.Y);
        float rotation = pose.Rotation;
        float depth = pose.Z;
        // Texture rows run down, the world's y runs up.
        var scale = new Vector2(pose.Scale.X * unitsPerPixel * flipX, -pose.Scale.Y * unitsPerPixel * flipY);

        var tint = renderer.Color;
        sprites.Draw(_textures.Get(sprite.Texture), position, source, XnaConvert.ToXna(tint), rotation, origin, scale, SpriteEffects.None, depth);

        var material = renderer.Material;
        var masks = sprite.Masks;
        if (material == null || masks == null) return;
        DrawMask(sprites, masks.Green, material.GreenColor * tint, position, source, rotation, origin, scale, depth);
        DrawMask(sprites, masks.Red, material.RedColor * tint, position, source, rotation, origin, scale, depth);
        DrawMask(sprites, masks.Blue, material.BlueColor * tint, position, source, rotation, origin, scale, depth);
    }

    private void DrawMask(SpriteBatch sprites, Texture? mask, Gridmere.Engine.Color color, Vector2 position, Rectangle source,
        float rotation, Vector2 origin, Vector2 scale, float depth)
    {
        if (mask == null || color.A <= 0f) return;
        sprites.Draw(_textures.Get(mask), position, source, XnaConvert.ToXna(color), rotation, origin, scale, SpriteEffects.None, depth);
    }
}
