using Microsoft.Xna.Framework.Graphics;
using Matrix = Microsoft.Xna.Framework.Matrix;
using Matrix4x4 = System.Numerics.Matrix4x4;
using Quaternion = System.Numerics.Quaternion;

namespace Gridmere.Desktop;

/// <summary>
/// One SpriteBatch drawn in 3D through a BasicEffect carrying the camera's view and projection. The batch's world
/// matrix is a frame (a rotation): every item whose plane is parallel to that frame goes into the same batch, placed by
/// SpriteBatch's own position, rotation and scale, with its height in the frame as the depth. Items flat on the field
/// share the identity frame; labels turned toward the camera share theirs. A new frame ends the batch, which costs a
/// draw call, so sorted runs of alike items stay together.
/// </summary>
internal sealed class WorldBatch : IDisposable
{
    // The batch keeps its queue as large as the largest run it has held; a run larger than any before grows it, and
    // allocates, mid-game. It is grown to this many items before the first frame.
    private const int QUEUED_UP_FRONT = 16384;

    private readonly SpriteBatch _batch;
    private readonly BasicEffect _effect;
    private Matrix4x4 _frameInverse = Matrix4x4.Identity;
    private bool _open;

    public WorldBatch(GraphicsDevice device)
    {
        _batch = new SpriteBatch(device);
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        using var pixel = new Texture2D(device, 1, 1);
        _batch.Begin();
        for (int i = 0; i < QUEUED_UP_FRONT; i++)
            _batch.Draw(pixel, new Microsoft.Xna.Framework.Vector2(-100000f, -100000f), Microsoft.Xna.Framework.Color.Transparent);
        _batch.End();
    }

    /// <summary>Draw calls issued since the camera was set (ends of batches).</summary>
    public int Batches { get; private set; }

    public void SetCamera(in Matrix view, in Matrix projection)
    {
        End();
        _effect.View = view;
        _effect.Projection = projection;
        Batches = 0;
    }

    /// <summary>The batch to draw an item with world matrix <paramref name="world"/> and world rotation
    /// <paramref name="rotation"/> into, and the item's pose in that batch's frame.</summary>
    public SpriteBatch For(in Matrix4x4 world, Quaternion rotation, out PlanarPose pose)
    {
        if (_open && PlanarPose.TryFrom(world * _frameInverse, out pose)) return _batch;
        if (PlanarPose.TryFrom(world, out pose))
        {
            Open(Matrix4x4.Identity, Matrix4x4.Identity);
            return _batch;
        }
        var frame = Matrix4x4.CreateFromQuaternion(rotation);
        var inverse = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        Open(frame, inverse);
        pose = PlanarPose.Flatten(world * inverse);
        return _batch;
    }

    public void End()
    {
        if (!_open) return;
        _batch.End();
        _open = false;
        Batches++;
    }

    public void Dispose()
    {
        _batch.Dispose();
        _effect.Dispose();
    }

    private void Open(in Matrix4x4 frame, in Matrix4x4 inverse)
    {
        End();
        _frameInverse = inverse;
        _effect.World = XnaConvert.ToXna(frame);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            RasterizerState.CullNone, _effect);
        _open = true;
    }
}
