/*
 * Turns one sprite renderer into up to four quads laid exactly over each other in a QuadBatch.
 * Draw drops what can't show, works out the world-space corners and texture coordinates once, then
 * passes them to DrawLayer for the base texture and each mask. Corners are already in world space,
 * so the batch must be in a camera run with an identity Placement.
 */
using System.Numerics;
using Gridmere.Engine;
using Texture = Gridmere.Engine.Texture;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Gridmere.Desktop;

/// <summary>
/// Draws sprite renderers the camera can see as world-space quads: the base texture, then for a team-coloured sprite
/// each mask tinted by its colour.
/// </summary>
internal sealed class SpriteDrawer
{
    private readonly TextureCache _textures;

    public SpriteDrawer(TextureCache textures) => _textures = textures;

    public void Draw(QuadBatch batch, SpriteRenderer renderer, in Matrix4x4 worldToClip)
    {
        var sprite = renderer.Sprite;
        // GetLocalBounds also fills the box that the view test below needs, so it has to succeed
        // first.
        if (sprite == null || renderer.Color.A <= 0f || !renderer.GetLocalBounds(out var min, out var max)) return;
        var world = renderer.Transform.LocalToWorldMatrix;
        if (!ViewVolume.CanSee(world, worldToClip, min, max)) return;

        var quad = new Quad(
            Corner(renderer, world, 0f, 0f), Corner(renderer, world, 0f, 1f),
            Corner(renderer, world, 1f, 0f), Corner(renderer, world, 1f, 1f),
            sprite.ToTextureUv(Vector2.Zero), sprite.ToTextureUv(Vector2.One));
        var tint = renderer.Color;
        // The base goes in first: the batch draws without a depth test, so later layers blend over
        // earlier ones.
        DrawLayer(batch, sprite.Texture, tint, quad);

        var material = renderer.Material;
        var masks = sprite.Masks;
        if (material == null || masks == null) return;
        DrawLayer(batch, masks.Green, material.GreenColor * tint, quad);
        DrawLayer(batch, masks.Red, material.RedColor * tint, quad);
        DrawLayer(batch, masks.Blue, material.BlueColor * tint, quad);
    }

    // A mask has the base texture's size, so the sprite's texture coordinates hold for it too.
    private void DrawLayer(QuadBatch batch, Texture? texture, Gridmere.Engine.Color color, in Quad quad)
    {
        // Tested before the cache lookup, so a missing or fully transparent layer causes no
        // upload.
        if (texture == null || color.A <= 0f) return;
        var region = _textures.Get(texture);
        batch.AddQuad(region.Texture, quad.BottomLeft, quad.TopLeft, quad.BottomRight, quad.TopRight,
            region.Map(quad.UvBottomLeft), region.Map(quad.UvTopRight), XnaConvert.ToXna(color));
    }

    private static XnaVector3 Corner(SpriteRenderer renderer, in Matrix4x4 world, float u, float v)
    {
        var local = renderer.LocalPoint(new Vector2(u, v));
        // The sprite is flat at z = 0 locally; the matrix supplies its position, tilt and depth.
        var point = Vector3.Transform(new Vector3(local, 0f), world);
        return new XnaVector3(point.X, point.Y, point.Z);
    }

    private readonly record struct Quad(XnaVector3 BottomLeft, XnaVector3 TopLeft, XnaVector3 BottomRight, XnaVector3 TopRight,
        Vector2 UvBottomLeft, Vector2 UvTopRight);
}
