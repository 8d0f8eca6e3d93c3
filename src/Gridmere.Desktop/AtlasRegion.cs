using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gridmere.Desktop;

/// <summary>Where one engine texture sits on the GPU: a GPU texture and the part of it the engine texture fills.</summary>
internal readonly struct AtlasRegion
{
    public readonly Texture2D Texture;
    private readonly Vector2 _offset;
    private readonly Vector2 _size;

    /// <param name="offset">Top-left of the region, in 0–1 of <paramref name="texture"/>.</param>
    /// <param name="size">Size of the region, in 0–1 of <paramref name="texture"/>.</param>
    public AtlasRegion(Texture2D texture, Vector2 offset, Vector2 size)
    {
        Texture = texture;
        _offset = offset;
        _size = size;
    }

    /// <summary>A texture coordinate of the engine texture (0–1, origin top-left) as one of the GPU texture.</summary>
    public Vector2 Map(System.Numerics.Vector2 uv) => new(_offset.X + uv.X * _size.X, _offset.Y + uv.Y * _size.Y);
}
