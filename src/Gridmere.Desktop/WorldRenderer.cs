using System.Numerics;
using Gridmere.Engine;
using Microsoft.Xna.Framework.Graphics;
using Matrix = Microsoft.Xna.Framework.Matrix;

namespace Gridmere.Desktop;

/// <summary>
/// Draws every enabled camera, by depth: its viewport, then the renderers it sees, back to front, as one run of the
/// shared batch (sprites, meshes and labels are all quads of the shared texture, so a camera is usually one draw).
/// The engine's world is left-handed and MonoGame's math right-handed; the one conversion between them is the mirror
/// of camera-space z in <see cref="ViewMatrix"/>.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private const float DEG = MathF.PI / 180f;

    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly MeshDrawer _meshes;
    private readonly GpuMeshCache _uploadedMeshes;
    private readonly WorldTextDrawer _texts;
    private readonly SpriteDrawer _sprites;
    private readonly List<Renderer> _visible = new();
    private readonly CanvasRenderer _canvases;
    private readonly SpriteBatch _fill;
    private readonly Texture2D _white;

    public WorldRenderer(GraphicsDevice device, QuadBatch batch, TextureCache textures, FontCache fonts, CanvasRenderer canvases)
    {
        _canvases = canvases;
        _device = device;
        _batch = batch;
        _uploadedMeshes = new GpuMeshCache(device, textures);
        _meshes = new MeshDrawer(textures, _uploadedMeshes);
        _texts = new WorldTextDrawer(fonts);
        _sprites = new SpriteDrawer(textures);
        _fill = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    /// <summary>Camera space with z mirrored: the engine's camera looks along +z, MonoGame's along −z.</summary>
    public static Matrix ViewMatrix(Camera camera)
        => XnaConvert.ToXna(camera.WorldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f));

    public static Matrix ProjectionMatrix(Camera camera)
    {
        float near = camera.NearClip;
        float far = MathF.Max(camera.FarClip, near * 1.001f);
        return Matrix.CreatePerspectiveFieldOfView(camera.FieldOfView * DEG, camera.Aspect, near, far);
    }

    private DrawList? _lastList;

    /// <summary>One camera shown in a UI frame, with this frame's renderers; the viewport is left as the canvas wants it.</summary>
    public void DrawInFrame(Camera camera, int screenWidth, int screenHeight)
    {
        if (_lastList == null) return;
        DrawCamera(_lastList, camera, screenWidth, screenHeight);
        _device.Viewport = new Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Draw(DrawList list, int screenWidth, int screenHeight)
    {
        _lastList = list;
        var cameras = list.Cameras;
        for (int i = 0; i < cameras.Count; i++) DrawCamera(list, cameras[i], screenWidth, screenHeight);
        _uploadedMeshes.EndFrame();
        _device.Viewport = new Viewport(0, 0, screenWidth, screenHeight);
    }

    private void DrawCamera(DrawList list, Camera camera, int screenWidth, int screenHeight)
    {
        var rect = Camera.PixelRectOf(camera.Viewport, screenWidth, screenHeight);
        int left = (int)MathF.Round(rect.XMin), right = (int)MathF.Round(rect.XMax);
        int bottom = (int)MathF.Round(rect.YMin), top = (int)MathF.Round(rect.YMax);
        if (right - left < 1 || top - bottom < 1) return;
        // MonoGame's viewport is measured from the top of the window.
        _device.Viewport = new Viewport(left, screenHeight - top, right - left, top - bottom);
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            var background = camera.BackgroundColor.WithAlpha(1f);
            // A whole-window camera clears (cheap); a part of the window gets a filled quad, which stays inside it.
            if (left == 0 && bottom == 0 && right == screenWidth && top == screenHeight) _device.Clear(XnaConvert.ToXna(background));
            else FillViewport(background, right - left, top - bottom);
        }

        _batch.Begin(ViewMatrix(camera), ProjectionMatrix(camera));
        var worldToCamera = camera.WorldToCameraMatrix;
        var worldToClip = camera.WorldToClipMatrix;
        float pixelsPerUnitAtOne = (top - bottom) / (2f * MathF.Tan(camera.FieldOfView * DEG * 0.5f));

        list.Build(camera, _visible);
        for (int i = 0; i < _visible.Count; i++)
        {
            switch (_visible[i])
            {
                case SpriteRenderer sprite:
                    _sprites.Draw(_batch, sprite, worldToClip);
                    break;
                case MeshRenderer mesh:
                    _meshes.Draw(_batch, mesh, worldToClip);
                    break;
                case TextRenderer text:
                    float distance = Vector3.Transform(text.Transform.Position, worldToCamera).Z;
                    if (distance <= camera.NearClip) break;
                    _texts.Draw(_batch, text, pixelsPerUnitAtOne / distance);
                    break;
            }
        }
        _canvases.DrawWorldSpace(camera, pixelsPerUnitAtOne);
        _batch.Flush();
    }

    // A quad rather than Clear: a clear is not bound to the viewport on every GL driver, and split screens need it to be.
    private void FillViewport(Color color, int width, int height)
    {
        _fill.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _fill.Draw(_white, new Microsoft.Xna.Framework.Rectangle(0, 0, width, height), XnaConvert.ToXna(color));
        _fill.End();
    }

    public void Dispose()
    {
        _uploadedMeshes.Dispose();
        _fill.Dispose();
        _white.Dispose();
    }
}
