using Gridmere.Engine;
using Microsoft.Xna.Framework.Graphics;
using Texture = Gridmere.Engine.Texture;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Gridmere.Desktop;

/// <summary>
/// Draws canvases as the items their walk hands out: images as their meshes, texts as their laid-out runs. Screen
/// canvases go over every camera, in the canvases' draw order; world-space canvases are drawn by each camera that
/// sees their layer, after its renderers, in the plane z of the canvas (their items' corners are world x and y).
/// </summary>
internal sealed class CanvasRenderer
{
    private const float DEG = MathF.PI / 180f;

    private static readonly Vector2[] _outlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _items = new();
    // A camera drawn inside a frame draws its world canvases in the middle of the screen pass: its own lists.
    private readonly List<Canvas> _worldCanvases = new();
    private readonly List<UiDrawItem> _worldItems = new();

    public CanvasRenderer(QuadBatch batch, TextureCache textures, FontCache fonts)
    {
        _batch = batch;
        _textures = textures;
        _fonts = fonts;
        Measurer = new FontTextMeasurer(fonts);
    }

    public ITextMeasurer Measurer { get; }

    /// <summary>Draws a camera into the window (the world renderer's pass for one camera); set by the host.</summary>
    public Action<Camera, int, int>? DrawCameraInFrame { get; set; }

    private int _width;
    private int _height;

    /// <summary>The world-space canvases <paramref name="camera"/> sees, into the camera's run of the batch.</summary>
    /// <param name="pixelsPerUnitAtOne">Screen pixels per world unit at one unit in front of the camera.</param>
    public void DrawWorldSpace(Camera camera, float pixelsPerUnitAtOne)
    {
        Canvas.GetCanvasesInDrawOrder(_worldCanvases);
        var worldToCamera = camera.WorldToCameraMatrix;
        for (int c = 0; c < _worldCanvases.Count; c++)
        {
            var canvas = _worldCanvases[c];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || !camera.SeesLayer(canvas.GameObject.Layer)) continue;
            var position = canvas.Transform.Position;
            float distance = System.Numerics.Vector3.Transform(position, worldToCamera).Z;
            if (distance <= camera.NearClip) continue;
            // The items' corners are world x and y; the canvas's plane gives their z.
            _batch.Placement = System.Numerics.Matrix4x4.CreateTranslation(0f, 0f, position.Z);
            DrawItems(canvas, pixelsPerUnitAtOne / distance, _worldItems);
        }
        _batch.Placement = System.Numerics.Matrix4x4.Identity;
    }

    public void Draw(int width, int height)
    {
        Canvas.GetCanvasesInDrawOrder(_canvases);
        if (_canvases.Count == 0) return;
        _width = width;
        _height = height;
        _batch.Begin(width, height);
        for (int c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace) continue;
            DrawItems(canvas, 1f, _items);
        }
        _batch.Flush();
        _batch.SetClip(null);
    }

    /// <param name="pixelsPerItemUnit">Screen pixels per unit of the items' corners: 1 on screen, the projected
    /// scale in the world; it picks the size text is rasterised at.</param>
    private void DrawItems(Canvas canvas, float pixelsPerItemUnit, List<UiDrawItem> items)
    {
        canvas.GetDrawItems(items);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Masks clip screen canvases; a world-space canvas's items carry no clip.
            _batch.SetClip(item.IsClipped ? item.ClipRect : null);
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(item, image);
                    break;
                case Text text:
                    DrawText(item, text, pixelsPerItemUnit);
                    break;
                case UiCameraFrame frame when canvas.RenderMode != CanvasRenderMode.WorldSpace:
                    DrawFrame(item, frame);
                    break;
            }
        }
    }

    // The camera's view goes between the canvas items drawn before the frame and those after it.
    private void DrawFrame(in UiDrawItem item, UiCameraFrame frame)
    {
        var camera = frame.Camera;
        if (camera == null || DrawCameraInFrame == null || item.Color.A <= 0.01f) return;
        frame.FitCamera(item, _width, _height);
        _batch.Flush();
        DrawCameraInFrame(camera, _width, _height);
        _batch.Begin(_width, _height);
    }

    private void DrawImage(in UiDrawItem item, Image image)
    {
        var mesh = image.Mesh;
        if (mesh.IndexCount == 0 || item.Color.A <= 0f) return;
        var sprite = image.Sprite;
        var region = _textures.Get(sprite?.Texture ?? Texture.White);
        int first = _batch.Reserve(region.Texture, mesh.VertexCount, mesh.IndexCount);
        var color = XnaConvert.ToXna(item.Color);
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        for (int i = 0; i < positions.Length; i++)
        {
            var screen = item.Map(positions[i]);
            var uv = sprite != null ? sprite.ToTextureUv(uvs[i]) : new System.Numerics.Vector2(0.5f, 0.5f);
            _batch.AddVertex(new Vector2(screen.X, screen.Y), color, region.Map(uv));
        }
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i++) _batch.AddIndex(first + indices[i]);
    }

    private void DrawText(in UiDrawItem item, Text text, float pixelsPerItemUnit)
    {
        var runs = text.LayoutRuns;
        if (runs.Length == 0) return;
        // The text's height in the items' units, and in screen pixels (what it is rasterised at).
        float size = text.FontSize * item.Scale;
        float pixelSize = size * pixelsPerItemUnit;
        if (pixelSize < 1f) return;
        float rotation = item.RotationDegrees * DEG;
        var outlineColor = item.OutlineColor;
        float outlineOffset = text.OutlineWidth * item.Scale;
        bool outlined = outlineOffset > 0f && outlineColor.A > 0f;
        var outline = XnaConvert.ToXna(outlineColor);

        for (int r = 0; r < runs.Length; r++)
        {
            ref readonly var run = ref runs[r];
            if (string.IsNullOrEmpty(run.Value)) continue;
            // Rasterised at the font cache's step at or above the size, whose glyphs are ready, and scaled down.
            int step = FontCache.SizeFor(pixelSize);
            var font = _fonts.Get(run.Bold, step);
            float k = size / step;
            // Fonts lay out y-down; the screen here is y-up.
            var scale = new Vector2(k, -k);
            var topLeft = item.MapFromTopLeft(run.X, run.Top);
            var position = new Vector2(topLeft.X, topLeft.Y);
            if (outlined)
            {
                for (int d = 0; d < _outlineDirections.Length; d++)
                    font.DrawText(_batch, run.Value, position + _outlineDirections[d] * outlineOffset, outline, rotation, Vector2.Zero, scale, 0f);
            }
            font.DrawText(_batch, run.Value, position, XnaConvert.ToXna(item.RunColor(run)), rotation, Vector2.Zero, scale, 0f);
        }
    }
}
