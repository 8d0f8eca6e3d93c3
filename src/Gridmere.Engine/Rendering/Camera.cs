using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// A perspective camera. The world is left-handed: +x right, +y up, +z forward (away from the viewer); the camera
/// looks along its local +z with its local +y up. Screen points are pixels with the origin at the bottom-left;
/// viewport points are 0–1 of the camera's <see cref="Viewport"/>, (0, 0) bottom-left. In a screen or viewport point,
/// z is the distance in world units in front of the camera (along its forward axis).
/// Matrices follow System.Numerics' row-vector convention (v' = v × M).
/// </summary>
public sealed class Camera : Behaviour, ICanvasCamera
{
    private const float DEG = MathF.PI / 180f;

    private float _fieldOfView = 60f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;
    private RectF _viewport = RectF.Unit;

    /// <summary>Vertical field of view in degrees (clamped to 1–179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = MathF.Max(1e-4f, value);
    }

    public float FarClip
    {
        get => _farClip;
        set => _farClip = value;
    }

    /// <summary>The part of the screen the camera draws to, 0–1 with (0, 0) bottom-left; clamped to the screen.</summary>
    public RectF Viewport
    {
        get => _viewport;
        set
        {
            float xMin = Math.Clamp(value.XMin, 0f, 1f), yMin = Math.Clamp(value.YMin, 0f, 1f);
            float xMax = Math.Clamp(value.XMax, 0f, 1f), yMax = Math.Clamp(value.YMax, 0f, 1f);
            _viewport = new RectF(xMin, yMin, MathF.Max(xMin, xMax) - xMin, MathF.Max(yMin, yMax) - yMin);
        }
    }

    /// <summary>Set while a <see cref="UiCameraFrame"/> shows this camera: it is drawn there, not in the camera pass.</summary>
    public bool IsDrawnInUiFrame { get; internal set; }

    /// <summary>Layer bits this camera draws: an object on layer L is seen when bit L is set. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => layer is >= 0 and <= 31 && (CullingMask & (1 << layer)) != 0;

    /// <summary>The viewport in screen pixels.</summary>
    public RectF PixelRect => PixelRectOf(_viewport, Screen.Width, Screen.Height);

    public static RectF PixelRectOf(RectF viewport, int screenWidth, int screenHeight)
        => new(viewport.X * screenWidth, viewport.Y * screenHeight, viewport.Width * screenWidth, viewport.Height * screenHeight);

    /// <summary>Width over height of the pixel rect (1 when it is empty).</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Width > 0f && rect.Height > 0f ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>World → camera space (left-handed, +z forward). Scale on the camera's transform is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var rotation = Transform.Rotation;
            return Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        }
    }

    /// <summary>Left-handed perspective: camera space → clip space with depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(_fieldOfView * DEG * 0.5f);
            float range = _farClip / (_farClip - _nearClip);
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, range, 1f,
                0f, 0f, -_nearClip * range, 0f);
        }
    }

    /// <summary>World → clip space: a point is in view when |x| ≤ w, |y| ≤ w and 0 ≤ z ≤ w.</summary>
    public Matrix4x4 WorldToClipMatrix => WorldToCameraMatrix * ProjectionMatrix;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCameraMatrix);
        float tanHalf = MathF.Tan(_fieldOfView * DEG * 0.5f);
        // Points behind the camera mirror through it, as clip-space division would; z stays negative to say so.
        float depth = MathF.Abs(local.Z) < 1e-7f ? 1e-7f : local.Z;
        float ndcX = local.X / (depth * tanHalf * Aspect);
        float ndcY = local.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at viewport (x, y) and z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var direction = ViewportDirection(viewport.X, viewport.Y);
        return Transform.Position + Vector3.Transform(direction * viewport.Z, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var rect = PixelRect;
        float x = rect.Width > 0f ? (screen.X - rect.X) / rect.Width : 0f;
        float y = rect.Height > 0f ? (screen.Y - rect.Y) / rect.Height : 0f;
        return new Vector3(x, y, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var rect = PixelRect;
        return new Vector3(rect.X + viewport.X * rect.Width, rect.Y + viewport.Y * rect.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through the viewport point (x, y).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var rotation = Transform.Rotation;
        var direction = ViewportDirection(viewport.X, viewport.Y);
        var origin = Transform.Position + Vector3.Transform(direction * _nearClip, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(direction, rotation)));
    }

    /// <summary>The ray from the near plane through the screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var viewport = ScreenToViewportPoint(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
    }

    /// <summary>True when the screen point lies inside this camera's pixel rect (edges included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => PixelRect.Contains(screen);

    /// <summary>Camera-space vector through viewport (x, y) with z = 1.</summary>
    private Vector3 ViewportDirection(float x, float y)
    {
        float tanHalf = MathF.Tan(_fieldOfView * DEG * 0.5f);
        return new Vector3((x * 2f - 1f) * tanHalf * Aspect, (y * 2f - 1f) * tanHalf, 1f);
    }
}
